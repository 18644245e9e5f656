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

        float h = size.Y;
        // Clear of the round ends; an icon takes the left end and the label moves over.
        float left = h * 0.4f;
        if (iconKind != UIIcon.None)
        {
            GameObject iconGo = Element.Create("Icon", go.transform);
            RectTransform irt = RectTransform.Of(iconGo);
            irt.anchorMin = new Vector2(0f, 0.2f);
            irt.anchorMax = new Vector2(0f, 0.8f);
            irt.pivot = new Vector2(0f, 0.5f);
            irt.sizeDelta = new Vector2(h * 0.6f, 0f);
            irt.anchoredPosition = new Vector2(h * 0.35f, 0f);
            Image img = iconGo.AddComponent<Image>();
            img.shape = ImageShape.Icon;
            img.icon = iconKind;
            img.raycastTarget = false;
            pill.icon = img;
            left = h * 1.05f;
        }
        Text label = Label.CreateFitted(go.transform, "Label", Vector2.Zero, Theme.buttonSize, Theme.ContentStyle(style));
        label.rectTransform.Stretch(left, h * 0.12f, h * 0.4f, h * 0.12f);
        label.text = text;
        pill.label = label;
        pill.ApplyStyle();
        return pill;
    }

    protected override void ApplyContentStyle(LabelStyle content)
    {
        if (label != null) Label.Apply(label, content);
        if (icon != null) icon.color = content == LabelStyle.OnPanel ? Theme.ink : Color.white;
    }
}
