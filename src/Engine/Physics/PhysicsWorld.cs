using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// The physics of one engine: colliders, bodies, the broad phase and trigger events.
/// <para>
/// Colliders live in 10-unit grids over the ground plane and are re-filed only when their transform moves
/// (transforms report moves of objects that carry colliders), so resting colliders cost nothing per step.
/// Colliders that moved lately sit in a second, sparse grid; each trigger keeps the resting colliders around
/// it from an earlier step while it stays within a margin and nothing resting nearby changes.
/// Each step, dynamic bodies integrate, moved colliders are re-filed, and every trigger whose cells saw a
/// change recomputes its overlaps and diffs them against the last step's by merging two sorted lists.
/// </para>
/// <para>
/// Trigger events: a trigger pairs with triggers and solids; colliders under one body never pair, nor do two
/// colliders of one object. For a pair (trigger, other) the trigger's side hears first, then the other side;
/// a side is every <see cref="ITriggerListener"/> on the collider's object and, when the collider moves with a
/// rigid body on a parent, on the body's object too (each object in component order). Triggers go in slot
/// order (registration order, freed slots reused), each trigger's pairs in slot order; a pair of two
/// triggers is reported once, by the one with the lower slot.
/// </para>
/// <para>
/// A pair that ends because a side was deactivated, disabled or destroyed reports its leave at the next step
/// (or, when that happens while events go out, later in the same step), to both sides: to the listeners the
/// objects had at that moment, and to any that heard the collider's last event and were destroyed since.
/// When both objects were destroyed (a scene load), the leave is dropped.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Colliders whose bounds span more than this many cells per axis are tested by every query.</summary>
    private const int OversizedCells = 16;
    private const int RestStepsToSleep = 10;
    private const float RestSpeedSquared = 0.05f * 0.05f;

    private readonly GameEngine engine;
    /// <summary>A collider that has not moved for this many steps goes back to the resting grid.</summary>
    private const int MoverSteps = 25;
    /// <summary>How far beyond its bounds a trigger gathers resting colliders it keeps for later steps.</summary>
    private const float CacheMargin = 2f;

    private readonly SpatialGrid resting = new(false);
    private readonly SpatialGrid moving = new(true);
    private readonly List<Collider> movers = new();

    private Collider?[] colliders = new Collider?[256];
    // Per slot, packed for the broad phase: the filed bounds and the last query that saw the slot.
    private Bounds[] slotBounds = new Bounds[256];
    private NarrowShape[] slotShapes = new NarrowShape[256];
    private int[] slotMark = new int[256];
    private int slotCount;
    private int[] freeSlots = new int[64];
    private int freeCount;

    private readonly List<Collider> oversized = new();
    private int oversizedChangedStep = -1;
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> moved = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> awakeBodies = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<ITriggerListener> snapshot = new();
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<Transform> familyStack = new();
    private int[] candidates = new int[64];

    // The step whose trigger pass will read the cells' change marks.
    private int markStep;
    private int queryId;
    private bool dispatching;

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Share of gravity that ground friction takes from a grounded body's sliding speed each second.</summary>
    public float groundFriction = 0.6f;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    public int ColliderCount => slotCount - freeCount;
    public int TriggerCount => triggers.Count;
    public int BodyCount => bodies.Count;
    public int AwakeBodyCount => awakeBodies.Count;

    private struct TriggerEvent
    {
        public Collider trigger;
        public Collider other;
        public bool enter;
        public int snapStart;
        public int snapTrigger;
        public int snapOther;
    }

    // ================================================================== registration

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        int s;
        if (freeCount > 0) s = freeSlots[--freeCount];
        else
        {
            if (slotCount == colliders.Length)
            {
                Array.Resize(ref colliders, slotCount * 2);
                Array.Resize(ref slotBounds, slotCount * 2);
                Array.Resize(ref slotShapes, slotCount * 2);
                Array.Resize(ref slotMark, slotCount * 2);
            }
            s = slotCount++;
        }
        colliders[s] = c;
        c.slot = s;
        c.inGrid = false;
        c.oversized = false;
        Transform t = c.cachedTransform ??= c.transform;
        t.moveListener = this;
        c.body = FindBody(c.transform);
        c.body?.colliders.Add(c);
        if (c.isTrigger)
        {
            c.trigger ??= new TriggerState();
            c.trigger.pairCount = 0;
            c.trigger.hitsStep = -1;
            c.trigger.cacheStep = -1;
            c.trigger.dirty = true;
            InsertBySlot(triggers, c);
            if (c is SphereCollider sphere) JoinFamily(sphere);
        }
        else
        {
            c.trigger = null;
        }
        c.shapeDirty = true;
        Queue(c);
    }

    /// <summary>Takes a collider out of whichever store holds it: the oversized list or its grid.</summary>
    private void RemoveFromGrid(Collider c)
    {
        if (c.oversized)
        {
            oversized.Remove(c);
            oversizedChangedStep = markStep;
        }
        else
        {
            GridOf(c).Remove(c.slot, c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, markStep);
        }
    }

    internal void Unregister(Collider c)
    {
        int s = c.slot;
        if (s < 0) return;
        if (c.inGrid)
        {
            RemoveFromGrid(c);
            c.inGrid = false;
        }
        c.mover = false;

        // Every open pair reports its leave, to the listeners both sides have right now.
        TriggerState? own = c.trigger;
        if (own != null)
        {
            for (int i = 0; i < own.pairCount; i++)
            {
                Collider? other = colliders[own.pairs[i]];
                if (other != null) QueueLeave(c, other);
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
            QueueLeave(tr, c);
        }

        c.body?.colliders.Remove(c);
        c.body = null;
        colliders[s] = null;
        if (freeCount == freeSlots.Length) Array.Resize(ref freeSlots, freeCount * 2);
        freeSlots[freeCount++] = s;
        c.slot = -1;
        ReleaseListener(c.gameObject.transform);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        Unregister(c);
        Register(c);
    }

    internal void RegisterBody(Rigidbody b)
    {
        if (b.bodySlot >= 0) return;
        b.bodySlot = bodies.Count;
        bodies.Add(b);
        b.transform.moveListener = this;
        if (!b.isKinematic) Wake(b);
        RebindColliders(b.gameObject);
    }

    internal void UnregisterBody(Rigidbody b)
    {
        if (b.bodySlot < 0) return;
        if (b.awake)
        {
            b.awake = false;
            awakeBodies.Remove(b);
        }
        int last = bodies.Count - 1;
        Rigidbody moveDown = bodies[last];
        bodies[b.bodySlot] = moveDown;
        moveDown.bodySlot = b.bodySlot;
        bodies.RemoveAt(last);
        b.bodySlot = -1;
        // When the whole object goes (deactivated or destroyed) its colliders go right after it and keep the
        // body for their leave events, so the body's object hears them too.
        if (!b.gameObject.activeInHierarchy)
        {
            ReleaseListener(b.transform);
            return;
        }
        colliderScratch.Clear();
        colliderScratch.AddRange(b.colliders);
        b.colliders.Clear();
        foreach (Collider c in colliderScratch)
        {
            c.body = FindBody(c.transform);
            c.body?.colliders.Add(c);
            ColliderMoved(c);
        }
        colliderScratch.Clear();
        ReleaseListener(b.transform);
    }

    /// <summary>Colliders under a body that just arrived move with it from now on.</summary>
    private void RebindColliders(GameObject root)
    {
        colliderScratch.Clear();
        root.GetComponentsInChildren(colliderScratch, true);
        foreach (Collider c in colliderScratch)
        {
            if (c.slot < 0) continue;
            Rigidbody? nb = FindBody(c.transform);
            if (nb == c.body) continue;
            c.body?.colliders.Remove(c);
            c.body = nb;
            nb?.colliders.Add(c);
            ColliderMoved(c);
        }
        colliderScratch.Clear();
    }

    private static Rigidbody? FindBody(Transform from)
    {
        for (Transform? t = from; t != null; t = t.parent)
        {
            List<Component> list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.bodySlot >= 0) return rb;
            }
        }
        return null;
    }

    private static void ReleaseListener(Transform t)
    {
        List<Component> list = t.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider c && c.slot >= 0) return;
            if (list[i] is Rigidbody b && b.bodySlot >= 0) return;
        }
        t.moveListener = null;
    }

    private static void InsertBySlot(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].slot > c.slot) i--;
        list.Insert(i, c);
    }

    // ================================================================== moves

    /// <summary>A transform carrying colliders or a body moved (or one of its parents did).</summary>
    internal void TransformMoved(Transform t)
    {
        List<Component> list = t.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component comp = list[i];
            if (comp is Collider c)
            {
                if (c.slot >= 0) Queue(c);
            }
            else if (comp is Rigidbody b && b.bodySlot >= 0 && !b.awake && !b.isKinematic)
            {
                Wake(b);
            }
        }
    }

    internal void ColliderMoved(Collider c)
    {
        if (c.slot >= 0) Queue(c);
    }

    private void Queue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        moved.Add(c);
    }

    /// <summary>Re-files every collider that moved since the last look; queries call it so they see the latest placement.</summary>
    public void SyncTransforms()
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

    private SpatialGrid GridOf(Collider c) => c.mover ? moving : resting;

    /// <summary>Files a collider anew: a first filing goes to the resting grid, a move to the movers' grid.</summary>
    private void Refile(Collider c, bool moved)
    {
        Bounds b = c.worldBounds;
        int s = c.slot;
        slotBounds[s] = b;
        NarrowShape.Write(c, ref slotShapes[s]);
        Vector3 lo = b.min, hi = b.max;
        int x0 = SpatialGrid.CellOf(lo.X), z0 = SpatialGrid.CellOf(lo.Z);
        int x1 = SpatialGrid.CellOf(hi.X), z1 = SpatialGrid.CellOf(hi.Z);
        bool big = (long)x1 - x0 >= OversizedCells || (long)z1 - z0 >= OversizedCells || !float.IsFinite(lo.X + hi.X + lo.Z + hi.Z);
        bool wantMover = !big && (moved || c.mover);
        if (moved) c.lastMoveStep = markStep;
        if (c.inGrid)
        {
            if (c.oversized && big)
            {
                oversizedChangedStep = markStep;
                return;
            }
            if (!c.oversized && !big && wantMover == c.mover && x0 == c.cellMinX && z0 == c.cellMinZ && x1 == c.cellMaxX && z1 == c.cellMaxZ)
            {
                GridOf(c).Mark(x0, z0, x1, z1, markStep);
                return;
            }
            RemoveFromGrid(c);
        }
        c.inGrid = true;
        // Far outside the dense store the grid cannot help: such a collider is tested by every query.
        if (!big && !Cover(x0, z0, x1, z1)) big = true;
        c.oversized = big;
        c.mover = wantMover && !big;
        if (big)
        {
            InsertBySlot(oversized, c);
            oversizedChangedStep = markStep;
            return;
        }
        c.cellMinX = x0;
        c.cellMinZ = z0;
        c.cellMaxX = x1;
        c.cellMaxZ = z1;
        GridOf(c).Add(s, x0, z0, x1, z1, markStep);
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
    private void SettleMovers()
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
            if (markStep - c.lastMoveStep <= MoverSteps)
            {
                list[write++] = c;
                continue;
            }
            c.inMoverList = false;
            moving.Remove(c.slot, c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, markStep);
            c.mover = false;
            resting.Add(c.slot, c.cellMinX, c.cellMinZ, c.cellMaxX, c.cellMaxZ, markStep);
        }
        list.RemoveRange(write, list.Count - write);
    }

    // ================================================================== bodies

    internal void Wake(Rigidbody b)
    {
        if (b.awake || b.isKinematic || b.bodySlot < 0) return;
        b.awake = true;
        b.restSteps = 0;
        awakeBodies.Add(b);
    }

    internal void PutToSleep(Rigidbody b)
    {
        if (!b.awake) return;
        b.awake = false;
        b.SetVelocityInternal(Vector3.Zero);
        b.accumulatedAcceleration = Vector3.Zero;
        awakeBodies.Remove(b);
    }

    internal void BodyChanged(Rigidbody b)
    {
        if (b.isKinematic) PutToSleep(b);
        else Wake(b);
    }

    private void Integrate(float dt)
    {
        List<Rigidbody> list = awakeBodies;
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Rigidbody b = list[i];
            if (!b.awake || b.bodySlot < 0 || b.isKinematic)
            {
                b.awake = false;
                continue;
            }
            if (IntegrateBody(b, dt))
            {
                list[write++] = b;
            }
            else
            {
                b.awake = false;
                b.SetVelocityInternal(Vector3.Zero);
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Moves one dynamic body; false when it has come to rest and goes to sleep.</summary>
    private bool IntegrateBody(Rigidbody b, float dt)
    {
        Vector3 v = b.VelocityInternal;
        Vector3 acc = b.accumulatedAcceleration;
        bool forced = acc != Vector3.Zero;
        if (b.useGravity) acc += gravity;
        v += acc * dt;
        if (b.drag > 0f) v *= 1f / (1f + b.drag * dt);
        b.accumulatedAcceleration = Vector3.Zero;

        Transform t = b.transform;
        Vector3 p0 = t.position;
        SolidBounds(b, p0, out Vector3 lo, out Vector3 hi);
        Vector3 p = p0 + v * dt;

        // Ground: cast down through the body from the higher of its old and new tops.
        float bottom = lo.Y + (p.Y - p0.Y);
        float top = MathF.Max(hi.Y, hi.Y + (p.Y - p0.Y));
        Vector3 probe = new((lo.X + hi.X) * 0.5f + (p.X - p0.X), top, (lo.Z + hi.Z) * 0.5f + (p.Z - p0.Z));
        b.grounded = false;
        float reach = top - bottom + 0.02f;
        if (RaycastCore(probe, -Vector3.UnitY, reach, 1 << LayerMask.Ground, QueryTriggerInteraction.Ignore, b, null, out RaycastHit ground)
            && ground.point.Y >= bottom - 0.01f)
        {
            p.Y += ground.point.Y - bottom;
            if (v.Y < 0f) v.Y = 0f;
            b.grounded = true;
            float hs = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            float loss = groundFriction * gravity.Length() * dt;
            if (hs <= loss) { v.X = 0f; v.Z = 0f; }
            else { float k = (hs - loss) / hs; v.X *= k; v.Z *= k; }
        }

        // A body held in place by the ground stays exactly where it was (no move, nothing to re-file).
        if (Vector3.DistanceSquared(p, p0) < 1e-10f) p = p0;
        else t.position = p;
        // A solid without a body that holds the body up is a floor as well.
        if (b.colliders.Count > 0 && PushOut(b, ref v) > 0f) b.grounded = true;
        b.SetVelocityInternal(v);

        bool placedAtRest = b.fresh;
        b.fresh = false;
        if ((b.grounded || !b.useGravity) && !forced && v.LengthSquared() < RestSpeedSquared)
        {
            if (++b.restSteps >= RestStepsToSleep || (placedAtRest && p == p0)) return false;
        }
        else
        {
            b.restSteps = 0;
        }
        return true;
    }

    private static void SolidBounds(Rigidbody b, Vector3 position, out Vector3 lo, out Vector3 hi)
    {
        lo = new Vector3(float.PositiveInfinity);
        hi = new Vector3(float.NegativeInfinity);
        List<Collider> list = b.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.isTrigger) continue;
            if (c.shapeDirty || c.lastStamp != c.cachedTransform!.changeStamp) c.RefreshShape();
            lo = Vector3.Min(lo, c.worldBounds.min);
            hi = Vector3.Max(hi, c.worldBounds.max);
        }
        if (lo.X > hi.X)
        {
            lo = position;
            hi = position;
        }
    }

    /// <summary>Pushes a dynamic body out of solid colliders that have no body, along the shallowest axis of the bounds' overlap; returns the upward push.</summary>
    private float PushOut(Rigidbody b, ref Vector3 v)
    {
        SolidBounds(b, b.transform.position, out Vector3 lo, out Vector3 hi);
        if (lo == hi) return 0f;
        var box = new Bounds();
        box.SetMinMax(lo, hi);
        int n = GatherCandidates(box, ref candidates);
        Vector3 push = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Collider? o = colliders[candidates[i]];
            if (o == null || o.isTrigger || o.body != null || o.layer == LayerMask.Ground) continue;
            if (!TouchesBody(b, o)) continue;
            Vector3 olo = o.worldBounds.min, ohi = o.worldBounds.max;
            float px = MathF.Min(hi.X - olo.X, ohi.X - lo.X);
            float py = MathF.Min(hi.Y - olo.Y, ohi.Y - lo.Y);
            float pz = MathF.Min(hi.Z - olo.Z, ohi.Z - lo.Z);
            float cx = (lo.X + hi.X) - (olo.X + ohi.X), cy = (lo.Y + hi.Y) - (olo.Y + ohi.Y), cz = (lo.Z + hi.Z) - (olo.Z + ohi.Z);
            if (px <= py && px <= pz)
            {
                float d = cx >= 0f ? px : -px;
                if (MathF.Abs(d) > MathF.Abs(push.X)) push.X = d;
                if (v.X * d < 0f) v.X = 0f;
            }
            else if (py <= pz)
            {
                float d = cy >= 0f ? py : -py;
                if (MathF.Abs(d) > MathF.Abs(push.Y)) push.Y = d;
                if (v.Y * d < 0f) v.Y = 0f;
            }
            else
            {
                float d = cz >= 0f ? pz : -pz;
                if (MathF.Abs(d) > MathF.Abs(push.Z)) push.Z = d;
                if (v.Z * d < 0f) v.Z = 0f;
            }
        }
        if (push != Vector3.Zero) b.transform.position += push;
        return push.Y;
    }

    private static bool TouchesBody(Rigidbody b, Collider o)
    {
        List<Collider> list = b.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].isTrigger && Shapes.Overlap(list[i], o)) return true;
        }
        return false;
    }

    // ================================================================== the step

    /// <summary>One physics step: bodies integrate, moved colliders are re-filed, then trigger enter/leave events go out.</summary>
    internal void Step(float dt)
    {
        // Bodies probe the world as the game left it, then what they moved is filed again.
        SyncTransforms();
        Integrate(dt);
        SyncTransforms();
        SettleMovers();
        ComputeTriggers();
        markStep++;
        Dispatch();
    }

    private void ComputeTriggers()
    {
        int step = markStep;
        List<Collider> list = triggers;
        for (int i = 0; i < list.Count; i++)
        {
            Collider tr = list[i];
            TriggerState st = tr.trigger!;
            if (!st.dirty && st.hitsStep != step)
            {
                bool changed = oversizedChangedStep == step || tr.oversized
                    || resting.AnyChanged(tr.cellMinX, tr.cellMinZ, tr.cellMaxX, tr.cellMaxZ, step)
                    || moving.AnyChanged(tr.cellMinX, tr.cellMinZ, tr.cellMaxX, tr.cellMaxZ, step);
                if (!changed) continue;
            }
            st.dirty = false;
            if (st.hitsStep != step) ComputeHits(tr, step);

            // The pairs this trigger reports: solids, and triggers of a higher slot.
            st.nextCount = 0;
            for (int h = 0; h < st.hitCount; h++)
            {
                int os = st.hits[h];
                if (os < tr.slot && slotShapes[os].trigger) continue;
                TriggerState.Push(ref st.next, ref st.nextCount, os);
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

        // A zone inside a larger sphere zone of the same body only needs to look at that zone's hits.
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

        int n = GatherTriggerCandidates(tr, st, step);
        int self = tr.slot;
        NarrowShape[] shapes = slotShapes;
        int bodyId = body?.bodyId ?? 0;
        long owner = shapes[self].owner;
        // The candidates' bounds already touch the trigger's.
        if (tr.kind == Shapes.Sphere)
        {
            var sphere = (SphereCollider)tr;
            Vector3 c = sphere.worldCenter;
            float r = sphere.worldRadius;
            Bounds[] bounds = slotBounds;
            for (int i = 0; i < n; i++)
            {
                int s = candidates[i];
                if (s == self) continue;
                ref NarrowShape o = ref shapes[s];
                if (bodyId != 0 ? o.body == bodyId : o.owner == owner) continue;
                if (o.TouchesSphere(c, r, bounds[s])) TriggerState.Push(ref st.hits, ref st.hitCount, s);
            }
        }
        else
        {
            Collider?[] all = colliders;
            for (int i = 0; i < n; i++)
            {
                int s = candidates[i];
                if (s == self) continue;
                ref NarrowShape o = ref shapes[s];
                if (bodyId != 0 ? o.body == bodyId : o.owner == owner) continue;
                if (Shapes.OverlapShapes(tr, all[s]!)) TriggerState.Push(ref st.hits, ref st.hitCount, s);
            }
        }
        Array.Sort(st.hits, 0, st.hitCount);
    }

    /// <summary>Adds a slot to an inner zone's hits if the zone may pair with it and touches it.</summary>
    private void TestInner(SphereCollider inner, TriggerState st, int s)
    {
        if (s == inner.slot) return;
        ref NarrowShape o = ref slotShapes[s];
        int bodyId = inner.body?.bodyId ?? 0;
        if (bodyId != 0 ? o.body == bodyId : o.owner == slotShapes[inner.slot].owner) return;
        ref Bounds b = ref slotBounds[s];
        if (b.Intersects(inner.worldBounds) && o.TouchesSphere(inner.worldCenter, inner.worldRadius, b))
            TriggerState.Push(ref st.hits, ref st.hitCount, s);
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

    /// <summary>Most objects looked at when finding a new sphere zone's family under its root.</summary>
    private const int FamilySearchLimit = 64;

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
        int i = 0, j = 0;
        while (i < na || j < nb)
        {
            int sa = i < na ? a[i] : int.MaxValue;
            int sb = j < nb ? b[j] : int.MaxValue;
            if (sa == sb) { i++; j++; }
            else if (sa < sb) { QueueEvent(tr, colliders[sa]!, false); i++; }
            else { QueueEvent(tr, colliders[sb]!, true); j++; }
        }
        st.pairs = b;
        st.pairCount = nb;
        st.next = a;
        st.nextCount = 0;
    }

    private void QueueEvent(Collider tr, Collider other, bool enter) =>
        events.Add(new TriggerEvent { trigger = tr, other = other, enter = enter, snapStart = -1 });

    private void QueueLeave(Collider tr, Collider other)
    {
        int start = snapshot.Count;
        int a = CollectSide(tr);
        int b = CollectSide(other);
        events.Add(new TriggerEvent { trigger = tr, other = other, enter = false, snapStart = start, snapTrigger = a, snapOther = b });
    }

    /// <summary>
    /// Snapshots a side's listeners for a leave caused by removal: those on its objects now, and those that
    /// heard its last event but have been destroyed since (a dying eater may lose its listener first).
    /// </summary>
    private int CollectSide(Collider c)
    {
        int before = snapshot.Count;
        GameObject go = c.gameObject;
        CollectListeners(go);
        Rigidbody? b = c.body;
        if (b != null && b.gameObject != go) CollectListeners(b.gameObject);
        for (int i = 0; i < c.heardCount; i++)
        {
            ITriggerListener l = c.heard[i];
            if (l is Component comp && comp.IsDestroyed) snapshot.Add(l);
        }
        return snapshot.Count - before;
    }

    private void CollectListeners(GameObject go)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ITriggerListener l && !list[i].IsDestroyed) snapshot.Add(l);
        }
    }

    private void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            // Listeners may end more pairs while this runs; those leaves join the end of the queue.
            for (int i = 0; i < events.Count; i++)
            {
                TriggerEvent e = events[i];
                if (e.snapStart >= 0)
                {
                    // Both sides gone (a scene unloaded, or both destroyed together): nobody is left to care.
                    if (e.trigger.gameObject.IsDestroyed && e.other.gameObject.IsDestroyed) continue;
                    int end = e.snapStart + e.snapTrigger;
                    for (int k = e.snapStart; k < end; k++) snapshot[k].OnTriggerExit(e.other);
                    int end2 = end + e.snapOther;
                    for (int k = end; k < end2; k++) snapshot[k].OnTriggerExit(e.trigger);
                }
                else
                {
                    NotifySide(e.trigger, e.other, e.enter);
                    NotifySide(e.other, e.trigger, e.enter);
                }
            }
        }
        finally
        {
            events.Clear();
            snapshot.Clear();
            dispatching = false;
        }
    }

    private static void NotifySide(Collider self, Collider other, bool enter)
    {
        // Gather first, call after: a listener may add or remove components while it runs.
        self.heardCount = 0;
        GameObject go = self.gameObject;
        Gather(self, go);
        Rigidbody? b = self.body;
        if (b != null && b.gameObject != go) Gather(self, b.gameObject);
        ITriggerListener[] heard = self.heard;
        int n = self.heardCount;
        for (int i = 0; i < n; i++)
        {
            if (enter) heard[i].OnTriggerEnter(other);
            else heard[i].OnTriggerExit(other);
        }
    }

    private static void Gather(Collider self, GameObject go)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerListener l || list[i].IsDestroyed) continue;
            if (self.heardCount == self.heard.Length) Array.Resize(ref self.heard, Math.Max(4, self.heardCount * 2));
            self.heard[self.heardCount++] = l;
        }
    }

    // ================================================================== grid queries

    /// <summary>Slots of the colliders whose bounds touch <paramref name="box"/>, each once, in no set order.</summary>
    private int GatherCandidates(in Bounds box, ref int[] buffer)
    {
        int mark = ++queryId;
        int n = 0;
        for (int i = 0; i < oversized.Count; i++)
        {
            Collider c = oversized[i];
            if (c.worldBounds.Intersects(box)) Push(ref buffer, ref n, c.slot);
        }
        Gather(resting, box, mark, ref buffer, ref n);
        Gather(moving, box, mark, ref buffer, ref n);
        return n;
    }

    /// <summary>
    /// A trigger's candidates: the resting ones from its kept list (gathered again when the trigger left the
    /// list's box or something resting there changed) and the movers from their grid.
    /// </summary>
    private int GatherTriggerCandidates(Collider tr, TriggerState st, int step)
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
            int mark = ++queryId;
            st.cacheCount = 0;
            for (int i = 0; i < oversized.Count; i++)
            {
                Collider c = oversized[i];
                if (c.worldBounds.Intersects(st.fat)) Push(ref st.cache, ref st.cacheCount, c.slot);
            }
            Gather(resting, st.fat, mark, ref st.cache, ref st.cacheCount);
        }

        int n = 0;
        int[] cache = st.cache;
        Bounds[] bounds = slotBounds;
        Vector3 bc = box.center, be = box.extents;
        for (int i = 0; i < st.cacheCount; i++)
        {
            int s = cache[i];
            ref Bounds o = ref bounds[s];
            if (MathF.Abs(bc.X - o.center.X) <= be.X + o.extents.X &&
                MathF.Abs(bc.Z - o.center.Z) <= be.Z + o.extents.Z &&
                MathF.Abs(bc.Y - o.center.Y) <= be.Y + o.extents.Y)
            {
                Push(ref candidates, ref n, s);
            }
        }
        Gather(moving, box, ++queryId, ref candidates, ref n);
        return n;
    }

    private bool CacheHolds(TriggerState st, in Bounds box)
    {
        if (st.cacheStep < 0 || oversizedChangedStep > st.cacheStep) return false;
        Vector3 lo = box.min, hi = box.max, flo = st.fat.min, fhi = st.fat.max;
        if (lo.X < flo.X || lo.Y < flo.Y || lo.Z < flo.Z || hi.X > fhi.X || hi.Y > fhi.Y || hi.Z > fhi.Z) return false;
        return resting.QuietSince(st.fatX0, st.fatZ0, st.fatX1, st.fatZ1, st.cacheStep);
    }

    private void Gather(SpatialGrid g, in Bounds box, int mark, ref int[] buffer, ref int n)
    {
        if (g.IsEmpty) return;
        Vector3 lo = box.min, hi = box.max;
        int x0 = Math.Max(SpatialGrid.CellOf(lo.X), g.minX), z0 = Math.Max(SpatialGrid.CellOf(lo.Z), g.minZ);
        int x1 = Math.Min(SpatialGrid.CellOf(hi.X), g.maxX), z1 = Math.Min(SpatialGrid.CellOf(hi.Z), g.maxZ);
        Bounds[] bounds = slotBounds;
        int[] marks = slotMark;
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
                    ref Bounds o = ref bounds[s];
                    if (MathF.Abs(bc.X - o.center.X) <= be.X + o.extents.X &&
                        MathF.Abs(bc.Z - o.center.Z) <= be.Z + o.extents.Z &&
                        MathF.Abs(bc.Y - o.center.Y) <= be.Y + o.extents.Y)
                    {
                        Push(ref buffer, ref n, s);
                    }
                }
            }
        }
    }

    private static void Push(ref int[] buffer, ref int n, int value)
    {
        if (n == buffer.Length) Array.Resize(ref buffer, n * 2);
        buffer[n++] = value;
    }

    private static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        if (c.isTrigger && triggers == QueryTriggerInteraction.Ignore) return false;
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        return ignore == null || c.body != ignore;
    }

    /// <summary>
    /// Walks the grid cells the ray crosses, nearest first, testing each collider once. With
    /// <paramref name="all"/> every hit is collected; otherwise the walk stops once no farther cell can hold a nearer hit.
    /// </summary>
    private bool RaycastCore(Vector3 o, Vector3 d, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        Rigidbody? ignore, List<RaycastHit>? all, out RaycastHit best)
    {
        best = default;
        if (!(maxDistance >= 0f) || d == Vector3.Zero) return false;
        int mark = ++queryId;
        float bestT = maxDistance;
        bool found = false;

        for (int i = 0; i < oversized.Count; i++)
        {
            Collider c = oversized[i];
            slotMark[c.slot] = mark;
            TestRay(c, o, d, layerMask, triggers, ignore, all, ref bestT, ref found, ref best);
        }
        if (resting.IsEmpty && moving.IsEmpty) return found;

        // Clip the ray to the used part of the grids.
        int minX = Math.Min(resting.minX, moving.minX), maxX = Math.Max(resting.maxX, moving.maxX);
        int minZ = Math.Min(resting.minZ, moving.minZ), maxZ = Math.Max(resting.maxZ, moving.maxZ);
        float gx0 = minX * SpatialGrid.CellSize, gx1 = (maxX + 1) * SpatialGrid.CellSize;
        float gz0 = minZ * SpatialGrid.CellSize, gz1 = (maxZ + 1) * SpatialGrid.CellSize;
        float tStart = 0f, tEnd = maxDistance;
        if (!Clip(o.X, d.X, gx0, gx1, ref tStart, ref tEnd) || !Clip(o.Z, d.Z, gz0, gz1, ref tStart, ref tEnd)) return found;

        Vector3 p = o + d * tStart;
        int ix = Math.Clamp(SpatialGrid.CellOf(p.X), minX, maxX);
        int iz = Math.Clamp(SpatialGrid.CellOf(p.Z), minZ, maxZ);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float tMaxX = stepX > 0 ? ((ix + 1) * SpatialGrid.CellSize - o.X) / d.X : stepX < 0 ? (ix * SpatialGrid.CellSize - o.X) / d.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? ((iz + 1) * SpatialGrid.CellSize - o.Z) / d.Z : stepZ < 0 ? (iz * SpatialGrid.CellSize - o.Z) / d.Z : float.PositiveInfinity;
        float tDeltaX = stepX != 0 ? SpatialGrid.CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? SpatialGrid.CellSize / MathF.Abs(d.Z) : float.PositiveInfinity;
        Collider?[] slots = colliders;
        while (true)
        {
            for (int g = 0; g < 2; g++)
            {
                SpatialGrid.Cell? cell = (g == 0 ? resting : moving).Get(ix, iz);
                if (cell == null) continue;
                int[] items = cell.items;
                for (int k = 0; k < cell.count; k++)
                {
                    int s = items[k];
                    if (slotMark[s] == mark) continue;
                    slotMark[s] = mark;
                    Collider c = slots[s]!;
                    TestRay(c, o, d, layerMask, triggers, ignore, all, ref bestT, ref found, ref best);
                }
            }
            float tExit = MathF.Min(tMaxX, tMaxZ);
            if (tExit > tEnd || float.IsPositiveInfinity(tExit)) break;
            if (all == null && found && bestT <= tExit) break;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDeltaX; }
            else { iz += stepZ; tMaxZ += tDeltaZ; }
            if (ix < minX || ix > maxX || iz < minZ || iz > maxZ) break;
        }
        return found;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static void TestRay(Collider c, Vector3 o, Vector3 d, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore,
        List<RaycastHit>? all, ref float bestT, ref bool found, ref RaycastHit best)
    {
        if (!Accepts(c, layerMask, triggers, ignore)) return;
        float limit = all != null ? float.PositiveInfinity : bestT;
        if (!Shapes.RayAabb(o, d, c.worldBounds.min, c.worldBounds.max, out float tb, out _, true) || tb > limit) return;
        if (!c.RaycastShape(o, d, all != null ? bestT : limit, out float t, out Vector3 n)) return;
        var hit = new RaycastHit(o + d * t, n, t, c);
        if (all != null)
        {
            all.Add(hit);
            found = true;
            return;
        }
        if (!found || t < bestT)
        {
            bestT = t;
            best = hit;
            found = true;
        }
    }

    // ================================================================== public queries

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        SyncTransforms();
        return RaycastCore(origin, Mathx.Normalized(direction), maxDistance, layerMask, triggers, null, null, out hit);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        int n = CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        var result = hitScratch.GetRange(0, n).ToArray();
        hitScratch.Clear();
        return result;
    }

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(CollectRayHits(origin, direction, maxDistance, layerMask, triggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    private int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        SyncTransforms();
        hitScratch.Clear();
        RaycastCore(origin, Mathx.Normalized(direction), maxDistance, layerMask, triggers, null, hitScratch, out _);
        // Nearest first; ties by slot so the order never depends on the walk.
        for (int i = 1; i < hitScratch.Count; i++)
        {
            RaycastHit h = hitScratch[i];
            int j = i - 1;
            while (j >= 0 && (hitScratch[j].distance > h.distance || (hitScratch[j].distance == h.distance && hitScratch[j].collider!.slot > h.collider!.slot)))
            {
                hitScratch[j + 1] = hitScratch[j];
                j--;
            }
            hitScratch[j + 1] = h;
        }
        return hitScratch.Count;
    }

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = CollectOverlaps(position, radius, layerMask, triggers);
        int stored = Math.Min(n, results.Length);
        for (int i = 0; i < stored; i++) results[i] = colliders[candidates[i]]!;
        return stored;
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        int n = CollectOverlaps(position, radius, layerMask, triggers);
        var result = new Collider[n];
        for (int i = 0; i < n; i++) result[i] = colliders[candidates[i]]!;
        return result;
    }

    /// <summary>Slots of the colliders overlapping the sphere into <see cref="candidates"/>, in slot order.</summary>
    private int CollectOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        SyncTransforms();
        if (!(radius >= 0f)) return 0;
        var box = new Bounds { center = position, extents = new Vector3(radius) };
        int n = GatherCandidates(box, ref candidates);
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            Collider c = colliders[candidates[i]]!;
            if (!Accepts(c, layerMask, triggers, null)) continue;
            if (Shapes.SphereOverlap(position, radius, c)) candidates[write++] = candidates[i];
        }
        Array.Sort(candidates, 0, write);
        return write;
    }
}
