using System.Numerics;

namespace Vornix.Engine;

/// <summary>Ray and overlap tests between the collider shapes, in world space.</summary>
internal static class Shapes
{
    public const byte Sphere = 0, Box = 1, Capsule = 2, Mesh = 3;

    /// <summary>True when the two colliders' world shapes overlap (touching counts). Mesh colliders use their bounds.</summary>
    public static bool Overlap(Collider a, Collider b) =>
        a.worldBounds.Intersects(b.worldBounds) && OverlapShapes(a, b);

    /// <summary><see cref="Overlap"/> for two colliders whose bounds are known to touch.</summary>
    public static bool OverlapShapes(Collider a, Collider b)
    {
        if (a.kind > b.kind) (a, b) = (b, a);
        switch (a.kind)
        {
            case Sphere:
            {
                var s = (SphereCollider)a;
                float r2 = s.worldRadius * s.worldRadius;
                switch (b.kind)
                {
                    case Sphere:
                        var o = (SphereCollider)b;
                        float r = s.worldRadius + o.worldRadius;
                        return Vector3.DistanceSquared(s.worldCenter, o.worldCenter) <= r * r;
                    case Box:
                        // In the box's frame: distance from the centre to the clamped point.
                        var box = (BoxCollider)b;
                        Vector3 l = box.ToLocal(s.worldCenter);
                        return Vector3.DistanceSquared(l, Vector3.Clamp(l, -box.halfExtents, box.halfExtents)) <= r2;
                    case Capsule:
                        var cap = (CapsuleCollider)b;
                        float rc = s.worldRadius + cap.worldRadius;
                        return Vector3.DistanceSquared(s.worldCenter, ClosestOnSegment(s.worldCenter, cap.pointA, cap.pointB)) <= rc * rc;
                    default:
                        Vector3 q = Vector3.Clamp(s.worldCenter, b.worldBounds.min, b.worldBounds.max);
                        return Vector3.DistanceSquared(q, s.worldCenter) <= r2;
                }
            }
            case Box:
                if (b.kind == Box) return BoxBox((BoxCollider)a, (BoxCollider)b);
                if (b.kind == Capsule) return CapsuleBox((CapsuleCollider)b, (BoxCollider)a);
                return BoxAabb((BoxCollider)a, b.worldBounds);
            case Capsule:
                if (b.kind == Capsule)
                {
                    var c1 = (CapsuleCollider)a;
                    var c2 = (CapsuleCollider)b;
                    float r = c1.worldRadius + c2.worldRadius;
                    return SegmentSegmentDistanceSquared(c1.pointA, c1.pointB, c2.pointA, c2.pointB) <= r * r;
                }
                return CapsuleAabb((CapsuleCollider)a, b.worldBounds);
            default:
                return true; // mesh against mesh: the bounds test above
        }
    }

    /// <summary>Sphere against a collider, for overlap queries.</summary>
    public static bool SphereOverlap(Vector3 center, float radius, Collider c)
    {
        Bounds b = c.worldBounds;
        Vector3 q = Vector3.Clamp(center, b.min, b.max);
        if (Vector3.DistanceSquared(q, center) > radius * radius) return false;
        if (c.kind == Mesh) return true;
        q = c.ClosestPointShape(center);
        return Vector3.DistanceSquared(q, center) <= radius * radius;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Span<Vector3> aa = stackalloc Vector3[3] { a.axisX, a.axisY, a.axisZ };
        Span<Vector3> ba = stackalloc Vector3[3] { b.axisX, b.axisY, b.axisZ };
        return BoxesOverlap(b.worldCenter - a.worldCenter, aa, a.halfExtents, ba, b.halfExtents);
    }

    /// <summary>Oriented box against an axis-aligned box (a mesh collider's bounds).</summary>
    private static bool BoxAabb(BoxCollider a, Bounds b)
    {
        Span<Vector3> aa = stackalloc Vector3[3] { a.axisX, a.axisY, a.axisZ };
        Span<Vector3> ba = stackalloc Vector3[3] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        return BoxesOverlap(b.center - a.worldCenter, aa, a.halfExtents, ba, b.extents);
    }

