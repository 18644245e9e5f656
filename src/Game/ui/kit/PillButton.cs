using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// A button with fully round ends and a label that shrinks to fit it, optionally led by a small icon (a play
/// sign on a reward button, a coin on a price).
/// </summary>
public sealed class PillButton : KitButton
{
    public Text? label;
    public Image? icon;

    /// <summary>A pill of <see cref="Theme.pillSize"/> unless <paramref name="size"/> is given, placed at <paramref name="anchor"/> (its pivot too).</summary>
    public static PillButton Create(Transform parent, string name, ButtonStyle style, string text, Vector2 anchor, Vector2 offset,
        Vector2 size = default, UIIcon iconKind = UIIcon.None)
    {
        if (size == default) size = Theme.pillSize;
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        PillButton pill = Build<PillButton>(go, ImageShape.Pill, style);

        if (iconKind != UIIcon.None) pill.AddIcon(iconKind);
        Text label = Label.CreateFitted(go.transform, "Label", Vector2.Zero, Theme.buttonSize, Theme.ContentStyle(style));
        label.text = text;
        pill.label = label;
        pill.PlaceLabel();
        pill.ApplyStyle();
        return pill;
    }

    /// <summary>Puts a small icon at the pill's left end (a play sign on a reward button) and moves the label over.</summary>
    public Image AddIcon(UIIcon kind)
    {
        float h = rectTransform.sizeDelta.Y;
        Image img = IconImage.Create(transform, "Icon", kind);
        RectTransform irt = img.rectTransform;
        irt.anchorMin = new Vector2(0f, 0.2f);
        irt.anchorMax = new Vector2(0f, 0.8f);
        irt.pivot = new Vector2(0f, 0.5f);
        irt.sizeDelta = new Vector2(h * 0.6f, 0f);
        irt.anchoredPosition = new Vector2(h * 0.35f, 0f);
        icon = img;
        PlaceLabel();
        ApplyStyle();
        return img;
    }

    // Clear of the round ends; with an icon at the left end the label moves over.
    private void PlaceLabel()
    {
        if (label == null) return;
        float h = rectTransform.sizeDelta.Y;
        label.rectTransform.Stretch(icon != null ? h * 1.05f : h * 0.4f, h * 0.12f, h * 0.4f, h * 0.12f);
    }

    protected override void ApplyContentStyle(LabelStyle content)
    {
        if (label != null) Label.Apply(label, content);
        if (icon != null) icon.color = content == LabelStyle.OnPanel ? Theme.ink : Color.white;
    }
}
