using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Triangles in local space, for exact ray casts against a mesh (the precise ground probe adds one,
/// casts, and destroys it). Overlap tests treat it by its bounds.
/// </summary>
public sealed class MeshCollider : Collider
{
    public MeshCollider() : base(Shapes.Mesh) { }

    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Bounds localBounds;

    internal Matrix4x4 worldToLocal = Matrix4x4.Identity;

    private Mesh? meshField;

    /// <summary>The mesh whose triangles this collider uses; its arrays are shared, not copied, and read when set.</summary>
    public Mesh? sharedMesh
    {
        get => meshField;
        set
        {
            if (value == null) SetMesh(Array.Empty<Vector3>(), Array.Empty<int>());
            else SetMesh(value.vertices, value.triangles);
            meshField = value;
        }
    }

    /// <summary>Triangle count of the current data.</summary>
    public int triangleCount => triangles.Length / 3;

    /// <summary>Uses these vertices and triangle indices (three per triangle); the arrays are not copied.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshTriangles);
        meshField = null;
        vertices = meshVertices;
        triangles = meshTriangles;
        if (vertices.Length == 0)
        {
            localBounds = default;
        }
        else
        {
            Vector3 lo = vertices[0], hi = vertices[0];
            for (int i = 1; i < vertices.Length; i++)
            {
                lo = Vector3.Min(lo, vertices[i]);
                hi = Vector3.Max(hi, vertices[i]);
            }
            localBounds.SetMinMax(lo, hi);
        }
        ShapeChanged();
    }

    internal override void UpdateWorldShape(Transform t)
    {
        Matrix4x4 localToWorld = t.localToWorldMatrix;
        if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
        worldBounds = localBounds.Transformed(localToWorld);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (triangles.Length < 3) return false;
        // Transforming the direction without normalising keeps the ray parameter in world units.
        Vector3 o = Vector3.Transform(origin, worldToLocal);
        Vector3 d = Vector3.TransformNormal(dir, worldToLocal);
        if (!Shapes.RayAabb(o, d, localBounds.min, localBounds.max, out _, out _, true)) return false;
        float best = maxDistance;
        int bestTri = -1;
        Vector3[] v = vertices;
        int[] idx = triangles;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int i0 = idx[i], i1 = idx[i + 1], i2 = idx[i + 2];
            if ((uint)i0 >= (uint)v.Length || (uint)i1 >= (uint)v.Length || (uint)i2 >= (uint)v.Length) continue;
            if (Shapes.RayTriangle(o, d, v[i0], v[i1], v[i2], out float t) && t <= best)
            {
                best = t;
                bestTri = i;
            }
        }
        if (bestTri < 0) return false;
        distance = best;
        Vector3 a = v[idx[bestTri]], b = v[idx[bestTri + 1]], c = v[idx[bestTri + 2]];
        Vector3 ln = Vector3.Cross(b - a, c - a);
        // Normals go through the inverse transpose; face it against the ray.
        Vector3 wn = Mathx.Normalized(Vector3.TransformNormal(ln, Matrix4x4.Transpose(worldToLocal)));
        normal = Vector3.Dot(wn, dir) > 0f ? -wn : wn;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 p) =>
        Vector3.Clamp(p, worldBounds.min, worldBounds.max);
}
