using System.Globalization;
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.UI;

/// <summary>
/// The player's lifetime in figures, over the main screen: rounds, places, time and distance, what was eaten
/// by kind, the biggest level and the avatars owned in a column on the left, and on the right the chart of the
/// last rounds' places and points. The close button (or Escape, or the pad's B) goes back. What the profile
/// does not know (an older profile's first run) reads as zero.
/// </summary>
public sealed class StatisticsScreen : OverlayWindow
{
    public static readonly Vector2 panelSize = new(900f, 620f);
    public const float rowHeight = 42f;
    public const float columnWidth = 380f;
    public static readonly Vector2 chartSize = new(410f, 330f);

    /// <summary>The figures' value labels, by the text key of their names, in the column's order.</summary>
    public readonly Dictionary<string, Text> values = new();
    public StatsChart? chart;
    public Text? chartTitle;
    public Text? noRounds;
    public Button? closeButton;
    /// <summary>Holds the panel, scaled down where the window is too small for it.</summary>
    public RectTransform? fitter;

    private bool wired;

    /// <summary>The figures, top down, by their text keys.</summary>
    public static readonly string[] rows =
    {
        "STATS_ROUNDS", "STATS_FIRST", "STATS_TOP3", "STATS_TIME", "STATS_DISTANCE", "STATS_PROPS",
        "STATS_PEOPLE", "STATS_CARS", "STATS_SLIMES", "STATS_LEVEL", "STATS_AVATARS",
    };

    /// <summary>Builds the closed screen on <paramref name="parent"/> (a canvas above the screen it opens over).</summary>
    public static StatisticsScreen Build(Transform parent)
    {
        Image panelImage = WindowLook.BuildOverlay(parent, "StatisticsScreen", panelSize, "STATS", out GameObject root, out CanvasGroup group,
                                                   out RectTransform fitter, out Button close);
        Transform p = panelImage.transform;
        // The only thing to press: the keys start on it.
        close.focusFirst = true;

        var screen = root.AddComponent<StatisticsScreen>();
        for (int i = 0; i < rows.Length; i++) screen.values[rows[i]] = Row(p, rows[i], new Vector2(34f, -100f - i * rowHeight));

        // The chart on a light card of its own, its title and a key of the two lines above it.
        GameObject card = Element.Create("ChartCard", p);
        Vector2 cardSize = chartSize + new Vector2(24f, 110f);
        RectTransform.Of(card).Place(new Vector2(1f, 1f), cardSize, new Vector2(-30f, -100f));
        Panel.AddCard(card);
        Text chartTitle = Label.Create(card.transform, "ChartTitle", new Vector2(0.5f, 1f), new Vector2(cardSize.X - 24f, 34f), new Vector2(0f, -10f), Theme.smallSize + 2);
        Label.FitOneLine(chartTitle);
        Key(card.transform, "PlaceKey", "STATS_PLACE", StatsChart.placeColor, new Vector2(-100f, -56f));
        Key(card.transform, "PointsKey", "STATS_POINTS", StatsChart.pointsColor, new Vector2(100f, -56f));
        StatsChart chart = StatsChart.Create(card.transform, "Chart", new Vector2(0.5f, 0f), chartSize, new Vector2(0f, 12f));
        Text noRounds = Label.Create(card.transform, "NoRounds", new Vector2(0.5f, 0f), chartSize - new Vector2(80f, 80f), new Vector2(0f, 52f), Theme.smallSize);
        noRounds.text = Loc.Text("STATS_NO_ROUNDS");
        noRounds.resizeTextForBestFit = true;
        noRounds.resizeTextMaxSize = Theme.smallSize;
        noRounds.resizeTextMinSize = Theme.minReadableSize;

        screen.canvasGroup = group;
        screen.transition = WindowLook.AddPopTransition(root, panelImage.gameObject, group);
        screen.closeButton = close;
        screen.fitter = fitter;
        screen.chart = chart;
        screen.chartTitle = chartTitle;
        screen.noRounds = noRounds;
        group.alpha = 0f;
        root.SetActive(false);
        return screen;
    }

