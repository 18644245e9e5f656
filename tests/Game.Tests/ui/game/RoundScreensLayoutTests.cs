/*
 * Builds the game's interface at several window sizes and checks the resulting rectangles against
 * the screen and against one another. The tests start in Interface, which sets the screen size and
 * language and builds the UI; they then open the screens in question, run frames, and look most
 * pieces up by object name through RectOf. Rectangles share the screen's coordinates with y
 * growing upwards, so y is a bottom edge and y + height a top edge. xUnit makes a new instance of
 * the class for each case, so the fixture is not shared between cases.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

/// <summary>The in-round screens read at every window size: nothing leaves the screen, the read-outs never cover each other.</summary>
public sealed class RoundScreensLayoutTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The sizes range from 2560x1080 down to 4:3 and on to portrait 9:16, so both the height and
    /// the width get to be the tight dimension.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 3840, 2160 }, { 2560, 1080 }, { 1024, 768 }, { 720, 1280 }, { 1080, 1920 },
    };

    /// <summary>
    /// Size and language are set before Build, so code that reads them while building already sees
    /// the case's values. The language is written on each call, which keeps the Russian of one case
    /// from carrying over into the next.
    /// </summary>
    private GameUI.GameUI Interface(int w, int h, out Slime player, string language = "English")
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = w;
        engine.Screen.height = h;
        Loc.language = language;
        Persistent.PlayerData.playLevelCount = 0;
        GameUI.GameUI ui = GameUI.GameUI.Build(WorldFixtures.Table5());
        player = RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero);
        ui.Initialize(player);
        return ui;
    }

    /// <summary>
    /// A missing piece fails here with its name, instead of as a null reference further on.
    /// </summary>
    private static Rect RectOf(string name, GameObject root)
    {
        Transform? t = Find(root.transform, name);
        Assert.True(t != null, name + " not found");
        return RectTransform.Of(t!.gameObject).rect;
    }

    /// <summary>
    /// Searches depth first, the node itself before its children, and returns the first match. If
    /// two objects under the root share a name, the one met earlier wins.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform? found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ThePlayScreensReadOutsStayOnScreenAndApart(int w, int h)
    {
        GameUI.GameUI ui = Interface(w, h, out _);
        ui.SetActiveGameScreen(new TimeCounter(120f));
        fixture.Frames(1);
        var screen = new Rect(0f, 0f, w, h);
        GameObject root = ui.PlayScreen!.gameObject;
        string[] pieces = { "Clock", "Stats", "Leaderboard", "Hint" };
        Rect[] rects = pieces.Select(p => RectOf(p, root)).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(KitFixture.Inside(rects[i], screen), $"{pieces[i]} {rects[i]} leaves the {w}x{h} screen");
            // Starting at i + 1 compares each pair once: six comparisons for the four pieces.
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{pieces[i]} and {pieces[j]} overlap at {w}x{h}");
        }
        // In landscape an arrow on the frame's top edge stays below the mini board (in portrait the read-outs
        // take a smaller share of the height, so it does anyway).
        if (w * 3 >= h * 4)
        {
            // The condition w * 3 >= h * 4 means 4:3 or wider, which is just where h / 720 is no
            // larger than w / 960. The arrow can therefore be scaled by height alone here; at
            // 1920x1080 the scale is 1.5, so half an arrow adds 0.75 of arrowSize above the frame.
            Rect frame = ui.EnemyMarkerViewer!.Frame(w, h);
            float arrowTop = frame.y + frame.height + MarkerTemplates.arrowSize * 0.5f * h / 720f;
            Assert.True(arrowTop <= RectOf("Leaderboard", root).y + 1f, $"arrows on the frame's top reach under the mini board at {w}x{h}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheCountDownsDigitHangsBelowTheSlimeInTheMiddleEvenWhilePoppingIn(int w, int h)
    {
        GameUI.GameUI ui = Interface(w, h, out _);
        ui.StartCounting(3, delegate { });
        fixture.Frames(1);
        Text digit = ui.prepareScreen!.digit!;
        // Taken after a single frame, while the digit is still enlarged; the second reading, 40
        // frames later, gives its settled size.
        Rect popped = digit.rectTransform.rect;
        fixture.Frames(40);
        Rect rest = digit.rectTransform.rect;
        Assert.True(popped.height > rest.height * 2f, "the digit pops in larger");
        // The camera keeps the slime about the middle of the view: both stay under it, and on screen.
        foreach (Rect r in new[] { popped, rest }) Assert.True(r.y + r.height <= h * 0.45f, $"the digit {r} reaches over the middle at {w}x{h}");
        // Only the settled digit has to fit the screen entirely. The enlarged one is held just to
        // the upper limit, 324 on a 720 high screen.
        Assert.True(KitFixture.Inside(rest, new Rect(0f, 0f, w, h)), $"the digit {rest} leaves the {w}x{h} screen");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheDeveloperReadOutsStayUnderTheRivalsArrowsAndBesideTheHowToLine(int w, int h)
    {
        GameUI.GameUI ui = Interface(w, h, out _);
        DevMode.enabled = true;
        Canvas readouts = Diagnostics.AddReadouts()!;
        ui.SetActiveGameScreen(new TimeCounter(120f));
        fixture.Frames(1);
        // Unlike the landscape check of the play screen, this one also runs in portrait, so the
        // arrow's scale is the smaller of the two ratios: at 720x1280 that is 720 / 960 = 0.75,
        // not 1280 / 720.
        Rect frame = ui.EnemyMarkerViewer!.Frame(w, h);
        // The lowest an arrow reaches: on the frame's bottom edge, half an arrow below it.
        float arrowBottom = frame.y - MarkerTemplates.arrowSize * 0.5f * MathF.Min(h / 720f, w / 960f);
        Rect hint = RectOf("Hint", ui.PlayScreen!.gameObject);
        foreach (string piece in new[] { "Fps", "Memory", "PhysicsDrop" })
        {
            Rect r = RectOf(piece, readouts.gameObject);
            Assert.True(r.y + r.height <= arrowBottom + 0.5f, $"{piece} {r} reaches the arrows above {arrowBottom} at {w}x{h}");
            Assert.False(r.Overlaps(hint), $"{piece} {r} overlaps the how-to line {hint} at {w}x{h}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheGameOverPanelAndAnOfferWindowFitTheScreen(int w, int h)
    {
        // The longest headline the game writes: Russian, placed ninth of fourteen.
        GameUI.GameUI ui = Interface(w, h, out Slime player, "Russian");
        var board = new List<Slime>();
        // Thirteen rivals plus the player inserted at index 8 make fourteen entries with the
        // player ninth, matching the zero-based place 8 and the total 14 given to Finish.
        for (int i = 0; i < 13; i++) board.Add(RivalFixtures.Rival("Rival" + i, 1, new Vector3(3f + i, 0f, 0f)));
        board.Insert(8, player);
        // The longest name of a bite and every figure at its widest.
        var summary = new RoundSummary();
        summary.Follow(player, new TimeCounter(120f));
        player.Feed(1f, FoodType.Building, 30f, "FOOD_WATER_TOWER");
        for (int i = 0; i < 12; i++) player.AddKill();
        summary.Finish(8, 14, 123456f);
        ui.ShowGameOver(board, new[] { 500, 450, 400, 350, 300, 250, 200, 150, 100, 50 }, "Time is over", delegate { }, summary);
        ui.ShowTimeOutChoice(delegate { }, delegate { }, true, true);
        fixture.Frames(40);
        var screen = new Rect(0f, 0f, w, h);
        Rect panel = ui.gameOverScreen!.panel!.rect;
        Assert.True(KitFixture.Inside(panel, screen), $"the game-over panel {panel} leaves the {w}x{h} screen");
        // Rows are compared with the panel, which has just been shown to lie inside the screen, so
        // they are on screen too.
        foreach (PoinView row in ui.gameOverScreen.pointViews)
            Assert.True(KitFixture.Inside(RectTransform.Of(row.gameObject).rect, panel), $"a row leaves the panel at {w}x{h}");
        Text headline = ui.gameOverScreen.headline!;
        Assert.Equal("9-е место из 14", headline.text);
        // preferredWidth is measured at the nominal font size, so it is scaled to the size really
        // used: a text 600 wide at size 40 that was shrunk to 30 takes 450. One unit of slack
        // absorbs rounding.
        float headlineWidth = headline.preferredWidth * headline.resolvedFontSize / headline.fontSize;
        Assert.True(headlineWidth <= headline.rectTransform.sizeDelta.X + 1f, $"the headline is wider than its box at {w}x{h}");
        Assert.True(KitFixture.Inside(headline.rectTransform.rect, panel), $"the headline leaves the panel at {w}x{h}");
        RoundSummaryView card = ui.gameOverScreen.summary!;
        Assert.True(card.gameObject.activeSelf);
        Rect cardRect = RectTransform.Of(card.gameObject).rect;
        Assert.True(KitFixture.Inside(cardRect, panel), $"the summary {cardRect} leaves the panel at {w}x{h}");
        Assert.False(cardRect.Overlaps(RectOf("Table", ui.gameOverScreen.gameObject)), $"the summary covers the table at {w}x{h}");
        // The expected text is the Russian name behind the key passed to Feed, so this also shows
        // that the summary picked up the meal.
        Assert.Equal("водонапорная башня", card.biggest!.text);
        foreach (Text label in card.GetComponentsInChildren<Text>())
        {
            float width = label.preferredWidth * label.resolvedFontSize / label.fontSize;
            Assert.True(width <= label.rectTransform.sizeDelta.X + 1f, $"'{label.text}' is wider than its box at {w}x{h}");
            Assert.True(KitFixture.Inside(label.rectTransform.rect, cardRect), $"'{label.text}' leaves the summary at {w}x{h}");
        }
        Rect offer = RectOf("Panel", ui.halfTimeWnd!.gameObject);
        Assert.True(KitFixture.Inside(offer, screen), $"the offer {offer} leaves the {w}x{h} screen");
    }
}
