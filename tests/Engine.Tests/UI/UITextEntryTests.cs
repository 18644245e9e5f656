/*
 * Checks on-screen text entry from opening to its final status: typed characters, backspace,
 * length limits, and the ways an entry ends. A test creates an engine, opens a TextEntry and feeds
 * the engine's input; the entry takes that input when the engine ticks, so a tick must come before
 * the result is read. The focused entry is reached through the static TextEntry.current, and
 * opening another one takes the focus away.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class UITextEntryTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private GameEngine Engine() => fixture.NewEngine();

    private static void Type(GameEngine e, string s)
    {
        e.Input.AddTypedText(s);
        e.Tick(1f / 60f);
    }

    /// <summary>
    /// Ticks once with the key down and once with it up, so that a second call with the same key
    /// counts as a new press.
    /// </summary>
    private static void Key(GameEngine e, KeyCode k)
    {
        e.Input.SetKey(k, true);
        e.Tick(1f / 60f);
        e.Input.SetKey(k, false);
        e.Tick(1f / 60f);
    }

    [Fact]
    public void TypingAppendsUpToTheLimitBackspaceRemovesAndReturnIsDone()
    {
        GameEngine e = Engine();
        TextEntry k = TextEntry.Open("Bob", 6, "Allow only A-z, 0-9");
        Assert.Equal(TextEntry.Status.Visible, k.status);
        Assert.Same(k, TextEntry.current);
        // "Bob" leaves three of the six places, so "by!" goes in and the other marks are dropped.
        // That "!" gets in also shows that the third argument does not filter characters.
        Type(e, "by!!!!");
        Assert.Equal("Bobby!", k.text);
        // Both forms of backspace work: the key removes "!" and the typed character removes "y".
        Key(e, KeyCode.Backspace);
        Type(e, "\b");
        Assert.Equal("Bobb", k.text);
        Key(e, KeyCode.Return);
        Assert.Equal(TextEntry.Status.Done, k.status);
        Type(e, "zz"); // a finished entry takes nothing more
        Assert.Equal("Bobb", k.text);
        Assert.Null(TextEntry.current);
    }

    [Fact]
    public void EscapeCancelsAPressLosesFocusAndAnotherOpenTakesFocus()
    {
        GameEngine e = Engine();
        TextEntry a = TextEntry.Open("a", 12, "");
        Key(e, KeyCode.Escape);
        Assert.Equal(TextEntry.Status.Canceled, a.status);

        TextEntry b = TextEntry.Open("b", 12, "");
        Rect bar = UISystem.TextEntryBar(e.Screen.width, e.Screen.height);
        e.Input.SetPointer(bar.center, true); // a press on the keyboard itself keeps it
        e.Tick(1f / 60f);
        e.Input.SetPointer(bar.center, false);
        e.Tick(1f / 60f);
        Assert.Equal(TextEntry.Status.Visible, b.status);
        e.Input.SetPointer(new Vector2(10, 700), true);
        e.Tick(1f / 60f);
        Assert.Equal(TextEntry.Status.LostFocus, b.status);

        TextEntry c = TextEntry.Open("c", 12, "");
        // Opening d ends c at once, with no tick in between.
        TextEntry d = TextEntry.Open("d", 12, "");
        Assert.Equal(TextEntry.Status.LostFocus, c.status);
        Assert.Equal(TextEntry.Status.Visible, d.status);
    }

    [Fact]
    public void TheTextIsNeverInterpretedAndOnlyControlCharactersAreDropped()
    {
        GameEngine e = Engine();
        // A limit of 0 means no limit, so the whole text stays and only the tab and the control
        // character go.
        TextEntry k = TextEntry.Open("", 0, "");
        Type(e, "<color=#f00>x</color> %s {0} ё_\t\u0001");
        Assert.Equal("<color=#f00>x</color> %s {0} ё_", k.text);
    }

    [Fact]
    public void LimitHoldsForOpeningTextAndForTextSetByTheGame()
    {
        _ = Engine();
        TextEntry k = TextEntry.Open("abcdefghijklmnop", 12, "");
        Assert.Equal("abcdefghijkl", k.text);
        // The setter cuts 15 characters to 12, as Open cut 16, and turns null into an empty
        // string.
        k.text = "123456789012345";
        Assert.Equal("123456789012", k.text);
        k.text = null!;
        Assert.Equal("", k.text);
    }

    [Fact]
    public void SurrogatePairsAreKeptWholeAtTheLimitAndOnBackspace()
    {
        GameEngine e = Engine();
        TextEntry k = TextEntry.Open("abc", 4, "");
        Type(e, "\U0001F600"); // needs two places, only one is left
        Assert.Equal("abc", k.text);
        // Removing "c" leaves two of four places free, just enough for the pair. The next
        // backspace must take both halves, since half a pair is not valid text.
        Key(e, KeyCode.Backspace);
        Type(e, "\U0001F600");
        Assert.Equal("ab\U0001F600", k.text);
        Key(e, KeyCode.Backspace);
        Assert.Equal("ab", k.text);
    }

    [Fact]
    public void BackspaceReportedAsTypedCharAndAsKeyInOneFrameCountsOnce()
    {
        GameEngine e = Engine();
        TextEntry k = TextEntry.Open("abcd", 12, "");
        e.Input.AddTypedChar('\b');
        e.Input.SetKey(KeyCode.Backspace, true);
        e.Tick(1f / 60f);
        Assert.Equal("abc", k.text);
        // The key is still down from the last tick, so it is no new press and the typed character
        // alone removes "c".
        e.Input.AddTypedChar('\b'); // key repeat while held: typed only
        e.Tick(1f / 60f);
        Assert.Equal("ab", k.text);
    }
}
