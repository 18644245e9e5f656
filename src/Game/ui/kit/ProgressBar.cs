using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// A pill-shaped bar filled from the left to <see cref="value"/> (0 to 1), with a label over its middle (the
/// level, the points to the next one).
/// </summary>
public sealed class ProgressBar : MonoBehaviour
{
    /// <summary>Gap between the track's edge and the fill, as a share of the bar's height.</summary>
    public const float insetShare = 0.15f;

    public Image? track;
    public Image? fill;
    public Text? label;
    private float valueField;

    /// <summary>The filled share, kept between 0 and 1 (a bad number shows an empty bar).</summary>
    public float value
    {
        get => valueField;
        set
        {
            valueField = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
            if (fill != null) fill.fillAmount = valueField;
        }
    }

    /// <summary>Where the fill ends on screen, pixels from the left (as of the last layout): a spark or a marker sits there.</summary>
    public float fillEndX
    {
        get
        {
            if (fill == null) return 0f;
            Rect r = fill.screenRect;
            return r.x + r.width * valueField;
        }
    }

    public static ProgressBar Create(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color fillColor)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        Image track = go.AddComponent<Image>();
        track.shape = ImageShape.Pill;
        track.color = Theme.track;
        track.raycastTarget = false;

        float inset = size.Y * insetShare;
        GameObject fillGo = Element.Create("Fill", go.transform);
        RectTransform.Of(fillGo).Stretch(inset, inset, inset, inset);
        Image fill = fillGo.AddComponent<Image>();
        fill.shape = ImageShape.Pill;
        fill.color = fillColor;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;

        Text label = Label.CreateFitted(go.transform, "Label", new Vector2(size.Y * 0.5f, 0f), (int)MathF.Round(size.Y * 0.7f), LabelStyle.OverWorld);

        ProgressBar bar = go.AddComponent<ProgressBar>();
        bar.track = track;
        bar.fill = fill;
        bar.label = label;
        return bar;
    }
}
