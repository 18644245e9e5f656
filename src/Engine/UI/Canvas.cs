using System.Numerics;

namespace Vornix.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>Units scale with the screen against a reference resolution, blending width and height fit.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend of width fit and height fit by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays on screen (the smaller fit): good for landscape and portrait alike.</summary>
    Expand,
    /// <summary>The reference area covers the screen (the larger fit).</summary>
    Shrink,
}

/// <summary>
/// The root of a UI tree, drawn over the 3D view in <see cref="sortingOrder"/> (higher on top; ties by
/// creation order). Only a canvas with no canvas above it is a root; a canvas further down is an ordinary
/// element. Every render mode draws as a screen overlay here.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ConstantPixelSize;
    /// <summary>Pixels per canvas unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(1280f, 720f);
    /// <summary>0 fits the reference width, 1 the reference height; blended in between (in log space).</summary>
    public float matchWidthOrHeight = 0.5f;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public int sortingOrder;

    private RectTransform? rectField;

    /// <summary>Pixels per canvas unit as of the last layout.</summary>
    public float effectiveScaleFactor { get; internal set; } = 1f;

    public RectTransform rectTransform => rectField ??= RectTransform.Of(gameObject);

    /// <summary>Whether this canvas has no canvas above it (as of the last layout).</summary>
    public bool isRootCanvas => rootCanvasOf == this;
    internal Canvas? rootCanvasOf;

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float fitW = screenWidth / referenceResolution.X, fitH = screenHeight / referenceResolution.Y;
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(fitW, fitH);
        if (screenMatchMode == ScreenMatchMode.Shrink) return MathF.Max(fitW, fitH);
        float logW = MathF.Log2(fitW);
        float logH = MathF.Log2(fitH);
        float m = Mathx.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>Lays every canvas out now, for code that reads rectangles right after building them.</summary>
    public static void ForceUpdateCanvases() => GameEngine.Current.UI.UpdateLayout();

    internal override void OnEngineEnable()
    {
        RectTransform rt = rectTransform;
        rt.canvasHere = this;
        Engine.UI.RegisterCanvas(this);
    }

    internal override void OnEngineDisable()
    {
        if (rectField != null && rectField.canvasHere == this) rectField.canvasHere = null;
        Engine.UI.UnregisterCanvas(this);
    }
}
