/*
 * Plays whole rounds with a bot on a headless host and checks what they leave behind. The Run
 * helper clears the static player data, registers the content, loads the menu, adds a bot with its
 * settings and drives the host until the bot has finished. The tests then read the saved player
 * data, the event log in the settings folder and the bot's own results. The remaining tests build
 * round results by hand and check the text made from them, so they play nothing.
 */
using System.Text.Json;
using Vornix.Content;
using Vornix.Content.Bot;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The bot from the menu through whole rounds and back, headless, as <c>--headless --bot --rounds N</c> runs it.</summary>
public sealed class RoundBotTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private RoundBot Run(int rounds, OfferAnswer offers = OfferAnswer.refuse, BotSkill skill = BotSkill.expert, int botSeed = 1)
        => Run(t, rounds, offers, skill, botSeed);

    private static RoundBot Run(TestEngine t, int rounds, OfferAnswer offers, BotSkill skill, int botSeed)
    {
        var host = new HeadlessHost(engine: t.engine);
        // Player data is static and outlives an engine. Without these two resets a second run in
        // the same process would go on with the profile of the first.
        Persistent.playerData = null;
        Persistent.initialized = false;
        GameContent.RegisterAll(t.engine);
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        RoundBot bot = new GameObject("RoundBot").AddComponent<RoundBot>();
        bot.rounds = rounds;
        bot.offers = offers;
        bot.skill = skill;
        bot.random = new RandomSource(botSeed);
        // The limit grows with the rounds, 300 for each, so three rounds get 900. A bot that gets
        // stuck fails here with its count of finished rounds instead of running on forever.
        Assert.True(host.RunUntil(() => bot.finished, rounds * 300f), $"{bot.results.Count} of {rounds} rounds finished");
        return bot;
    }

    [Fact]
    public void ThreeRoundsOnAFreshProfileCountThreeEarnCurrencyAndReportLevelsOneTwoAndThree()
    {
        RoundBot bot = Run(3);

        PlayerData p = Persistent.PlayerData;
        Assert.Equal(3, p.playLevelCount);
        Assert.Equal(3, p.gamesPlayed);
        Assert.True(p.currency > 0, "no currency earned");
        // This holds only while the rounds are the one source of currency and nothing is spent
        // between them.
        Assert.Equal(bot.results.Sum(r => r.currency), p.currency);
        // The arenas took turns: NewYork, Village, NewYork; the last one loaded is stored.
        Assert.Equal(1, p.lastLoadedLevel);

        string events = Path.Combine(SettingsStore.Current.Folder, "events.jsonl");
        var starts = new List<int>();
        var finishes = new List<int>();
        foreach (string line in File.ReadLines(events))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            string name = doc.RootElement.GetProperty("event").GetString()!;
            // Other events are passed over before their parameters are read, since they need not
            // carry a level number.
            if (name is not ("level_start" or "level_finish")) continue;
            int number = doc.RootElement.GetProperty("params").GetProperty("level_number").GetInt32();
            (name == "level_start" ? starts : finishes).Add(number);
        }
        // The lists keep the order of the log, so a missing, doubled or swapped event fails as
        // well as a wrong number.
        Assert.Equal(new[] { 1, 2, 3 }, starts);
        Assert.Equal(new[] { 1, 2, 3 }, finishes);
        Assert.Equal(new[] { 1, 2, 3 }, bot.results.Select(r => r.round));
    }

    [Fact]
    public void ARoundLineReadsPlaceLevelPointsCurrencyAndMemory()
    {
        var r = new RoundResult(3, 2, 9, 312, 150, 182);
        Assert.Equal("round 3: place 2, level 9, points 312, currency 150, rss 182 MB", r.ToString());
    }

    [Fact]
    public void TheSummaryComparesMemoryAfterRound10WithTheLastRound()
    {
        var results = Enumerable.Range(1, 20).Select(i => new RoundResult(i, i % 2 == 0 ? 1 : 3, 10, 100, i % 2 == 0 ? 500 : 400, 100 + i)).ToList();
        // Even rounds are won with 500 currency and odd ones come third with 400: ten wins, mean
        // place 2.0, 9000 in all. Memory is 100 plus the round, so it goes from 110 to 120, and 10
        // / 110 is 9.1 %.
        string line = BotSummary.Line(results, TimeSpan.FromMinutes(4));
        Assert.Equal("bot: 20 rounds in 4.0 min (5.0 a minute), wins 10, mean place 2.0, currency 9000, rss 110 MB after round 10, 120 MB after round 20 (+9.1 %)", line);
    }

    [Fact]
    public void ANoviceRoundNotesItsFirstFoodAndLevelTwoAndTheSameSeedsPlayItAgainExactly()
    {
        RoundResult first = Run(1, skill: BotSkill.novice, botSeed: 7).results[0];
        // A fresh profile of its own: the first round's profile has one round played and meets the second round's rivals.
        using var other = new TestEngine();
        RoundResult again = Run(other, 1, OfferAnswer.refuse, BotSkill.novice, 7).results[0];

        Assert.NotNull(first.firstFood);
        Assert.NotNull(first.levelTwo);
        Assert.True(first.firstFood < first.levelTwo, $"first food at {first.firstFood} s, level 2 at {first.levelTwo} s");
        Assert.True(first.winnerPoints >= first.points, $"{first.points} points against the winner's {first.winnerPoints}");
        // Memory use depends on the process and not on the seeds, so it is zeroed on both sides.
        // Record equality then compares everything else exactly, times included.
        Assert.Equal(first with { rssMb = 0 }, again with { rssMb = 0 });
    }

    /// <summary>Rounds as "first food/level 2/points/winner's points", a dash for a time that never came.</summary>
    [Theory]
    [InlineData("2/9/50/100", "first food: median 2.0 s; level 2: median 9.0 s; points: median 50 % of the winner's")]
    [InlineData("1/8/10/100 3/-/30/90 2/12/500/500", "first food: median 2.0 s; level 2: median 12.0 s; points: median 33 % of the winner's")]
    [InlineData("1/4/10/100 3/6/20/100", "first food: median 2.0 s; level 2: median 5.0 s; points: median 15 % of the winner's")]
    [InlineData("1/-/0/100 -/-/0/100 4/10/0/100", "first food: median 4.0 s; level 2: median never; points: median 0 % of the winner's")]
    public void TheFirstMinuteLineGivesTheMediansOfTheRoundsAndANeverThatComesLast(string rounds, string line)
    {
        static float? Time(string s) => s == "-" ? null : float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        var results = rounds.Split(' ').Select((r, i) =>
        {
            string[] f = r.Split('/');
            return new RoundResult(i + 1, 1, 3, int.Parse(f[2]), 0, 100, Time(f[0]), Time(f[1]), int.Parse(f[3]));
        }).ToList();
        // In the second case the level 2 times sort as 8, 12, never, so the median is 12. The
        // points are 10 %, 33 % and 100 % of each round's own winner, median 33; dividing median
        // points by median winner's points would give 30. With two rounds the middle values are
        // averaged: 4 and 6 give 5.
        Assert.Equal(line, BotSummary.FirstMinuteLine(results));
    }

    [Fact]
    public void TheRoundsBeginningIsLoggedInOneLine()
    {
        var r = new RoundResult(4, 6, 7, 30, 200, 120, 1.24f, null, 120);
        Assert.Equal("round 4: first food 1.2 s, level 2 never, points 25 % of the winner's", BotSummary.FirstMinuteOf(r));
    }
}
