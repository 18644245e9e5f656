/*
 * Drives the menu scene on a headless engine through key presses and checks where the focus lands
 * and what opens or closes. OpenMenu loads the scene and runs frames before a test sends its first
 * key. FocusWalk.Walk gives two sets of paths, the reached and the reachable, which the tests
 * compare, while Reach searches for a key sequence to one particular control so that Return can
 * press it. After a key that opens or closes a window the tests run more frames before they read
 * its state. The engine and host are fields, built anew for each test because xUnit makes a new
 * instance per test.
 */
using Vornix.Content;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.MainUI;
using Vornix.Tests;
using Vornix.UI;
using MenuUI = Vornix.MainMenu.MainUI;

namespace Vornix.Game.Tests;

/// <summary>
/// The menu as the game builds it, driven with keys alone: every button of every screen and window can be
/// reached with the arrows and pressed with Enter, and Escape or the pad's B goes back.
/// </summary>
public sealed class MenuFocusTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly HeadlessHost host;

    public MenuFocusTests()
    {
        // The host wraps the same engine that the keys go to, so the frames it runs are the ones
        // that act on them. Content is registered here, before OpenMenu loads the scene by name.
        host = new HeadlessHost(engine: t.engine);
        GameContent.RegisterAll(t.engine);
    }

    public void Dispose() => t.Dispose();

    private EntryPointMain OpenMenu()
    {
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        host.RunFrames(60);
        return EngineObject.FindObjectOfType<EntryPointMain>()!;
    }

    private void Press(KeyCode key) => FocusWalk.Press(t.engine, key);

    /// <summary>Moves the focus onto <paramref name="target"/> with the arrows only, as a player would, or fails.</summary>
    private void Reach(Selectable target, bool upAndDownOnly = false)
    {
        // The order decides only which of several equally short paths is tried first.
        KeyCode[] keys = upAndDownOnly ? new[] { KeyCode.DownArrow, KeyCode.UpArrow } : new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow };
        FocusNavigator focus = t.engine.UI.focus;
        // With nothing focused, one key press places the focus, which gives the search a control
        // to start from.
        if (focus.focused == null) Press(KeyCode.DownArrow);
        // A breadth-first search over key sequences, replaying each from where the focus is now.
        var seen = new HashSet<Selectable>();
        var queue = new Queue<List<KeyCode>>();
        queue.Enqueue(new List<KeyCode>());
        Selectable start = focus.focused!;
        while (queue.Count > 0)
        {
            List<KeyCode> path = queue.Dequeue();
            // Each path is replayed from the start. Without this reset, the keys of one path would
            // carry on from wherever the path before it had ended.
            focus.Focus(start);
            foreach (KeyCode k in path) Press(k);
            // Returning here leaves the focus on the target, so the caller can press Return
            // straight away.
            if (focus.focused == target) return;
            // The queue yields shorter paths first, so a control seen before was already reached
            // by a path at least as short and need not be expanded again. A path that loses the
            // focus is a dead end. A 12-key path is still extended, a 13-key one is only tested,
            // so 13 keys is the longest path tried.
            if (focus.focused == null || !seen.Add(focus.focused) || path.Count > 12) continue;
            foreach (KeyCode k in keys) queue.Enqueue(new List<KeyCode>(path) { k });
        }
        Assert.Fail($"{FocusWalk.Path(target)} cannot be reached with the arrows");
    }

    [Fact]
    public void TheMainScreensButtonsAreAllReachedWithTheArrowsAndEnterPlays()
    {
        MenuUI ui = OpenMenu().mainUI!;
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(t.engine);
        // Naming three buttons keeps the set comparison below from passing on two empty sets.
        Assert.Contains("Content/Play", reachable);
        Assert.Contains("Content/Settings", reachable);
        Assert.Contains("Content/Quit", reachable);
        Assert.Equal(reachable, reached);
        // The first key lands on the main action.
        Assert.Same(ui.mainScreen!.playButton, t.engine.UI.focus.focused);
    }

    [Fact]
    public void EnterOpensTheSettingsWhoseControlsAreAllReachedAndEscapeGoesBackWithoutQuitting()
    {
        MenuUI ui = OpenMenu().mainUI!;
        int quits = 0;
        // A counter takes the place of the quit action, so the test can tell how many times
        // quitting was asked for.
        ui.quit = () => quits++;
        Reach(ui.mainScreen!.settingsButton!);
        Press(KeyCode.Return);
        host.RunFrames(30);
        Assert.True(ui.mainScreen.settings!.isOpen);
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(t.engine);
        // The exact count catches a control missing from both sets, which the comparison below
        // would let through. Adding or removing a settings control means changing this number.
        Assert.Equal(14, reachable.Count);
        Assert.Equal(reachable, reached);

        Press(KeyCode.Escape);
        host.RunFrames(30);
        Assert.False(ui.mainScreen.settings.isOpen);
        Assert.Equal(0, quits);
        // The next Escape leaves the game, as it always has.
        Press(KeyCode.Escape);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void EnterOpensTheStatisticsAndThePadsBGoesBackWithoutAskingToQuit()
    {
        MenuUI ui = OpenMenu().mainUI!;
        Reach(ui.mainScreen!.statisticsButton!);
        Press(KeyCode.Return);
        host.RunFrames(30);
        StatisticsScreen screen = ui.mainScreen.statistics!;
        Assert.True(screen.isOpen);
        // Close is the one reachable control, so the main screen's buttons are out of the focus's
        // reach while the statistics are open.
        Assert.Equal(new[] { "Panel/Close" }, FocusWalk.Walk(t.engine).reachable);

        Press(KeyCode.GamepadB);
        host.RunFrames(30);
        Assert.False(screen.isOpen);
        // On the bare main screen B opens the quit question, so this shows that the press which
        // closed the statistics was not also taken by the screen beneath.
        Assert.False(ui.mainScreen.quitQuestion!.gameObject.activeSelf);
    }

    [Fact]
    public void ThePadsBAsksBeforeQuittingAndBAgainStays()
    {
        MenuUI ui = OpenMenu().mainUI!;
        int quits = 0;
        ui.quit = () => quits++;
        Press(KeyCode.GamepadB);
        host.RunFrames(30);
        SelectionWindow question = ui.mainScreen!.quitQuestion!;
        Assert.True(question.gameObject.activeSelf);
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(t.engine);
        // A set has no order to rely on, so the paths are sorted before they are compared with the
        // array.
        Assert.Equal(new[] { "Panel/Ok", "Panel/Refuse" }, reachable.Order().ToArray());
        Assert.Equal(reachable, reached);

        Press(KeyCode.GamepadB);
        host.RunFrames(30);
        Assert.False(question.gameObject.activeSelf);
        Assert.Equal(0, quits);

        // Asked again, the keys start on staying: A at once keeps the game, and Quit is one step away.
        Press(KeyCode.GamepadB);
        host.RunFrames(30);
        // Clearing the focus makes the next direction key place it afresh instead of moving it on
        // from where the earlier keys left it. Down then lands on the starting button, and A
        // presses that one.
        t.engine.UI.focus.Focus(null);
        Press(KeyCode.GamepadDown);
        Press(KeyCode.GamepadA);
        host.RunFrames(30);
        Assert.False(question.gameObject.activeSelf);
        Assert.Equal(0, quits);
    }

    [Fact]
    public void OnTheAvatarScreenUpAndDownReachEveryButtonAndLeftAndRightBrowse()
    {
        MenuUI ui = OpenMenu().mainUI!;
        Reach(ui.mainScreen!.skinsButton!);
        Press(KeyCode.Return);
        host.RunFrames(90);
        AvatarScreen screen = ui.avatarScreen!;
        Assert.True(screen.gameObject.activeSelf);

        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(t.engine, upAndDownOnly: true);
        // Two empty sets would also be equal, so the walk must have found something.
        Assert.NotEmpty(reachable);
        Assert.Equal(reachable, reached);

        // Right must change the selected avatar and Left must bring this one back, so the two
        // steps have to cancel out.
        int first = ui.avatarPodium!.GetSelectedAvatarID();
        Press(KeyCode.RightArrow);
        host.RunFrames(90);
        Assert.NotEqual(first, ui.avatarPodium.GetSelectedAvatarID());
        Press(KeyCode.GamepadLeft);
        host.RunFrames(90);
        Assert.Equal(first, ui.avatarPodium.GetSelectedAvatarID());

        Press(KeyCode.GamepadB);
        host.RunFrames(60);
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(ui.mainScreen.gameObject.activeSelf);
    }

    [Fact]
    public void TheRateUsWindowsStarsAndThenItsRateButtonAreReachedAndPressedWithKeys()
    {
        EntryPointMain menu = OpenMenu();
        // Offer opens the window directly, without asking TimeToShow whether the rules allow it.
        menu.rateUs!.Offer();
        host.RunFrames(30);
        RateUsWindow window = menu.mainUI!.mainScreen!.RateUs!;
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(t.engine);
        Assert.Equal(reachable, reached);
        // Five stars and the close button; rating needs a star first.
        Assert.Equal(6, reachable.Count);

        // Four stars: five would open the store page.
        Reach(window.stars[3]);
        Press(KeyCode.Return);
        // The rate button was not among the six controls counted above. Choosing a star enables
        // it, and only then can the search find it.
        Reach(window.rate!);
        Press(KeyCode.Return);
        host.RunFrames(30);
        Assert.False(window.isOpen);
        Assert.True(Persistent.PlayerData.rated);
    }

    [Fact]
    public void TheNicknameIsReachedEnterStartsTypingAndEnterEndsItWithoutPressingAnythingElse()
    {
        MenuUI ui = OpenMenu().mainUI!;
        UserChangeName name = ui.mainScreen!.userChangeName!;
        Reach(name.nameButton!);
        Press(KeyCode.Return);
        Assert.True(UserChangeName.typing);
        // The arrows and Enter belong to the text while it is typed.
        Selectable? before = t.engine.UI.focus.focused;
        Press(KeyCode.DownArrow);
        Assert.Same(before, t.engine.UI.focus.focused);
        // The typed text needs a frame to be taken in before Return ends the typing.
        t.engine.Input.AddTypedText("Zed");
        host.RunFrames(1);
        Press(KeyCode.Return);
        host.RunFrames(2);
        Assert.False(UserChangeName.typing);
        // Only the ending is compared, so the check holds whether the text is added to the
        // nickname or replaces it.
        Assert.EndsWith("Zed", Persistent.PlayerData.nickname, StringComparison.Ordinal);
        // The Enter that ends the typing must not also press a button; the settings are the window
        // checked here.
        Assert.False(ui.mainScreen.settings!.isOpen);
    }
}
