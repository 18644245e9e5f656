using System.Numerics;
using System.Text;

namespace Vornix.Engine;

/// <summary>
/// A text label. With <see cref="richText"/> on, colour tags are read (see <see cref="RichText"/>); with it
/// off every character is shown as typed, which is how a player's own text (a nickname) must be shown.
/// Lines are broken at spaces to fit the width, or at characters for a word longer than the line; best fit
/// shrinks the size until the text fits the rectangle. Layout is redone only when something it depends on
/// changes.
/// </summary>
public sealed class Text : Graphic
{
    private string textField = "";
    private bool richTextField = true;
    private int fontSizeField = 28;
    private int sourceVersion = 1, parsedVersion;

    private readonly StringBuilder displayBuilder = new();
    private string display = "";
    private readonly List<TextRun> runs = new();
    private readonly List<TextLine> lines = new();

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle = FontStyle.Bold;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public float lineSpacing = 1f;

    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>A dark rim around the letters, for white text over the world.</summary>
    public bool outline;
    public Color outlineColor = Color.Hex("#2b2d42");
    /// <summary>Rim width in canvas units.</summary>
    public float outlineWidth = 2f;

    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.35f);
    /// <summary>Shadow offset in canvas units, y up.</summary>
    public Vector2 shadowOffset = new(0f, -3f);

    // Layout cache key.
    private int layoutVersion = -1;
    private float layoutWidth = -1f, layoutHeight = -1f, layoutScale = -1f;
    private int layoutSizeKey = -1;
    private TextAnchor layoutAlignment;
    private HorizontalWrapMode layoutWrap;
    private bool layoutBestFit;
    private int layoutMin, layoutMax;
    private float layoutSpacing;
    private FontStyle layoutStyle;
    private ITextMeasurer? layoutMeasurer;

    public Text() => color = Color.Hex("#2b2d42");

    public string text
    {
        get => textField;
        set
        {
            string v = value ?? "";
            if (ReferenceEquals(v, textField) || v == textField) return;
            textField = v;
            sourceVersion++;
        }
    }

    public bool richText
    {
        get => richTextField;
        set { if (value != richTextField) { richTextField = value; sourceVersion++; } }
    }

    public bool supportRichText { get => richText; set => richText = value; }

    public int fontSize
    {
        get => fontSizeField;
        set => fontSizeField = Math.Max(0, value);
    }

    public bool bold => fontStyle == FontStyle.Bold;

    /// <summary>The characters shown, markup removed.</summary>
    public string displayText { get { EnsureParsed(); return display; } }

    /// <summary>Colour runs over <see cref="displayText"/>.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureParsed(); return runs; } }

    /// <summary>Lines of the last layout, in screen pixels from the rectangle's top-left.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Font size in screen pixels used by the last layout (after best fit and scaling).</summary>
    public float renderedFontSize { get; private set; }

    /// <summary>Font size in canvas units chosen by the last layout (the best fit, or <see cref="fontSize"/>).</summary>
    public int resolvedFontSize { get; private set; }

    /// <summary>Line height in screen pixels of the last layout.</summary>
    public float renderedLineHeight { get; private set; }

    private ITextMeasurer Measurer => GameEngine.HasCurrent ? GameEngine.Current.UI.textMeasurer : ApproximateTextMeasurer.Instance;

    /// <summary>Width in canvas units of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            ITextMeasurer m = Measurer;
            float best = 0f, w = 0f;
            foreach (char c in display)
            {
                if (c == '\n') { best = MathF.Max(best, w); w = 0f; continue; }
                w += m.CharWidth(c, fontSizeField, bold);
            }
            return MathF.Max(best, w);
        }
    }

    /// <summary>Height in canvas units of the text wrapped to the current width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureParsed();
            ITextMeasurer m = Measurer;
            float width = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.layoutRect.width : float.PositiveInfinity;
            int count = CountLines(m, fontSizeField, width, null, out _);
            return count * m.LineHeight(fontSizeField) * lineSpacing;
        }
    }

    private void EnsureParsed()
    {
        if (parsedVersion == sourceVersion) return;
        parsedVersion = sourceVersion;
        if (richTextField)
        {
            RichText.Parse(textField, displayBuilder, runs);
            display = displayBuilder.ToString();
        }
        else
        {
            display = textField;
            runs.Clear();
            if (display.Length > 0) runs.Add(new TextRun(0, display.Length, false, default));
        }
    }

    internal override void AfterLayout(ITextMeasurer measurer)
    {
        EnsureParsed();
        Vector2 r = rectTransform.screenSize;
        float scale = rectTransform.sy;
        if (layoutVersion == parsedVersion && layoutWidth == r.X && layoutHeight == r.Y && layoutScale == scale &&
            layoutSizeKey == fontSizeField && layoutAlignment == alignment && layoutWrap == horizontalOverflow &&
            layoutBestFit == resizeTextForBestFit && layoutMin == resizeTextMinSize && layoutMax == resizeTextMaxSize &&
            layoutSpacing == lineSpacing && layoutStyle == fontStyle && ReferenceEquals(layoutMeasurer, measurer))
            return;
        layoutVersion = parsedVersion;
        layoutWidth = r.X;
        layoutHeight = r.Y;
        layoutScale = scale;
        layoutSizeKey = fontSizeField;
        layoutAlignment = alignment;
        layoutWrap = horizontalOverflow;
        layoutBestFit = resizeTextForBestFit;
        layoutMin = resizeTextMinSize;
        layoutMax = resizeTextMaxSize;
        layoutSpacing = lineSpacing;
        layoutStyle = fontStyle;
        layoutMeasurer = measurer;
        Relayout(measurer, r.X, r.Y, scale);
    }

    /// <summary>Lays the text out for a rectangle of the given pixel size and pixels per canvas unit.</summary>
    internal void Relayout(ITextMeasurer m, float width, float height, float scale)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        float wrapWidth = wrap ? width : float.PositiveInfinity;
        int size = fontSizeField;
        if (resizeTextForBestFit)
        {
            int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize));
            int hi = Math.Max(lo, resizeTextMaxSize);
            size = lo;
            // Largest size whose lines fit both ways.
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                float px = mid * scale;
                int count = CountLines(m, px, wrapWidth, null, out float widest);
                bool fits = count * m.LineHeight(px) * lineSpacing <= height + 0.5f && widest <= width + 0.5f;
                if (fits) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        resolvedFontSize = size;
        float fontPx = size * scale;
        renderedFontSize = fontPx;
        float lineH = m.LineHeight(fontPx) * lineSpacing;
        renderedLineHeight = lineH;
        lines.Clear();
        CountLines(m, fontPx, wrapWidth, lines, out _);

        int col = (int)alignment % 3, row = (int)alignment / 3;
        float total = lines.Count * lineH;
        float y0 = row == 0 ? 0f : row == 1 ? (height - total) * 0.5f : height - total;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine l = lines[i];
            float x = col == 0 ? 0f : col == 1 ? (width - l.width) * 0.5f : width - l.width;
            lines[i] = new TextLine(l.start, l.length, x, y0 + i * lineH, l.width);
        }
    }

    /// <summary>Greedy line breaking; adds the lines (x, y unset) when a list is given.</summary>
    private int CountLines(ITextMeasurer m, float fontPx, float maxWidth, List<TextLine>? output, out float widest)
    {
        string s = display;
        bool b = bold;
        widest = 0f;
        int count = 0;
        int lineStart = 0;
        while (true)
        {
            int nl = s.IndexOf('\n', lineStart);
            int end = nl < 0 ? s.Length : nl;
            int start = lineStart;
            float w = 0f;
            int lastSpace = -1;
            float widthAtSpace = 0f;
            for (int k = start; k < end; k++)
            {
                char c = s[k];
                float cw = m.CharWidth(c, fontPx, b);
                if (w + cw > maxWidth && k > start)
                {
                    if (c == ' ')
                    {
                        Emit(output, start, k - start, w, ref count, ref widest);
                        start = k + 1;
                        w = 0f;
                        lastSpace = -1;
                        continue;
                    }
                    if (lastSpace > start)
                    {
                        Emit(output, start, lastSpace - start, widthAtSpace, ref count, ref widest);
                        start = lastSpace + 1;
                        w = 0f;
                        for (int j = start; j < k; j++) w += m.CharWidth(s[j], fontPx, b);
                    }
                    else
                    {
                        Emit(output, start, k - start, w, ref count, ref widest);
                        start = k;
                        w = 0f;
                    }
                    lastSpace = -1;
                }
                if (c == ' ') { lastSpace = k; widthAtSpace = w; }
                w += cw;
            }
            Emit(output, start, end - start, w, ref count, ref widest);
            if (nl < 0) break;
            lineStart = nl + 1;
        }
        return count;
    }

    private static void Emit(List<TextLine>? output, int start, int length, float width, ref int count, ref float widest)
    {
        count++;
        if (width > widest) widest = width;
        output?.Add(new TextLine(start, length, 0f, 0f, width));
    }
}
