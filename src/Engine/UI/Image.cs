using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A coloured shape or icon. A <see cref="ImageType.Filled"/> image shows only <see cref="fillAmount"/> of
/// itself: from the left (or right), bottom (or top), or as a pie sweep from <see cref="fillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmountField = 1f;

    public ImageShape shape = ImageShape.Rect;
    public UIIcon icon = UIIcon.None;
    /// <summary>Corner radius of a rounded rectangle in canvas units (about 2.5 % of a 720 px screen).</summary>
    public float cornerRadius = 18f;
    /// <summary>Ring width in canvas units.</summary>
    public float ringThickness = 6f;
    /// <summary>When set, its shape and icon replace the image's own.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>A soft drop shadow under the shape (panels).</summary>
    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.22f);
    /// <summary>Shadow offset in canvas units, y up.</summary>
    public Vector2 shadowOffset = new(0f, -6f);
    /// <summary>How far the shadow fades out, canvas units.</summary>
    public float shadowSoftness = 14f;

    /// <summary>An outline drawn around the shape, canvas units; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.white;

    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public ImageShape effectiveShape => sprite?.shape ?? shape;
    public UIIcon effectiveIcon => sprite != null ? sprite.icon : icon;
    public float effectiveCornerRadius => sprite?.cornerRadius ?? cornerRadius;
}
