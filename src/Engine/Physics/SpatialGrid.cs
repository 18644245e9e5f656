namespace Vornix.Engine;

/// <summary>
/// Uniform grid over the ground plane (x, z) in 10-unit columns. Each cell lists the collider slots whose
/// bounds touch it and remembers the last step something in it changed, so a trigger whose cells are quiet
/// need not look again. Cells are kept once made, so a settled world allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 10f;
    public const float InverseCellSize = 1f / CellSize;

    internal sealed class Cell
    {
        public int[] items = new int[8];
        public int count;
        public int changedStep = -1;

        public void Add(int slot)
        {
            if (count == items.Length) Array.Resize(ref items, count * 2);
            items[count++] = slot;
        }

        public void Remove(int slot)
        {
            for (int i = 0; i < count; i++)
            {
                if (items[i] != slot) continue;
                items[i] = items[--count];
                return;
            }
        }
    }

    private readonly Dictionary<long, Cell> cells = new();

    /// <summary>Cells ever used, as an index rectangle; rays stop once they leave it.</summary>
    public int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;

    public bool IsEmpty => minX > maxX;

    public static int CellOf(float v)
    {
        float f = MathF.Floor(v * InverseCellSize);
        return f < -1e9f ? -1_000_000_000 : f > 1e9f ? 1_000_000_000 : (int)f;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public Cell? Get(int x, int z) => cells.TryGetValue(Key(x, z), out Cell? c) ? c : null;

    public void Add(int slot, int x0, int z0, int x1, int z1, int step)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!cells.TryGetValue(k, out Cell? c))
                {
                    c = new Cell();
                    cells.Add(k, c);
                }
                c.Add(slot);
                c.changedStep = step;
            }
        }
        if (x0 < minX) minX = x0;
        if (z0 < minZ) minZ = z0;
        if (x1 > maxX) maxX = x1;
        if (z1 > maxZ) maxZ = z1;
    }

    public void Remove(int slot, int x0, int z0, int x1, int z1, int step)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out Cell? c)) continue;
                c.Remove(slot);
                c.changedStep = step;
            }
        }
    }

    public void Mark(int x0, int z0, int x1, int z1, int step)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                Cell? c = Get(x, z);
                if (c != null) c.changedStep = step;
            }
        }
    }

    /// <summary>True when a cell of the rectangle changed in <paramref name="step"/>.</summary>
    public bool AnyChanged(int x0, int z0, int x1, int z1, int step)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                Cell? c = Get(x, z);
                if (c != null && c.changedStep == step) return true;
            }
        }
        return false;
    }
}
