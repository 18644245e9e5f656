namespace Vornix.Engine;

/// <summary>
/// The colliders in the world by slot (registration order, freed slots reused), and per slot what the passes
/// read instead of the collider objects: the filed bounds and the packed shape.
/// </summary>
internal sealed class ColliderRegistry
{
    private Collider?[] colliders = new Collider?[256];
    private Bounds[] bounds = new Bounds[256];
    private NarrowShape[] shapes = new NarrowShape[256];
    private int slotCount;
    private int[] freeSlots = new int[64];
    private int freeCount;

    public int Count => slotCount - freeCount;

    /// <summary>Length of the per-slot arrays; every slot is below it.</summary>
    public int Capacity => colliders.Length;

    /// <summary>The collider in each slot, null for a free one. The array is replaced when it grows.</summary>
    public Collider?[] Colliders => colliders;

    public Bounds[] Bounds => bounds;
    public NarrowShape[] Shapes => shapes;

    public void Add(Collider c)
    {
        int s;
        if (freeCount > 0) s = freeSlots[--freeCount];
        else
        {
            if (slotCount == colliders.Length)
            {
                Array.Resize(ref colliders, slotCount * 2);
                Array.Resize(ref bounds, slotCount * 2);
                Array.Resize(ref shapes, slotCount * 2);
            }
            s = slotCount++;
        }
        colliders[s] = c;
        c.slot = s;
    }

    public void Remove(Collider c)
    {
        int s = c.slot;
        colliders[s] = null;
        if (freeCount == freeSlots.Length) Array.Resize(ref freeSlots, freeCount * 2);
        freeSlots[freeCount++] = s;
        c.slot = -1;
    }

    /// <summary>Copies a collider's current world shape into its slot.</summary>
    public void Write(Collider c)
    {
        bounds[c.slot] = c.worldBounds;
        NarrowShape.Write(c, ref shapes[c.slot]);
    }

    /// <summary>Keeps a list of colliders in slot order.</summary>
    public static void InsertBySlot(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].slot > c.slot) i--;
        list.Insert(i, c);
    }
}
