/*
 * Answers ray and sphere queries in two stages: the broad phase is synced so that moved colliders
 * are found where they are now, then candidates are filtered and tested exactly. Ray hits gather
 * in one reused list and overlap slots in one reused array, and the public methods copy them out
 * before returning. Because of those shared buffers, one query must finish before the next begins.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// The game's ray and overlap queries. They bring the broad phase up to date first and use buffers of their
/// own, so a query from a trigger callback leaves the pass that called it untouched.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly ColliderRegistry registry;
    private readonly BroadPhase broad;
    private readonly Raycaster rays;
    private readonly SlotMarks marks;
    private readonly List<RaycastHit> hits = new();
    /// <summary>
    /// Holds slots, not colliders; it is handed to Gather by reference, so it can be replaced by a
    /// larger array.
    /// </summary>
    private int[] found = new int[64];

    public PhysicsQueries(ColliderRegistry registry, BroadPhase broad)
    {
        this.registry = registry;
        this.broad = broad;
        rays = new Raycaster(registry, broad);
        marks = new SlotMarks(registry);
    }

    /// <summary>The nearest hit; the direction need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        broad.Sync();
        // With no list passed, the cast reports just the nearest hit through its out parameter;
        // CollectRayHits passes the list to get them all.
        return rays.Cast(origin, Mathx.Normalized(direction), maxDistance, layerMask, triggers, null, null, out hit);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        int n = CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        var result = hits.GetRange(0, n).ToArray();
        // Drops the collider references, so the reused list does not keep removed colliders alive
        // between queries.
        hits.Clear();
        return result;
    }

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Hits are sorted before the cut, so a short array loses the farthest ones.
        int n = Math.Min(CollectRayHits(origin, direction, maxDistance, layerMask, triggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        hits.Clear();
        return n;
    }

    private int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        broad.Sync();
        hits.Clear();
        rays.Cast(origin, Mathx.Normalized(direction), maxDistance, layerMask, triggers, null, hits, out _);
        // Nearest first; ties by slot so the order never depends on the walk.
        for (int i = 1; i < hits.Count; i++)
        {
            // Insertion sort in place, without allocating: distances 5, 2, 3 become 2, 5, 3 and
            // then 2, 3, 5.
            RaycastHit h = hits[i];
            int j = i - 1;
            while (j >= 0 && (hits[j].distance > h.distance || (hits[j].distance == h.distance && hits[j].collider!.slot > h.collider!.slot)))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
        return hits.Count;
    }

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = CollectOverlaps(position, radius, layerMask, triggers);
        // The cut follows slot order, not distance, so a short array gets the lowest slots rather
        // than the nearest colliders.
        int stored = Math.Min(n, results.Length);
        // Fetched for each query, since the registry replaces this array when it grows.
        Collider?[] slots = registry.Colliders;
        for (int i = 0; i < stored; i++) results[i] = slots[found[i]]!;
        return stored;
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        int n = CollectOverlaps(position, radius, layerMask, triggers);
        var result = new Collider[n];
        Collider?[] slots = registry.Colliders;
        for (int i = 0; i < n; i++) result[i] = slots[found[i]]!;
        return result;
    }

    /// <summary>Slots of the colliders overlapping the sphere into <see cref="found"/>, in slot order.</summary>
    private int CollectOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        broad.Sync();
        // Written as a negated test so that NaN is rejected along with negative radii; a radius of
        // 0 passes and tests a single point.
        if (!(radius >= 0f)) return 0;
        var box = new Bounds { center = position, extents = new Vector3(radius) };
        int n = broad.Gather(box, marks, ref found);
        Collider?[] slots = registry.Colliders;
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            Collider c = slots[found[i]]!;
            if (!Raycaster.Accepts(c, layerMask, triggers, null)) continue;
            // Survivors are packed to the front of the same array. This is sure to be harmless
            // because write never passes i: slots 7, 3, 9 with 3 rejected become 7, 9 and a count
            // of 2.
            if (Shapes.SphereOverlap(position, radius, c)) found[write++] = found[i];
        }
        // Only the first write entries are results; what lies beyond is left over and must stay
        // out of the sort.
        Array.Sort(found, 0, write);
        return write;
    }
}
