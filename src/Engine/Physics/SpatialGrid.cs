namespace Vornix.Engine;

/// <summary>
/// Uniform grid over the ground plane (x, z) in 10-unit columns, stored densely over the part of the world in
/// use and grown when a collider lands outside it. Each cell lists the collider slots whose bounds touch it and
/// remembers the last step something in it changed, so a trigger whose cells are quiet need not look again.
/// Cells are kept once made, so a settled world allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 10f;
    public const float InverseCellSize = 1f / CellSize;

    /// <summary>Most cells the dense store may span (about 10 km a side); colliders beyond it are tested by every query.</summary>
    public const long MaxCells = 1L << 20;

    /// <summary>Up to this many cells a grid that makes its cells up front does so, so movers never allocate one.</summary>
    private const int EagerCells = 1 << 16;

    private readonly bool eager;

    /// <param name="eager">Make every cell of the covered area at once (for the movers' grid).</param>
    public SpatialGrid(bool eager) => this.eager = eager;

    internal sealed class Cell
    {
        public int[] items = new int[16];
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

    private Cell?[] cells = Array.Empty<Cell?>();
    private int originX, originZ, width, height;

    /// <summary>Cells ever used, as an index rectangle; rays stop once they leave it.</summary>
    public int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;

    public bool IsEmpty => minX > maxX;

    public static int CellOf(float v)
    {
        float f = MathF.Floor(v * InverseCellSize);
        return f < -1e8f ? -100_000_000 : f > 1e8f ? 100_000_000 : (int)f;
    }

    public Cell? Get(int x, int z)
    {
        int ix = x - originX, iz = z - originZ;
        if ((uint)ix >= (uint)width || (uint)iz >= (uint)height) return null;
        return cells[iz * width + ix];
    }

    /// <summary>Makes the dense store cover the rectangle; false when that would pass <see cref="MaxCells"/>.</summary>
    public bool Cover(int x0, int z0, int x1, int z1)
    {
        if (width > 0 && x0 >= originX && z0 >= originZ && x1 < originX + width && z1 < originZ + height) return true;
        int nx0 = width > 0 ? Math.Min(x0, originX) : x0, nz0 = width > 0 ? Math.Min(z0, originZ) : z0;
        int nx1 = width > 0 ? Math.Max(x1, originX + width - 1) : x1, nz1 = width > 0 ? Math.Max(z1, originZ + height - 1) : z1;
        // Grow with some margin so a world filled bit by bit does not copy on every new edge.
        long w = (long)nx1 - nx0 + 1, h = (long)nz1 - nz0 + 1;
        long mw = Math.Max(4, w / 4), mh = Math.Max(4, h / 4);
        if ((w + 2 * mw) * (h + 2 * mh) > MaxCells)
        {
            mw = 0;
            mh = 0;
            if (w * h > MaxCells) return false;
        }
        int ox = (int)(nx0 - mw), oz = (int)(nz0 - mh);
        int nw = (int)(w + 2 * mw), nh = (int)(h + 2 * mh);
        var next = new Cell?[nw * nh];
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                Cell? c = cells[z * width + x];
                if (c != null) next[(z + originZ - oz) * nw + (x + originX - ox)] = c;
            }
        }
        cells = next;
        originX = ox;
        originZ = oz;
        width = nw;
        height = nh;
        if (eager && next.Length <= EagerCells)
        {
            for (int i = 0; i < next.Length; i++) next[i] ??= new Cell();
        }
        return true;
    }

    /// <summary>Files a slot in every cell of the rectangle (which <see cref="Cover"/> must have made room for).</summary>
    public void Add(int slot, int x0, int z0, int x1, int z1, int step)
    {
        for (int z = z0; z <= z1; z++)
        {
            int row = (z - originZ) * width - originX;
            for (int x = x0; x <= x1; x++)
            {
                Cell c = cells[row + x] ??= new Cell();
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
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Cell? c = Get(x, z);
                if (c == null) continue;
                c.Remove(slot);
                c.changedStep = step;
            }
        }
    }

    public void Mark(int x0, int z0, int x1, int z1, int step)
    {
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Cell? c = Get(x, z);
                if (c != null) c.changedStep = step;
            }
        }
    }

    /// <summary>True when no cell of the rectangle changed after <paramref name="step"/>.</summary>
    public bool QuietSince(int x0, int z0, int x1, int z1, int step)
    {
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Cell? c = Get(x, z);
                if (c != null && c.changedStep > step) return false;
            }
        }
        return true;
    }

    /// <summary>True when a cell of the rectangle changed in <paramref name="step"/>.</summary>
    public bool AnyChanged(int x0, int z0, int x1, int z1, int step)
    {
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Cell? c = Get(x, z);
                if (c != null && c.changedStep == step) return true;
            }
        }
        return false;
    }
}
