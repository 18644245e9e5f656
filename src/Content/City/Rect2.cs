/*
 * Holds ground areas as min and max edges for plain comparisons; nothing sorts them, so min must
 * not exceed max.
 */
using System.Numerics;

namespace Vornix.Content.City;

/// <summary>An axis-aligned rectangle in the ground plane (x, z).</summary>
public readonly record struct Rect2(float minX, float minZ, float maxX, float maxZ)
{
    public float width => maxX - minX;
    public float depth => maxZ - minZ;
    public Vector2 center => new((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);

    public bool Contains(float x, float z) => x >= minX && x <= maxX && z >= minZ && z <= maxZ;

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public bool Overlaps(Rect2 o) => minX < o.maxX && o.minX < maxX && minZ < o.maxZ && o.minZ < maxZ;

    /// <summary>
    /// A negative d shrinks the rectangle, as the sidewalk ring needs; beyond half a side the edges
    /// swap over.
    /// </summary>
    public Rect2 Inflate(float d) => new(minX - d, minZ - d, maxX + d, maxZ + d);

    public Rect2? Intersect(Rect2 o)
    {
        float x0 = MathF.Max(minX, o.minX), z0 = MathF.Max(minZ, o.minZ);
        float x1 = MathF.Min(maxX, o.maxX), z1 = MathF.Min(maxZ, o.maxZ);
        // Touching edges give null, as in Overlaps: x 0..2 and 2..5 leave x0 = x1 = 2.
        return x1 > x0 && z1 > z0 ? new Rect2(x0, z0, x1, z1) : null;
    }

    public static Rect2 FromCenter(float x, float z, float w, float d) => new(x - w * 0.5f, z - d * 0.5f, x + w * 0.5f, z + d * 0.5f);
}
