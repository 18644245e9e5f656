using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Finds every trigger's overlaps each step and queues what started and ended. A trigger pairs with triggers
/// and solids; colliders under one body never pair, nor do two colliders of one object. Triggers go in slot
/// order, each trigger's pairs in slot order; a pair of two triggers is reported once, by the lower slot.
/// <para>
/// Only a trigger that moved, or whose cells saw a change, looks again. It keeps the resting colliders around
/// it from an earlier step while it stays within a margin and nothing resting nearby changes, takes the
/// movers from their grid, and diffs this step's pairs against the last step's by merging two sorted lists.
/// </para>
/// </summary>
internal sealed class TriggerPass
{
    /// <summary>How far beyond its bounds a trigger gathers resting colliders it keeps for later steps.</summary>
    private const float CacheMargin = 2f;
    /// <summary>Most objects looked at when finding a new sphere zone's family under its root.</summary>
    private const int FamilySearchLimit = 64;

    private readonly ColliderRegistry registry;
    private readonly BroadPhase broad;
    private readonly TriggerEvents events;
    private readonly List<Collider> triggers = new();
    private readonly SlotMarks marks;
    private readonly List<Transform> familyStack = new();
    private int[] candidates = new int[64];

    public TriggerPass(ColliderRegistry registry, BroadPhase broad, TriggerEvents events)
    {
        this.registry = registry;
        this.broad = broad;
        this.events = events;
        marks = new SlotMarks(registry);
    }

    public int Count => triggers.Count;

    /// <summary>A trigger joins the world (its slot is set) with no pairs yet.</summary>
    public void Add(Collider c)
    {
        c.trigger ??= new TriggerState();
        c.trigger.pairCount = 0;
        c.trigger.hitsStep = -1;
        c.trigger.cacheStep = -1;
        c.trigger.dirty = true;
        ColliderRegistry.InsertBySlot(triggers, c);
        if (c is SphereCollider sphere) JoinFamily(sphere);
    }

    /// <summary>A collider leaves the world: every pair it is in, its own and other triggers', reports its leave now.</summary>
    public void Remove(Collider c)
    {
        int s = c.slot;
        Collider?[] slots = registry.Colliders;
        TriggerState? own = c.trigger;
        if (own != null)
        {
            for (int i = 0; i < own.pairCount; i++)
            {
                Collider? other = slots[own.pairs[i]];
                if (other != null) events.QueueLeave(c, other);
            }
            own.pairCount = 0;
            triggers.Remove(c);
            LeaveFamily(c);
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider tr = triggers[i];
            TriggerState st = tr.trigger!;
            int at = st.IndexOfPair(s);
            if (at < 0) continue;
            st.RemovePairAt(at);
            events.QueueLeave(tr, c);
        }
    }

    /// <summary>Recomputes the triggers that may have changed and queues their enters and leaves.</summary>
    public void Run()
    {
        int step = broad.Step;
        NarrowShape[] shapes = registry.Shapes;
        List<Collider> list = triggers;
        for (int i = 0; i < list.Count; i++)
        {
            Collider tr = list[i];
            TriggerState st = tr.trigger!;
            if (!st.dirty && st.hitsStep != step && !broad.ChangedAround(tr, step)) continue;
            st.dirty = false;
            if (st.hitsStep != step) ComputeHits(tr, step);

            // The pairs this trigger reports: solids, and triggers of a higher slot.
            st.nextCount = 0;
            for (int h = 0; h < st.hitCount; h++)
            {
                int os = st.hits[h];
                if (os < tr.slot && shapes[os].trigger) continue;
                BroadPhase.Push(ref st.next, ref st.nextCount, os);
            }
            MergeDiff(tr, st);
        }
    }

