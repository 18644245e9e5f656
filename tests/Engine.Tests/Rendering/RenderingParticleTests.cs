/*
 * Runs particle systems through fixed time steps without a display and checks emission, lifetime,
 * motion, start shapes and life curves. A test starts an engine, usually wraps it in a
 * HeadlessHost, builds a playing system with Make, then advances time with Step or RunSeconds and
 * reads the count or the particles. Where exact particles matter, rateOverTime is set to 0 and the
 * test calls Emit itself. The shape test reads positions straight after Emit, so it needs no host.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingParticleTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Returns a system that is already playing: position, seed and settings are all in place
    /// before the object is activated. A null position means the origin.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, Vector3? position = null)
    {
        var go = new GameObject("ps");
        go.SetActive(false); // configure before it starts playing
        go.transform.position = position ?? Vector3.Zero;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // The fixed seed repeats the same random values on each run, so a failure can be
        // reproduced.
        ps.SetRandomSeed(42);
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstEmitsItsCountOnceAndParticlesDieAtTheirLifetime()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem ps = Make(p =>
        {
            p.main.duration = 2f;
            p.main.loop = false;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 25));
        });
        // The burst is set at time 0, so the first step emits all 25 together.
        host.Step();
        Assert.Equal(25, ps.particleCount);
        host.RunSeconds(0.4f);
        Assert.Equal(25, ps.particleCount);
        // About 0.62 s have now passed, beyond the 0.5 s lifetime; the check before it was at
        // about 0.42 s.
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);          // the cycle runs on without new particles
        host.RunSeconds(1.5f);
        Assert.False(ps.isPlaying);         // a non-looping system ends after its duration
        Assert.False(ps.isAlive);
    }

    [Fact]
    public void LoopingBurstsRepeatEveryCycle()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        int total = 0, last = 0;
        ParticleSystem ps = Make(p =>
        {
            p.main.duration = 0.5f;
            p.main.startLifetime = 0.1f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0.25f, 10));
        });
        for (int i = 0; i < 100; i++) // 2 s: four cycles
        {
            host.Step();
            // Adds up only the rises in the count. That equals the number emitted because
            // particles live 0.1 s in a 0.5 s cycle, so each burst is over before the next and no
            // death hides a birth.
            if (ps.particleCount > last) total += ps.particleCount - last;
            last = ps.particleCount;
        }
        // Bursts fall at 0.25, 0.75, 1.25 and 1.75 s, giving 4 × 10.
        Assert.Equal(40, total);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(50f, 2f, 100)]
    [InlineData(0f, 1f, 0)]
    public void RateOverTimeEmitsRateTimesSeconds(float rate, float seconds, int expected)
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem ps = Make(p =>
        {
            // With a 100 s lifetime nothing dies during the run, so the live count equals the
            // number emitted; the cap of 1000 stays well above the largest case, 100.
            p.main.startLifetime = 100f;
            p.main.maxParticles = 1000;
            p.emission.rateOverTime = rate;
        });
        host.RunSeconds(seconds);
        // At 10 per second a 0.02 s step is worth 0.2 of a particle, so fractions must carry over
        // between steps. Rounding may shift the total by one.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem ps = Make(p =>
        {
            p.main.startLifetime = 100f;
            p.main.maxParticles = 30;
            p.emission.rateOverTime = 1000f;
        });
        // The rate asks for about 500 particles in this time, and none dies to free a place.
        host.RunSeconds(0.5f);
        Assert.Equal(30, ps.particleCount);
        // A manual Emit obeys the same cap, and the excess is dropped without an error.
        ps.Emit(10);
        Assert.Equal(30, ps.particleCount);
    }

    [Fact]
    public void StopEndsEmissionButLetsLiveParticlesFinish()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem ps = Make(p =>
        {
            p.main.startLifetime = 0.3f;
            p.emission.rateOverTime = 100f;
        });
        host.RunSeconds(0.2f);
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        ps.Stop();
        Assert.False(ps.isPlaying);
        host.Step();
        // At about 0.22 s no particle has reached 0.3 s, so some must be left, while a higher
        // count would mean that emission went on.
        Assert.True(ps.particleCount <= alive && ps.particleCount > 0);
        // Longer than one full lifetime, so even a particle born just before Stop is gone.
        host.RunSeconds(0.35f);
        Assert.Equal(0, ps.particleCount);
        ps.Emit(5);                       // Emit works while stopped
        Assert.Equal(5, ps.particleCount);
        // Clearing takes effect at once, without a step in between.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndSpeedSetsTheirStart()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem ps = Make(p =>
        {
            p.main.startLifetime = 10f;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.shape.shapeType = ParticleSystemShapeType.Point;
            p.emission.rateOverTime = 0f;
        }, new Vector3(0, 10, 0));
        ps.Emit(3);
        // Fifty steps that update velocity before position fall 9.81 × 0.02² × 1275 ≈ 5.0, against
        // 4.905 for the exact curve, so the particles end near y = 5.
        host.RunSeconds(1f);
        foreach (Particle p in ps.Particles.ToArray())
        {
            // Semi-implicit Euler at 0.02 s lands within a few centimetres of 9.81 / 2.
            Assert.InRange(p.position.Y, 10f - 5.1f, 10f - 4.7f);
            // Each step adds about 0.196 to the speed, so 49 steps (9.61) or 51 (10.0) would miss
            // this range.
            Assert.InRange(p.velocity.Y, -9.9f, -9.7f);
        }
    }

    [Fact]
    public void LocalSpaceParticlesMoveWithTheEmitterWorldSpaceOnesStayBehind()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem Setup(ParticleSystemSimulationSpace space) => Make(p =>
        {
            p.main.startLifetime = 10f;
            p.main.startSpeed = 0f;
            p.main.simulationSpace = space;
            p.shape.shapeType = ParticleSystemShapeType.Point;
            p.emission.rateOverTime = 0f;
        }, new Vector3(5, 0, 0));
        ParticleSystem local = Setup(ParticleSystemSimulationSpace.Local);
        ParticleSystem world = Setup(ParticleSystemSimulationSpace.World);
        // Both particles are emitted while the emitters stand at x = 5. Moving the emitters first
        // would hide the difference between the two spaces.
        local.Emit(1);
        world.Emit(1);
        local.transform.position = new Vector3(50, 0, 0);
        world.transform.position = new Vector3(50, 0, 0);
        host.Step();
        // A local particle stores its position relative to the emitter and needs TransformPoint to
        // reach world space; a world particle's position is compared as it is.
        Assert.Equal(new Vector3(50, 0, 0), local.transform.TransformPoint(local.Particles[0].position));
        Assert.Equal(new Vector3(5, 0, 0), world.Particles[0].position);
    }

    [Fact]
    public void SizeAndColourFollowTheLifeCurves()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.05f, engine: engine);
        ParticleSystem ps = Make(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1, 0, 0, 1);
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.start = 1f;
            p.sizeOverLifetime.end = 0f;
            p.colorOverLifetime.enabled = true;
            p.emission.rateOverTime = 0f;
        });
        ps.Emit(1);
        host.RunSeconds(0.5f);
        // At half its life the size is 2 × 0.5 = 1. The colour curve is left at its defaults,
        // which fade alpha to 0.5 and leave red alone.
        Particle q = ps.Particles[0];
        Assert.Equal(0.5f, q.normalizedAge, 2);
        Assert.Equal(1f, q.size, 2);
        Assert.Equal(0.5f, q.color.a, 2);
        Assert.Equal(1f, q.color.r, 3);
    }

    [Fact]
    public void ShapeRadiusBoundsTheStartPositions()
    {
        fixture.NewEngine();
        // The cap of 500 exceeds the 300 emitted below, so no particle is dropped. The emitter
        // stays at the origin, so Length is the distance from the shape's centre.
        ParticleSystem Setup(ParticleSystemShapeType shape, float thickness) => Make(p =>
        {
            p.main.maxParticles = 500;
            p.main.startLifetime = 10f;
            p.shape.shapeType = shape;
            p.shape.radius = 2f;
            p.shape.radiusThickness = thickness;
            p.emission.rateOverTime = 0f;
        });
        ParticleSystem ball = Setup(ParticleSystemShapeType.Sphere, 1f);
        ParticleSystem ring = Setup(ParticleSystemShapeType.Circle, 0f);
        ball.Emit(300);
        ring.Emit(300);
        foreach (Particle p in ball.Particles.ToArray()) Assert.True(p.position.Length() <= 2.0001f);
        // A thickness of 0 puts the particles on the rim itself, and the circle lies in the plane
        // y = 0.
        foreach (Particle p in ring.Particles.ToArray())
        {
            Assert.Equal(0f, p.position.Y, 4);
            Assert.Equal(2f, p.position.Length(), 3);
        }
    }

    [Fact]
    public void DeactivatingStopsAndClearsAndOnlyEnabledSystemsAreTicked()
    {
        var engine = fixture.NewEngine();
        var host = new HeadlessHost(0.02f, engine: engine);
        ParticleSystem ps = Make(p => p.emission.rateOverTime = 100f);
        host.RunSeconds(0.2f);
        Assert.True(ps.particleCount > 0);
        Assert.Contains(ps, engine.Rendering.ParticleSystems);
        // Deactivating clears the particles and takes the system off the engine's list
        // immediately, before another step runs.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(ps, engine.Rendering.ParticleSystems);
        // At 100 per second, a system that was still ticked would emit about 20 particles here.
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
    }
}
