/*
 * Turns a local centre and radius into a world-space sphere and its bounds in UpdateWorldShape;
 * the ray and closest-point queries read only that stored result, so they are as current as its
 * last run.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>A sphere; its radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    public SphereCollider() : base(Shapes.Sphere) { }

    private Vector3 centerField;
    private float radiusField = 0.5f;

    internal Vector3 worldCenter;
    internal float worldRadius;

    public Vector3 center
    {
        get => centerField;
        set { centerField = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radiusField;
        set { radiusField = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Transform t)
    {
        worldCenter = t.TransformPoint(centerField);
        Vector3 s = Vector3.Abs(t.lossyScale);
        // Abs keeps the radius non-negative under mirrored scales: 0.5 at scale (-2, 1, 3) gives
        // 0.5 * 3 = 1.5.
        worldRadius = MathF.Abs(radiusField) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        worldBounds = new Bounds { center = worldCenter, extents = new Vector3(worldRadius) };
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Shapes.RaySphere(origin, dir, worldCenter, worldRadius, out distance) || distance > maxDistance) return false;
        normal = Mathx.Normalized(origin + dir * distance - worldCenter);
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p)
    {
        Vector3 d = p - worldCenter;
        float len = d.Length();
        // Points inside come back unchanged, so a len of 0 never reaches the division; with radius
        // 2, a point 4 away keeps half its offset.
        return len <= worldRadius ? p : worldCenter + d * (worldRadius / len);
    }
}
