using System.Numerics;

namespace Vornix.Engine;

/// <summary>A renderer seen this frame with an outline: its mesh, world transform, the outline's colour and its distance from the camera.</summary>
public struct OutlineItem
{
    public Mesh mesh;
    public Matrix4x4 world;
    public Color color;
    public float distanceSquared;
}
