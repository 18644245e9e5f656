using System.Numerics;

namespace Vornix.Engine;

public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>Where particles start: in a ball, on a disc in the object's xz plane, or at its origin.</summary>
public enum ParticleSystemShapeType { Sphere, Circle, Point }

/// <summary>A value picked between two ends for each particle (both ends equal for a constant).</summary>
public struct MinMax
{
    public float min, max;

    public MinMax(float value) { min = value; max = value; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator MinMax(float value) => new(value);

    public readonly float constant => max;
}

/// <summary>A colour picked between two ends for each particle.</summary>
public struct MinMaxColor
{
    public Color min, max;

    public MinMaxColor(Color value) { min = value; max = value; }
    public MinMaxColor(Color min, Color max) { this.min = min; this.max = max; }

    public static implicit operator MinMaxColor(Color value) => new(value);

    public readonly Color color => max;
}

/// <summary>Emits a number of particles at a time after the start of each cycle.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;
    /// <summary>How often it repeats within one cycle (1 = once).</summary>
    public int cycleCount;
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = Math.Max(1, cycleCount);
        this.repeatInterval = repeatInterval;
    }
}

/// <summary>One live particle. Position is in world or object space by the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    /// <summary>Current size and colour, after size over life and fading.</summary>
    public float size;
    public Color startColor;
    public Color color;

    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}

