using System.Numerics;

namespace Vornix.Engine;

/// <summary>The shadow map's area across the light (r along lightRight, u along lightUp) and its depth along it.</summary>
internal struct ShadowArea
{
    public float minR, maxR, minU, maxU;
    public float minD, maxD;
    /// <summary>World size of one texel.</summary>
    public float texel;
    /// <summary>Side of the map in texels.</summary>
    public int resolution;
}

/// <summary>
/// Fits the sun's shadow map to what the camera sees: the ground and anything up to <see cref="FitHeight"/>
/// inside the view, out to the shadow distance.
/// </summary>
internal static class ShadowFit
{
    /// <summary>Receivers taller than this near the screen edge may fall outside the map (and show no shadow).</summary>
    public const float FitHeight = 20f;

    /// <summary>World size of a texel the map is not made finer than, for a soft edge a couple of pixels wide.</summary>
    public const float MinTexel = 0.05f;

    /// <summary>The side moves in steps of this many units, so it stays put while the camera glides.</summary>
    public const float SizeStep = 8f;

    private const int BorderRays = 16;

    /// <summary>How far past the ground point at the picture's centre shadows still reach, as a share of its distance.</summary>
    public const float ReachPastCentre = 1.4f;

    /// <summary>
    /// How far from the camera shadows are drawn: <paramref name="shadowDistance"/>, or further when the camera
    /// stands so high that the ground at the picture's centre is nearly that far (a big slime's camera), so what
    /// it looks at never loses its shadows.
    /// </summary>
    public static float Reach(Camera cam, float shadowDistance)
    {
        Ray ray = cam.ScreenPointToRay(new Vector2(cam.pixelWidth * 0.5f, cam.pixelHeight * 0.5f));
        if (ray.direction.Y > -1e-3f || ray.origin.Y <= 0f) return shadowDistance;
        float centre = -ray.origin.Y / ray.direction.Y;
        return MathF.Max(shadowDistance, MathF.Min(centre * ReachPastCentre, cam.farClipPlane));
    }

    // Point i of 16 round the border: four per edge, corners first on each.
    private static Vector2 BorderPoint(int i, float w, float h)
    {
        float f = (i % 4) / 4f;
        return (i / 4) switch
        {
            0 => new Vector2(f * w, 0f),
            1 => new Vector2(w, f * h),
            2 => new Vector2(w - f * w, h),
            _ => new Vector2(0f, h - f * h),
        };
    }

    public static ShadowArea Fit(Camera cam, float reach, int maxResolution, Vector3 lightDir, Vector3 lightRight, Vector3 lightUp)
    {
        var a = new ShadowArea
        {
            minR = float.MaxValue, maxR = float.MinValue, minU = float.MaxValue, maxU = float.MinValue,
            minD = float.MaxValue, maxD = float.MinValue,
        };
        float w = cam.pixelWidth, h = cam.pixelHeight;
        bool reached = false;
        // Rays round the screen's border, four to an edge: between them the reach's curve bulges out a little,
        // which the padding below covers.
        for (int i = 0; i < BorderRays; i++)
        {
            Ray ray = cam.ScreenPointToRay(BorderPoint(i, w, h));
            // The stretch of the ray inside the slab from the ground up to FitHeight, within reach.
            float t0 = 0f, t1 = reach;
            float oy = ray.origin.Y, dy = ray.direction.Y;
            if (MathF.Abs(dy) > 1e-5f)
            {
                float ta = -oy / dy, tb = (FitHeight - oy) / dy;
                t0 = MathF.Max(t0, MathF.Min(ta, tb));
                t1 = MathF.Min(t1, MathF.Max(ta, tb));
            }
            else if (oy < 0f || oy > FitHeight) continue;
            if (t0 > t1) continue;
            if (t1 >= reach) reached = true;
            for (int k = 0; k < 2; k++)
            {
                Vector3 p = ray.origin + ray.direction * (k == 0 ? t0 : t1);
                float r = Vector3.Dot(p, lightRight), u = Vector3.Dot(p, lightUp), d = Vector3.Dot(p, lightDir);
                a.minR = MathF.Min(a.minR, r); a.maxR = MathF.Max(a.maxR, r);
                a.minU = MathF.Min(a.minU, u); a.maxU = MathF.Max(a.maxU, u);
                a.minD = MathF.Min(a.minD, d); a.maxD = MathF.Max(a.maxD, d);
            }
        }
        if (reached && a.minR <= a.maxR)
        {
            // The arc of the reach between two neighbouring rays (about 25° apart at most) stands this far out.
            float pad = reach * (1f - MathF.Cos(13f * MathF.PI / 180f));
            a.minR -= pad; a.maxR += pad; a.minU -= pad; a.maxU += pad; a.maxD += pad;
        }
        if (a.minR > a.maxR)
        {
            // Nothing of the slab in view (looking up at the sky): a small area round the camera.
            Vector3 c = cam.transform.position;
            float r = Vector3.Dot(c, lightRight), u = Vector3.Dot(c, lightUp), d = Vector3.Dot(c, lightDir);
            a.minR = r - 1f; a.maxR = r + 1f; a.minU = u - 1f; a.maxU = u + 1f; a.minD = d - 1f; a.maxD = d + 1f;
        }
        // The side moves in whole steps and the corner in whole texels, so edges do not crawl as the camera glides.
        float size = MathF.Max(a.maxR - a.minR, a.maxU - a.minU);
        size = MathF.Max(SizeStep, MathF.Ceiling((size + 2f) / SizeStep) * SizeStep);
        // Texels finer than a few centimetres only sharpen the edge and cost fill: a close camera gets a smaller map.
        int res = Math.Clamp(maxResolution, 256, 4096);
        res = Math.Clamp((int)MathF.Ceiling(size / MinTexel / 128f) * 128, 256, res);
        float texel = size / res;
        float cr = (a.minR + a.maxR) * 0.5f, cu = (a.minU + a.maxU) * 0.5f;
        a.minR = MathF.Floor((cr - size * 0.5f) / texel) * texel;
        a.minU = MathF.Floor((cu - size * 0.5f) / texel) * texel;
        a.maxR = a.minR + size;
        a.maxU = a.minU + size;
        a.texel = texel;
        a.resolution = res;
        return a;
    }
}
