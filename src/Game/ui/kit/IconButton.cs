using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>A round button showing one icon: close, back, the arrows of a browser, a switch in a corner.</summary>
public sealed class IconButton : KitButton
{
    public Image? icon;

    public static IconButton Create(Transform parent, string name, UIIcon iconKind, ButtonStyle style, Vector2 anchor, Vector2 offset,
        float diameter = Theme.iconButtonSize)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, new Vector2(diameter, diameter), offset);
        IconButton b = Build<IconButton>(go, ImageShape.Circle, style);

        Image img = IconImage.Create(go.transform, "Icon", iconKind);
        // The icon keeps its aspect inside the middle 60 %.
        img.rectTransform.Stretch(diameter * 0.2f, diameter * 0.2f, diameter * 0.2f, diameter * 0.2f);
        b.icon = img;
        b.ApplyStyle();
        return b;
    }

    protected override void ApplyContentStyle(LabelStyle content)
    {
        if (icon != null) icon.color = content == LabelStyle.OnPanel ? Theme.ink : Color.white;
    }
}
