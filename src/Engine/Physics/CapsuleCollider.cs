/*
 * Keeps a capsule as a world-space segment, pointA to pointB, with a radius, and tests rays and
 * points against it. The setters only mark the shape stale; the base class calls UpdateWorldShape
 * to rebuild the segment, radius and bounds from the transform. The ray and nearest-point tests
 * read those cached values, so a refresh has to come before them.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z). The height includes the
/// caps; the radius scales with the larger of the two other axes' scale, the height with its own axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public CapsuleCollider() : base(Shapes.Capsule) { }

    private Vector3 centerField;
    private float radiusField = 0.5f;
    private float heightField = 2f;
    private int directionField = 1;

    internal Vector3 pointA, pointB;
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

    public float height
    {
        get => heightField;
        set { heightField = value; ShapeChanged(); }
    }

    public int direction
    {
        get => directionField;
        // Out-of-range axes are pulled in, so 5 becomes 2 and -1 becomes 0; the switch in
        // UpdateWorldShape then reaches its default only for 1.
        set { directionField = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Transform t)
    {
        Vector3 s = Vector3.Abs(t.lossyScale);
        Vector3 axis;
        float axisScale, sideScale;
        switch (directionField)
        {
            case 0: axis = Vector3.UnitX; axisScale = s.X; sideScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = s.Z; sideScale = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; axisScale = s.Y; sideScale = MathF.Max(s.X, s.Z); break;
        }
        worldRadius = MathF.Abs(radiusField) * sideScale;
        // Half the segment between the cap centres. At scale 1, height 2 and radius 0.5 give 1 -
        // 0.5 = 0.5; height 1 and radius 1 would give -0.5, so it stops at 0 and the capsule
        // becomes a sphere.
        float half = MathF.Max(0f, MathF.Abs(heightField) * axisScale * 0.5f - worldRadius);
        Vector3 c = t.TransformPoint(centerField);
        // Only the rotation is applied here, because half already carries the scale.
        Vector3 w = Vector3.Transform(axis, t.rotation) * half;
        pointA = c - w;
        pointB = c + w;
        Vector3 r = new(worldRadius);
        worldBounds.SetMinMax(Vector3.Min(pointA, pointB) - r, Vector3.Max(pointA, pointB) + r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Shapes.RayCapsule(origin, dir, pointA, pointB, worldRadius, out distance) || distance > maxDistance) return false;
        Vector3 p = origin + dir * distance;
        normal = Mathx.Normalized(p - Shapes.ClosestOnSegment(p, pointA, pointB));
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p)
    {
        Vector3 q = Shapes.ClosestOnSegment(p, pointA, pointB);
        Vector3 d = p - q;
        float len = d.Length();
        // A point inside comes back unchanged, which also keeps a zero len out of the division.
        return len <= worldRadius ? p : q + d * (worldRadius / len);
    }
}
