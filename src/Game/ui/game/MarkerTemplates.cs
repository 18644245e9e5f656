using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The looks of the two enemy markers, made from kit pieces. Parts drawn white are tinted with the slime's
/// colour by the marker; the text keeps its dark rim so a pale slime's name still reads over the street.
/// </summary>
public static class MarkerTemplates
{
    /// <summary>Canvas units.</summary>
    public static readonly Vector2 nameSize = new(220f, 34f);
    public const int nameFontSize = 24;
    public const float arrowSize = 54f;
    public const int levelFontSize = 20;
    /// <summary>The arrow icon's size as a share of the badge, and how far its right edge reaches past the badge, in icon sizes.</summary>
    public const float tipShare = 1f;
    public const float tipReach = 0.42f;

    /// <summary>The nickname over a slime in view: its bottom edge sits on the point it is given.</summary>
    public static MarkerParts Name(Transform parent)
    {
        GameObject root = Element.Create("NameMarker", parent);
        RectTransform rt = RectTransform.Of(root);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = nameSize;
        Text label = Label.Create(root.transform, "Nick", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, nameFontSize, LabelStyle.OverWorld);
        label.rectTransform.Stretch();
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = nameFontSize;
        label.resizeTextMinSize = Theme.minReadableSize;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        // A lighter rim than the arrow's badge: the name is tinted, its rim keeps it readable.
        label.outlineWidth = Theme.outlineWidth * 1.6f;
        return new MarkerParts(root, rt, label, new Graphic[] { label });
    }

    /// <summary>
    /// A round badge in the slime's colour with its level, and an arrowhead sticking out of it toward the
    /// slime; the arrow's shaft lies under the badge.
    /// </summary>
    public static MarkerParts Arrow(Transform parent)
    {
        GameObject root = Element.Create("ArrowMarker", parent);
        RectTransform rt = RectTransform.Of(root);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(arrowSize, arrowSize);

        GameObject turnGo = Element.Create("Turn", root.transform);
        RectTransform turn = RectTransform.Of(turnGo);
        turn.Stretch();
        float tipSize = arrowSize * tipShare;
        Image tip = IconImage.Create(turnGo.transform, "Tip", UIIcon.Arrow);
        tip.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(tipSize, tipSize), new Vector2(tipSize * tipReach, 0f));

        GameObject badgeGo = Element.Create("Badge", root.transform);
        RectTransform.Of(badgeGo).Stretch();
        Image badge = badgeGo.AddComponent<Image>();
        badge.shape = ImageShape.Circle;
        badge.color = Color.white;
        badge.raycastTarget = false;
        badge.outlineWidth = 2f;
        badge.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        badge.shadow = true;
        badge.shadowOffset = new Vector2(0f, -3f);
        badge.shadowSoftness = 8f;

        Text level = Label.Create(root.transform, "Level", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, levelFontSize, LabelStyle.OverWorld);
        level.rectTransform.Stretch(4f, 4f, 4f, 4f);
        level.resizeTextForBestFit = true;
        level.resizeTextMaxSize = levelFontSize;
        level.resizeTextMinSize = Theme.minReadableSize;
        level.horizontalOverflow = HorizontalWrapMode.Overflow;
        return new MarkerParts(root, turn, level, new Graphic[] { badge, tip });
    }
}