/// <summary>
/// Particles simulated on the CPU: bursts and a steady rate, lifetime, speed, size and colour at birth, size and
/// colour over life, gravity, world or local space, emitted from a sphere or a circle. Storage is allocated once
/// (up to <see cref="MainModule.maxParticles"/>); running costs no allocation.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    public sealed class MainModule
    {
        /// <summary>Length of one cycle in seconds.</summary>
        public float duration = 1f;
        public bool loop = true;
        public bool playOnAwake = true;
        public MinMax startLifetime = 1f;
        public MinMax startSpeed = 2f;
        public MinMax startSize = 0.3f;
        public MinMaxColor startColor = Color.white;
        /// <summary>Multiplier on gravity (9.81 down).</summary>
        public float gravityModifier;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public int maxParticles = 500;
        /// <summary>Speed lost per second as a fraction (air drag).</summary>
        public float drag;
    }

    public sealed class EmissionModule
    {
        public bool enabled = true;
        /// <summary>Particles per second while playing.</summary>
        public float rateOverTime = 10f;
        private ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

        public int burstCount => bursts.Length;
        public ParticleBurst GetBurst(int i) => bursts[i];
        public void SetBursts(params ParticleBurst[] value) => bursts = value ?? Array.Empty<ParticleBurst>();
        internal ParticleBurst[] Bursts => bursts;
    }

    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Sphere;
        public float radius = 0.5f;
        /// <summary>1 emits from the whole volume, 0 from the surface only.</summary>
        public float radiusThickness = 1f;
    }

    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Size factor at birth and at death, interpolated linearly (or by the curve if set).</summary>
        public float start = 1f;
        public float end;
        public Func<float, float>? curve;

        internal float Evaluate(float t) => curve != null ? curve(t) : start + (end - start) * t;
    }

    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start colour: fades from startTint to endTint (alpha 0 fades out).</summary>
        public Color startTint = Color.white;
        public Color endTint = new(1, 1, 1, 0);
    }

    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public ColorOverLifetimeModule colorOverLifetime { get; } = new();

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private float cycleTime;
    private float rateCarry;
    private uint rng;

    int ISlotted.registryIndex { get; set; } = -1;

    // Each system of an engine draws its own sequence, in the order the engine makes them.
    public ParticleSystem() => rng = GameEngine.HasCurrent ? GameEngine.Current.Rendering.NextParticleSeed() : 1u;

    /// <summary>True while emitting (between Play and Stop, or until a non-looping cycle ends).</summary>
    public bool isPlaying => playing;
    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool isAlive => playing || count > 0;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, for renderers.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        rateCarry = 0f;
        firedUpTo = -1f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits n particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>Runs the simulation forward (the engine calls this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing) EmitFor(dt);
        Integrate(dt);
    }

    private float firedUpTo = -1f;

    private void EmitFor(float dt)
    {
        EnsureCapacity();
        float from = cycleTime;
        float to = cycleTime + dt;
        float dur = MathF.Max(main.duration, 1e-3f);
        if (emission.enabled)
        {
            rateCarry += emission.rateOverTime * dt;
            int n = (int)rateCarry;
            rateCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            FireBursts(from, MathF.Min(to, dur));
        }
        if (to >= dur)
        {
            if (main.loop)
            {
                // Wrap into the next cycle, firing bursts that fall in the part after the wrap.
                to -= dur;
                firedUpTo = -1f;
                if (emission.enabled) FireBursts(0f, to);
            }
            else
            {
                playing = false;
                to = dur;
            }
        }
        cycleTime = to;
    }

    private void FireBursts(float from, float to)
    {
        ParticleBurst[] bursts = emission.Bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            ParticleBurst burst = bursts[b];
            int cycles = Math.Max(1, burst.cycleCount);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.time + c * burst.repeatInterval;
                // A burst at time 0 fires on the first frame; each fires once per cycle.
                if (at > firedUpTo && at <= to && at >= from - 1e-6f)
                {
                    for (int i = 0; i < burst.count; i++) Spawn();
                }
            }
        }
        firedUpTo = MathF.Max(firedUpTo, to);
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, main.maxParticles);
        if (particles.Length != max)
        {
            var grown = new Particle[max];
            int keep = Math.Min(count, max);
            Array.Copy(particles, grown, keep);
            particles = grown;
            count = keep;
        }
    }

    private void Spawn()
    {
        if (count >= particles.Length) return;
        MainModule m = main;
        Vector3 dir = RandomDirection();
        Vector3 offset = Vector3.Zero;
        if (shape.enabled)
        {
            if (shape.shapeType == ParticleSystemShapeType.Circle) dir = Vector3.Normalize(new Vector3(dir.X, 0f, dir.Z) + new Vector3(1e-6f, 0, 0));
            if (shape.shapeType != ParticleSystemShapeType.Point)
            {
                // Uniform over the volume (or disc) at thickness 1, on the surface (or rim) at 0.
                float u = Next01();
                float inner = shape.shapeType == ParticleSystemShapeType.Circle ? MathF.Sqrt(u) : MathF.Cbrt(u);
                offset = dir * shape.radius * (1f - Mathx.Clamp01(shape.radiusThickness) * (1f - inner));
            }
        }
        float speed = Pick(m.startSpeed);
        var p = new Particle
        {
            position = offset,
            velocity = dir * speed,
            lifetime = MathF.Max(1e-3f, Pick(m.startLifetime)),
            startSize = Pick(m.startSize),
            startColor = Color.Lerp(m.startColor.min, m.startColor.max, Next01()),
        };
        p.size = p.startSize * (sizeOverLifetime.enabled ? sizeOverLifetime.Evaluate(0f) : 1f);
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.startTint : p.startColor;
        if (m.simulationSpace == ParticleSystemSimulationSpace.World && !gameObject.IsDestroyed)
        {
            Transform t = transform;
            p.position = t.TransformPoint(p.position);
            p.velocity = t.TransformDirection(p.velocity);
        }
        particles[count++] = p;
    }


    private void Integrate(float dt)
    {
        MainModule m = main;
        Vector3 g = new Vector3(0f, -9.81f, 0f) * m.gravityModifier;
        if (m.simulationSpace == ParticleSystemSimulationSpace.Local)
            g = transform.InverseTransformDirection(g);
        float dragFactor = m.drag > 0f ? MathF.Max(0f, 1f - m.drag * dt) : 1f;
        bool sizeOn = sizeOverLifetime.enabled, colorOn = colorOverLifetime.enabled;
        Particle[] ps = particles;
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap-remove: order is not visible.
                ps[i] = ps[--count];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * dragFactor;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = sizeOn ? p.startSize * sizeOverLifetime.Evaluate(t) : p.startSize;
            p.color = colorOn ? p.startColor * Color.Lerp(colorOverLifetime.startTint, colorOverLifetime.endTint, t) : p.startColor;
            i++;
        }
    }

    private float Pick(MinMax v) => v.min == v.max ? v.max : v.min + (v.max - v.min) * Next01();

    private float Next01()
    {
        // xorshift32: cheap, allocation-free, and independent of the game's random source.
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomDirection()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    /// <summary>Seeds this system's own random source (tests).</summary>
    public void SetRandomSeed(uint seed) => rng = seed == 0 ? 1u : seed;

    internal override void OnEngineEnable()
    {
        Engine.Rendering.Add(this);
        if (main.playOnAwake && !playing && count == 0 && cycleTime == 0f) Play();
    }

    internal override void OnEngineDisable()
    {
        Engine.Rendering.Remove(this);
        playing = false;
        count = 0;
    }
}
