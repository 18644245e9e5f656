namespace Vornix.Engine;

/// <summary>An axis-aligned walkable rectangle on the ground plane, by its x and z limits.</summary>
public readonly struct NavRectangle
{
    public readonly float minX, minZ, maxX, maxZ;

    public NavRectangle(float minX, float minZ, float maxX, float maxZ)
    {
        this.minX = MathF.Min(minX, maxX);
        this.maxX = MathF.Max(minX, maxX);
        this.minZ = MathF.Min(minZ, maxZ);
        this.maxZ = MathF.Max(minZ, maxZ);
    }

    public bool Contains(float x, float z) => x >= minX && x <= maxX && z >= minZ && z <= maxZ;

    /// <summary>Squared distance on the ground plane from (x, z) to the rectangle, 0 inside.</summary>
    public float DistanceSquared(float x, float z)
    {
        float dx = x < minX ? minX - x : x > maxX ? x - maxX : 0f;
        float dz = z < minZ ? minZ - z : z > maxZ ? z - maxZ : 0f;
        return dx * dx + dz * dz;
    }
}
