namespace Vornix.Engine;

/// <summary>A stretch of displayed characters in one colour; without its own colour it takes the text's.</summary>
public readonly struct TextRun
{
    public readonly int start;
    public readonly int length;
    public readonly bool hasColor;
    public readonly Color color;

    public TextRun(int start, int length, bool hasColor, Color color)
    {
        this.start = start;
        this.length = length;
        this.hasColor = hasColor;
        this.color = color;
    }

    public int end => start + length;
}

/// <summary>One laid-out line: characters [start, start + length) of the displayed text, placed in pixels
/// from the rectangle's top-left corner (y down).</summary>
public readonly struct TextLine
{
    public readonly int start;
    public readonly int length;
    public readonly float x;
    public readonly float y;
    public readonly float width;

    public TextLine(int start, int length, float x, float y, float width)
    {
        this.start = start;
        this.length = length;
        this.x = x;
        this.y = y;
        this.width = width;
    }
}
