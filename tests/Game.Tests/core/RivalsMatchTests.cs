using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Core;
using Vornix.Engine;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>
/// A whole two-minute match as <c>--headless --dev --autopilot --frames 7200 --seed N</c> plays it: the arena
/// scene loaded by name, seven computer slimes, the developer autopilot as the player.
/// </summary>
public sealed class RivalsMatchTests : IDisposable
{
    // A match in which the board changes hands and rivals are eaten and reborn, as most seeds give.
    private const int MatchSeed = 1;
    private const int MatchFrames = 7200;

    private readonly TestEngine fixture = new();
    private readonly ITestOutputHelper output;

    public RivalsMatchTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void InATwoMinuteMatchTheLeadChangesSlimesAreEatenAndRebornAndOnlyTheLeaderIsCrowned()
    {
        GameEngine engine = fixture.NewEngine(MatchSeed);
        GameContent.RegisterAll(engine);
        var host = new HeadlessHost(engine: engine);
        // A veteran's match: the rivals at full strength, not the gentle ones of a new player's first rounds.
        Persistent.PlayerData.playLevelCount = 5;
        engine.Scenes.LoadNow(ArenaScene.NewYork);
        new GameObject("DevPilot").AddComponent<DevPilot>();
        EntryPointGame game = engine.FindObjectOfType<EntryPointGame>(includeInactive: false)!;
        Leaderboard board = game.GetComponent<Leaderboard>()!;
        SlimeKeeper keeper = game.GetComponent<SlimeKeeper>()!;

        var faults = new List<string>();
        var leaders = new List<string>();
        int reorders = 0;
        board.BoardChanged += slimes =>
        {
            reorders++;
            Slime first = slimes[0];
            if (leaders.Count == 0 || leaders[^1] != first.Nickname) leaders.Add(first.Nickname);
            for (int k = 0; k < slimes.Count; k++)
            {
                if (slimes[k].Place != k) faults.Add($"{host.FramesRun}: {slimes[k].Nickname} at {k} has place {slimes[k].Place}");
            }
            // An eaten leader keeps its place and its crown, out of sight with it.
            if (first.gameObject.activeInHierarchy && !Crowned(first)) faults.Add($"{host.FramesRun}: leader {first.Nickname} uncrowned");
        };
        host.FrameDone += _ =>
        {
            for (int k = 1; k < board.slimes.Count; k++)
            {
                if (Crowned(board.slimes[k])) faults.Add($"{host.FramesRun}: {board.slimes[k].Nickname} at {k} crowned");
            }
        };

        host.RunFrames(MatchFrames);

        output.WriteLine("leaders: " + string.Join(" > ", leaders));
        output.WriteLine(string.Join(", ", board.slimes.Select(s => $"{s.Nickname} {s.Level}/{s.EatenPoint:0}")));
        output.WriteLine($"reorders {reorders}, eaten {keeper.eaten}, reborn {keeper.reborn}");
        Assert.Equal(7, keeper.enemys.Count);
        Assert.NotNull(keeper.player);
        Assert.Empty(faults.Take(10));
        Assert.Empty(fixture.LogLines.Where(l => l.level == LogLevel.Error).Select(l => l.text));
        // The first enemy created leads before anyone eats; two more changes of hands at least.
        Assert.True(leaders.Count >= 3, "the lead changed hands too rarely: " + string.Join(" > ", leaders));
        Assert.True(keeper.eaten >= 1, "no slime was eaten");
        Assert.True(keeper.reborn >= 1, "no slime was reborn");
        Assert.True(board.slimes.Count > 8, "the reborn slimes are missing from the board");
    }

    private static bool Crowned(Slime s) => s.GetAvatarComponent<Crown>()?.Visible ?? false;
}
