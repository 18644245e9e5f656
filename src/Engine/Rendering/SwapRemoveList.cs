namespace Vornix.Engine;

/// <summary>An item that remembers its slot in a <see cref="SwapRemoveList{T}"/>; -1 when it is in none.</summary>
internal interface ISlotted
{
    int registryIndex { get; set; }
}

/// <summary>
/// A list where every item knows its own slot, so adding and removing cost O(1): a removal moves the last
/// item into the freed slot. Enabling and disabling thousands of props stays cheap.
/// </summary>
internal sealed class SwapRemoveList<T> where T : class, ISlotted
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];
    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        if (item.registryIndex >= 0) return;
        item.registryIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.registryIndex;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item)) return;
        int last = items.Count - 1;
        T moved = items[last];
        items[i] = moved;
        moved.registryIndex = i;
        items.RemoveAt(last);
        item.registryIndex = -1;
    }
}
