using System.Numerics;

namespace Vornix.Engine;

/// <summary>One object to draw: its mesh, material, world transform and squared distance from the camera.</summary>
public struct DrawItem
{
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;
    public float distanceSquared;
}
