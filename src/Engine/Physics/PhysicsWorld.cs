using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// The physics of one engine. It registers colliders and bodies and runs the step; each job has a type of
/// its own with its own buffers: <see cref="ColliderRegistry"/> (slots), <see cref="BroadPhase"/> (the grids
/// and re-filing), <see cref="BodyIntegrator"/> (bodies, ground and push-out), <see cref="TriggerPass"/>
/// (overlaps and their diff), <see cref="TriggerEvents"/> (the queue and its dispatch) and
/// <see cref="PhysicsQueries"/> (rays and overlaps for the game).
/// <para>
/// A pair that ends because a side was deactivated, disabled or destroyed reports its leave at the next step
/// (or, when that happens while events go out, later in the same step), to both sides: to the listeners the
/// objects had at that moment, and to any that heard the collider's last event and were destroyed since.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ColliderRegistry registry = new();
    private readonly BroadPhase broad;
    private readonly BodyIntegrator bodies;
    private readonly TriggerEvents events = new();
    private readonly TriggerPass triggers;
    private readonly PhysicsQueries queries;
    private readonly List<Collider> rebinding = new();

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Share of gravity that ground friction takes from a grounded body's sliding speed each second.</summary>
    public float groundFriction = 0.6f;

    internal PhysicsWorld()
    {
        broad = new BroadPhase(registry);
        bodies = new BodyIntegrator(registry, broad);
        triggers = new TriggerPass(registry, broad, events);
        queries = new PhysicsQueries(registry, broad);
    }

    public int ColliderCount => registry.Count;
    public int TriggerCount => triggers.Count;
    public int BodyCount => bodies.Count;
    public int AwakeBodyCount => bodies.AwakeCount;

    // ================================================================== the step

    /// <summary>One physics step: bodies integrate, moved colliders are re-filed, then trigger enter/leave events go out.</summary>
    internal void Step(float dt)
    {
        // Bodies probe the world as the game left it, then what they moved is filed again.
        broad.Sync();
        bodies.Integrate(dt, gravity, groundFriction);
        broad.Sync();
        broad.SettleMovers();
        triggers.Run();
        broad.Advance();
        events.Dispatch();
    }

    /// <summary>Re-files every collider that moved since the last look; queries call it so they see the latest placement.</summary>
    public void SyncTransforms() => broad.Sync();

    // ================================================================== queries

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => queries.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => queries.OverlapSphereNonAlloc(position, radius, results, layerMask, triggers);

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => queries.OverlapSphere(position, radius, layerMask, triggers);

    // ================================================================== colliders

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        registry.Add(c);
        c.inGrid = false;
        c.oversized = false;
        Transform t = c.cachedTransform ??= c.transform;
        t.moveListener = this;
        c.body = FindBody(c.transform);
        c.body?.colliders.Add(c);
        if (c.isTrigger) triggers.Add(c);
        else c.trigger = null;
        c.shapeDirty = true;
        broad.Queue(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0) return;
        broad.Remove(c);
        // Every open pair reports its leave, to the listeners both sides have right now.
        triggers.Remove(c);
        c.body?.colliders.Remove(c);
        c.body = null;
        registry.Remove(c);
        ReleaseListener(c.gameObject.transform);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        Unregister(c);
        Register(c);
    }

    internal void ColliderMoved(Collider c)
    {
        if (c.slot >= 0) broad.Queue(c);
    }

    /// <summary>A transform carrying colliders or a body moved (or one of its parents did).</summary>
    internal void TransformMoved(Transform t)
    {
        List<Component> list = t.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component comp = list[i];
            if (comp is Collider c)
            {
                if (c.slot >= 0) broad.Queue(c);
            }
            else if (comp is Rigidbody b && b.bodySlot >= 0 && !b.awake && !b.isKinematic)
            {
                bodies.Wake(b);
            }
        }
    }

    // ================================================================== bodies

    internal void RegisterBody(Rigidbody b)
    {
        if (b.bodySlot >= 0) return;
        bodies.Add(b);
        b.transform.moveListener = this;
        RebindColliders(b.gameObject);
    }

    internal void UnregisterBody(Rigidbody b)
    {
        if (b.bodySlot < 0) return;
        bodies.Remove(b);
        // When the whole object goes (deactivated or destroyed) its colliders go right after it and keep the
        // body for their leave events, so the body's object hears them too.
        if (!b.gameObject.activeInHierarchy)
        {
            ReleaseListener(b.transform);
            return;
        }
        rebinding.Clear();
        rebinding.AddRange(b.colliders);
        b.colliders.Clear();
        foreach (Collider c in rebinding)
        {
            c.body = FindBody(c.transform);
            c.body?.colliders.Add(c);
            ColliderMoved(c);
        }
        rebinding.Clear();
        ReleaseListener(b.transform);
    }

    internal void Wake(Rigidbody b) => bodies.Wake(b);

    internal void PutToSleep(Rigidbody b) => bodies.PutToSleep(b);

    internal void BodyChanged(Rigidbody b)
    {
        if (b.isKinematic) bodies.PutToSleep(b);
        else bodies.Wake(b);
    }

    /// <summary>Colliders under a body that just arrived move with it from now on.</summary>
    private void RebindColliders(GameObject root)
    {
        rebinding.Clear();
        root.GetComponentsInChildren(rebinding, true);
        foreach (Collider c in rebinding)
        {
            if (c.slot < 0) continue;
            Rigidbody? nb = FindBody(c.transform);
            if (nb == c.body) continue;
            c.body?.colliders.Remove(c);
            c.body = nb;
            nb?.colliders.Add(c);
            ColliderMoved(c);
        }
        rebinding.Clear();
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

    /// <summary>A transform with no collider or body left in the world stops reporting its moves.</summary>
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
}
