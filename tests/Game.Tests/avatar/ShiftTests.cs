/*
 * Checks Shift, which keeps a point trailing the slime like a damped spring and hands its offset
 * to the body's material. Most tests use AvatarTestSlime with Shift on the body: they move the
 * root by hand, run frames, then read the world-space point from Shift.shift or the slime-local
 * offset from ShiftOffset. The slime must be enabled before frames are run. The remaining cases
 * cover the frame-time clamp, a hidden body, and a missing renderer or Move.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class ShiftTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private AvatarTestSlime Make() => new(fixture, add: (root, body) => body.AddComponent<Shift>());

    [Fact]
    public void ASlimeAtRestKeepsTheOffsetAtZero()
    {
        AvatarTestSlime s = Make();
        s.root.transform.position = new Vector3(5f, 0f, 3f);
        // The point is put on the slime first; left elsewhere, it would have to swing in and the
        // offset would not be zero.
        s.slime.GetAvatarComponent<Shift>()!.shift = s.root.transform.position;
        s.slime.Enable();
        s.Frames(120);
        Assert.Equal(Vector3.Zero, s.ShiftOffset);
    }

    [Fact]
    public void AStartLeavesThePointBehindAStopSwingsItAheadAndItSettles()
    {
        AvatarTestSlime s = Make();
        s.slime.Enable();
        // A 60th of a second lies just inside the 0.0166 to 0.03 range the step is clamped to, so
        // simulated time is not stretched here.
        const float dt = 1f / 60f;
        float z = 0f;
        float minDuringRun = 0f;
        for (int i = 0; i < 60; i++)
        {
            z += 4f * dt;
            s.root.transform.position = new Vector3(0f, 0f, z);
            s.Frames(1, dt);
            // The lag is sampled in the first ten frames alone, while the slime is still pulling
            // away from the point.
            if (i < 10) minDuringRun = MathF.Min(minDuringRun, s.ShiftOffset.Z);
        }
        Assert.True(minDuringRun < -0.05f, $"the point should trail behind the start, got {minDuringRun}");

        float maxAfterStop = 0f;
        // The root now stands still for two seconds; a positive offset means the point carried on
        // past it.
        for (int i = 0; i < 120; i++)
        {
            s.Frames(1, dt);
            maxAfterStop = MathF.Max(maxAfterStop, s.ShiftOffset.Z);
        }
        Assert.True(maxAfterStop > 0.05f, $"the point should overshoot ahead after the stop, got {maxAfterStop}");

        // Twenty more seconds let the swing die down to under 0.01.
        s.Frames(60 * 20, dt);
        Assert.True(s.ShiftOffset.Length() < 0.01f, $"the point should settle on the slime, got {s.ShiftOffset}");
    }

    [Fact]
    public void TheOffsetIsInTheSlimeLocalSpace()
    {
        AvatarTestSlime s = Make();
        // Facing +x: a point left behind along world -x is behind the slime, local -z.
        s.root.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        Shift shift = s.slime.GetAvatarComponent<Shift>()!;
        // The slime is at the origin, so the world offset of (-1, 0, 0) becomes about (0, 0, -1)
        // in its own axes. One frame of pull shortens it, hence the loose -0.5 limit.
        shift.shift = new Vector3(-1f, 0f, 0f);
        s.slime.Enable();
        s.Frames(1);
        Vector3 local = s.ShiftOffset;
        Assert.True(local.Z < -0.5f && MathF.Abs(local.X) < 1e-3f, $"got {local}");
    }

    [Theory]
    [InlineData(0.1f, 0.03f)]
    [InlineData(0.5f, 0.03f)]
    [InlineData(0.001f, 0.0166f)]
    [InlineData(0.01f, 0.0166f)]
    public void TheStepClampsTheFrameTime(float frame, float clamped)
    {
        // Runs one frame on a fresh slime one unit away from its point, so the result depends on
        // the frame time alone.
        Vector3 Step(float dt)
        {
            AvatarTestSlime s = Make();
            s.root.transform.position = new Vector3(0f, 0f, 1f);
            s.slime.Enable();
            s.Frames(1, dt);
            return s.slime.GetAvatarComponent<Shift>()!.shift;
        }

        // A frame of 0.1 s must move the point exactly as far as one of 0.03 s. The non-zero check
        // rules out both agreeing because neither moved.
        Vector3 a = Step(frame), b = Step(clamped);
        Assert.True(Vector3.Distance(a, b) < 1e-5f, $"{a} vs {b}");
        Assert.NotEqual(Vector3.Zero, a);
    }

    [Fact]
    public void AFasterSlimePullsItsPointHarder()
    {
        float Pulled(float size)
        {
            AvatarTestSlime s = new(fixture, size, add: (root, body) => body.AddComponent<Shift>());
            s.slime.Enable();
            s.Frames(1);
            // The root jumps one unit after a frame at rest, so both sizes start from the same gap
            // and differ in speed: 15 at size 12 against 4 at size 1.
            s.root.transform.position = new Vector3(0f, 0f, 1f);
            s.Frames(1);
            return s.slime.GetAvatarComponent<Shift>()!.shift.Z;
        }

        Assert.True(Pulled(12f) > Pulled(1f) * 2f);
    }

    [Fact]
    public void AHiddenBodyHoldsThePointOnTheSlime()
    {
        AvatarTestSlime s = Make();
        s.slime.Enable();
        s.root.transform.position = new Vector3(0f, 0f, 3f);
        s.Frames(5);
        s.body.SetActive(false);
        // Shift sits on the hidden body, yet it must still be updated and put the point on the
        // root's new place, with no lag. Otherwise the body would reappear with a stale offset of
        // ten units.
        s.root.transform.position = new Vector3(10f, 0f, 3f);
        s.Frames(1);
        Shift shift = s.slime.GetAvatarComponent<Shift>()!;
        Assert.Equal(new Vector3(10f, 0f, 3f), shift.shift);
        s.body.SetActive(true);
        s.Frames(1);
        Assert.Equal(Vector3.Zero, s.ShiftOffset);
    }

    [Fact]
    public void WithoutARendererTheErrorIsLoggedOnceAndThePointStillMoves()
    {
        var s = new AvatarTestSlime(fixture, bodyRenderer: false, add: (root, body) => body.AddComponent<Shift>());
        s.slime.Enable();
        s.root.transform.position = new Vector3(0f, 0f, 2f);
        s.Frames(30);
        // Thirty frames ran, so a single entry shows the error is not repeated each frame.
        Assert.Equal(new[] { "Put shift component with renderer.    Root" }, fixture.LogLines.Where(l => l.level == LogLevel.Error).Select(l => l.text));
        Assert.NotEqual(Vector3.Zero, s.slime.GetAvatarComponent<Shift>()!.shift);
    }

    [Fact]
    public void WithoutMovementTheEffectStaysOff()
    {
        var engine = fixture.NewEngine();
        // This slime is put together by hand with a renderer but no Move. The material must then
        // never receive the shift property, even after the root has moved.
        var root = new GameObject("Root");
        Slime slime = root.AddComponent<Slime>();
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere();
        MeshRenderer r = body.AddComponent<MeshRenderer>();
        body.AddComponent<Shift>();
        slime.Initialize("x", new SlimeProgress(new[] { new SizeAndPoint(1f, 1, 1) }));
        slime.Enable();
        root.transform.position = new Vector3(3f, 0f, 0f);
        engine.Tick(1f / 60f);
        Assert.False(r.GetDrawMaterial().HasProperty(Shift.ShiftProperty));
    }
}
