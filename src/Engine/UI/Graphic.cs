using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Something the UI draws: a colour and whether it catches the pointer. The layout pass leaves the
/// screen rectangle, the opacity of the groups above and the draw order here for the renderer.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectField;

    public Color color = Color.white;
    /// <summary>Whether the pointer hits this graphic (and so whatever button it belongs to).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => rectField ??= RectTransform.Of(gameObject);

    /// <summary>The root canvas it was last laid out under.</summary>
    public Canvas? canvas => rectField?.rootCanvas;

    // Layout results.
    internal float groupAlpha = 1f;
    internal bool raycastable;
    /// <summary>Colour tint of the owning button's state (pressed, disabled), multiplied in at draw time.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Screen rectangle in pixels (bottom-left origin) as of the last layout; the bounding box when turned.</summary>
    public Rect screenRect => rectTransform.screenRect;
    /// <summary>Centre on screen, size on screen before turning, and the turn (radians, counter-clockwise).</summary>
    public Vector2 screenCenter => rectTransform.screenCenter;
    public Vector2 screenSize => rectTransform.screenSize;
    public float screenAngle => rectTransform.screenAngle;
    /// <summary>Pixels per canvas unit along x and y for this graphic, including local scales.</summary>
    public float pixelScaleX => rectTransform.sx;
    public float pixelScaleY => rectTransform.sy;
    /// <summary>Product of the alphas of the canvas groups above, as of the last layout.</summary>
    public float inheritedAlpha => groupAlpha;

    /// <summary>The colour to draw: own colour × state tint, alpha × group alpha.</summary>
    public Color DrawColor(Color c)
    {
        Color t = c * stateTint;
        t.a *= groupAlpha;
        return t;
    }

    internal override void OnEngineEnable() => rectTransform.graphic = this;

    internal override void OnEngineDisable()
    {
        if (rectField != null && rectField.graphic == this) rectField.graphic = null;
    }

    /// <summary>Called by the layout pass after the rectangle is known.</summary>
    internal virtual void AfterLayout(ITextMeasurer measurer) { }
}
