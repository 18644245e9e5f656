/*
 * Turns rectangles, corner radii and icon names into immediate Raylib draw calls, holding no state
 * between calls, so whatever target, blending and transform are active when a method runs decide
 * where and how its pixels land. Pixel radii are converted to Raylib's relative roundness, and
 * curve detail comes from one shared segment rule. Icons are built in fractions of their box from
 * a few primitives, with triangles passing through a helper that corrects their winding. The
 * rectangular shadow is also what SoftShadowSprites bakes into its textures, so its geometry and
 * that class's padding and size limits must change together.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Vornix.Engine.Raylib;

/// <summary>Shape and icon drawing in window pixels (top-left origin), shared by the UI renderer.</summary>
internal static class UIPainter
{
    /// <summary>
    /// Clamping first keeps the byte casts in range, and adding 0.5 makes the truncating cast round
    /// to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    public static RlColor ToRl(Vornix.Engine.Color c) => new(
        (byte)(Mathx.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathx.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.a) * 255f + 0.5f));

    /// <summary>
    /// Detail grows with the radius in pixels: 20 gives 12 segments. The floor of 8 keeps small
    /// curves round, and the cap of 64, reached near radius 107, bounds the vertex count.
    /// </summary>
    public static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 8, 64);

    /// <summary>A triangle in either winding (Raylib culls clockwise ones).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        // With y pointing down, a negative cross product means counter-clockwise on screen: (0,0),
        // (0,1), (1,0) gives -1 and is drawn as it stands. Otherwise the last two points are
        // swapped, which reverses the winding.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib_cs.Raylib.DrawTriangle(a, b, c, col);
        else Raylib_cs.Raylib.DrawTriangle(a, c, b, col);
    }

    /// <summary>
    /// The radius is in pixels, but Raylib wants it as a fraction of half the shorter side. For a
    /// 100 by 40 box, radius 10 becomes 20 / 40 = 0.5, while radius 30 clamps to 1 and gives a
    /// pill.
    /// </summary>
    public static void RoundedRect(Rectangle r, float radius, RlColor col)
    {
        float m = MathF.Min(r.Width, r.Height);
        if (m <= 0f) return;
        if (radius <= 0.5f) { Raylib_cs.Raylib.DrawRectangleRec(r, col); return; }
        float roundness = Math.Clamp(radius * 2f / m, 0f, 1f);
        Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, Segments(radius), col);
    }

    /// <summary>
    /// The stroke grows outward from the rectangle, so the painted shape is larger than r by thick
    /// on every side.
    /// </summary>
    public static void RoundedRectLines(Rectangle r, float radius, float thick, RlColor col)
    {
        float m = MathF.Min(r.Width, r.Height);
        if (m <= 0f) return;
        float roundness = Math.Clamp(radius * 2f / m, 0f, 1f);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(radius), thick, col);
    }

    /// <summary>
    /// Both shadow methods split their fade into this many rings. More rings make smoother steps
    /// but add vertices to each shadow.
    /// </summary>
    private const int ShadowBands = 6;

    /// <summary>
    /// A soft shadow as rings around the shape that fade outwards. Only the rim is filled, not the area under
    /// the shape: stacked full layers cost several screens of fill on a software renderer.
    /// </summary>
    public static void SoftShadow(Rectangle r, float radius, float softness, RlColor col)
    {
        if (col.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        // The rim starts slightly inside the edge, by a fifth of the softness but at most a
        // quarter of the shorter side, so the innermost ring keeps at least half of that side. For
        // softness 10 on a 100 by 40 box, inset is 2, span 12 and t 2; the rings start at -2, 0, 2
        // and so on to 8, and the last ends at 10, exactly the softness. SoftShadowSprites.TryDraw
        // tests for this same cap, and its Bake pads by the softness.
        float inset = MathF.Min(softness * 0.2f, MathF.Min(r.Width, r.Height) * 0.25f);
        float span = softness + inset;
        float t = span / ShadowBands;
        for (int i = 0; i < ShadowBands; i++)
        {
            float d = -inset + i * t; // the band's inner edge, from the shape's edge outward
            // Strength is sampled at the band's middle, falling from 11/12 to 1/12. The power of
            // 1.5 below makes it fade faster at first and trail off gently: alpha 100 gives 131 in
            // the innermost ring and 3 in the outermost. Alphas from about 194 up would pass 255
            // there, hence the minimum.
            float k = 1f - (i + 0.5f) / ShadowBands;
            var c = new RlColor(col.R, col.G, col.B, (byte)MathF.Min(255f, col.A * 1.5f * k * MathF.Sqrt(k)));
            var ring = new Rectangle(r.X - d, r.Y - d, r.Width + 2f * d, r.Height + 2f * d);
            float m = MathF.Min(ring.Width, ring.Height);
            if (m <= 0f) continue;
            // The corner radius changes with the offset, so the rings stay concentric and meet
            // without gaps. A pill stays a pill: radius 20 on a height of 40, moved out by 4, is
            // 24 on 48, still roundness 1. Inside a nearly square corner it stops at 0.
            float rr = MathF.Max(0f, radius + d);
            float roundness = Math.Clamp(rr * 2f / m, 0f, 1f);
            // Raylib draws the outline outside the rectangle, thickness outward.
            Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(ring, roundness, Segments(rr + t), t, c);
        }
    }

    /// <summary>The same fading rim for round shapes.</summary>
    public static void SoftShadowCircle(Vector2 center, float radius, float softness, RlColor col)
    {
        if (col.A == 0 || radius <= 0f) return;
        // Capping the inset at half the radius keeps the innermost ring's inner radius positive
        // however large the softness is.
        float inset = MathF.Min(softness * 0.2f, radius * 0.5f);
        float span = softness + inset;
        float t = span / ShadowBands;
        for (int i = 0; i < ShadowBands; i++)
        {
            float inner = radius - inset + i * t;
            float k = 1f - (i + 0.5f) / ShadowBands;
            var c = new RlColor(col.R, col.G, col.B, (byte)MathF.Min(255f, col.A * 1.5f * k * MathF.Sqrt(k)));
            Raylib_cs.Raylib.DrawRing(center, inner, inner + t, 0, 360, Segments(inner + t), c);
        }
    }

    /// <summary>
    /// Raylib's thick line has flat ends. A disc of the same width at each end rounds them and also
    /// fills the notch where two strokes of an icon meet at an angle.
    /// </summary>
    public static void ThickLine(Vector2 a, Vector2 b, float w, RlColor col)
    {
        Raylib_cs.Raylib.DrawLineEx(a, b, w, col);
        Raylib_cs.Raylib.DrawCircleV(a, w * 0.5f, col);
        Raylib_cs.Raylib.DrawCircleV(b, w * 0.5f, col);
    }

    /// <summary>Draws an icon into a square box (top-left corner, side in pixels).</summary>
    public static void Icon(UIIcon icon, Vector2 o, float s, RlColor col)
    {
        // Maps box fractions to window pixels: (0,0) is the top-left corner and (1,1) the
        // bottom-right. Lengths do not pass through here, so they must be multiplied by s
        // separately.
        Vector2 P(float x, float y) => new(o.X + x * s, o.Y + y * s);
        // Details such as the keyhole and eye sockets are painted over the shape in this darker
        // shade, not cut out of it. Alpha is kept, so a faded icon fades as a whole.
        RlColor dark = new((byte)(col.R * 0.72f), (byte)(col.G * 0.72f), (byte)(col.B * 0.72f), col.A);
        switch (icon)
        {
            case UIIcon.Coin:
                // The dark disc is larger and sits lower than the face, so about 0.07 of the box
                // shows below it but only 0.01 above, which reads as the coin's thickness.
                Raylib_cs.Raylib.DrawCircleSector(P(0.5f, 0.5f), 0.48f * s, 0, 360, Segments(s), dark);
                Raylib_cs.Raylib.DrawCircleSector(P(0.5f, 0.47f), 0.44f * s, 0, 360, Segments(s), col);
                Raylib_cs.Raylib.DrawRing(P(0.5f, 0.47f), 0.30f * s, 0.35f * s, 0, 360, Segments(s), dark);
                RoundedRect(new Rectangle(P(0.44f, 0.29f), 0.12f * s, 0.36f * s), 0.05f * s, dark);
                break;
            case UIIcon.Play:
                Tri(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.84f, 0.5f), col);
                break;
            case UIIcon.Star:
                // The centre sits below the middle because a star reaches 0.5 up but only about
                // 0.40 down (0.5 times cos 36°).
                Star(P(0.5f, 0.53f), 0.5f * s, 0.21f * s, col);
                break;
            case UIIcon.Crown:
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.14f, 0.52f), 0.72f * s, 0.26f * s), col);
                // The points' bases lie at 0.53, just inside the band that starts at 0.52, so no
                // seam shows between them.
                Tri(P(0.14f, 0.53f), P(0.14f, 0.26f), P(0.40f, 0.53f), col);
                Tri(P(0.30f, 0.53f), P(0.50f, 0.18f), P(0.70f, 0.53f), col);
                Tri(P(0.60f, 0.53f), P(0.86f, 0.26f), P(0.86f, 0.53f), col);
                Raylib_cs.Raylib.DrawCircleV(P(0.14f, 0.25f), 0.06f * s, col);
                Raylib_cs.Raylib.DrawCircleV(P(0.50f, 0.16f), 0.06f * s, col);
                Raylib_cs.Raylib.DrawCircleV(P(0.86f, 0.25f), 0.06f * s, col);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.14f, 0.8f), 0.72f * s, 0.07f * s), col);
                break;
            case UIIcon.Lock:
                // Angles run clockwise from the right on screen, so 180 to 360 is the upper half.
                // The two small rectangles carry the ring's ends down into the body, which starts
                // at 0.46.
                Raylib_cs.Raylib.DrawRing(P(0.5f, 0.42f), 0.15f * s, 0.24f * s, 180, 360, Segments(s), col);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.26f, 0.41f), 0.09f * s, 0.08f * s), col);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.65f, 0.41f), 0.09f * s, 0.08f * s), col);
                RoundedRect(new Rectangle(P(0.18f, 0.46f), 0.64f * s, 0.44f * s), 0.08f * s, col);
                Raylib_cs.Raylib.DrawCircleV(P(0.5f, 0.63f), 0.07f * s, dark);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.47f, 0.63f), 0.06f * s, 0.14f * s), dark);
                break;
            case UIIcon.Arrow:
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.14f, 0.41f), 0.46f * s, 0.18f * s), col);
                Tri(P(0.52f, 0.18f), P(0.52f, 0.82f), P(0.9f, 0.5f), col);
                break;
            case UIIcon.Back:
                ThickLine(P(0.62f, 0.2f), P(0.32f, 0.5f), 0.15f * s, col);
                ThickLine(P(0.32f, 0.5f), P(0.62f, 0.8f), 0.15f * s, col);
                break;
            case UIIcon.Forward:
                ThickLine(P(0.38f, 0.2f), P(0.68f, 0.5f), 0.15f * s, col);
                ThickLine(P(0.68f, 0.5f), P(0.38f, 0.8f), 0.15f * s, col);
                break;
            case UIIcon.Close:
                ThickLine(P(0.25f, 0.25f), P(0.75f, 0.75f), 0.15f * s, col);
                ThickLine(P(0.75f, 0.25f), P(0.25f, 0.75f), 0.15f * s, col);
                break;
            case UIIcon.Check:
                ThickLine(P(0.2f, 0.52f), P(0.42f, 0.74f), 0.15f * s, col);
                ThickLine(P(0.42f, 0.74f), P(0.8f, 0.3f), 0.15f * s, col);
                break;
            case UIIcon.Plus:
                RoundedRect(new Rectangle(P(0.42f, 0.16f), 0.16f * s, 0.68f * s), 0.06f * s, col);
                RoundedRect(new Rectangle(P(0.16f, 0.42f), 0.68f * s, 0.16f * s), 0.06f * s, col);
                break;
            case UIIcon.Pause:
                RoundedRect(new Rectangle(P(0.24f, 0.18f), 0.18f * s, 0.64f * s), 0.05f * s, col);
                RoundedRect(new Rectangle(P(0.58f, 0.18f), 0.18f * s, 0.64f * s), 0.05f * s, col);
                break;
            case UIIcon.Chart:
                // Three bars rising to the right over a base line.
                RoundedRect(new Rectangle(P(0.16f, 0.56f), 0.17f * s, 0.26f * s), 0.04f * s, col);
                // Top and height add up to 0.82 for each of the three bars, which keeps their feet
                // level; change both together.
                RoundedRect(new Rectangle(P(0.415f, 0.38f), 0.17f * s, 0.44f * s), 0.04f * s, col);
                RoundedRect(new Rectangle(P(0.67f, 0.18f), 0.17f * s, 0.64f * s), 0.04f * s, col);
                break;
            case UIIcon.Settings:
                for (int i = 0; i < 8; i++)
                {
                    // Teeth stand on the rim only, so the hub keeps its hole.
                    var tooth = new Rectangle(P(0.5f, 0.5f), 0.17f * s, 0.2f * s);
                    // The origin is the pivot within the tooth: centred across its width and 0.47
                    // below its top. Each tooth therefore spans 0.27 to 0.47 from the hub's
                    // centre, overlapping the ring, which ends at 0.35, and eight steps of 45°
                    // close the circle.
                    Raylib_cs.Raylib.DrawRectanglePro(tooth, new Vector2(0.085f * s, 0.47f * s), i * 45f, col);
                }
                Raylib_cs.Raylib.DrawRing(P(0.5f, 0.5f), 0.14f * s, 0.35f * s, 0, 360, Segments(s), col);
                break;
            case UIIcon.Sound:
            case UIIcon.SoundOff:
                Speaker(o, s, col);
                if (icon == UIIcon.Sound)
                {
                    // From -45 to 45 degrees the arcs open to the right, away from the speaker's
                    // cone.
                    Raylib_cs.Raylib.DrawRing(P(0.5f, 0.5f), 0.20f * s, 0.27f * s, -45, 45, Segments(s), col);
                    Raylib_cs.Raylib.DrawRing(P(0.5f, 0.5f), 0.34f * s, 0.41f * s, -45, 45, Segments(s), col);
                }
                else
                {
                    ThickLine(P(0.66f, 0.36f), P(0.9f, 0.64f), 0.09f * s, col);
                    ThickLine(P(0.9f, 0.36f), P(0.66f, 0.64f), 0.09f * s, col);
                }
                break;
            case UIIcon.Vibration:
            case UIIcon.VibrationOff:
                // The outline extends 0.07 beyond this rectangle, so the phone body really covers
                // 0.27 to 0.73 across; the zigzags at the sides must stay clear of that.
                RoundedRectLines(new Rectangle(P(0.34f, 0.16f), 0.32f * s, 0.68f * s), 0.07f * s, 0.07f * s, col);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.44f, 0.72f), 0.12f * s, 0.04f * s), col);
                ThickLine(P(0.22f, 0.3f), P(0.14f, 0.4f), 0.06f * s, col);
                ThickLine(P(0.14f, 0.4f), P(0.22f, 0.5f), 0.06f * s, col);
                ThickLine(P(0.22f, 0.5f), P(0.14f, 0.6f), 0.06f * s, col);
                ThickLine(P(0.78f, 0.3f), P(0.86f, 0.4f), 0.06f * s, col);
                ThickLine(P(0.86f, 0.4f), P(0.78f, 0.5f), 0.06f * s, col);
                ThickLine(P(0.78f, 0.5f), P(0.86f, 0.6f), 0.06f * s, col);
                if (icon == UIIcon.VibrationOff) ThickLine(P(0.16f, 0.14f), P(0.84f, 0.86f), 0.09f * s, col);
                break;
            case UIIcon.Skull:
                Raylib_cs.Raylib.DrawCircleSector(P(0.5f, 0.44f), 0.34f * s, 0, 360, Segments(s), col);
                RoundedRect(new Rectangle(P(0.3f, 0.56f), 0.4f * s, 0.28f * s), 0.07f * s, col);
                Raylib_cs.Raylib.DrawCircleV(P(0.37f, 0.46f), 0.09f * s, dark);
                Raylib_cs.Raylib.DrawCircleV(P(0.63f, 0.46f), 0.09f * s, dark);
                Tri(P(0.5f, 0.56f), P(0.45f, 0.66f), P(0.55f, 0.66f), dark);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.42f, 0.74f), 0.03f * s, 0.1f * s), dark);
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.55f, 0.74f), 0.03f * s, 0.1f * s), dark);
                break;
        }
    }

    private static void Speaker(Vector2 o, float s, RlColor col)
    {
        Vector2 P(float x, float y) => new(o.X + x * s, o.Y + y * s);
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(P(0.12f, 0.38f), 0.18f * s, 0.24f * s), col);
        // The cone is a four-cornered shape split along one diagonal into two triangles. It starts
        // at 0.26, inside the box that ends at 0.30, so the two parts join.
        Tri(P(0.26f, 0.38f), P(0.52f, 0.16f), P(0.52f, 0.84f), col);
        Tri(P(0.26f, 0.38f), P(0.52f, 0.84f), P(0.26f, 0.62f), col);
    }

    public static void Star(Vector2 c, float outer, float inner, RlColor col)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner. Starting at -90° puts
            // the first tip straight up, and each step adds 36°.
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
        }
        // A fan from the centre fills the star despite its notches, since each outline edge is
        // visible from there. The modulo joins the last point back to the first.
        for (int i = 0; i < 10; i++) Tri(c, pts[i], pts[(i + 1) % 10], col);
    }
}
