/*
 * Checks how CameraViewPoint follows a slime and backs the camera off as the slime grows. The rig
 * object moves to the target's position, while the camera, its child, slides back along its own
 * view, so the two motions can be tested apart. Most tests use a small hand-made rig and slime;
 * the last one loads the shipped rig and progress table and walks through the levels. SetTarget
 * comes first and engine ticks do the rest.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Rigs;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The camera is a child of the rig, above and behind it and pitched by 50 degrees, so its
    /// localPosition is its offset from the followed point.
    /// </summary>
    private (GameEngine engine, CameraViewPoint rig, Camera cam) Rig(float cof)
    {
        var engine = fixture.NewEngine();
        var rigGo = new GameObject("Rig");
        CameraViewPoint rig = rigGo.AddComponent<CameraViewPoint>();
        rig.cof = cof;
        var camGo = new GameObject("Cam");
        camGo.transform.SetParent(rigGo.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 10f, -8f);
        camGo.transform.localRotation = Rotations.Euler(50f, 0f, 0f);
        rig.camera = camGo.AddComponent<Camera>();
        return (engine, rig, rig.camera);
    }

    /// <summary>
    /// The progress table's single entry carries the wanted size. Size and Move are added before
    /// Initialize, so the slime is complete when it is set up.
    /// </summary>
    private static Slime SlimeOfSize(float size, Vector3 at)
    {
        var go = new GameObject("Slime");
        go.transform.position = at;
        Slime s = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        go.AddComponent<Move>();
        s.Initialize("p", new SlimeProgress(new[] { new SizeAndPoint(size, 1, 1) }));
        return s;
    }

    /// <summary>
    /// Position and view direction are read before SetTarget, as the camera moves afterwards. The
    /// far plane follows too: it is the camera's distance from the rig plus 60.
    /// </summary>
    [Fact]
    public void ASlimeOfSizeTenPutsTheCameraTenUnitsFartherBackAlongItsView()
    {
        (GameEngine engine, CameraViewPoint rig, Camera cam) = Rig(1f);
        Vector3 scenePosition = cam.transform.localPosition;
        Vector3 forward = cam.transform.forward;
        rig.SetTarget(SlimeOfSize(10f, Vector3.Zero));
        engine.Tick(0.02f);
        Vector3 expected = scenePosition - forward * 10f;
        Assert.True(Vector3.Distance(expected, cam.transform.localPosition) < 1e-4f, $"{cam.transform.localPosition} vs {expected}");
        Assert.Equal(expected.Length() + 60f, cam.farClipPlane, 3);
    }

    /// <summary>
    /// SetTarget places the rig at once, without a tick. After that a frame closes 3 × its seconds
    /// of the gap: 0.1 s covers 0.3 of 10 units, so x is 7. For 0.5 s that would be 1.5, which is
    /// held at 1.
    /// </summary>
    [Fact]
    public void TheRigJumpsToTheTargetThenFollowsItSmoothly()
    {
        (GameEngine engine, CameraViewPoint rig, _) = Rig(1f);
        Slime s = SlimeOfSize(1f, new Vector3(4f, 0f, 7f));
        rig.SetTarget(s);
        Assert.Equal(new Vector3(4f, 0f, 7f), rig.transform.position);

        s.transform.position = new Vector3(14f, 0f, 7f);
        engine.Tick(0.1f);
        Assert.Equal(4f + 10f * 0.3f, rig.transform.position.X, 4);
        engine.Tick(0.5f); // a long frame closes the gap at once, never overshoots
        Assert.Equal(14f, rig.transform.position.X, 4);
    }

    /// <summary>
    /// The second half gives a rig with no camera a slime that has neither Size nor Move; the
    /// target stays null and the tick passes without an exception.
    /// </summary>
    [Fact]
    public void WithoutATargetOrACameraNothingMovesOrBreaks()
    {
        (GameEngine engine, CameraViewPoint rig, Camera cam) = Rig(1f);
        Vector3 before = cam.transform.localPosition;
        engine.Tick(0.1f);
        Assert.Equal(before, cam.transform.localPosition);

        var bare = new GameObject("Bare");
        Slime s = bare.AddComponent<Slime>();
        s.Initialize("x", new SlimeProgress(new[] { new SizeAndPoint(1f, 1, 1) }));
        rig.camera = null;
        rig.SetTarget(s);
        engine.Tick(0.1f);
        Assert.Null(rig.target);
    }

    /// <summary>
    /// Each level gets a new engine and rig, so nothing carries over but the two last values. The
    /// share is size over visible height: size 2 seen from 10 units at 60 degrees gives 2 / 11.5,
    /// about 0.17.
    /// </summary>
    [Fact]
    public void TheShippedRigBacksOffWithEveryLevelAndKeepsTheSlimeAReadableSize()
    {
        SlimeProgress table = TuningAssets.LoadSlimeProgress();
        float lastDistance = 0f, lastShare = 0f;
        for (int level = 1; level <= table.maxLevel; level++)
        {
            fixture.NewEngine();
            CameraViewPoint rig = CameraRigTemplate.Build();
            float size = table.GetSizeByLevel(level);
            rig.SetTarget(SlimeOfSize(size, Vector3.Zero));
            GameEngine.Current.Tick(0.02f);
            Transform cam = rig.camera!.transform;
            float distance = cam.localPosition.Length();
            Assert.True(distance > lastDistance, $"level {level}: {distance} after {lastDistance}");
            // Share of the picture's height the slime's width takes: big enough to read, small enough to see around it.
            float share = size / (2f * distance * MathF.Tan(rig.camera.fieldOfView * 0.5f * Mathx.Deg2Rad));
            Assert.InRange(share, 0.06f, 0.3f);
            // The 2% of slack lets the share dip slightly between levels, though it is measured
            // against the level just before.
            Assert.True(share >= lastShare * 0.98f, $"level {level}: the slime should not shrink on screen as it grows");
            Assert.True(rig.camera.farClipPlane > distance + 59f);
            lastDistance = distance;
            lastShare = share;
        }
    }
}