    private static Text Row(Transform parent, string textKey, Vector2 at) =>
        FigureRow.Create(parent, textKey, Loc.Text(textKey), new Vector2(0f, 1f), new Vector2(columnWidth, rowHeight), at, 0.62f);

    /// <summary>A swatch of a line's colour and its name.</summary>
    private static void Key(Transform parent, string name, string textKey, Color color, Vector2 at)
    {
        GameObject key = Element.Create(name, parent);
        RectTransform.Of(key).Place(new Vector2(0.5f, 1f), new Vector2(180f, 28f), at);
        Image swatch = IconImage.Create(key.transform, "Swatch", UIIcon.None, color);
        swatch.shape = ImageShape.Pill;
        swatch.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 8f), Vector2.Zero);
        Text label = Label.Create(key.transform, "Name", new Vector2(0f, 0.5f), new Vector2(140f, 28f), new Vector2(40f, 0f), Theme.captionSize);
        label.alignment = TextAnchor.MiddleLeft;
        label.text = Loc.Text(textKey);
    }

    /// <summary>
    /// Shows the screen with today's figures; <paramref name="avatarsInGame"/> is how many avatars the game has
    /// (0 when not known: the owned count stands alone). <paramref name="closed"/> runs once it is closed.
    /// </summary>
    public void Open(int avatarsInGame, Action? closed)
    {
        if (!wired && closeButton != null) closeButton.onClick += Close;
        wired = true;
        Refresh(Persistent.PlayerData, Persistent.Stats, avatarsInGame);
        OpenThen(closed);
    }

    /// <summary>Every figure and the chart from the profile and the statistics, in the current language.</summary>
    public void Refresh(PlayerData profile, PlayerStats stats, int avatarsInGame)
    {
        int owned = profile.avatarReceived?.Count ?? 0;
        Set("STATS_ROUNDS", Whole(profile.playLevelCount));
        Set("STATS_FIRST", Whole(profile.firstPlace));
        Set("STATS_TOP3", Whole(profile.firstSecondThirdPlace));
        Set("STATS_TIME", StatText.PlayTime(profile.gameplayTime));
        Set("STATS_DISTANCE", StatText.Distance(profile.distance));
        Set("STATS_PROPS", Whole(stats.propsEaten));
        Set("STATS_PEOPLE", Whole(stats.peopleEaten));
        Set("STATS_CARS", Whole(stats.carsEaten));
        Set("STATS_SLIMES", Whole(stats.slimesEaten));
        Set("STATS_LEVEL", Whole(stats.biggestLevel));
        Set("STATS_AVATARS", avatarsInGame > 0 ? Loc.FormattedText("STATS_OF", owned, avatarsInGame) : Whole(owned));

        var rounds = stats.recentRounds.Select(r => new ChartRound(r.place, r.of, r.points)).ToArray();
        if (chart != null)
        {
            chart.Show(rounds);
            StatsChart.Plot plot = chart.plot;
            bool any = rounds.Length > 0;
            SetText(chart.placeTop, any ? Loc.FormattedText("PLACE_ROW", 1) : "");
            SetText(chart.placeBottom, any ? Loc.FormattedText("PLACE_ROW", plot.placeAxis) : "");
            SetText(chart.pointsTop, any ? Whole(plot.pointsAxis) : "");
            SetText(chart.pointsBottom, any ? "0" : "");
        }
        if (noRounds != null) noRounds.gameObject.SetActive(rounds.Length == 0);
        SetText(chartTitle, Loc.FormattedText("STATS_CHART", rounds.Length == 0 ? StatsChart.slots : rounds.Length));
    }

    private void Set(string key, string text)
    {
        if (values.TryGetValue(key, out Text? label)) label.text = text;
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static string Whole(int n) => n.ToString("N0", CultureInfo.InvariantCulture).Replace(',', ' ');
}
