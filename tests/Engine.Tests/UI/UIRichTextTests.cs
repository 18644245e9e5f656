/*
 * Checks how colour markup in text is split into the string shown and a list of TextRuns that
 * colour parts of it. The Parse helper turns the result into two short strings, so each case can
 * state both the text and its runs. Tags that are understood vanish from the text, while malformed
 * or unknown ones stay in it as typed.
 */
using System.Text;

namespace Vornix.Engine.Tests;

public sealed class UIRichTextTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private static (string display, string runs) Parse(string source)
    {
        var sb = new StringBuilder();
        var runs = new List<TextRun>();
        RichText.Parse(source, sb, runs);
        string d = sb.ToString();
        // Each run is written as its text, a colon and its colour as RRGGBBAA hex, or "-" when it
        // has none. Start and length index the display string, not the source with its tags.
        string r = string.Join(" ", runs.Select(x => $"{d.Substring(x.start, x.length)}:{(x.hasColor ? x.color.ToHex() : "-")}"));
        return (d, r);
    }

    /// <summary>
    /// A closing tag returns to the colour that was in force outside it, so c in the nested case is
    /// red again. The b and i tags are removed without starting a new run, and a colour left open
    /// lasts to the end.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain:-")]
    [InlineData("a<color=#ff0000>b</color>c", "abc", "a:- b:#FF0000FF c:-")]
    [InlineData("<color=#00FF0080>half</color>", "half", "half:#00FF0080")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>c</color>d", "abcd", "a:#FF0000FF b:#00FF00FF c:#FF0000FF d:-")]
    [InlineData("<color=red>r</color>", "r", "r:#FF0000FF")]
    [InlineData("<color=\"#0000ff\">q</color>", "q", "q:#0000FFFF")]
    [InlineData("<color=#ff0000>open to the end", "open to the end", "open to the end:#FF0000FF")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it", "bold and it:-")]
    public void WellFormedTagsBecomeColourRuns(string source, string display, string runs)
    {
        Assert.Equal((display, runs), Parse(source));
    }

    [Theory]
    [InlineData("<color=#ff00>x</color>")]     // five digits is no colour; the stray close stays too
    [InlineData("<color=#gg0000>x")]           // not hex
    [InlineData("</color>x")]                  // nothing to close
    [InlineData("a < b > c")]                  // not a tag at all
    [InlineData("<color=#ff0000")]             // never closed
    [InlineData("<size=40>big</size>")]        // a tag we do not read
    [InlineData("<colour=#ff0000>x")]
    [InlineData("<<>>")]
    public void MalformedOrUnknownMarkupStaysLiteral(string source)
    {
        var (display, runs) = Parse(source);
        Assert.Equal(source, display);
        // The whole source must come back as one uncoloured run, so a rejected tag may not split
        // the text.
        Assert.Equal(source + ":-", runs);
    }

    [Fact]
    public void ATextWithRichTextOffShowsMarkupAsTyped()
    {
        // An engine is created before the GameObject, which is constructed without being given
        // one.
        _ = fixture.NewEngine();
        var t = new GameObject("Name").AddComponent<Text>();
        t.richText = false;
        t.text = "<color=#ff0000>Bob</color>";
        Assert.Equal("<color=#ff0000>Bob</color>", t.displayText);
        Assert.Single(t.Runs);
        Assert.False(t.Runs[0].hasColor);

        // Switching the flag must parse the stored text again, with no new assignment to text.
        t.richText = true; // the same label with markup switched on reads it
        Assert.Equal("Bob", t.displayText);
    }

    [Fact]
    public void DeepNestingDoesNotOverflowAndClosesInOrder()
    {
        string open = string.Concat(Enumerable.Repeat("<color=#ff0000>", 40));
        string close = string.Concat(Enumerable.Repeat("</color>", 40));
        var (display, runs) = Parse(open + "x" + close + "y");
        Assert.Equal("xy", display);
        // All forty levels have to be tracked: if closes were lost, y would still be red. Only two
        // runs are expected, so the nested tags with no text between them add no empty ones.
        Assert.Equal("x:#FF0000FF y:-", runs);
    }
}
