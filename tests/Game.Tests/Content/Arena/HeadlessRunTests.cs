using Vornix.Avatar;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The arena run headless, as <c>--headless</c> runs it: scripted from the first frame, or by the developer autopilot.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ADragScriptedFromTimeZeroSteersThePlayer()
    {
        var host = new HeadlessHost(engine: fixture.engine);
        Rng.Seed(3);
        EntryPointGame game = ArenaScene.Build(CityStyle.Village, ArenaScene.VillageSeed, 1f);
        // A bare arena, without its interface and so without a round to count down: the slimes play at once.
        game.gameUI = null;
        host.Script = InputScript.Parse("0 down 640 360\n0.3 move 900 360\n3 up 900 360\n");
        host.RunSeconds(3f);

        PlayerInput input = game.player!.GetAvatarComponent<PlayerInput>()!;
        Assert.True(input.wasInput, "the press at time 0 never reached the player");
        Assert.True(game.player.GetAvatarComponent<Move>()!.DistanceTraveled > 3f, "the player did not move");
    }

    [Fact]
    public void TheDeveloperAutopilotGrowsThePlayerPastLevel3InAHeadlessMinute()
    {
        var host = new HeadlessHost(engine: fixture.engine);
        Rng.Seed(5);
        EntryPointGame game = ArenaScene.Build(CityStyle.NewYork, ArenaScene.NewYorkSeed, 1f);
        new GameObject("DevPilot").AddComponent<DevPilot>();
        int eaten = 0;
        host.FrameDone += _ =>
        {
            if (host.FramesRun == 1) game.player!.Ate += _ => eaten++;
        };
        host.RunFrames(3600);

        Assert.True(game.player!.Level > 3, $"level {game.player.Level}");
        Assert.True(eaten >= 10, $"ate {eaten}");
    }
}
