using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Moves the dynamic bodies each step: forces, gravity and drag, then the ground (a ray down through the body
/// onto the "Ground" layer), then push-out from solids that have no body. A body that comes to rest sleeps and
/// costs nothing until something wakes it. The ground probe and the push-out use their own cast and buffers.
/// </summary>
internal sealed class BodyIntegrator
{
    private const int RestStepsToSleep = 10;
    private const float RestSpeedSquared = 0.05f * 0.05f;

    private readonly ColliderRegistry registry;
    private readonly BroadPhase broad;
    private readonly Raycaster groundProbe;
    private readonly SlotMarks marks;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> awake = new();
    private int[] candidates = new int[64];

    public BodyIntegrator(ColliderRegistry registry, BroadPhase broad)
    {
        this.registry = registry;
        this.broad = broad;
        groundProbe = new Raycaster(registry, broad);
        marks = new SlotMarks(registry);
    }

    public int Count => bodies.Count;
    public int AwakeCount => awake.Count;

    public void Add(Rigidbody b)
    {
        b.bodySlot = bodies.Count;
        bodies.Add(b);
        if (!b.isKinematic) Wake(b);
    }

    public void Remove(Rigidbody b)
    {
        if (b.awake)
        {
            b.awake = false;
            awake.Remove(b);
        }
        int last = bodies.Count - 1;
        Rigidbody moveDown = bodies[last];
        bodies[b.bodySlot] = moveDown;
        moveDown.bodySlot = b.bodySlot;
        bodies.RemoveAt(last);
        b.bodySlot = -1;
    }

    public void Wake(Rigidbody b)
    {
        if (b.awake || b.isKinematic || b.bodySlot < 0) return;
        b.awake = true;
        b.restSteps = 0;
        awake.Add(b);
    }

    public void PutToSleep(Rigidbody b)
    {
        if (!b.awake) return;
        b.awake = false;
        b.SetVelocityInternal(Vector3.Zero);
        b.accumulatedAcceleration = Vector3.Zero;
        awake.Remove(b);
    }

    public void Integrate(float dt, Vector3 gravity, float groundFriction)
    {
        List<Rigidbody> list = awake;
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Rigidbody b = list[i];
            if (!b.awake || b.bodySlot < 0 || b.isKinematic)
            {
                b.awake = false;
                continue;
            }
            if (IntegrateBody(b, dt, gravity, groundFriction))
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
    private bool IntegrateBody(Rigidbody b, float dt, Vector3 gravity, float groundFriction)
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
        bool grounded = false;
        float reach = top - bottom + 0.02f;
        if (groundProbe.Cast(probe, -Vector3.UnitY, reach, 1 << LayerMask.Ground, QueryTriggerInteraction.Ignore, b, null, out RaycastHit ground)
            && ground.point.Y >= bottom - 0.01f)
        {
            p.Y += ground.point.Y - bottom;
            if (v.Y < 0f) v.Y = 0f;
            grounded = true;
            float hs = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            float loss = groundFriction * gravity.Length() * dt;
            if (hs <= loss) { v.X = 0f; v.Z = 0f; }
            else { float k = (hs - loss) / hs; v.X *= k; v.Z *= k; }
        }

        // A body held in place by the ground stays exactly where it was (no move, nothing to re-file).
        if (Vector3.DistanceSquared(p, p0) < 1e-10f) p = p0;
        else t.position = p;
        // A solid without a body that holds the body up is a floor as well.
        if (b.colliders.Count > 0 && PushOut(b, ref v) > 0f) grounded = true;
        b.SetVelocityInternal(v);

        bool placedAtRest = b.fresh;
        b.fresh = false;
        if ((grounded || !b.useGravity) && !forced && v.LengthSquared() < RestSpeedSquared)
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
        int n = broad.Gather(box, marks, ref candidates);
        Collider?[] slots = registry.Colliders;
        Vector3 push = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Collider? o = slots[candidates[i]];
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
}
