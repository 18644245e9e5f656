using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Base of the shapes the physics knows. A collider takes part in the world while its object is active and
/// it is enabled; sizes are local and scale with the transform.
/// </summary>
public abstract class Collider : Component
{
    private bool enabledField = true;
    private bool isTriggerField;
    private bool engineActive;

    // World state kept by the physics: slot in the world, cached world shape and where it sits in the grid.
    internal int slot = -1;
    internal int lastStamp = int.MinValue;
    internal bool shapeDirty = true;
    internal bool queued;
    internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;
    internal bool inGrid;
    internal bool oversized;
    // Colliders that moved lately sit in the movers' grid; resting ones in the resting grid.
    internal bool mover;
    internal bool inMoverList;
    internal int lastMoveStep;
    internal Bounds worldBounds;
    internal Rigidbody? body;
    internal Transform? cachedTransform;
    internal readonly byte kind;
    internal TriggerState? trigger;
    // The listeners that heard this collider's last contact event, so a leave caused by removal still
    // reaches one that was destroyed in between.
    internal ITriggerListener[] heard = Array.Empty<ITriggerListener>();
    internal int heardCount;

    private protected Collider(byte kind) => this.kind = kind;

    /// <summary>A trigger reports overlaps and is never solid.</summary>
    public bool isTrigger
    {
        get => isTriggerField;
        set
        {
            if (isTriggerField == value) return;
            isTriggerField = value;
            if (slot >= 0) World!.TriggerFlagChanged(this);
        }
    }

    /// <summary>A disabled collider leaves the world; its open trigger pairs report their leave.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            if (!engineActive) return;
            if (value) Engine.Physics.Register(this);
            else Engine.Physics.Unregister(this);
        }
    }

    public override bool isActiveAndEnabled => enabledField && base.isActiveAndEnabled;

    /// <summary>The rigid body this collider moves with: the nearest one on its object or a parent.</summary>
    public Rigidbody? attachedRigidbody => slot >= 0 ? body : GetComponentInParent<Rigidbody>();

    /// <summary>The layer of the collider's object.</summary>
    public int layer => gameObject.layer;

    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds bounds
    {
        get
        {
            if (slot < 0 || lastStamp != transform.changeStamp || shapeDirty) RefreshShape();
            return worldBounds;
        }
    }

    internal PhysicsWorld? World => slot >= 0 ? Engine.Physics : null;

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (slot < 0 || lastStamp != transform.changeStamp || shapeDirty) RefreshShape();
        hit = default;
        if (!RaycastShape(ray.origin, ray.direction, maxDistance, out float t, out Vector3 n)) return false;
        hit = new RaycastHit(ray.origin + ray.direction * t, n, t, this);
        return true;
    }

    /// <summary>Point of the collider's surface (or inside it) nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (slot < 0 || lastStamp != transform.changeStamp || shapeDirty) RefreshShape();
        return ClosestPointShape(position);
    }

    /// <summary>Marks the cached world shape stale after a size change.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        if (slot >= 0) Engine.Physics.ColliderMoved(this);
    }

    /// <summary>Recomputes the world shape and bounds from the transform.</summary>
    internal void RefreshShape()
    {
        Transform t = cachedTransform ??= transform;
        lastStamp = t.changeStamp;
        shapeDirty = false;
        UpdateWorldShape(t);
    }

    internal abstract void UpdateWorldShape(Transform t);
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);
    internal abstract Vector3 ClosestPointShape(Vector3 p);

    internal override void OnEngineEnable()
    {
        engineActive = true;
        if (enabledField) Engine.Physics.Register(this);
    }

    internal override void OnEngineDisable()
    {
        engineActive = false;
        if (slot >= 0) Engine.Physics.Unregister(this);
    }

    internal override void OnEngineDestroy()
    {
        engineActive = false;
        if (slot >= 0) Engine.Physics.Unregister(this);
    }
}
