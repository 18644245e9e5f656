using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Arena;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>A gamepad's left stick steering the player's slime in a real arena, like the joystick does.</summary>
public sealed class PlayerStickTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private (HeadlessHost host, Slime player) StartRound()
    {
        var host = new HeadlessHost(engine: fixture.NewEngine());
        Device.memoryOverrideMb = 8000;
        Rng.Seed(1);
        EntryPointGame game = ArenaScene.Build(Content.City.CityStyle.NewYork, ArenaScene.NewYorkSeed);
        host.RunFrames(1);
        Assert.True(host.RunUntil(() => game.gameRound!.started, 10f), "the count-down never ended");
        return (host, game.player!);
    }

    public static TheoryData<float, float> Pushes => new()
    {
        // how far the stick is pushed, the deflection the speed curve is given (dead zone 0.2)
        { 0.15f, 0f },
        { 0.6f, 0.5f },
        { 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void TheSlimesSpeedFollowsHowFarTheStickIsPushedPastItsDeadZone(float push, float deflection)
    {
        (HeadlessHost host, Slime player) = StartRound();
        PlayerInput input = player.GetComponent<PlayerInput>()!;
        Move move = player.GetAvatarComponent<Move>()!;
        fixture.engine.Input.SetGamepad(true, new Vector2(push, 0f));
        host.RunFrames(3);
        Assert.Equal(input.curveSpeed!.Evaluate(deflection), move.NormalizeSpeed, 3);
    }

    [Fact]
    public void APadPluggedInMidRoundSteersAtOnceAndTheArrowsStayWithTheSlime()
    {
        (HeadlessHost host, Slime player) = StartRound();
        Vector3 before = player.position;
        host.RunFrames(30);
        Assert.Equal(before.X, player.position.X, 2);

        fixture.engine.Input.SetGamepad(true, new Vector2(1f, 0f));
        host.RunFrames(1);
        Assert.True(player.GetAvatarComponent<Move>()!.NormalizeSpeed > 0f, "the stick did not steer in the first frame it was there");
        host.RunFrames(60);
        Assert.True(Vector3.Distance(before, player.position) > 1f, "the slime did not move");

        // While the world runs the arrows steer: no focus ring shows, whatever the interface holds.
        fixture.engine.Input.SetKey(KeyCode.DownArrow, true);
        host.RunFrames(2);
        Assert.Null(fixture.engine.UI.focus.ringTarget);
    }
}
