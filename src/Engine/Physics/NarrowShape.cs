using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A collider's world shape packed by slot, so the trigger pass reads a small array instead of chasing
/// thousands of collider objects. Sphere: <see cref="p"/> centre, <see cref="r"/> radius. Box: <see cref="p"/>
/// centre, <see cref="q"/> inverse rotation, <see cref="e"/> half extents. Capsule: segment <see cref="p"/> to
/// <see cref="e"/>, radius <see cref="r"/>. Mesh: its bounds only.
/// </summary>
internal struct NarrowShape
{
    public Vector3 p;
    public float r;
    public Quaternion q;
    public Vector3 e;
    public byte kind;
    public bool trigger;
    /// <summary>Id of the body the collider moves with, 0 for none.</summary>
    public int body;
    /// <summary>Creation order of the collider's object.</summary>
    public long owner;

    public static void Write(Collider c, ref NarrowShape s)
    {
        s.kind = c.kind;
        s.trigger = c.isTrigger;
        s.body = c.body?.bodyId ?? 0;
        s.owner = c.gameObject.order;
        switch (c)
        {
            case SphereCollider sp:
                s.p = sp.worldCenter;
                s.r = sp.worldRadius;
                break;
            case BoxCollider bx:
                s.p = bx.worldCenter;
                s.q = bx.inverseRotation;
                s.e = bx.halfExtents;
                break;
            case CapsuleCollider cp:
                s.p = cp.pointA;
                s.e = cp.pointB;
                s.r = cp.worldRadius;
                break;
        }
    }

    /// <summary>Sphere (centre, radius) against this shape, whose bounds <paramref name="b"/> already touch the sphere's.</summary>
    public readonly bool TouchesSphere(Vector3 c, float radius, in Bounds b)
    {
        switch (kind)
        {
            case Shapes.Sphere:
            {
                float rr = radius + r;
                return Vector3.DistanceSquared(c, p) <= rr * rr;
            }
            case Shapes.Box:
            {
                Vector3 l = Vector3.Transform(c - p, q);
                return Vector3.DistanceSquared(l, Vector3.Clamp(l, -e, e)) <= radius * radius;
            }
            case Shapes.Capsule:
            {
                float rr = radius + r;
                return Vector3.DistanceSquared(c, Shapes.ClosestOnSegment(c, p, e)) <= rr * rr;
            }
            default:
                return Vector3.DistanceSquared(c, Vector3.Clamp(c, b.min, b.max)) <= radius * radius;
        }
    }
}
