using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class UITextLayoutTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Every character half the font size wide, lines one font size apart.</summary>
    private sealed class HalfEm : ITextMeasurer
    {
        public float CharWidth(char c, float fontSize, bool bold) => fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize;
    }

    private (UIFixture f, Text t) Label(string text, float width, float height, int fontSize = 20)
    {
        var f = new UIFixture(fixture);
        f.engine.UI.textMeasurer = new HalfEm();
        Canvas c = f.Canvas();
        GameObject go = UIFixture.Node("L", c.transform, new Vector2(400, 400), new Vector2(width, height));
        Text t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return (f, t);
    }

    /// <summary>
    /// Cuts each line out of displayText by its start and length. The space or newline at a break
    /// belongs to neither line: at width 75, "aaa bbb" takes 70 and "ccc" starts after the space.
    /// </summary>
    private static string[] LineTexts(Text t) => t.Lines.Select(l => t.displayText.Substring(l.start, l.length)).ToArray();

    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 200f, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })] // a word longer than the line breaks at characters
    [InlineData("one\ntwo three", 200f, new[] { "one", "two three" })]
    [InlineData("", 100f, new[] { "" })]
    public void WrapsAtSpacesOrCharacters(string text, float width, string[] expected)
    {
        var (f, t) = Label(text, width, 300);
        f.Frame();
        Assert.Equal(expected, LineTexts(t));
    }

    [Fact]
    public void OverflowModeKeepsOneLine()
    {
        // The text is 110 wide in a box of 30, so wrapping would have split it.
        var (f, t) = Label("aaa bbb ccc", 30, 300);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        f.Frame();
        Assert.Equal(new[] { "aaa bbb ccc" }, LineTexts(t));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 40f)]
    [InlineData(TextAnchor.LowerRight, 70f, 80f)]
    public void AlignmentPlacesTheBlock(TextAnchor anchor, float x, float y)
    {
        // The free space is 70 across and 80 down. Centring takes half of each, giving (35, 40),
        // and y counts from the top.
        var (f, t) = Label("abc", 100, 100); // 30 wide, 20 high
        t.alignment = anchor;
        f.Frame();
        Assert.Equal(x, t.Lines[0].x, 3);
        Assert.Equal(y, t.Lines[0].y, 3);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        // Width sets the limit here: 5 × 20 = 100 just fits, while the height would allow far
        // more.
        var (f, t) = Label("abcdefghij", 100, 100); // ten characters: 5 × size wide
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 60;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        f.Frame();
        Assert.Equal(20, t.resolvedFontSize);

        // Size 40, for instance, gives two lines of five characters, 100 wide and 80 high
        // together. The extra 0.5 in the checks allows for rounding.
        t.horizontalOverflow = HorizontalWrapMode.Wrap; // wrapping may use two lines of a bigger size
        f.Frame();
        Assert.True(t.resolvedFontSize > 20);
        Assert.True(t.Lines.Count * t.renderedLineHeight <= 100.5f);
        Assert.All(t.Lines, l => Assert.True(l.width <= 100.5f));
    }

    [Fact]
    public void FontSizeFollowsTheCanvasScaleAndPreferredWidthIsInCanvasUnits()
    {
        var (f, t) = Label("abcd", 400, 100);
        f.engine.Screen.width = 2560;
        f.engine.Screen.height = 1440;
        Canvas c = t.canvas ?? t.GetComponentInParent<Canvas>()!;
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        f.Frame();
        // Size 20 is drawn at 40, a canvas scale of 2. The preferred width is also 40, but
        // unscaled: four characters of 10 each, where scaled pixels would give 80.
        Assert.Equal(40f, t.renderedFontSize, 3);
        Assert.Equal(40f, t.preferredWidth, 3);
    }
}
