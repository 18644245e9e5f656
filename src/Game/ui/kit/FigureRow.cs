using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// A row of a figure: its name on the left and its value on the right, each on one line that shrinks to fit
/// (a longer translation stays inside its half). The summary card and the statistics are made of them.
/// </summary>
public static class FigureRow
{
    /// <summary>A row of <paramref name="size"/> at <paramref name="offset"/> from <paramref name="anchor"/> of the parent; <paramref name="nameShare"/> of it for the name. Returns the value's label.</summary>
    public static Text Create(Transform parent, string name, string nameText, Vector2 anchor, Vector2 size, Vector2 offset, float nameShare = 0.56f)
    {
        GameObject row = Element.Create(name, parent);
        RectTransform.Of(row).Place(anchor, size, offset);
        Text label = Label.Create(row.transform, "Name", new Vector2(0f, 0.5f), new Vector2(size.X * nameShare, size.Y), Vector2.Zero, Theme.smallSize);
        label.alignment = TextAnchor.MiddleLeft;
        Label.FitOneLine(label);
        label.text = nameText;
        Text value = Label.Create(row.transform, "Value", new Vector2(1f, 0.5f), new Vector2(size.X * (1f - nameShare), size.Y), Vector2.Zero, Theme.smallSize + 2);
        value.alignment = TextAnchor.MiddleRight;
        Label.FitOneLine(value);
        return value;
    }
}
