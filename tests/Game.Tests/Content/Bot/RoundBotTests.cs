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

    private RoundBot Run(int rounds, OfferAnswer offers = OfferAnswer.refuse)
    {
        var host = new HeadlessHost(engine: t.engine);
        Persistent.playerData = null;
        Persistent.initialized = false;
        GameContent.RegisterAll(t.engine);
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        RoundBot bot = new GameObject("RoundBot").AddComponent<RoundBot>();
        bot.rounds = rounds;
        bot.offers = offers;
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
            if (name is not ("level_start" or "level_finish")) continue;
            int number = doc.RootElement.GetProperty("params").GetProperty("level_number").GetInt32();
            (name == "level_start" ? starts : finishes).Add(number);
        }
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
        string line = BotSummary.Line(results, TimeSpan.FromMinutes(4));
        Assert.Equal("bot: 20 rounds in 4.0 min (5.0 a minute), wins 10, mean place 2.0, currency 9000, rss 110 MB after round 10, 120 MB after round 20 (+9.1 %)", line);
    }
}
