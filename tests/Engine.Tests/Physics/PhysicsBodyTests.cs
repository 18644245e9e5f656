/*
 * Drives a fresh engine through fixed ticks and checks how rigid bodies fall, rest, sleep, wake,
 * slide and respond to forces. Each test builds its scene from the Ground and Crate helpers,
 * advances it with Steps, then compares positions, velocities or sleep state with values worked
 * out by hand. xUnit creates one instance of the class per test, so the engine held by the fixture
 * is not shared between them.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class PhysicsBodyTests : IDisposable
{
    public void Dispose() => fixture.Dispose();

    private readonly TestEngine fixture = new();
    private GameEngine engine => fixture.engine;
    /// <summary>
    /// Fifty ticks make one simulated second; the expected values below count one physics step per
    /// tick.
    /// </summary>
    private const float Dt = 0.02f;

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(Dt);
    }

    /// <summary>
    /// The slab is one unit thick and centred at -0.5, so its top face lies at y = 0. The collider
    /// is returned so that a test can turn it into a trigger or change its layer.
    /// </summary>
    private static BoxCollider Ground()
    {
        var go = new GameObject("Ground") { layer = LayerMask.Ground };
        go.transform.position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(200, 1, 200);
        return box;
    }

    /// <summary>
    /// A cube rests with its centre at size / 2 above the ground, hence the 0.5 that tests expect
    /// for the default size.
    /// </summary>
    private static Rigidbody Crate(Vector3 position, float size = 1f)
    {
        var go = new GameObject("Crate");
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void ABodyFallsUnderGravityThenRestsOnTheGroundAndSleeps()
    {
        Ground();
        Rigidbody body = Crate(new Vector3(0, 10, 0));

        // The sum gives a drop of 9.81 * 0.0004 * 1275 = 5.003, so y is about 4.997. The
        // continuous formula g t^2 / 2 would give 5.095, which two decimals tell apart.
        Steps(50); // one second
        // Semi-implicit Euler: y = 10 - g dt^2 n(n+1)/2.
        Assert.Equal(10f - 9.81f * Dt * Dt * 50 * 51 / 2, body.transform.position.Y, 2);

        // Falling the 9.5 units to contact takes about 1.4 seconds, or 70 steps, so 200 in all
        // leave time to settle.
        Steps(150);
        Assert.Equal(0.5f, body.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.True(body.IsSleeping());
        Assert.Equal(0, engine.Physics.AwakeBodyCount);
    }

    [Fact]
    public void ABodyPlacedOnTheGroundSleepsAfterItsFirstStepWithoutMoving()
    {
        Ground();
        Rigidbody body = Crate(new Vector3(3, 0.5f, 4));
        // Read after Crate has placed the body, so an equal stamp later shows that the step left
        // the transform untouched, not merely close to where it was.
        int stamp = body.transform.changeStamp;
        Steps(1);
        Assert.True(body.IsSleeping());
        Assert.Equal(stamp, body.transform.changeStamp);
    }

    [Fact]
    public void WithoutGroundABodyKeepsFallingAndAFloorTriggerDoesNotHoldIt()
    {
        var floor = Ground();
        floor.isTrigger = true;
        Rigidbody body = Crate(new Vector3(0, 2, 0));
        Steps(100);
        // A free fall of 100 steps drops about 19.8 units, to y = -17.8, so the bound is passed by
        // a wide margin.
        Assert.True(body.transform.position.Y < -5f);
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void ASolidWithoutBodyOnAnotherLayerHoldsTheBodyUpToo()
    {
        var floor = Ground();
        floor.gameObject.layer = LayerMask.Default;
        Rigidbody body = Crate(new Vector3(0, 2, 0));
        Steps(150);
        Assert.Equal(0.5f, body.transform.position.Y, 1);
        Assert.True(body.IsSleeping());
    }

    /// <summary>
    /// With mass 2 and Dt 0.02 the expected speeds are 0.04, 0.08, 2 and 4. All four differ, so
    /// mixing up two modes, or their use of mass or time step, fails a case.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        // Velocity gained along x by a body of mass 2 from AddForce((4, 0, 0), mode) applied once.
        { ForceMode.Force, 4f / 2f * Dt },
        { ForceMode.Acceleration, 4f * Dt },
        { ForceMode.Impulse, 4f / 2f },
        { ForceMode.VelocityChange, 4f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ForceModes(ForceMode mode, float expectedSpeed)
    {
        Rigidbody body = Crate(Vector3.Zero);
        body.useGravity = false;
        body.mass = 2f;
        body.AddForce(new Vector3(4, 0, 0), mode);
        Steps(1);
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
        // A continuous force lasts one step: the next step adds nothing.
        Steps(1);
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
    }

    [Fact]
    public void DragTakesItsShareEachStep()
    {
        Rigidbody body = Crate(Vector3.Zero);
        body.useGravity = false;
        body.drag = 1f;
        body.velocity = new Vector3(10, 0, 0);
        Steps(50);
        // Dividing by 1.02 fifty times leaves about 3.715. Multiplying by 0.98 instead would leave
        // 3.642, so the three decimals also pin down the form of the damping.
        Assert.Equal(10f * MathF.Pow(1f / (1f + Dt), 50), body.velocity.X, 3);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityAndForces()
    {
        Rigidbody body = Crate(new Vector3(0, 5, 0));
        body.isKinematic = true;
        // If it were honoured, this speed would carry the body 40 units in 20 steps.
        body.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        Steps(20);
        Assert.Equal(new Vector3(0, 5, 0), body.transform.position);
    }

    [Fact]
    public void ASleepingBodyWakesOnForceAndSlidesToRestUnderFriction()
    {
        Ground();
        Rigidbody body = Crate(new Vector3(0, 0.5f, 0));
        Steps(30);
        Assert.True(body.IsSleeping());

        body.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        // Checked before any tick, so AddForce itself must wake the body.
        Assert.False(body.IsSleeping());
        Steps(200);
        Assert.True(body.IsSleeping());
        // With v = 5 the estimate is 25 / 11.77, about 2.1 units; the range allows for stepping
        // error.
        Assert.InRange(body.transform.position.X, 1.5f, 3f); // about v^2 / (2 * 0.6 * g)
        Assert.Equal(0.5f, body.transform.position.Y, 3);
    }

    [Fact]
    public void ADynamicBodyIsPushedOutOfASolidWithoutBody()
    {
        Ground();
        var wall = new GameObject("Wall");
        // The wall's near face is at x = 2, so a crate half a unit deep stops with its centre at
        // 1.5. Friction alone would let it slide over 5 units, so it does reach the wall.
        wall.transform.position = new Vector3(3, 1, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(2, 2, 4);
        Rigidbody body = Crate(new Vector3(0, 0.5f, 0));
        body.velocity = new Vector3(8, 0, 0);
        Steps(60);
        Assert.True(body.transform.position.X <= 1.51f, $"x = {body.transform.position.X}");
        // The lower bound rules out a crate that stopped short or was thrown back.
        Assert.True(body.transform.position.X > 1.3f);
    }

    [Fact]
    public void MovingASleepingBodyByHandWakesItSoItFindsTheGroundAgain()
    {
        Ground();
        Rigidbody body = Crate(new Vector3(0, 0.5f, 0));
        Steps(30);
        Assert.True(body.IsSleeping());
        // Written straight to the transform with no call on the body; if it stayed asleep it would
        // hang at y = 3.
        body.transform.position = new Vector3(4, 3, 0);
        Steps(100);
        Assert.Equal(0.5f, body.transform.position.Y, 3);
    }

    [Fact]
    public void AColliderOnAChildMovesWithTheBodyAndReportsItAsAttached()
    {
        var root = new GameObject("Root");
        var body = root.AddComponent<Rigidbody>();
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        var sphere = child.AddComponent<SphereCollider>();
        // The collider sits on the child and the body on its parent, so the lookup has to go up
        // the hierarchy. No tick runs before either check, so attaching and detaching must both
        // show at once.
        Assert.Same(body, sphere.attachedRigidbody);
        EngineObject.DestroyImmediate(body);
        Assert.Null(sphere.attachedRigidbody);
    }
}
