using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Whether a box is too small on screen to draw, or to cast a shadow worth drawing. A bounding sphere of radius
/// r at distance d spans about r · pixelHeight / (d · tan(fov / 2)) pixels, so it is too small when
/// (r · k)² &lt; (pixels · d)², k = pixelHeight / tan(fov / 2): no root, no division per box.
/// </summary>
public readonly struct ScreenSizeTest
{
    private readonly float k2;
    private readonly float drawPx2;
    private readonly float shadowPx2;
    private readonly float lowDetailPx2;
    private readonly float farDetailPx2;

    /// <param name="minDrawPixels">Smaller than this is not drawn; 0 draws everything.</param>
    /// <param name="minShadowPixels">Smaller than this casts no shadow; 0: everything casts.</param>
    /// <param name="lowDetailPixels">Smaller than this takes a mesh's low-detail stand-in; 0: never.</param>
    /// <param name="farDetailPixels">Smaller than this takes a mesh's far stand-in; 0: never.</param>
    public ScreenSizeTest(Camera cam, float minDrawPixels, float minShadowPixels, float lowDetailPixels = 0f, float farDetailPixels = 0f)
    {
        lowDetailPx2 = lowDetailPixels * lowDetailPixels;
        farDetailPx2 = farDetailPixels * farDetailPixels;
        float k = cam.pixelHeight / MathF.Tan(Mathx.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad);
        k2 = k * k;
        drawPx2 = minDrawPixels * minDrawPixels;
        shadowPx2 = minShadowPixels * minShadowPixels;
    }

    /// <summary>On-screen size squared, in pixels, times the distance squared.</summary>
    public float SizeTimesDistance2(in Bounds b) => b.extents.LengthSquared() * k2;

    /// <summary>The same for a box of the given half-diagonal squared.</summary>
    public float SizeTimesDistance2(float extentsSquared) => extentsSquared * k2;

    public bool TooSmallToDraw(float sizeTimesDistance2, float distanceSquared) => sizeTimesDistance2 < drawPx2 * distanceSquared;

    public bool TooSmallToCast(float sizeTimesDistance2, float distanceSquared) => sizeTimesDistance2 < shadowPx2 * distanceSquared;

    public bool SmallEnoughForLowDetail(float sizeTimesDistance2, float distanceSquared) => sizeTimesDistance2 < lowDetailPx2 * distanceSquared;

    public bool SmallEnoughForFarDetail(float sizeTimesDistance2, float distanceSquared) => sizeTimesDistance2 < farDetailPx2 * distanceSquared;
}
