/*
 * Sends reports through the Metrics facade and compares the lines that land in the events file,
 * character by character where the format matters. A round is played by hand: a MetricsLevel is
 * made over the profile, started, reported, finished and reported again, and its numbers come from
 * the gamesPlayed count in that profile. Some reports are written at once and others wait in a
 * buffer, so a test either flushes before it reads the file or checks that very difference. Two
 * tables feed the theories, one with the text of each report and one with its timing.
 */
using Vornix.Analytics;
using Vornix.Engine;
using static Vornix.Game.Tests.AnalyticsFixture;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>
/// The analytics facade: the level events of the first rounds on a new profile, the exact line of every
/// report, which reports are written at once, the avatar grant's report, and the attribution key kept out
/// of every log.
/// </summary>
public sealed class MetricsTests : IDisposable
{
    /// <summary>
    /// Stays null until a test needs it, so a test can put a fixture with its own settings here
    /// first. Once f has been read, the default one is in place.
    /// </summary>
    private AnalyticsFixture? fixture;
    private AnalyticsFixture f => fixture ??= new AnalyticsFixture();

    /// <summary>
    /// Goes to the field and not to f, because reading f here would build a fixture for a test that
    /// never used one.
    /// </summary>
    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// The round number fills both level_number and level_count, so a change that lets the two
    /// drift apart shows up as a failed comparison. The text has no closing brace, which lets a
    /// level_finish line add its result after it.
    /// </summary>
    private static string LevelParams(int number, string name, int loop)
        => $"\"level_number\":{number},\"level_name\":\"{name}\",\"level_count\":{number},\"level_diff\":\"normal\",\"level_loop\":{loop},\"level_type\":\"normal\"";

