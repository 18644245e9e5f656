using Vornix.Engine;

namespace Vornix.Bench.Physics;

/// <summary>
/// The question every variant answers each step: which colliders each zone touches (same-body colliders
/// never pair; a pair of two zones belongs to the lower slot), and what entered and left since the last step.
/// </summary>
internal sealed class PairDiff
{
    private readonly int[][] current;
    private readonly int[] counts;
    private int[] next = new int[64];
    public long enters, exits;

    public PairDiff(int zones)
    {
        current = new int[zones][];
        counts = new int[zones];
        for (int i = 0; i < zones; i++) current[i] = new int[64];
    }

    public void BeginZone() => nextCount = 0;

    private int nextCount;

    /// <summary>Adds a hit of the current zone if it is a pair that zone reports.</summary>
    public void Hit(Collider zone, Collider other)
    {
        if (other == zone) return;
        if (zone.body != null ? other.body == zone.body : other.cachedTransform == zone.cachedTransform) return;
        if (other.isTrigger && other.slot < zone.slot) return;
        if (!Shapes.Overlap(zone, other)) return;
        if (nextCount == next.Length) Array.Resize(ref next, nextCount * 2);
        next[nextCount++] = other.slot;
    }

    /// <summary>Sorts the zone's new hits, merges them with the old ones and keeps them.</summary>
    public void EndZone(int zoneIndex)
    {
        Array.Sort(next, 0, nextCount);
        int[] old = current[zoneIndex];
        int na = counts[zoneIndex], i = 0, j = 0;
        while (i < na || j < nextCount)
        {
            int a = i < na ? old[i] : int.MaxValue, b = j < nextCount ? next[j] : int.MaxValue;
            if (a == b) { i++; j++; }
            else if (a < b) { exits++; i++; }
            else { enters++; j++; }
        }
        current[zoneIndex] = next;
        counts[zoneIndex] = nextCount;
        next = old;
    }

    /// <summary>Order-independent digest of every zone's pairs.</summary>
    public long Digest(IReadOnlyList<Collider> zones)
    {
        long h = 17;
        for (int z = 0; z < zones.Count; z++)
        {
            for (int k = 0; k < counts[z]; k++) h = h * 31 + ((long)zones[z].slot << 20) + current[z][k];
            h = h * 7 + counts[z];
        }
        return h;
    }

    /// <summary>The same digest read off the engine's own trigger state.</summary>
    public static long EngineDigest(IReadOnlyList<Collider> zones)
    {
        long h = 17;
        for (int z = 0; z < zones.Count; z++)
        {
            TriggerState st = zones[z].trigger!;
            for (int k = 0; k < st.pairCount; k++) h = h * 31 + ((long)zones[z].slot << 20) + st.pairs[k];
            h = h * 7 + st.pairCount;
        }
        return h;
    }
}
