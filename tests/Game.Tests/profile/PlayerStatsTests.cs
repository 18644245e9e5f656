/*
 * Covers the lifetime statistics, which share the settings store with the profile but have their
 * own key and their own reader. Some tests go through Persistent, storing raw text first, then
 * reading, saving and comparing what the store holds; the others call PlayerStats directly. The
 * statistics are written back only once they have been read, and bad text costs as little as
 * possible: one member, or the whole set with a copy kept on disk.
 */
using Vornix.Engine;
using Vornix.Tests;

namespace Vornix.Game.Tests;

/// <summary>The lifetime statistics under their own key: beside a profile of today's form, read member by member, the last twenty rounds.</summary>
public sealed class PlayerStatsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so settings and log lines do not
    /// carry over from one to the next.
    /// </summary>
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>A played profile as today's game stores it.</summary>
    private const string TodaysProfile =
        "{\"nickname\":\"SlimyJoe\",\"level\":1,\"expirience\":0,\"gamesPlayed\":12,\"AvatarID\":7,\"currency\":1500," +
        "\"playLevelCount\":11,\"passedLevel\":9,\"firstPlace\":4,\"firstSecondThirdPlace\":8," +
        "\"justPassedfirstSecondThirdPlace\":false,\"distance\":23456.7,\"eatBuilding\":321,\"eatEnemyAtOnce\":5,\"eatEnemy\":0," +
        "\"adsAvatars\":[{\"viewedAds\":2,\"avatarID\":7}],\"lastLoadedLevel\":1," +
        "\"speedMultiply\":2,\"foodPointMultiply\":1,\"currencyMultiply\":3,\"avatarReceived\":[0,7]," +
        "\"startBigger\":false,\"rated\":false,\"lastRateTime\":\"2026-03-04T05:06:07.125Z\",\"rateOfferedNum\":2," +
        "\"gameplayTime\":1331.5,\"gameStartTime\":\"0001-01-01T00:00:00\",\"vibration\":false}";

    [Fact]
    public void AProfileOfTodaysFormLoadsWithZeroNewCountersAndSavesItsTextByteForByte()
    {
        // The text has to be stored before the first use of Persistent.PlayerData, which loads it.
        t.engine.Settings.SetString(Persistent.key, TodaysProfile);
        Assert.Equal(11, Persistent.PlayerData.playLevelCount);
        PlayerStats stats = Persistent.Stats;
        Assert.Equal((0, 0, 0, 0, 0), (stats.propsEaten, stats.peopleEaten, stats.carsEaten, stats.slimesEaten, stats.biggestLevel));
        Assert.Empty(stats.recentRounds);

        Persistent.Save();
        Assert.Equal(TodaysProfile, t.engine.Settings.GetString(Persistent.key));
        // Reading Persistent.Stats above is what makes this save write the statistics, even though
        // they are all zero.
        Assert.Equal("{\"propsEaten\":0,\"peopleEaten\":0,\"carsEaten\":0,\"slimesEaten\":0,\"biggestLevel\":0,\"recentRounds\":[]}",
                     t.engine.Settings.GetString(PlayerStats.key));
    }

    [Fact]
    public void ASaveBeforeTheStatisticsWereReadLeavesTheirStoredTextAlone()
    {
        const string stored = "{\"propsEaten\":7}";
        t.engine.Settings.SetString(PlayerStats.key, stored);
        // Loads the profile but leaves Persistent.Stats untouched. The stored text has a single
        // member, so a rewrite would add the others and show up in the comparison.
        _ = Persistent.PlayerData;
        Persistent.Save();
        Assert.Equal(stored, t.engine.Settings.GetString(PlayerStats.key));
    }

    /// <summary>
    /// Each row spoils one member and leaves carsEaten and biggestLevel readable. A round's place
    /// must lie from 1 to its "of", so 0 of 5 and 6 of 5 are refused. An unknown member is reported
    /// as well.
    /// </summary>
    public static TheoryData<string, string> BadMembers => new()
    {
        { "{\"propsEaten\":\"many\",\"carsEaten\":4,\"biggestLevel\":9}", "propsEaten" },
        { "{\"propsEaten\":-3,\"carsEaten\":4,\"biggestLevel\":9}", "propsEaten" },
        { "{\"propsEaten\":1.5,\"carsEaten\":4,\"biggestLevel\":9}", "propsEaten" },
        { "{\"recentRounds\":[{\"place\":0,\"of\":5,\"points\":10}],\"carsEaten\":4,\"biggestLevel\":9}", "recentRounds" },
        { "{\"recentRounds\":[{\"place\":6,\"of\":5,\"points\":10}],\"carsEaten\":4,\"biggestLevel\":9}", "recentRounds" },
        { "{\"recentRounds\":{\"place\":1},\"carsEaten\":4,\"biggestLevel\":9}", "recentRounds" },
        { "{\"newerCounter\":12,\"carsEaten\":4,\"biggestLevel\":9}", "newerCounter" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void AMemberThatCannotBeReadCostsOnlyItselfWithOneLogLine(string text, string member)
    {
        PlayerStats stats = PlayerStats.Read(text);
        Assert.Equal((0, 4, 9), (stats.propsEaten, stats.carsEaten, stats.biggestLevel));
        Assert.Empty(stats.recentRounds);
        // Assert.Single fails on two matches as well as on none, so the member is named in exactly
        // one warning.
        Assert.Single(t.LogLines, l => l.level == LogLevel.Warning && l.text.Contains(member, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void TextThatIsNoObjectReadsAsZerosWithOneWarning(string text)
    {
        PlayerStats stats = PlayerStats.Read(text);
        Assert.Equal(0, stats.carsEaten);
        Assert.Empty(stats.recentRounds);
        Assert.Single(t.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("statistics", StringComparison.Ordinal));
    }

    [Fact]
    public void UnreadableStoredStatisticsAreKeptBesideTheSettingsBeforeASaveWritesZeros()
    {
        // Cut off inside a member's name, so even the readable 12 before it is given up and
        // propsEaten becomes 0.
        const string broken = "{\"propsEaten\":12,\"recentRou";
        t.engine.Settings.SetString(PlayerStats.key, broken);
        _ = Persistent.PlayerData;
        Assert.Equal(0, Persistent.Stats.propsEaten);
        Persistent.Save();
        // The copy must hold the old text exactly, because the save has just replaced it under the
        // key.
        string kept = Assert.Single(Directory.GetFiles(t.dataFolder, PlayerStats.key + ".broken-*.txt"));
        Assert.Equal(broken, File.ReadAllText(kept));
        // The profile itself was not unreadable, so no path is noted for it.
        Assert.Null(Persistent.keptAsidePath);
    }

    [Fact]
    public void OnlyTheLastTwentyRoundsAreKeptWhetherAddedOrStored()
    {
        var stats = new PlayerStats();
        // The remainder keeps place between 1 and 5, valid for 8 players. Points run from 10 to
        // 230, so they tell which rounds were kept.
        for (int i = 1; i <= 23; i++) stats.AddRound(1, 2, 0, 1, i, new RoundMark { place = 1 + i % 5, of = 8, points = i * 10 });
        Assert.Equal(20, stats.recentRounds.Count);
        // Rounds 1 to 3 were dropped, leaving round 4 with 40 points as the oldest.
        Assert.Equal(40, stats.recentRounds[0].points);
        Assert.Equal(230, stats.recentRounds[^1].points);
        // The counters cover all 23 rounds, including the dropped ones: people are 23 × 2 = 46.
        // The level is the highest reached, not a sum.
        Assert.Equal((23, 46, 23, 23), (stats.propsEaten, stats.peopleEaten, stats.slimesEaten, stats.biggestLevel));

        string rows = string.Join(",", Enumerable.Range(1, 25).Select(i => $"{{\"place\":1,\"of\":2,\"points\":{i}}}"));
        PlayerStats read = PlayerStats.Read("{\"recentRounds\":[" + rows + "]}");
        Assert.Equal(20, read.recentRounds.Count);
        // Of 25 stored rounds the last twenty are 6 to 25; reading trims from the front as adding
        // does.
        Assert.Equal(6, read.recentRounds[0].points);
    }

    [Fact]
    public void ACounterAtItsLimitStaysThere()
    {
        // One below the limit plus 5 would wrap to a negative number in plain int arithmetic; the
        // counter has to stop at the limit.
        var stats = new PlayerStats { propsEaten = int.MaxValue - 1 };
        stats.AddRound(5, 0, 0, 0, 1, new RoundMark());
        Assert.Equal(int.MaxValue, stats.propsEaten);
    }
}