    /// <summary>
    /// The expected loops fit (number + 1) / 2 in whole numbers: rounds 1 and 2 give 1, round 3
    /// gives 2. A new MetricsLevel is made for every round, so the count can only carry over
    /// through the profile.
    /// </summary>
    [Fact]
    public void TheFirstThreeRoundsOnANewProfileReportNumbersOneTwoThreeAndLoopsOneOneTwo()
    {
        Metrics metrics = f.Metrics();
        string[] arenas = { "NewYork", "Village", "NewYork" };
        foreach (string arena in arenas)
        {
            var lvl = new MetricsLevel(arena, new ProfileRounds(Persistent.PlayerData));
            // Start raises the count in the profile, so it has to come before LevelStart; the
            // other way round the first line would carry number 0.
            lvl.Start();
            metrics.LevelStart(lvl);
            lvl.Finish(MetricsLevel.lose, won: false, time: 120, progress: 100, continueNum: 1);
            metrics.LevelFinish(lvl);
        }

        string finish = ",\"result\":\"lose\",\"time\":120,\"progress\":100,\"continue\":1";
        Assert.Equal(new[]
        {
            Line($"\"event\":\"level_start\",\"params\":{{{LevelParams(1, "NewYork", 1)}}}}}"),
            Line($"\"event\":\"level_finish\",\"params\":{{{LevelParams(1, "NewYork", 1)}{finish}}}}}"),
            Line($"\"event\":\"level_start\",\"params\":{{{LevelParams(2, "Village", 1)}}}}}"),
            Line($"\"event\":\"level_finish\",\"params\":{{{LevelParams(2, "Village", 1)}{finish}}}}}"),
            Line($"\"event\":\"level_start\",\"params\":{{{LevelParams(3, "NewYork", 2)}}}}}"),
            Line($"\"event\":\"level_finish\",\"params\":{{{LevelParams(3, "NewYork", 2)}{finish}}}}}"),
        }, f.Lines());
        // Each start was saved, so a crash after it still counts the round.
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? saved, out _));
        // Reads the stored profile back instead of the one in memory, which would show 3 even if
        // nothing had been saved.
        Assert.Equal(3, saved!.gamesPlayed);
    }

    /// <summary>
    /// The record keeps no number of its own. With gamesPlayed at 6 it gives number 6 and loop 3,
    /// and after Start the same object gives 7 and 4, so code that needs the old number must read
    /// it before Start.
    /// </summary>
    [Fact]
    public void ARecordCountsFromTheProfileAtTheMomentOfTheReport()
    {
        PlayerData d = Persistent.PlayerData;
        d.gamesPlayed = 6;
        var lvl = new MetricsLevel("Village", new ProfileRounds(d));
        Assert.Equal((6, 6, 3), (lvl.Number, lvl.Count, lvl.Loop));
        lvl.Start();
        Assert.Equal((7, 7, 4, "normal", "normal"), (lvl.Number, lvl.Count, lvl.Loop, lvl.Diff, lvl.Type));
        Assert.Equal("Village", lvl.Name);
    }

    /// <summary>A report and the parameters of its line; every line here is written at the exit at the latest.</summary>
    public static TheoryData<string, Action<Metrics, MetricsLevel>, bool, string> Reports => new()
    {
        {
            "won on time after an extension",
            (m, l) => { l.Finish(MetricsLevel.win, true, 165, 100, 0); m.LevelFinish(l); }, true,
            $"\"event\":\"level_finish\",\"params\":{{{LevelParams(1, "NewYork", 1)},\"result\":\"win\",\"time\":165,\"progress\":100,\"continue\":0}}}}"
        },
        {
            "eaten and refused to come back",
            (m, l) => { l.Finish(MetricsLevel.lose, false, 48, 40, 0); m.LevelFinish(l); }, true,
            $"\"event\":\"level_finish\",\"params\":{{{LevelParams(1, "NewYork", 1)},\"result\":\"lose\",\"time\":48,\"progress\":40,\"continue\":0}}}}"
        },
        {
            "a video ready", (m, _) => m.RewardedAdAvailable("lvl_up", true), true,
            "\"event\":\"video_ads_available\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"lvl_up\",\"result\":\"success\",\"connection\":true}}"
        },
        {
            "no video, offline", (m, _) => m.RewardedAdAvailable("resurrection", false), false,
            "\"event\":\"video_ads_available\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"resurrection\",\"result\":\"not_available\",\"connection\":false}}"
        },
        {
            "a video shows", (m, _) => m.RewardedAdStarted("bonus_time", true), true,
            "\"event\":\"video_ads_started\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"bonus_time\",\"result\":\"start\",\"connection\":true}}"
        },
        {
            "a video fails to show", (m, _) => m.RewardedAdStarted("bonus_time", false), true,
            "\"event\":\"video_ads_started\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"bonus_time\",\"result\":\"fail\",\"connection\":true}}"
        },
        {
            "clicked but closed early: cancelled", (m, l) => m.RewardedAdWatched("skin_unlock", clicked: true, rewarded: false, l), true,
            "\"event\":\"video_ads_watch\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"skin_unlock\",\"result\":\"canceled\",\"connection\":true}}"
        },
        {
            "clicked and rewarded", (m, l) => m.RewardedAdWatched("start_bigger", clicked: true, rewarded: true, l), true,
            "\"event\":\"video_ads_watch\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"start_bigger\",\"result\":\"clicked\",\"connection\":true}}"
        },
        {
            "watched to the end", (m, l) => m.RewardedAdWatched("lvl_up", clicked: false, rewarded: true, l), true,
            "\"event\":\"video_ads_watch\",\"params\":{\"ad_type\":\"rewarded\",\"placement\":\"lvl_up\",\"result\":\"watched\",\"connection\":true}}"
        },
        {
            "a video service error", (m, _) => m.Error("applovin", "main_menu", "on_rewarded_ad_show"), true,
            "\"event\":\"errors\",\"params\":{\"type\":\"applovin\",\"place\":\"main_menu\",\"error_name\":\"on_rewarded_ad_show\"}}"
        },
        {
            "four stars", (m, _) => m.RateUs(4), true,
            "\"event\":\"rate_us\",\"params\":{\"show_reason\":\"new_player\",\"rate_result\":4}}"
        },
        {
            "rating put off", (m, _) => m.RateUs(0), true,
            "\"event\":\"rate_us\",\"params\":{\"show_reason\":\"new_player\",\"rate_result\":0}}"
        },
        {
            "an avatar bought", (m, _) => m.SkinUnlock("Frog", UnlockType.currency), true,
            "\"event\":\"skin_unlock\",\"params\":{\"skin_name\":\"Frog\",\"unlock_type\":\"specific_currency\"}}"
        },
        {
            "text that needs escaping", (m, _) => m.Error("io", "main_menu", "said \"no\"\n"), true,
            "\"event\":\"errors\",\"params\":{\"type\":\"io\",\"place\":\"main_menu\",\"error_name\":\"said \\\"no\\\"\\n\"}}"
        },
    };

    /// <summary>
    /// The level is started but LevelStart is not called, so the file holds the one line under test
    /// and level rows still carry number 1. For a watched video the reward decides first: without
    /// it the result is "canceled" even after a click, and with it a click gives "clicked" and no
    /// click "watched".
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void EveryReportIsOneLineWithItsParametersInOrder(string _, Action<Metrics, MetricsLevel> report, bool online, string expected)
    {
        Metrics m = f.Metrics(online);
        var lvl = new MetricsLevel("NewYork", new ProfileRounds(Persistent.PlayerData));
        lvl.Start();
        report(m, lvl);
        // Needed for the rows whose report waits in the buffer; level events and errors are on
        // disk already.
        AnalyticsOutput.Current.Events.Flush();
        Assert.Equal(new[] { Line(expected) }, f.Lines());
    }

    /// <summary>A report, and whether it reaches the file at once.</summary>
    public static TheoryData<string, Action<Metrics, MetricsLevel>, bool> SendNow => new()
    {
        { "level_start", (m, l) => m.LevelStart(l), true },
        { "level_finish", (m, l) => m.LevelFinish(l), true },
        { "errors", (m, _) => m.Error("a", "b", "c"), true },
        { "video_ads_available", (m, _) => m.RewardedAdAvailable("lvl_up", true), false },
        { "video_ads_started", (m, _) => m.RewardedAdStarted("lvl_up", true), false },
        { "video_ads_watch", (m, l) => m.RewardedAdWatched("lvl_up", false, true, l), false },
        { "rate_us", (m, _) => m.RateUs(5), false },
        { "skin_unlock", (m, _) => m.SkinUnlock("Frog", UnlockType.ads), false },
    };

    /// <summary>
    /// An earlier skin report is left waiting on purpose to be the witness: if the report under
    /// test is sent at once, both lines are in the file before any flush, otherwise neither is.
    /// </summary>
    [Theory]
    [MemberData(nameof(SendNow))]
    public void LevelEventsAndErrorsAreWrittenAtOnceTheRestWaitForTheNextWrite(string name, Action<Metrics, MetricsLevel> report, bool atOnce)
    {
        Metrics m = f.Metrics();
        // The level is neither started nor finished, which is enough here, since only the event's
        // name and its place in the file are checked.
        var lvl = new MetricsLevel("NewYork", new ProfileRounds(Persistent.PlayerData));
        m.SkinUnlock("Earlier", UnlockType.ads);
        report(m, lvl);
        // A report sent at once takes what waited with it, in order.
        Assert.Equal(atOnce ? 2 : 0, f.Lines().Length);

        f.Flush();
        string[] lines = f.Lines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"skin_name\":\"Earlier\"", lines[0]);
        Assert.Contains($"\"event\":\"{name}\"", lines[1]);
    }

    /// <summary>
    /// Three reports of a kind that waits: the first two leave the file empty and the third reaches
    /// the limit of 3 and writes them all.
    /// </summary>
    [Fact]
    public void AFullBufferIsWrittenWithoutBeingAsked()
    {
        // Must be set before the first use of f, or the default fixture would take its place with
        // the shipped limit of 32.
        fixture = new AnalyticsFixture("{\"bufferedEvents\": 3}");
        Metrics m = f.Metrics();
        m.RateUs(1);
        m.RateUs(2);
        Assert.Empty(f.Lines());
        m.RateUs(3);
        Assert.Equal(3, f.Lines().Length);
    }

    [Fact]
    public void GrantingAnAvatarReportsItsSkinNameAndHowItWasUnlocked()
    {
        // Called only to start the service; the handler below reaches the same object through
        // Metrics.Instance.
        f.Metrics();
        var ownership = new AvatarOwnership(EveryCost());
        ownership.AvatarAdded += (skin, unlockType) => Metrics.Instance.SkinUnlock(skin, unlockType);
        // Gives the profile the money for the purchase, since TryBuy has to succeed for its report
        // to be made.
        Persistent.PlayerData.currency = 1000;
        Assert.True(ownership.TryBuy(5));
        // No avatar has the index 99, so the report carries the name "unexisted" instead of
        // failing. The unlock type also differs from the purchase, so both "specific_" texts are
        // covered.
        ownership.AddAvatar(99, UnlockType.ads);
        f.Flush();
        Assert.Equal(new[]
        {
            Line("\"event\":\"skin_unlock\",\"params\":{\"skin_name\":\"Kitty\",\"unlock_type\":\"specific_currency\"}}"),
            Line("\"event\":\"skin_unlock\",\"params\":{\"skin_name\":\"unexisted\",\"unlock_type\":\"specific_ads\"}}"),
        }, f.Lines());
    }

    /// <summary>
    /// Each pair is written as key, comma, value, semicolon and space, the last one too, so the
    /// expected text ends in a space.
    /// </summary>
    [Fact]
    public void TheConsoleLinePairsEachKeyWithItsValue()
    {
        var e = new AnalyticsEvent("rate_us").Add("show_reason", "new_player").Add("rate_result", 3);
        Assert.Equal("rate_us: show_reason,new_player; rate_result,3; ", Metrics.ConsoleLine(e));
        Assert.False(Metrics.logToConsole);
    }

    /// <summary>
    /// Looks for the key in the three places it could leak to: the log, the events file and the
    /// text form of the settings. The steps before the search make several kinds of output, so
    /// there is something to search.
    /// </summary>
    [Fact]
    public void StartRunsOnceStartsAttributionAndNeverWritesTheKey()
    {
        // Has to match the key in the settings the test runs with; if only one of them changes,
        // the searches below pass without checking anything.
        const string key = "h09YafjN3Aini9CQNGPNqR";
        Metrics m = f.Metrics();
        Assert.Same(m, Metrics.Instance);
        Assert.True(Metrics.initialized);
        Assert.True(m.attribution.Started);
        Assert.Equal("city.slime.desktop", m.attribution.AppId);
        // Metrics.Instance has been read again by now, so a single line shows that the second
        // access did not start the service anew.
        Assert.Single(f.t.LogLines, l => l.text == "Metrics initialized");
        Assert.True(f.t.Logged("attribution: started"));

        _ = Facebok.Instance;
        var lvl = new MetricsLevel("NewYork", new ProfileRounds(Persistent.PlayerData));
        lvl.Start();
        m.LevelStart(lvl);
        m.Error("attribution", "main_menu", "x");
        f.Flush();
        // An empty file would pass the search for the key without proving anything.
        Assert.NotEmpty(f.Lines());
        Assert.DoesNotContain(f.t.LogLines, l => l.text.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(key, File.ReadAllText(f.EventsPath), StringComparison.Ordinal);
        Assert.DoesNotContain(key, AnalyticsOutput.Current.Settings.ToString(), StringComparison.Ordinal);
    }
}
