using System.Numerics;
using Vornix.Engine;

namespace Vornix.Traffic;

// Editing the graph and placing nodes on the ground. The game itself never edits a road; road builders and
// tools do.
public sealed partial class Road
{
    /// <summary>Height from which ground probes are cast straight down.</summary>
    public const float ProbeHeight = 30f;

    private const float GroundRayLength = 999f;
    private const float MeshRayLength = 99f;

    private static readonly Vector3 down = -Vector3.UnitY;

    private static int GroundMask => 1 << LayerMask.NameToLayer("Ground");

    /// <summary>Appends a node of radius 1 and returns its id.</summary>
    public int AddNode(Vector3 position)
    {
        nodes.Add(new Node(position));
        return nodes.Count - 1;
    }

    /// <summary>Removes the node and every edge touching it; the ids above it move down by one.</summary>
    public void DeleteNode(int node)
    {
        nodes.RemoveAt(node);
        edges.RemoveAll(e => e.node1 == node || e.node2 == node);
        for (int i = 0; i < edges.Count; i++)
        {
            Edge e = edges[i];
            if (e.node1 > node) e.node1--;
            if (e.node2 > node) e.node2--;
        }
    }

    /// <summary>Whether an edge joins the two nodes, in either direction.</summary>
    public bool HaveEdge(int node1, int node2)
    {
        for (int i = 0; i < edges.Count; i++)
        {
            if (edges[i].Joins(node1, node2)) return true;
        }
        return false;
    }

    /// <summary>Appends an edge from node1 to node2, without checking for one already there.</summary>
    public void AddEdge(int node1, int node2) => edges.Add(new Edge(node1, node2));

    /// <summary>Removes the edge joining the two nodes in either direction.</summary>
    public void DeleteEdge(int node1, int node2)
    {
        for (int i = 0; i < edges.Count; i++)
        {
            if (!edges[i].Joins(node1, node2)) continue;
            edges.RemoveAt(i);
            return;
        }
    }

    /// <summary>The point on the "Ground" layer under (x, z); the position unchanged when there is no ground.</summary>
    public static Vector3 GroundPosition(Vector3 position)
    {
        var origin = new Vector3(position.X, ProbeHeight, position.Z);
        if (!Physics.Raycast(origin, down, out RaycastHit hit, GroundRayLength, GroundMask)) return position;
        return new Vector3(position.X, hit.point.Y, position.Z);
    }

    /// <summary>The highest ground surface under (x, z), measured on the exact meshes; zero when there is no ground.</summary>
    public static Vector3 PreciseGroundPosition(Vector3 position)
    {
        var ray = new Ray(new Vector3(position.X, ProbeHeight, position.Z), down);
        MyRaycast(ray, out Vector3 point);
        return point;
    }

    /// <summary>
    /// Casts against the ground colliders, then against a temporary mesh collider of every ground mesh the ray
    /// crosses, and keeps the highest hit: ground colliders are boxes, the meshes may rise above them.
    /// </summary>
    private static bool MyRaycast(Ray ray, out Vector3 point)
    {
        point = Vector3.Zero;
        int layer = LayerMask.NameToLayer("Ground");
        if (!Physics.Raycast(ray, out RaycastHit hit, GroundRayLength, 1 << layer)) return false;
        point = hit.point;
        foreach (MeshRenderer r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (r.gameObject.layer != layer || !RayCrosses(ray, r.bounds)) continue;
            Mesh? mesh = r.mesh;
            if (mesh == null) continue;
            MeshCollider probe = r.gameObject.AddComponent<MeshCollider>();
            probe.sharedMesh = mesh;
            if (probe.Raycast(ray, out RaycastHit meshHit, MeshRayLength) && meshHit.point.Y > point.Y) point = meshHit.point;
            DestroyImmediate(probe);
        }
        return true;
    }

    private static bool RayCrosses(Ray ray, Bounds b)
    {
        float near = 0f, far = float.PositiveInfinity;
        Vector3 lo = b.min, hi = b.max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.origin[axis], d = ray.direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo[axis] || o > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - o) / d, t2 = (hi[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }

    /// <summary>World point to the local coordinates of <paramref name="origin"/>.</summary>
    public static Vector3 OffsetByPosition(Transform origin, Vector3 position) => origin.InverseTransformPoint(position);

    /// <summary>Local coordinates of <paramref name="origin"/> to a world point.</summary>
    public static Vector3 PositionByOffset(Transform origin, Vector3 offset) => origin.TransformPoint(offset);

    public static Vector3 RotateDirection(Vector3 direction, Quaternion rotation) => Vector3.Transform(direction, rotation);

    public static Vector3 RevRotateDirection(Vector3 direction, Quaternion rotation) =>
        Vector3.Transform(direction, Quaternion.Inverse(rotation));
}
