namespace Vornix.Engine;

/// <summary>
/// Takes a queue of items out of a list in one walk: for each queued item its first entry left goes, the rest
/// keep their order, just as one <see cref="List{T}.Remove"/> after another would leave the list, but at the
/// cost of one pass however long the list. Holds its scratch, so it allocates nothing once warm.
/// </summary>
public sealed class QueuedRemoval<T> where T : class
{
    /// <summary>Up to this many different items are looked for by comparing each entry with each; more are hashed.</summary>
    private const int compareUpTo = 8;

    private readonly List<T> items = new();
    private readonly List<int> left = new();
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

    /// <summary>Removes the queued items from <paramref name="list"/>; the queue itself is left as it is.</summary>
    public void Apply(List<T> list, List<T> queued)
    {
        if (queued.Count == 0) return;
        Count(queued);
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            T item = list[i];
            int k = Find(item);
            if (k >= 0 && left[k] > 0)
            {
                left[k]--;
                continue;
            }
            list[kept++] = item;
        }
        list.RemoveRange(kept, list.Count - kept);
        items.Clear();
        left.Clear();
        index.Clear();
    }

    /// <summary>The different queued items and how many times each is queued.</summary>
    private void Count(List<T> queued)
    {
        foreach (T item in queued)
        {
            int k = Find(item);
            if (k >= 0)
            {
                left[k]++;
                continue;
            }
            items.Add(item);
            left.Add(1);
            if (items.Count > compareUpTo)
            {
                // From here on the items are found by their hash: fill it with those counted so far.
                if (index.Count == 0) for (int j = 0; j < items.Count - 1; j++) index[items[j]] = j;
                index[item] = items.Count - 1;
            }
        }
    }

    private int Find(T item)
    {
        if (items.Count > compareUpTo) return index.TryGetValue(item, out int k) ? k : -1;
        for (int k = 0; k < items.Count; k++)
        {
            if (ReferenceEquals(items[k], item)) return k;
        }
        return -1;
    }
}
