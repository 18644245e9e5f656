/*
 * Plays the arena headless on a generated city and measures the player through its events, level,
 * size and odometer. The first test lets an ArenaAutopilot drag the slime for a minute, then
 * releases it and checks the outcome. The second gives no input and checks that the odometer stays
 * near zero. Both follow one order: host on a fresh engine, random seed, arena build, then frames,
 * after which the player can be read.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The arena as a player meets it: a real generated city, steered by a scripted drag.</summary>
public sealed class ArenaPlayTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(CityStyle.NewYork, ArenaScene.NewYorkSeed, 5)]
    [InlineData(CityStyle.Village, ArenaScene.VillageSeed, 3)]
    public void AMinuteOfSteeringEatsPropsGainsLevelsAndScalesToTheLevel(CityStyle style, int citySeed, int rngSeed)
    {
        var host = new HeadlessHost(engine: fixture.NewEngine());
        Rng.Seed(rngSeed);
        EntryPointGame game = ArenaScene.Build(style, citySeed, 1f);
        host.RunFrames(2);
        Slime player = game.player!;
        Assert.NotNull(player);
        Vector3 start = player.position;
        int eaten = 0;
        player.Ate += _ => eaten++;
        // The pilot is handed the arena's own props, so it is made only after the start-up frames
        // have run.
        var pilot = new ArenaAutopilot(host, player, game.foodCourt!.foodsStuff);

        pilot.Run(60f);
        // Let go and let the last level-up finish swelling.
        host.Script.Release(host.Elapsed, 640f, 360f);
        host.RunSeconds(1.5f);

        Assert.True(eaten >= 10, $"ate {eaten} props");
        Assert.True(player.Level >= 3, $"level {player.Level}");
        float size = player.SlimeProgress!.GetSizeByLevel(player.Level);
        Assert.Equal(size, player.Size!.targetSize);
        // The scale eases towards targetSize, so it may still be up to 3% short but hardly above:
        // a target of 2 accepts 1.94 to 2.002.
        Assert.InRange(player.transform.localScale.X, size * 0.97f, size * 1.001f);
        Move move = player.GetAvatarComponent<Move>()!;
        Assert.True(move.DistanceTraveled > 50f, $"travelled {move.DistanceTraveled}");
        Assert.True(Vector3.Distance(start, player.position) > 5f, "the slime never left its spawn point");
    }

    [Fact]
    public void TheOdometerCountsOnlyRealTravelFromTheSpawnPoint()
    {
        var host = new HeadlessHost(engine: fixture.NewEngine());
        Rng.Seed(3);
        EntryPointGame game = ArenaScene.Build(CityStyle.Village, ArenaScene.VillageSeed, 1f);
        host.RunFrames(30); // no input: the slime hops in place
        Slime player = game.player!;
        Move move = player.GetAvatarComponent<Move>()!;
        // Hopping in place moves the slime without travelling, and placing it at its spawn point
        // must not count as distance either.
        Assert.True(move.DistanceTraveled < 0.01f, $"counted {move.DistanceTraveled} without moving");
    }
}
