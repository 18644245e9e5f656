using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vornix.Engine;

/// <summary>
/// Where the colliders are filed: two 10-unit grids over the ground plane and a list of the oversized.
/// Colliders are re-filed only when their transform moves, so resting colliders cost nothing per step; those
/// that moved lately sit in the sparse movers' grid, where a mover that stays in its cells only marks them.
/// Cells remember the step they last changed in, which the trigger pass reads.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Colliders whose bounds span more than this many cells per axis are tested by every look.</summary>
    private const int OversizedCells = 16;
    /// <summary>A collider that has not moved for this many steps goes back to the resting grid.</summary>
    private const int MoverSteps = 25;

    private readonly ColliderRegistry registry;
    private readonly SpatialGrid resting = new(false);
    private readonly SpatialGrid moving = new(true);
    private readonly List<Collider> oversized = new();
    private readonly List<Collider> movers = new();
    private readonly List<Collider> moved = new();

    public BroadPhase(ColliderRegistry registry) => this.registry = registry;

    /// <summary>The step whose trigger pass will read the cells' change marks.</summary>
    public int Step { get; private set; }

    /// <summary>The last step the oversized list changed in.</summary>
    public int OversizedChangedStep { get; private set; } = -1;

    public SpatialGrid Resting => resting;
    public SpatialGrid Moving => moving;

    /// <summary>Colliders too large or too far out for the grids, in slot order.</summary>
    public List<Collider> Oversized => oversized;

    /// <summary>Ends the step: later changes count for the next one.</summary>
    public void Advance() => Step++;

    /// <summary>A collider moved or changed shape; it is re-filed at the next <see cref="Sync"/>.</summary>
    public void Queue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        moved.Add(c);
    }

    /// <summary>Re-files every collider that moved since the last look.</summary>
    public void Sync()
    {
        List<Collider> list = moved;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            c.queued = false;
            if (c.slot < 0) continue;
            c.RefreshShape();
            Refile(c, c.inGrid);
            if (c.trigger != null) c.trigger.dirty = true;
        }
        list.Clear();
    }

    /// <summary>Takes a collider out of whichever store holds it.</summary>
    public void Remove(Collider c)
    {
        if (c.inGrid)
        {
            RemoveFiled(c);
            c.inGrid = false;
        }
        c.mover = false;
    }

    private void RemoveFiled(Collider c)
    {
        if (c.oversized)
        {
            oversized.Remove(c);
            OversizedChangedStep = Step;
        }
        else
        {
            GridOf(c).Remove(c.slot, c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, Step);
        }
    }

    private SpatialGrid GridOf(Collider c) => c.mover ? moving : resting;

    /// <summary>Files a collider anew: a first filing goes to the resting grid, a move to the movers' grid.</summary>
    private void Refile(Collider c, bool moved)
    {
        registry.Write(c);
        Bounds b = c.worldBounds;
        Vector3 lo = b.min, hi = b.max;
        int x0 = SpatialGrid.CellOf(lo.X), z0 = SpatialGrid.CellOf(lo.Z);
        int x1 = SpatialGrid.CellOf(hi.X), z1 = SpatialGrid.CellOf(hi.Z);
        bool big = (long)x1 - x0 >= OversizedCells || (long)z1 - z0 >= OversizedCells || !float.IsFinite(lo.X + hi.X + lo.Z + hi.Z);
        bool wantMover = !big && (moved || c.mover);
        if (moved) c.lastMoveStep = Step;
        if (c.inGrid)
        {
            if (c.oversized && big)
            {
                OversizedChangedStep = Step;
                return;
            }
            if (!c.oversized && !big && wantMover == c.mover && x0 == c.cellMinX && z0 == c.cellMinZ && x1 == c.cellMaxX && z1 == c.cellMaxZ)
            {
                GridOf(c).Mark(x0, z0, x1, z1, Step);
                return;
            }
            RemoveFiled(c);
        }
        c.inGrid = true;
        // Far outside the dense store the grid cannot help: such a collider is tested by every look.
        if (!big && !Cover(x0, z0, x1, z1)) big = true;
        c.oversized = big;
        c.mover = wantMover && !big;
        if (big)
        {
            ColliderRegistry.InsertBySlot(oversized, c);
            OversizedChangedStep = Step;
            return;
        }
        c.cellMinX = x0;
        c.cellMinZ = z0;
        c.cellMaxX = x1;
        c.cellMaxZ = z1;
        GridOf(c).Add(c.slot, x0, z0, x1, z1, Step);
        if (c.mover && !c.inMoverList)
        {
            c.inMoverList = true;
            movers.Add(c);
        }
    }

    /// <summary>Both grids cover the same area, so movers find their cells made when they arrive.</summary>
    private bool Cover(int x0, int z0, int x1, int z1) =>
        resting.Cover(x0, z0, x1, z1) && moving.Cover(x0, z0, x1, z1);

    /// <summary>Colliders that have been still for a while go back to the resting grid.</summary>
    public void SettleMovers()
    {
        List<Collider> list = movers;
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.slot < 0 || !c.mover)
            {
                c.inMoverList = false;
                continue;
            }
            if (Step - c.lastMoveStep <= MoverSteps)
            {
                list[write++] = c;
                continue;
            }
            c.inMoverList = false;
            moving.Remove(c.slot, c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, Step);
            c.mover = false;
            resting.Add(c.slot, c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, Step);
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>True when something in the collider's cells (or the oversized list) changed in <paramref name="step"/>.</summary>
    public bool ChangedAround(Collider c, int step) =>
        OversizedChangedStep == step || c.oversized
        || resting.AnyChanged(c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, step)
        || moving.AnyChanged(c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, step);

    // ================================================================== gathering

    /// <summary>Slots of the colliders whose bounds touch <paramref name="box"/>, each once, in no set order; returns how many.</summary>
    public int Gather(in Bounds box, SlotMarks marks, ref int[] buffer)
    {
        int n = 0;
        GatherSettled(box, marks, ref buffer, ref n);
        GatherMoving(box, marks, ref buffer, ref n);
        return n;
    }

    /// <summary>Adds the oversized and resting colliders whose bounds touch <paramref name="box"/>.</summary>
    public void GatherSettled(in Bounds box, SlotMarks marks, ref int[] buffer, ref int n)
    {
        int mark = marks.Begin();
        Vector3 bc = box.center, be = box.extents;
        for (int i = 0; i < oversized.Count; i++)
        {
            Collider c = oversized[i];
            if (Touches(bc, be, c.worldBounds)) Push(ref buffer, ref n, c.slot);
        }
        GatherGrid(resting, box, marks.Items, mark, ref buffer, ref n);
    }

    /// <summary>Adds the movers whose bounds touch <paramref name="box"/>.</summary>
    public void GatherMoving(in Bounds box, SlotMarks marks, ref int[] buffer, ref int n) =>
        GatherGrid(moving, box, marks.Items, marks.Begin(), ref buffer, ref n);

    private void GatherGrid(SpatialGrid g, in Bounds box, int[] marks, int mark, ref int[] buffer, ref int n)
    {
        if (g.IsEmpty) return;
        Vector3 lo = box.min, hi = box.max;
        int x0 = Math.Max(SpatialGrid.CellOf(lo.X), g.minX), z0 = Math.Max(SpatialGrid.CellOf(lo.Z), g.minZ);
        int x1 = Math.Min(SpatialGrid.CellOf(hi.X), g.maxX), z1 = Math.Min(SpatialGrid.CellOf(hi.Z), g.maxZ);
        Bounds[] bounds = registry.Bounds;
        Vector3 bc = box.center, be = box.extents;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                SpatialGrid.Cell? cell = g.Get(x, z);
                if (cell == null || cell.count == 0) continue;
                int[] items = cell.items;
                for (int k = 0; k < cell.count; k++)
                {
                    int s = items[k];
                    if (marks[s] == mark) continue;
                    marks[s] = mark;
                    if (Touches(bc, be, bounds[s])) Push(ref buffer, ref n, s);
                }
            }
        }
    }

    /// <summary>
    /// The one bounds test of the broad phase: a box by centre and extents against filed bounds (touching
    /// counts). The ground plane's axes go first, where a flat world tells most pairs apart.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Touches(Vector3 center, Vector3 extents, in Bounds o) =>
        MathF.Abs(center.X - o.center.X) <= extents.X + o.extents.X &&
        MathF.Abs(center.Z - o.center.Z) <= extents.Z + o.extents.Z &&
        MathF.Abs(center.Y - o.center.Y) <= extents.Y + o.extents.Y;

    public static void Push(ref int[] buffer, ref int n, int value)
    {
        if (n == buffer.Length) Array.Resize(ref buffer, n * 2);
        buffer[n++] = value;
    }
}