    /// <summary>Everything the trigger overlaps now, sorted by slot.</summary>
    private void ComputeHits(Collider tr, int step)
    {
        TriggerState st = tr.trigger!;
        st.hitsStep = step;
        st.hitCount = 0;
        Rigidbody? body = tr.body;

        // A sphere zone inside a larger sphere zone of the same slime (its family) only needs to look at what
        // that zone touches, plus the zone itself and its mates, which that zone does not pair with.
        SphereCollider? outer = tr.kind == Shapes.Sphere ? FindOuterZone((SphereCollider)tr, st) : null;
        if (outer != null)
        {
            TriggerState os = outer.trigger!;
            if (os.hitsStep != step) ComputeHits(outer, step);
            var inner = (SphereCollider)tr;
            for (int h = 0; h < os.hitCount; h++) TestInner(inner, st, os.hits[h]);
            if (outer.body != null ? outer.body != body : outer.cachedTransform != tr.cachedTransform)
            {
                TestInner(inner, st, outer.slot);
                if (outer.body != null)
                {
                    List<Collider> mates = outer.body.colliders;
                    for (int i = 0; i < mates.Count; i++)
                        if (mates[i] != outer && mates[i].slot >= 0 && mates[i].inGrid) TestInner(inner, st, mates[i].slot);
                }
                else
                {
                    List<Component> comps = outer.gameObject.components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is Collider m && m != outer && m.slot >= 0 && m.inGrid) TestInner(inner, st, m.slot);
                }
                Array.Sort(st.hits, 0, st.hitCount);
            }
            return;
        }

