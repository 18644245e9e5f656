/*
 * Keeps placed rectangles in a hash grid of 8-unit cells, so a test looks only at those nearby.
 * Add files a rectangle under each cell that Keys yields for it, and Free searches the same cells
 * without adding anything itself.
 */
namespace Vornix.Content.City;

/// <summary>Footprints placed so far, hashed by cell, so a new prop can check it overlaps nothing.</summary>
internal sealed class Occupancy
{
    private const float cell = 8f;
    private readonly Dictionary<(int, int), List<Rect2>> cells = new();

    public bool Free(Rect2 r)
    {
        foreach ((int, int) key in Keys(r))
        {
            if (!cells.TryGetValue(key, out List<Rect2>? list)) continue;
            foreach (Rect2 o in list)
            {
                if (o.Overlaps(r)) return false;
            }
        }
        return true;
    }

    public void Add(Rect2 r)
    {
        foreach ((int, int) key in Keys(r))
        {
            if (!cells.TryGetValue(key, out List<Rect2>? list)) cells[key] = list = new List<Rect2>();
            list.Add(r);
        }
    }

    private static IEnumerable<(int, int)> Keys(Rect2 r)
    {
        // Floor rather than a bare cast keeps -1 in cell -1, not 0; an x range of 6 to 10 covers
        // cells 0 and 1.
        int x0 = (int)MathF.Floor(r.minX / cell), x1 = (int)MathF.Floor(r.maxX / cell);
        int z0 = (int)MathF.Floor(r.minZ / cell), z1 = (int)MathF.Floor(r.maxZ / cell);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                yield return (x, z);
    }
}
