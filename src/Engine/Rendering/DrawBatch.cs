namespace Vornix.Engine;

/// <summary>
/// Objects of one mesh and one kind drawn together. An instanced kind's batch also shares parameter values
/// (taken from <see cref="material"/>) and goes to the GPU in one call; any other kind's items are drawn one
/// by one, each with its own material's parameters.
/// </summary>
public sealed class DrawBatch
{
    private DrawItem[] items = new DrawItem[16];
    private float[] keys = new float[16];

    internal DrawBatch(Mesh mesh) => this.mesh = mesh;

    public Mesh mesh { get; }
    public ShaderKind kind { get; internal set; } = ShaderKindRegistry.Fallback;
    /// <summary>The first item's material: where an instanced batch's shared parameters come from.</summary>
    public Material material { get; internal set; } = null!;
    public int count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);

    internal void Add(in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
        }
        keys[count] = item.distanceSquared;
        items[count++] = item;
    }

    /// <summary>Near first, so the depth test rejects hidden pixels before they are shaded.</summary>
    internal void SortNearFirst()
    {
        if (count > 1) Array.Sort(keys, items, 0, count);
    }

    // Drops the items and what they hold on to (materials of unloaded scenes).
    internal void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