    /// <summary>
    /// Two boxes, given by the offset between their centres, their axes and half extents, overlap unless one of
    /// the fifteen axes (three faces each, nine edge pairs) separates them. Touching counts as overlap.
    /// </summary>
    private static bool BoxesOverlap(Vector3 d, ReadOnlySpan<Vector3> aa, Vector3 ea, ReadOnlySpan<Vector3> ba, Vector3 eb)
    {
        for (int i = 0; i < 3; i++)
        {
            if (Separated(aa[i], d, aa, ea, ba, eb)) return false;
            if (Separated(ba[i], d, aa, ea, ba, eb)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(aa[i], ba[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: the face axes decide
                if (Separated(axis, d, aa, ea, ba, eb)) return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> aa, Vector3 ea, ReadOnlySpan<Vector3> ba, Vector3 eb)
    {
        float ra = MathF.Abs(Vector3.Dot(aa[0], axis)) * ea.X + MathF.Abs(Vector3.Dot(aa[1], axis)) * ea.Y + MathF.Abs(Vector3.Dot(aa[2], axis)) * ea.Z;
        float rb = MathF.Abs(Vector3.Dot(ba[0], axis)) * eb.X + MathF.Abs(Vector3.Dot(ba[1], axis)) * eb.Y + MathF.Abs(Vector3.Dot(ba[2], axis)) * eb.Z;
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    /// <summary>Capsule against a box: the distance from the box to a point on the axis is convex along it, so a golden-section search finds its minimum.</summary>
    private static bool CapsuleBox(CapsuleCollider c, BoxCollider b)
    {
        Vector3 a = b.ToLocal(c.pointA), e = b.ToLocal(c.pointB);
        return SegmentAabbDistanceSquared(a, e, -b.halfExtents, b.halfExtents) <= c.worldRadius * c.worldRadius;
    }

    private static bool CapsuleAabb(CapsuleCollider c, Bounds b) =>
        SegmentAabbDistanceSquared(c.pointA, c.pointB, b.min, b.max) <= c.worldRadius * c.worldRadius;

    private static float PointAabbDistanceSquared(Vector3 p, Vector3 lo, Vector3 hi) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, lo, hi));

    internal static float SegmentAabbDistanceSquared(Vector3 a, Vector3 b, Vector3 lo, Vector3 hi)
    {
        // A segment that enters the box is at distance 0.
        Vector3 d = b - a;
        if (RayAabb(a, d, lo, hi, out float t, out _, true) && t <= 1f) return 0f;
        const float g = 0.618034f;
        float x0 = 0f, x1 = 1f;
        float m1 = x1 - g * (x1 - x0), m2 = x0 + g * (x1 - x0);
        float f1 = PointAabbDistanceSquared(a + d * m1, lo, hi), f2 = PointAabbDistanceSquared(a + d * m2, lo, hi);
        for (int i = 0; i < 24; i++)
        {
            if (f1 < f2)
            {
                x1 = m2; m2 = m1; f2 = f1;
                m1 = x1 - g * (x1 - x0);
                f1 = PointAabbDistanceSquared(a + d * m1, lo, hi);
            }
            else
            {
                x0 = m1; m1 = m2; f1 = f2;
                m2 = x0 + g * (x1 - x0);
                f2 = PointAabbDistanceSquared(a + d * m2, lo, hi);
            }
        }
        float best = MathF.Min(f1, f2);
        best = MathF.Min(best, PointAabbDistanceSquared(a, lo, hi));
        return MathF.Min(best, PointAabbDistanceSquared(b, lo, hi));
    }

    // ------------------------------------------------------------------ rays

    /// <summary>Ray (unit direction) against a sphere; no hit when the origin is inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        Vector3 m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc < 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>
    /// Slab test of a ray against an axis-aligned box. The direction need not be unit length; t is in its units.
    /// Without <paramref name="allowInside"/> a ray starting inside gets no hit.
    /// </summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi, out float t, out Vector3 normal, bool allowInside = false)
    {
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float li = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float hi_ = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < li || oi > hi_) { t = 0f; normal = default; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (li - oi) * inv, t2 = (hi_ - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { t = 0f; normal = default; return false; }
        }
        normal = default;
        if (tmax < 0f) { t = 0f; return false; }
        if (tmin < 0f)
        {
            t = 0f;
            return allowInside;
        }
        t = tmin;
        if (axis == 0) normal = new Vector3(sign, 0, 0);
        else if (axis == 1) normal = new Vector3(0, sign, 0);
        else if (axis == 2) normal = new Vector3(0, 0, sign);
        return true;
    }

    /// <summary>Ray (unit direction) against a capsule; no hit when the origin is inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0f;
        Vector3 q = ClosestOnSegment(o, a, b);
        if (Vector3.DistanceSquared(o, q) < r * r) return false;
        float best = float.PositiveInfinity;
        if (RaySphere(o, d, a, r, out float ts)) best = ts;
        if (RaySphere(o, d, b, r, out ts) && ts < best) best = ts;
        // The cylinder between the caps.
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            Vector3 axis = ab / MathF.Sqrt(len2);
            Vector3 m = o - a;
            Vector3 dp = d - axis * Vector3.Dot(d, axis);
            Vector3 mp = m - axis * Vector3.Dot(m, axis);
            float qa = dp.LengthSquared(), qb = Vector3.Dot(dp, mp), qc = mp.LengthSquared() - r * r;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0f && tc < best)
                    {
                        float h = Vector3.Dot(m + d * tc, axis);
                        if (h >= 0f && h * h <= len2) best = tc;
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>
    /// How far past its edges (in barycentric units) a triangle still counts as hit, so a ray through the edge
    /// two triangles share cannot slip between them when rounding puts it just outside both.
    /// </summary>
    private const float EdgeSlack = 1e-5f;

    /// <summary>Ray against a triangle (both faces); t in the direction's units.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0f;
        Vector3 e1 = v1 - v0, e2 = v2 - v0;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = o - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }
}
