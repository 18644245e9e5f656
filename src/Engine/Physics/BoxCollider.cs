/*
 * Derives a world-space centre, rotation, half extents, axes and bounds from the local center and
 * size, for the queries to read. Those values are only as fresh as the last UpdateWorldShape; the
 * setters just report the change through ShapeChanged. Ray and closest-point queries move their
 * input into the box's own frame, solve against an axis-aligned box there, and turn the result
 * back.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>An oriented box; its size scales per axis with the transform's scale.</summary>
public sealed class BoxCollider : Collider
{
    public BoxCollider() : base(Shapes.Box) { }

    private Vector3 centerField;
    private Vector3 sizeField = Vector3.One;

    internal Vector3 worldCenter;
    internal Quaternion worldRotation = Quaternion.Identity;
    internal Quaternion inverseRotation = Quaternion.Identity;
    internal Vector3 halfExtents;
    // World axes of the box, for the separating-axis test.
    internal Vector3 axisX, axisY, axisZ;

    public Vector3 center
    {
        get => centerField;
        set { centerField = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => sizeField;
        set { sizeField = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Transform t)
    {
        worldCenter = t.TransformPoint(centerField);
        worldRotation = t.rotation;
        // The conjugate equals the inverse only for a unit rotation.
        inverseRotation = Quaternion.Conjugate(worldRotation);
        // Abs keeps extents non-negative under mirrored scale: size 2 at scale -3 gives 3.
        halfExtents = Vector3.Abs(sizeField * t.lossyScale) * 0.5f;
        axisX = Vector3.Transform(Vector3.UnitX, worldRotation);
        axisY = Vector3.Transform(Vector3.UnitY, worldRotation);
        axisZ = Vector3.Transform(Vector3.UnitZ, worldRotation);
        // Half extents (1, 1, 1) turned 45 degrees about y give about (1.41, 1, 1.41).
        Vector3 e = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        worldBounds = new Bounds { center = worldCenter, extents = e };
    }

    internal Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - worldCenter, inverseRotation);

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 o = ToLocal(origin);
        // Rotated but not translated or scaled, so the hit distance also holds in world space.
        Vector3 d = Vector3.Transform(dir, inverseRotation);
        if (!Shapes.RayAabb(o, d, -halfExtents, halfExtents, out distance, out Vector3 n) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(n, worldRotation);
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p)
    {
        Vector3 l = Vector3.Clamp(ToLocal(p), -halfExtents, halfExtents);
        return worldCenter + Vector3.Transform(l, worldRotation);
    }
}
