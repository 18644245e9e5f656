using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// Text in the game's look. A label shows every character as given: markup is off, so a nickname such as
/// "&lt;color=red&gt;" reads as typed. A screen that writes its own colour tags (the console) turns it on.
/// </summary>
public static class Label
{
    public static Text Create(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, int fontSize,
        LabelStyle style = LabelStyle.OnPanel)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Text t = go.AddComponent<Text>();
        t.richText = false;
        t.fontSize = fontSize;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        Apply(t, style);
        return t;
    }

    /// <summary>
    /// A label that fills <paramref name="parent"/> less a margin on each side and shrinks to fit, down to a
    /// readable size, so a longer translation still fits.
    /// </summary>
    public static Text CreateFitted(Transform parent, string name, Vector2 margin, int fontSize, LabelStyle style)
    {
        Text t = Create(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, fontSize, style);
        t.rectTransform.Stretch(margin.X, margin.Y, margin.X, margin.Y);
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = fontSize;
        t.resizeTextMinSize = Math.Min(fontSize, Theme.minReadableSize);
        return t;
    }

    /// <summary>Keeps a label on one line, shrinking it from its size down to a readable one rather than wrap or spill.</summary>
    public static Text FitOneLine(Text t)
    {
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = t.fontSize;
        t.resizeTextMinSize = Math.Min(t.fontSize, Theme.minReadableSize);
        return t;
    }

    /// <summary>Colours a label for what lies behind it.</summary>
    public static void Apply(Text t, LabelStyle style)
    {
        t.outline = style == LabelStyle.OverWorld;
        t.outlineColor = Theme.ink;
        t.outlineWidth = Theme.outlineWidth;
        t.color = style switch
        {
            LabelStyle.OverWorld => Color.white,
            LabelStyle.OnDarkPanel => Theme.paleInk,
            _ => Theme.ink,
        };
    }
}
