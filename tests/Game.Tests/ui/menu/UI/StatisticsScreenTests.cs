/*
 * Checks what the statistics screen displays for a given profile. A test creates a KitFixture,
 * writes figures into Persistent.PlayerData and Persistent.Stats where it needs them, and only
 * then calls Open, which builds the screen under the fixture's canvas and runs frames. Shown turns
 * the value labels into a dictionary by key, so figures are compared as the formatted text a
 * player reads.
 */
using Vornix.Engine;
using Vornix.Tests;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>The statistics screen reads a scripted profile: its own counters, the new ones, and zeros where nothing is known.</summary>
public sealed class StatisticsScreenTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static StatisticsScreen Open(KitFixture ui, int avatarsInGame)
    {
        Loc.LoadData();
        StatisticsScreen screen = StatisticsScreen.Build(ui.canvas.transform);
        screen.Open(avatarsInGame, null);
        ui.Frames(30);
        return screen;
    }

    private static Dictionary<string, string> Shown(StatisticsScreen screen) => screen.values.ToDictionary(v => v.Key, v => v.Value.text);

    [Fact]
    public void TheFiguresComeFromTheProfileAndTheStatistics()
    {
        var ui = new KitFixture(t);
        PlayerData p = Persistent.PlayerData;
        p.playLevelCount = 1234;
        p.firstPlace = 5;
        p.firstSecondThirdPlace = 17;
        // The 59 spare seconds prove that the time is cut to whole minutes: 11159 s reads 3 h 05
        // min, not 3 h 06 min.
        p.gameplayTime = 3 * 3600 + 5 * 60 + 59;
        p.distance = 12420f;
        p.avatarReceived = new List<int> { 0, 3, 7 };
        PlayerStats s = Persistent.Stats;
        s.AddRound(40, 12, 6, 9, 14, new RoundMark { place = 2, of = 14, points = 5200 });
        // Counters add up over the rounds (40 + 10 props, 12 + 3 people, 6 + 1 cars, 9 + 2
        // slimes), but the level keeps its best: the later 11 does not replace 14.
        s.AddRound(10, 3, 1, 2, 11, new RoundMark { place = 1, of = 14, points = 7400 });

        StatisticsScreen screen = Open(ui, 24);

        var expected = new Dictionary<string, string>
        {
            ["STATS_ROUNDS"] = "1 234", ["STATS_FIRST"] = "5", ["STATS_TOP3"] = "17", ["STATS_TIME"] = "3 h 05 min",
            ["STATS_DISTANCE"] = "12.4 km", ["STATS_PROPS"] = "50", ["STATS_PEOPLE"] = "15", ["STATS_CARS"] = "7",
            ["STATS_SLIMES"] = "11", ["STATS_LEVEL"] = "14", ["STATS_AVATARS"] = "3 of 24",
        };
        Assert.Equal(expected, Shown(screen));
        Assert.Equal("Your last 2 rounds", screen.chartTitle!.text);
        // The place axis ends at 14th, the number of contestants in both marks, and the points
        // axis at 10 000, above the better score of 7400.
        Assert.Equal(("1st", "14th", "10 000", "0"), (screen.chart!.placeTop!.text, screen.chart.placeBottom!.text, screen.chart.pointsTop!.text, screen.chart.pointsBottom!.text));
        Assert.False(screen.noRounds!.gameObject.activeSelf);
    }

    [Fact]
    public void AProfileWithoutStatisticsShowsZerosAndAnEmptyChartThatSaysWhy()
    {
        var ui = new KitFixture(t);
        Persistent.PlayerData.playLevelCount = 3;
        StatisticsScreen screen = Open(ui, 0);
        Dictionary<string, string> shown = Shown(screen);
        Assert.Equal("3", shown["STATS_ROUNDS"]);
        // With no avatars in the game the last figure is a bare 0, without the "of" part that 24
        // avatars give.
        Assert.Equal(new[] { "0", "0", "0", "0", "0", "0" }, new[] { "STATS_PROPS", "STATS_PEOPLE", "STATS_CARS", "STATS_SLIMES", "STATS_LEVEL", "STATS_AVATARS" }.Select(k => shown[k]));
        Assert.Equal(("0 min", "0 m"), (shown["STATS_TIME"], shown["STATS_DISTANCE"]));
        Assert.True(screen.noRounds!.gameObject.activeSelf);
        Assert.Equal("", screen.chart!.placeTop!.text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void ThePanelStaysOnScreenEvenAtTheLargestInterfaceAndTheKeysStartOnClose(int w, int h)
    {
        var ui = new KitFixture(t, w, h);
        // Set before Open, so the panel is laid out at the enlarged scale when its rectangle is
        // measured.
        ui.engine.UI.interfaceScale = 1.5f;
        StatisticsScreen screen = Open(ui, 24);
        Rect panel = RectTransform.Of(screen.fitter!.transform.GetChild(0).gameObject).rect;
        Assert.True(KitFixture.Inside(panel, new Rect(0f, 0f, w, h)), $"the panel {panel} leaves the {w}x{h} screen");
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(ui.engine);
        Assert.Equal(new[] { "Panel/Close" }, reachable);
        Assert.Equal(reachable, reached);
    }
}
