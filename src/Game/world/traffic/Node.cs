using System.Numerics;

namespace Vornix.Traffic;

/// <summary>A way point of a road, placed on the ground; walkers aim at a point on the circle of its radius.</summary>
[Serializable]
public sealed class Node
{
    public Vector3 position;

    /// <summary>How far around the node targets spread, so walkers do not all tread one line.</summary>
    public float radius = 1f;

    public Node() { }

    public Node(Vector3 position, float radius = 1f)
    {
        this.position = position;
        this.radius = radius;
    }
}