        int n = GatherCandidates(tr, st, step);
        int self = tr.slot;
        NarrowShape[] shapes = registry.Shapes;
        int bodyId = body?.bodyId ?? 0;
        long owner = shapes[self].owner;
        int[] found = candidates;
        // The candidates' bounds already touch the trigger's.
        if (tr.kind == Shapes.Sphere)
        {
            var sphere = (SphereCollider)tr;
            Vector3 c = sphere.worldCenter;
            float r = sphere.worldRadius;
            Bounds[] bounds = registry.Bounds;
            for (int i = 0; i < n; i++)
            {
                int s = found[i];
                if (s == self) continue;
                ref NarrowShape o = ref shapes[s];
                if (bodyId != 0 ? o.body == bodyId : o.owner == owner) continue;
                if (o.TouchesSphere(c, r, bounds[s])) BroadPhase.Push(ref st.hits, ref st.hitCount, s);
            }
        }
        else
        {
            Collider?[] all = registry.Colliders;
            for (int i = 0; i < n; i++)
            {
                int s = found[i];
                if (s == self) continue;
                ref NarrowShape o = ref shapes[s];
                if (bodyId != 0 ? o.body == bodyId : o.owner == owner) continue;
                if (Shapes.OverlapShapes(tr, all[s]!)) BroadPhase.Push(ref st.hits, ref st.hitCount, s);
            }
        }
        Array.Sort(st.hits, 0, st.hitCount);
    }

    /// <summary>
    /// A trigger's candidates: the resting ones from its kept list (gathered again when the trigger left the
    /// list's box or something resting there changed) and the movers from their grid.
    /// </summary>
    private int GatherCandidates(Collider tr, TriggerState st, int step)
    {
        Bounds box = tr.worldBounds;
        if (!CacheHolds(st, box))
        {
            st.fat = new Bounds { center = box.center, extents = box.extents + new Vector3(CacheMargin) };
            Vector3 flo = st.fat.min, fhi = st.fat.max;
            st.fatX0 = SpatialGrid.CellOf(flo.X);
            st.fatZ0 = SpatialGrid.CellOf(flo.Z);
            st.fatX1 = SpatialGrid.CellOf(fhi.X);
            st.fatZ1 = SpatialGrid.CellOf(fhi.Z);
            st.cacheStep = step;
            st.cacheCount = 0;
            broad.GatherSettled(st.fat, marks, ref st.cache, ref st.cacheCount);
        }

        int n = 0;
        int[] cache = st.cache;
        Bounds[] bounds = registry.Bounds;
        Vector3 bc = box.center, be = box.extents;
        for (int i = 0; i < st.cacheCount; i++)
        {
            int s = cache[i];
            if (BroadPhase.Touches(bc, be, bounds[s])) BroadPhase.Push(ref candidates, ref n, s);
        }
        broad.GatherMoving(box, marks, ref candidates, ref n);
        return n;
    }

    private bool CacheHolds(TriggerState st, in Bounds box)
    {
        if (st.cacheStep < 0 || broad.OversizedChangedStep > st.cacheStep) return false;
        Vector3 lo = box.min, hi = box.max, flo = st.fat.min, fhi = st.fat.max;
        if (lo.X < flo.X || lo.Y < flo.Y || lo.Z < flo.Z || hi.X > fhi.X || hi.Y > fhi.Y || hi.Z > fhi.Z) return false;
        return broad.Resting.QuietSince(st.fatX0, st.fatZ0, st.fatX1, st.fatZ1, st.cacheStep);
    }

    /// <summary>Adds a slot to an inner zone's hits if the zone may pair with it and touches it.</summary>
    private void TestInner(SphereCollider inner, TriggerState st, int s)
    {
        if (s == inner.slot) return;
        NarrowShape[] shapes = registry.Shapes;
        ref NarrowShape o = ref shapes[s];
        int bodyId = inner.body?.bodyId ?? 0;
        if (bodyId != 0 ? o.body == bodyId : o.owner == shapes[inner.slot].owner) return;
        ref Bounds b = ref registry.Bounds[s];
        if (BroadPhase.Touches(inner.worldBounds.center, inner.worldBounds.extents, b) && o.TouchesSphere(inner.worldCenter, inner.worldRadius, b))
            BroadPhase.Push(ref st.hits, ref st.hitCount, s);
    }

    private static SphereCollider? FindOuterZone(SphereCollider tr, TriggerState st)
    {
        List<SphereCollider>? family = st.family;
        if (family == null) return null;
        for (int i = 0; i < family.Count; i++)
        {
            SphereCollider z = family[i];
            if (z.slot < 0 || z.trigger == null || !z.inGrid || z.oversized || tr.oversized) continue;
            if (z.worldRadius < tr.worldRadius || (z.worldRadius == tr.worldRadius && z.slot > tr.slot)) continue;
            if (Vector3.Distance(z.worldCenter, tr.worldCenter) + tr.worldRadius <= z.worldRadius) return z;
        }
        return null;
    }

    /// <summary>Links a sphere zone with the other sphere zones under the same root (one slime's zones).</summary>
    private void JoinFamily(SphereCollider c)
    {
        Transform root = c.transform.root;
        int visited = 0;
        familyStack.Clear();
        familyStack.Add(root);
        while (familyStack.Count > 0 && ++visited <= FamilySearchLimit)
        {
            Transform t = familyStack[^1];
            familyStack.RemoveAt(familyStack.Count - 1);
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not SphereCollider y || y == c || y.slot < 0 || y.trigger == null) continue;
                (c.trigger!.family ??= new List<SphereCollider>(2)).Add(y);
                (y.trigger.family ??= new List<SphereCollider>(2)).Add(c);
            }
            for (int i = 0; i < t.children.Count; i++) familyStack.Add(t.children[i]);
        }
        familyStack.Clear();
    }

    private static void LeaveFamily(Collider c)
    {
        List<SphereCollider>? family = c.trigger?.family;
        if (family == null) return;
        for (int i = 0; i < family.Count; i++) family[i].trigger?.family?.Remove((SphereCollider)c);
        family.Clear();
    }

    /// <summary>Merges last step's pairs with this step's: what is only in the new list entered, what is only in the old one left.</summary>
    private void MergeDiff(Collider tr, TriggerState st)
    {
        int[] a = st.pairs, b = st.next;
        int na = st.pairCount, nb = st.nextCount;
        Collider?[] slots = registry.Colliders;
        int i = 0, j = 0;
        while (i < na || j < nb)
        {
            int sa = i < na ? a[i] : int.MaxValue;
            int sb = j < nb ? b[j] : int.MaxValue;
            if (sa == sb) { i++; j++; }
            else if (sa < sb) { events.Queue(tr, slots[sa]!, false); i++; }
            else { events.Queue(tr, slots[sb]!, true); j++; }
        }
        st.pairs = b;
        st.pairCount = nb;
        st.next = a;
        st.nextCount = 0;
    }
}
