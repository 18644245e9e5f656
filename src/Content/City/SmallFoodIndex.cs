using System.Numerics;

namespace Vornix.Content.City;

/// <summary>Where the small props stand, hashed by cell, so "how many lie within r of here" is quick.</summary>
internal sealed class SmallFoodIndex
{
    private readonly float cell;
    private readonly Dictionary<(int, int), List<Vector2>> cells = new();

    /// <param name="cell">Cell side; queries of about this radius look at a few cells only.</param>
    public SmallFoodIndex(float cell) => this.cell = MathF.Max(1f, cell);

    public void Add(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        (int, int) key = Key(p);
        if (!cells.TryGetValue(key, out List<Vector2>? list)) cells[key] = list = new List<Vector2>();
        list.Add(p);
    }

    public int CountWithin(Vector2 at, float radius)
    {
        int count = 0;
        float r2 = radius * radius;
        (int x0, int z0) = Key(at - new Vector2(radius));
        (int x1, int z1) = Key(at + new Vector2(radius));
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out List<Vector2>? list)) continue;
                foreach (Vector2 p in list)
                {
                    if (Vector2.DistanceSquared(p, at) <= r2) count++;
                }
            }
        }
        return count;
    }

    private (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell));
}
