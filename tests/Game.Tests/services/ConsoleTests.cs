/*
 * Drives the static Console through its two switches: useDebugLog sends lines to the engine log,
 * and consoleEnabled sends them to an in-game window that is created on the first line. Tests of
 * the window therefore set the switch, write one line, and only then look at the view. Input tests
 * set keys or touches on the engine and run a frame so that the console can react. The last test
 * covers Diagnostics, which turns on both switches together with the developer mode.
 */
using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix.Game.Tests;

public sealed class ConsoleTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private GameEngine engine => fixture.engine;
    private (LogLevel level, string text)[] log => fixture.LogLines;

    /// <summary>
    /// The window is built from a registered template, so it has to be registered before a test
    /// writes its first line.
    /// </summary>
    public ConsoleTests()
    {
        Resources.RegisterTemplate(Console.templateName, ConsoleView.CreateDefault);
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Valid only after a line has been written with consoleEnabled on; before that there is no
    /// instance, and reading this throws.
    /// </summary>
    private ConsoleView View => (ConsoleView)Console.instance!.view!;

    private void Frame() => engine.Tick(1f / 60f);

    [Fact]
    public void WithBothSwitchesOffNothingHappensAndNoObjectIsMade()
    {
        int before = engine.ObjectCount;
        Console.Log("a");
        Console.LogTimeStamped("b");
        Console.LogColored("c", Color.green);
        Console.LogWarning("d");
        Console.LogError("e");
        Assert.Equal(before, engine.ObjectCount);
        Assert.False(Console.initialized);
        Assert.Empty(log);
    }

    [Fact]
    public void TheEngineLogSwitchSendsLinesWithTheirLevel()
    {
        Console.useDebugLog = true;
        Console.Log(42);
        Console.LogWarning("careful");
        Console.LogError("broken");
        Console.Log(null);
        // An error goes out at Warning level, not at a level of its own, and a null message
        // becomes an empty line instead of being dropped.
        Assert.Equal(new[] { (LogLevel.Info, "42"), (LogLevel.Warning, "careful"), (LogLevel.Warning, "broken"), (LogLevel.Info, "") }, log);
        Assert.False(Console.initialized);
    }

    [Fact]
    public void WithoutItsWindowResourceTheConsoleMakesNothingAndSaysSoOnce()
    {
        // This removes the template that the constructor registered, so the first line finds
        // nothing to build the window from.
        Resources.Reset();
        Console.consoleEnabled = true;
        int before = engine.ObjectCount;
        Console.Log("a");
        Console.Log("b");
        Assert.False(Console.initialized);
        Assert.Equal(before, engine.ObjectCount);
        // Two lines were written but there is one warning, so the failed attempt is remembered.
        // The lines themselves are absent because useDebugLog is off.
        Assert.Equal(new[] { (LogLevel.Warning, "no ConsoleView resource; console lines go to the log only") }, log);
    }

    [Fact]
    public void TimeStampedLinesStartWithTheLocalTime()
    {
        Console.useDebugLog = true;
        Console.LogTimeStamped("tick");
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\.\d\d\d\] tick$", log.Single().text);
    }

    [Fact]
    public void TheWindowIsMadeOnTheFirstLineStartsHiddenAndSurvivesASceneLoad()
    {
        engine.Scenes.Register("Next", 1, () => new GameObject("thing"));
        Console.consoleEnabled = true;
        Console.Log("first");
        Assert.True(Console.initialized);
        GameObject logger = engine.FindObject("Logger")!;
        Assert.NotNull(logger.GetComponent<Console>());
        Assert.False(View.Showed);
        Assert.Equal(new[] { "first" }, View.lines);
        // A hidden window stores the line but leaves its text widget empty; the text is filled in
        // when the window is opened.
        Assert.Equal("", View.text!.text);

        // Loading a scene normally clears the objects of the old one, so the logger and its view
        // both have to outlive it for the stored lines to be kept.
        engine.Scenes.LoadNow("Next");
        Assert.False(logger.IsDestroyed);
        Assert.False(View.IsDestroyed);
        Console.Log("second");
        Assert.Equal(2, View.lines.Count);
    }

    [Fact]
    public void ColouredLinesCarryARichTextTagWithEightHexDigits()
    {
        Console.consoleEnabled = true;
        Console.LogWarning("w");
        Console.LogError("e");
        Console.LogColored("c", new Color(0f, 0.5f, 1f, 0.25f));
        // Each channel is scaled to 255 and rounded, then written as red, green, blue, alpha: 0.5
        // gives 127.5, which becomes 80 in hex, and 0.25 gives 63.75, which becomes 40.
        Assert.Equal(new[] { "<color=#FFFF00FF>w</color>", "<color=#FF0000FF>e</color>", "<color=#0080FF40>c</color>" }, View.lines);
    }

    [Fact]
    public void TheConsoleKeepsTheLastHundredLinesAndLinesWrittenWhileHiddenShowWhenOpened()
    {
        Console.consoleEnabled = true;
        for (int i = 1; i <= 101; i++) Console.Log("line " + i);
        Assert.Equal(100, View.lines.Count);
        Assert.Equal("line 2", View.lines[0]);
        Assert.Equal("line 101", View.lines[^1]);
        Assert.Equal("", View.text!.text);

        View.SwitchVisibility();
        Assert.True(View.Showed);
        Assert.StartsWith("line 2\nline 3\n", View.text.text, StringComparison.Ordinal);
        Assert.EndsWith("\nline 101", View.text.text, StringComparison.Ordinal);

        // Clearing empties the stored lines as well as the visible text, otherwise the old lines
        // would come back at the next refresh.
        View.clear!.Click();
        Assert.Empty(View.lines);
        Assert.Equal("", View.text.text);
        View.close!.Click();
        Assert.False(View.Showed);
    }

    [Fact]
    public void ScrollingUpStopsFollowingNewLinesAndBackAtTheBottomItFollowsAgain()
    {
        Console.consoleEnabled = true;
        Console.Log("x");
        View.SwitchVisibility();
        RectTransform rt = View.text!.rectTransform;

        // The bottom counts as reached at 0.004 but not at 0.005, so the limit lies between these
        // two scroll values.
        View.OnValueChanged(0.005f);
        Assert.False(View.scrollDown);
        // The X of 3 is there to show that following new lines resets Y to 0 and leaves the
        // horizontal position alone.
        rt.anchoredPosition = new System.Numerics.Vector2(3f, -120f);
        Console.Log("y");
        Assert.Equal(-120f, rt.anchoredPosition.Y);

        View.OnValueChanged(0.004f);
        Assert.True(View.scrollDown);
        Console.Log("z");
        Assert.Equal(new System.Numerics.Vector2(3f, 0f), rt.anchoredPosition);
    }

    [Fact]
    public void BackquoteAndAFourFingerTouchToggleTheWindowOncePerTouch()
    {
        Console.consoleEnabled = true;
        Console.Log("x");
        InputState input = engine.Input;

        // The window toggles when the key is released: after the frame with the key held it is
        // still hidden, and after the next one it shows.
        input.SetKey(KeyCode.BackQuote, true);
        Frame();
        Assert.False(View.Showed);
        input.SetKey(KeyCode.BackQuote, false);
        Frame();
        Assert.True(View.Showed);

        input.extraTouches = 4;
        // Four fingers held for ten frames have to toggle once. A toggle on each frame would come
        // out even and leave the window showing.
        for (int i = 0; i < 10; i++) Frame();
        Assert.False(View.Showed);
        // Dropping to three fingers changes nothing by itself but ends the touch, so the next
        // fourth finger counts as a new one.
        input.extraTouches = 3;
        Frame();
        Assert.False(View.Showed);
        input.extraTouches = 4;
        Frame();
        Assert.True(View.Showed);
    }

    [Fact]
    public void DeveloperKeysWriteTestLines()
    {
        Console.consoleEnabled = true;
        Console.Log("x");
        engine.Input.SetKey(KeyCode.Alpha2, true);
        Frame();
        engine.Input.SetKey(KeyCode.Alpha2, false);
        // One key is released and the other pressed before the same frame. Index 0 holds "x", so
        // the two test lines land at 1 and 2, and the second has its colour checked by pattern and
        // not by value.
        engine.Input.SetKey(KeyCode.Alpha3, true);
        Frame();
        Assert.Equal("lalalla", View.lines[1]);
        Assert.Matches("^<color=#[0-9A-F]{8}>pfpapapdp</color>$", View.lines[2]);
    }

    [Fact]
    public void KeysTypedIntoANameAreNotConsoleShortcuts()
    {
        Console.consoleEnabled = true;
        Console.Log("x");
        // While a text entry is open it owns the keyboard. The digit is sent both as typed text
        // and as a key, as a real keyboard would, and has to reach the name without also writing a
        // test line.
        TextEntry entry = TextEntry.Open("Slime", 12);
        engine.Input.AddTypedText("2");
        engine.Input.SetKey(KeyCode.Alpha2, true);
        Frame();
        engine.Input.SetKey(KeyCode.Alpha2, false);
        engine.Input.SetKey(KeyCode.BackQuote, true);
        Frame();
        engine.Input.SetKey(KeyCode.BackQuote, false);
        Frame();
        Assert.Equal("Slime2", entry.text);
        Assert.Single(View.lines);
        Assert.False(View.Showed);
        entry.Close();
    }

    [Fact]
    public void TheDeveloperSwitchTurnsOnTheConsoleAndTheReadouts()
    {
        // The off case has to come first, because the switches are static and Configure(true)
        // leaves them on for the rest of the test.
        Diagnostics.Configure(false);
        Assert.Null(Diagnostics.AddReadouts());
        Assert.False(Console.consoleEnabled);

        Diagnostics.Configure(true);
        Assert.True(Console.consoleEnabled && Console.useDebugLog && DevMode.enabled);
        Device.memoryOverrideMb = 2048;
        Canvas canvas = Diagnostics.AddReadouts()!;
        Assert.Equal("2048MB", canvas.GetComponentInChildren<MemoryView>()!.GetComponent<Text>()!.text);
        Assert.NotNull(canvas.GetComponentInChildren<FpsView>());
    }
}
