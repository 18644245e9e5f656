using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A body the physics moves. Kinematic bodies are moved by their transform only. Dynamic bodies fall under
/// gravity, take forces, lose speed to drag, rest on colliders of the "Ground" layer and are pushed out of
/// solid colliders that have no body; they do not rotate. A dynamic body that has come to rest sleeps and
/// costs nothing until a force, a velocity or a move wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematicField;
    private Vector3 velocityField;
    private float massField = 1f;
    private bool useGravityField = true;

    internal int bodySlot = -1;
    private static int nextBodyId;
    /// <summary>Never 0 and never reused, unlike the slot.</summary>
    internal readonly int bodyId = Interlocked.Increment(ref nextBodyId);
    internal bool awake;
    internal int restSteps;
    /// <summary>Not stepped yet: a body placed at rest on the ground sleeps after its first step.</summary>
    internal bool fresh = true;
    internal Vector3 accumulatedAcceleration;
    internal readonly List<Collider> colliders = new(2);

    /// <summary>Linear drag: the share of velocity lost per second.</summary>
    public float drag;

    /// <summary>Local point forces act through; kept for the game, the body does not rotate.</summary>
    public Vector3 centerOfMass;

    public bool isKinematic
    {
        get => isKinematicField;
        set
        {
            if (isKinematicField == value) return;
            isKinematicField = value;
            if (bodySlot >= 0) Engine.Physics.BodyChanged(this);
        }
    }

    public float mass
    {
        get => massField;
        set => massField = MathF.Max(value, 1e-7f);
    }

    public bool useGravity
    {
        get => useGravityField;
        set
        {
            useGravityField = value;
            WakeUp();
        }
    }

    public Vector3 velocity
    {
        get => velocityField;
        set
        {
            velocityField = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.TransformPoint(centerOfMass);

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>True while the body sleeps at rest.</summary>
    public bool IsSleeping() => bodySlot >= 0 && !awake;

    public void WakeUp()
    {
        if (bodySlot >= 0 && !awake && !isKinematicField) Engine.Physics.Wake(this);
    }

    public void Sleep()
    {
        if (bodySlot >= 0 && awake) Engine.Physics.PutToSleep(this);
    }

    /// <summary>Adds a force; continuous modes act over the next step, instant modes at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicField) return;
        switch (mode)
        {
            case ForceMode.Force: accumulatedAcceleration += force / massField; break;
            case ForceMode.Acceleration: accumulatedAcceleration += force; break;
            case ForceMode.Impulse: velocityField += force / massField; break;
            case ForceMode.VelocityChange: velocityField += force; break;
        }
        WakeUp();
    }

    internal void SetVelocityInternal(Vector3 v) => velocityField = v;
    internal Vector3 VelocityInternal => velocityField;

    internal override void OnEngineEnable() => Engine.Physics.RegisterBody(this);

    internal override void OnEngineDisable()
    {
        if (bodySlot >= 0) Engine.Physics.UnregisterBody(this);
    }

    internal override void OnEngineDestroy()
    {
        if (bodySlot >= 0) Engine.Physics.UnregisterBody(this);
    }
}
