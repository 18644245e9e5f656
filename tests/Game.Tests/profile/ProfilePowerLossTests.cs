using System.Diagnostics;
using Vornix.Engine;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>
/// Power cuts at every boundary of a save, on a model of a disk with a page cache (<see cref="PageCacheDisk"/>):
/// unflushed data and folder changes not yet flushed may each survive or not, and data may come back torn.
/// After every cut the game must load the profile from before the save or the one the save was writing, never
/// a mix, never an older one, never a default in place of a saved one; and once the save has returned, the
/// new one. A killed process cannot show a missing flush (the system's cache outlives it); this can.
/// </summary>
public sealed class ProfilePowerLossTests
{
    private readonly ITestOutputHelper output;

    public ProfilePowerLossTests(ITestOutputHelper output) => this.output = output;

    /// <summary>What the data folder holds when the save begins.</summary>
    public enum Start
    {
        /// <summary>Nothing: the first save of a new player, whose "before" is the default profile.</summary>
        Empty,
        /// <summary>The settings file and no backup: the save that makes the first backup.</summary>
        FirstSave,
        /// <summary>The settings file and its backup: every later save.</summary>
        LaterSave,
    }

    private const int CutsPerBoundary = 400;

    private static PlayerData Profile(int currency) => new()
    {
        nickname = "Blobby7",
        level = 1,
        gamesPlayed = currency / 50,
        currency = currency,
        playLevelCount = currency / 50,
        lastLoadedLevel = 2,
        avatarReceived = new List<int> { 0, 3 },
        distance = currency * 1.5f,
    };

    private static PlayerData DefaultProfile() => new() { nickname = "Player", level = 1, lastLoadedLevel = 2 };

    private static byte[] SettingsWith(string profileText) =>
        SettingsFile.Serialize(new Dictionary<string, string> { [Persistent.key] = profileText });

    [Theory]
    [InlineData(Start.Empty)]
    [InlineData(Start.FirstSave)]
    [InlineData(Start.LaterSave)]
    public void APowerCutAtAnyBoundaryOfASaveLoadsTheProfileBeforeItOrTheOneItWrote(Start start)
    {
        var rng = new Random(20270101 + (int)start);
        string olderText = PlayerDataJson.Write(Profile(50));
        string oldText = start == Start.Empty ? PlayerDataJson.Write(DefaultProfile()) : PlayerDataJson.Write(Profile(1400));
        int boundaries = BoundariesOfASave(start);
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        var faults = new List<string>();
        int cuts = 0;
        var clock = Stopwatch.StartNew();

        // Boundary n is the moment after the save has returned.
        for (int boundary = 0; boundary <= boundaries; boundary++)
        {
            for (int r = 0; r < CutsPerBoundary; r++)
            {
                var disk = new PageCacheDisk();
                var game = new TestEngine(storeFiles: disk);
                disk.AddFolder(game.dataFolder);
                if (start != Start.Empty) disk.PutDurable(Path.Combine(game.dataFolder, SettingsFile.DefaultFileName), SettingsWith(oldText));
                if (start == Start.LaterSave) disk.PutDurable(Path.Combine(game.dataFolder, SettingsFile.DefaultFileName + ".bak"), SettingsWith(olderText));
                game.NewEngine().Log.consoleLevel = LogLevel.None;

                PlayerData p = Persistent.PlayerData;
                Assert.Equal(oldText, PlayerDataJson.Write(p));
                PlayARound(p);
                string newText = PlayerDataJson.Write(p);
                disk.CountFromHere();
                disk.crashBefore = boundary < boundaries ? boundary : -1;
                bool returned = true;
                try
                {
                    Persistent.Save();
                }
                catch (PowerCut)
                {
                    returned = false;
                }
                disk.Crash(rng);
                cuts++;

                game.NewEngine().Log.consoleLevel = LogLevel.None;
                string now = PlayerDataJson.Write(Persistent.PlayerData);
                string what = now == newText ? "new" : now == oldText ? "old" : now == olderText ? "older" : "a mix";
                if (what == "a mix" && now == PlayerDataJson.Write(DefaultProfile())) what = "a default";
                outcomes[what] = outcomes.GetValueOrDefault(what) + 1;
                bool sound = returned ? what == "new" : what is "new" or "old";
                if (!sound && faults.Count < 5)
                    faults.Add($"cut before boundary {boundary} of {boundaries}{(returned ? " (after the save returned)" : "")}: loaded {what}, currency {Persistent.PlayerData.currency}");
                game.Dispose();
            }
        }

        clock.Stop();
        output.WriteLine($"{start}: {cuts} power cuts at {boundaries + 1} boundaries in {clock.Elapsed.TotalSeconds:0.00} s; loaded "
                         + string.Join(", ", outcomes.OrderBy(o => o.Key, StringComparer.Ordinal).Select(o => $"{o.Key} {o.Value}")));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The boundaries one save passes, counted on a disk that never fails.</summary>
    private static int BoundariesOfASave(Start start)
    {
        var disk = new PageCacheDisk();
        var game = new TestEngine(storeFiles: disk);
        disk.AddFolder(game.dataFolder);
        if (start != Start.Empty) disk.PutDurable(Path.Combine(game.dataFolder, SettingsFile.DefaultFileName), SettingsWith(PlayerDataJson.Write(Profile(1400))));
        if (start == Start.LaterSave) disk.PutDurable(Path.Combine(game.dataFolder, SettingsFile.DefaultFileName + ".bak"), SettingsWith("{}"));
        game.NewEngine().Log.consoleLevel = LogLevel.None;
        _ = Persistent.PlayerData;
        disk.CountFromHere();
        Persistent.Save();
        int n = disk.boundaries;
        game.Dispose();
        return n;
    }

    /// <summary>What a round's end changes, as <c>GameRound</c> counts it.</summary>
    private static void PlayARound(PlayerData p)
    {
        p.currency += 250;
        p.gamesPlayed++;
        p.playLevelCount++;
        p.distance += 312.5f;
        p.gameplayTime += 120f;
        p.avatarReceived = new List<int> { 0, 3, 7 };
        p.nickname = "Blobby8";
    }
}
