using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class FigureRendererTests : IDisposable
{
    /// <summary>
    /// The arm pieces reuse this mesh, narrowed to 0.3 in X and Z, so the batch counts below group
    /// the arms with the torso.
    /// </summary>
    private static readonly Mesh Torso = Mesh.Box(new Vector3(0.4f, 0.6f, 0.3f));
    private static readonly Mesh Head = Mesh.Sphere(8, 6);
    // A limb hanging from its pivot: from 0 down to −0.7, the hip's height, so its end is the foot.
    private static readonly Mesh Limb = Mesh.Box(new Vector3(0.15f, 0.7f, 0.15f));
    /// <summary>
    /// Equal to the length of Limb, so a leg hanging straight down ends at height 0 when the figure
    /// stands at y = 0.
    /// </summary>
    private const float HipHeight = 0.7f;
    /// <summary>
    /// Indices into the colour array given to Setup; a rig with three colour slots accepts 0 to 2.
    /// </summary>
    private const int Skin = 0, Shirt = 1, Trousers = 2;

    /// <summary>
    /// Half of the 0.7 limb length: it moves the centred box down until its top end sits on the
    /// joint, so a rotation swings the leg about the hip and not about its middle.
    /// </summary>
    private static readonly Matrix4x4 Hang = Matrix4x4.CreateTranslation(0f, -0.35f, 0f);

    // Torso, head, two arms and two legs; both legs share one mesh, both arms another.
    private static readonly FigureRig Rig = new("Test", new Vector3(0.1f, HipHeight, 0f), new Vector3(0.25f, 1.2f, 0f), new Vector3(0f, 1.3f, 0f),
        new[]
        {
            new FigurePiece(Torso, FigureJoint.Body, Shirt, Matrix4x4.CreateTranslation(0f, 1f, 0f)),
            new FigurePiece(Head, FigureJoint.Head, Skin, Matrix4x4.CreateScale(0.35f) * Matrix4x4.CreateTranslation(0f, 0.18f, 0f)),
            new FigurePiece(Torso, FigureJoint.LeftArm, Shirt, Matrix4x4.CreateScale(0.3f, 1f, 0.3f) * Hang, castShadow: false),
            new FigurePiece(Torso, FigureJoint.RightArm, Shirt, Matrix4x4.CreateScale(0.3f, 1f, 0.3f) * Hang, castShadow: false),
            new FigurePiece(Limb, FigureJoint.LeftLeg, Trousers, Hang),
            new FigurePiece(Limb, FigureJoint.RightLeg, Trousers, Hang),
        }, colourSlots: 3, FigureGait.Stroll);

    /// <summary>
    /// Positions in the Rig's piece array above, which PosedParts follows. Reordering the pieces
    /// means changing these too.
    /// </summary>
    private const int LeftLegPart = 4, RightLegPart = 5;

    private readonly TestEngine fixture = new();
    private readonly Camera cam;
    private readonly RenderQueue queue = new();
    private readonly Material lit = new(TestShaderKinds.Lit);

    /// <summary>
    /// The camera keeps its default pose at the origin looking along +Z, so a positive z puts a
    /// figure in front of it and a negative one behind.
    /// </summary>
    public FigureRendererTests()
    {
        TestShaderKinds.Register();
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Makes one figure in the three slot colours: white skin, blue shirt and trousers whose red
    /// value lets a test tell figures apart.
    /// </summary>
    private FigureRenderer Figure(Vector3 at, float trousersRed = 0.5f, float yaw = 0f)
    {
        var go = new GameObject("figure");
        go.transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        FigureRenderer f = go.AddComponent<FigureRenderer>();
        f.Setup(Rig, lit, new[] { Color.white, new Color(0f, 0f, 1f), new Color(trousersRed, 0f, 0f) });
        return f;
    }

    /// <summary>
    /// World position of a leg's lower end. The point is given in the mesh's own space, where the
    /// centred 0.7 box ends at -0.35; the part's matrix already includes Hang, the swing and the
    /// figure's place.
    /// </summary>
    private static Vector3 Foot(FigureRenderer f, int part) => Vector3.Transform(new Vector3(0f, -0.35f, 0f), f.PosedParts()[part]);

    [Fact]
    public void EachPartMeshOfManyFiguresIsOneBatchTintedPerFigure()
    {
        var figures = new List<FigureRenderer>();
        // Five rows of six: i = 13 stands at x = -2, z = 12. Each figure gets its own red value
        // and yaw, so neither tint nor pose can match between figures by accident.
        for (int i = 0; i < 30; i++) figures.Add(Figure(new Vector3(i % 6 - 3, 0f, 10 + i / 6), trousersRed: i / 30f, yaw: i * 12f));

        queue.Build(fixture.engine.Rendering, cam);

        // Torso and arms share a mesh: 3 per figure; legs 2; heads 1.
        Assert.Equal(new[] { 90, 60, 30 }, queue.Opaque.Select(b => b.count).ToArray());
        DrawBatch legs = queue.Opaque.Single(b => ReferenceEquals(b.mesh, Limb));
        // The 60 leg items must carry exactly 30 different reds: Distinct folds the two legs of
        // one figure together, and sorting removes the dependence on batch order.
        Assert.Equal(figures.Select(f => f.SlotMaterial(Trousers).color.r).OrderBy(r => r),
            legs.Items.ToArray().Select(it => it.material.color.r).Distinct().OrderBy(r => r));
        // The emitted matrices are compared for exact equality with the posed ones, so the queue
        // has to pass a part's matrix on unaltered.
        var posed = figures.SelectMany(f => new[] { f.PosedParts()[LeftLegPart], f.PosedParts()[RightLegPart] }).ToList();
        foreach (DrawItem leg in legs.Items) Assert.Contains(leg.world, posed);
    }

    [Fact]
    public void LegsSwingOppositeWaysWithThePhaseAndTheFeetStayOnTheGround()
    {
        FigureRenderer f = Figure(new Vector3(2f, 0f, 5f));
        // Walking and phase are set by hand here, so no animator or frame step is involved.
        f.walking = true;
        foreach (float phase in new[] { 0f, 0.1f, 0.25f, 0.4f, 0.5f, 0.75f, 0.9f, 1.25f })
        {
            f.phase = phase;
            Vector3 left = Foot(f, LeftLegPart), right = Foot(f, RightLegPart);
            // Positive in the first half of the cycle, when the left foot leads: 1 at phase 0.25,
            // -1 at 0.75. Phase 1.25 must give the same as 0.25. At 0.5 the float sine is a tiny
            // non-zero number, hence the rounding before the signs are compared.
            float swing = MathF.Sin(phase * MathF.Tau);
            // The forward foot is ahead of the hips by the same amount the other one is behind them.
            Assert.Equal(MathF.Sign(MathF.Round(swing, 3)), MathF.Sign(MathF.Round(left.Z - 5f, 3)));
            Assert.Equal(left.Z - 5f, 5f - right.Z, 3);
            // A rigid 0.7 leg swung by an angle a ends only 0.7 · cos a below its hip, so with the
            // hips fixed at 0.7 both feet would hover. The lower foot staying at 0 shows that the
            // body sinks with the stride.
            Assert.Equal(0f, MathF.Min(left.Y, right.Y), 3);
        }
        // Phases 0.25 and 0.75 are the two extremes of the left foot, so their distance is the
        // full length of one step.
        f.phase = 0.25f;
        Vector3 stride = Foot(f, LeftLegPart);
        f.phase = 0.75f;
        Vector3 back = Foot(f, LeftLegPart);
        Assert.Equal(-(stride.Z - 5f), back.Z - 5f, 3);
        // From front to back is half a cycle of the foot on the ground: the gait's distance a cycle is twice that.
        Assert.Equal(Rig.gait.CycleDistance(HipHeight), 2f * (stride.Z - back.Z), 3);
    }

    [Fact]
    public void APlayingWalkStatePosesTheFigureAndItStandsOnceTheAnimatorIsOff()
    {
        FigureRenderer f = Figure(new Vector3(0f, 0f, 5f));
        Animator animator = f.gameObject.AddComponent<Animator>();
        animator.enabled = false;
        // Copied out with ToArray, so the later comparisons hold the standing pose whatever
        // PosedParts does with its memory afterwards.
        Matrix4x4[] standing = f.PosedParts().ToArray();
        // The clip lasts exactly one cycle of the rig, so the fraction of the clip played equals
        // the stride phase.
        animator.runtimeAnimatorController = FigureWalk.Controller(Rig.gait.cycleSeconds);
        animator.enabled = true;

        // A quarter of a stride cycle: the left leg at its furthest forward.
        fixture.Frames(1);
        fixture.Frames(1, Rig.gait.cycleSeconds * 0.25f);
        Assert.Equal(0.25f, f.currentPhase, 3);
        // The hips are at z = 5, so the foot must lead them by more than 0.2.
        Assert.True(Foot(f, LeftLegPart).Z > 5.2f);

        animator.enabled = false;
        // NaN stands for "not walking". It equals nothing, itself included, so it has to be tested
        // with IsNaN.
        Assert.True(float.IsNaN(f.currentPhase));
        Assert.Equal(standing, f.PosedParts().ToArray());

        animator.enabled = true;
        // An enabled animator is not enough to make the figure stride: in a state other than the
        // walk it must stand, and that must show at once, with no frame run after Play.
        animator.AddState("Wave", 1f, _ => { }, loop: true);
        animator.Play("Wave");
        Assert.Equal(standing, f.PosedParts().ToArray());
    }

    [Fact]
    public void ThePhaseOffsetAndTheRigsCadenceSetWhereInTheStrideAFigureIs()
    {
        FigureRenderer f = Figure(new Vector3(0f, 0f, 5f));
        f.phaseOffset = 0.5f;
        Animator animator = f.gameObject.AddComponent<Animator>();
        // A clip twice the rig's cycle: the figure takes two strides per loop of it.
        animator.runtimeAnimatorController = FigureWalk.Controller(Rig.gait.cycleSeconds * 2f);
        fixture.Frames(1);
        // A quarter of the rig's cycle is an eighth of this clip; at two strides per loop that is
        // 0.25 of a stride, and the offset of 0.5 makes it 0.75.
        fixture.Frames(1, Rig.gait.cycleSeconds * 0.25f);
        Assert.Equal(0.75f, f.currentPhase, 3);
    }

    [Fact]
    public void AFigureFollowsTheObjectItIsAChildOf()
    {
        var root = new GameObject("walker");
        FigureRenderer f = Figure(Vector3.Zero);
        // Passing false keeps the local pose, so the figure moves with its parent from here on.
        f.transform.SetParent(root.transform, false);
        Vector3 before = Foot(f, LeftLegPart);
        root.transform.position = new Vector3(3f, 0f, 1f);
        Assert.Equal(before + new Vector3(3f, 0f, 1f), Foot(f, LeftLegPart));
        // A box of zero size serves as a point: the torso's centre, 1 above the parent's new
        // position.
        Assert.True(Holds(f.bounds, new Bounds(new Vector3(3f, 1f, 1f), Vector3.Zero)));
    }

    [Fact]
    public void TheBoundsHoldEveryPartInEveryPose()
    {
        FigureRenderer f = Figure(new Vector3(1f, 0f, 4f), yaw: 30f);
        f.walking = true;
        // Read once before the loop: this single box has to hold the whole stride, not just the
        // pose of the moment. The yaw of 30° makes the legs swing along both X and Z.
        Bounds box = f.bounds;
        for (float phase = 0f; phase < 1f; phase += 0.05f)
        {
            f.phase = phase;
            ReadOnlySpan<Matrix4x4> parts = f.PosedParts();
            for (int i = 0; i < parts.Length; i++)
            {
                Bounds part = Rig.Parts[i].mesh.bounds.Transformed(parts[i]);
                Assert.True(Holds(box, part), $"part {i} at phase {phase}");
            }
        }
    }

    /// <summary>
    /// True if inner lies within outer, give or take 0.0001 on each axis for rounding. A side that
    /// sticks out further leaves a negative component, which Min keeps and so differs from zero;
    /// the upper side mirrors this with Max. An overhang of 0.00005 passes, one of 0.001 fails.
    /// </summary>
    private static bool Holds(Bounds outer, Bounds inner)
    {
        Vector3 slack = new(1e-4f);
        return Vector3.Min(inner.min + slack - outer.min, Vector3.Zero) == Vector3.Zero
               && Vector3.Max(inner.max - slack - outer.max, Vector3.Zero) == Vector3.Zero;
    }

    [Fact]
    public void FiguresOutOfViewOrSwitchedOffEmitNothing()
    {
        FigureRenderer behind = Figure(new Vector3(0f, 0f, -10f));
        FigureRenderer off = Figure(new Vector3(0f, 0f, 10f));
        off.enabled = false;
        FigureRenderer hidden = Figure(new Vector3(1f, 0f, 10f));
        hidden.gameObject.SetActive(false);

        queue.Build(fixture.engine.Rendering, cam);

        Assert.Empty(queue.Opaque);
        Assert.Equal(0, queue.visible);
        Assert.False(behind.isVisible);
        Assert.False(off.isVisible);
        // Created after Build and on the same spot as the disabled figure, so isVisible is
        // answered without a new Build, and the position was not what kept the other one hidden.
        Assert.True(Figure(new Vector3(0f, 0f, 10f)).isVisible);
    }

    [Fact]
    public void AFigureOutOfViewStillCastsItsShadowButOnlyFromPartsThatCastOne()
    {
        Figure(new Vector3(0f, 0f, -10f));
        // R and U are wide enough to take in the figure wherever it stands. The near depth starts
        // at the far end, so that Build can pull it back to the nearest caster, as the last
        // assertion checks.
        var area = new ShadowArea { minR = -1e4f, maxR = 1e4f, minU = -1e4f, maxU = 1e4f, minD = 1e4f, maxD = 1e4f };
        Quaternion sun = Rotations.Euler(55f, 30f, 0f);
        queue.Build(fixture.engine.Rendering, cam, true, ref area, Vector3.Transform(Vector3.UnitZ, sun),
            Vector3.Transform(Vector3.UnitX, sun), Vector3.Transform(Vector3.UnitY, sun));

        Assert.Empty(queue.Opaque);
        // Torso, head and legs: the arms leave the shadow map out.
        Assert.Equal(4, queue.shadowCasters);
        Assert.Equal(4, queue.ShadowCasters.Sum(b => b.count));
        Assert.True(area.minD < 1e4f);
    }

    [Fact]
    public void AFigureTooSmallOnScreenIsNotDrawnAndCastsNoShadowLikeAnyProp()
    {
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        RenderSettingsState settings = fixture.engine.Rendering.settings;
        Figure(new Vector3(0f, 0f, 60f));  // about 1.5 units tall: some 30 pixels at 60 units
        var area = new ShadowArea { minR = -1e4f, maxR = 1e4f, minU = -1e4f, maxU = 1e4f, minD = 1e4f, maxD = 1e4f };
        Vector3 down = -Vector3.UnitY, right = Vector3.UnitX, up = Vector3.Cross(down, right);

        queue.Build(fixture.engine.Rendering, cam, true, ref area, down, right, up);
        Assert.Equal(6, queue.visible);
        Assert.Equal(4, queue.shadowCasters);

        // Above the figure's 30 or so pixels, so it stops casting while its six parts are still
        // drawn: the two limits work separately.
        settings.minShadowPixels = 40f;
        queue.Build(fixture.engine.Rendering, cam, true, ref area, down, right, up);
        Assert.Equal(6, queue.visible);
        Assert.Equal(0, queue.shadowCasters);

        settings.minDrawPixels = 40f;
        queue.Build(fixture.engine.Rendering, cam, true, ref area, down, right, up);
        Assert.Empty(queue.Opaque);
        // The figure is rejected as a whole and counted once, not once per part.
        Assert.Equal(1, queue.tooSmall);
    }

    [Fact]
    public void AFarFigureKeepsItsBodyAndLeavesOutPartsTooSmallOnScreen()
    {
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        Figure(new Vector3(0f, 0f, 60f));
        // Pixels spanned by a sphere of radius r at distance d are r · k / d: the 2 of the
        // diameter cancels the half of the screen height. With k about 1247, a radius of 0.3 at 60
        // units spans about 6.2 pixels.
        float k = 720f / MathF.Tan(30f * Mathx.Deg2Rad);
        float[] pixels = Enumerable.Range(0, Rig.Parts.Length).Select(i => MathF.Sqrt(Rig.PartExtentsSquared(i)) * k / 60f).ToArray();
        float thinnest = pixels.Min();
        // The small head is the smallest part here: a threshold just above it leaves out that one alone.
        Assert.Equal(new[] { 1 }, Enumerable.Range(0, pixels.Length).Where(i => pixels[i] < thinnest + 0.01f));
        fixture.engine.Rendering.settings.minDrawPixels = thinnest + 0.01f;

        queue.Build(fixture.engine.Rendering, cam);

        Assert.Equal(Rig.Parts.Length - 1, queue.visible);
        Assert.Equal(Rig.Parts.Length - 1, queue.Opaque.Sum(b => b.count));
        Assert.DoesNotContain(queue.Opaque, b => b.mesh == Head);
    }

    [Fact]
    public void AFigureSmallOnScreenDrawsThePartsThatHaveAStandInWithIt()
    {
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        // Its own mesh, because setting lowDetail on the shared Head would change what other tests
        // draw.
        var head = Mesh.Sphere(8, 6);
        var coarseHead = Mesh.Sphere(4, 3);
        head.lowDetail = coarseHead;
        var rig = new FigureRig("Coarse", new Vector3(0.1f, HipHeight, 0f), new Vector3(0.25f, 1.2f, 0f), new Vector3(0f, 1.3f, 0f),
            new[]
            {
                new FigurePiece(Torso, FigureJoint.Body, Shirt, Matrix4x4.CreateTranslation(0f, 1f, 0f)),
                new FigurePiece(head, FigureJoint.Head, Skin, Matrix4x4.CreateScale(0.35f) * Matrix4x4.CreateTranslation(0f, 0.18f, 0f)),
            }, colourSlots: 3, FigureGait.Stroll);
        // One colour per slot, including the trousers slot that no piece of this rig uses, because
        // Setup checks against the slot count.
        var colours = new[] { Color.white, Color.white, Color.white };
        // About 200 pixels at 5 units, 16 at 60: under the 40 of the default, the whole figure goes coarse.
        foreach (float z in new[] { 5f, 60f })
        {
            var go = new GameObject("figure at " + z);
            go.transform.position = new Vector3(0f, 0f, z);
            go.AddComponent<FigureRenderer>().Setup(rig, lit, colours);
        }

        queue.Build(fixture.engine.Rendering, cam);

        Assert.Equal(2, queue.Opaque.Single(b => b.mesh == Torso).count);
        Assert.InRange(queue.Opaque.Single(b => b.mesh == head).Items[0].distanceSquared, 0f, 10f * 10f);
        Assert.InRange(queue.Opaque.Single(b => b.mesh == coarseHead).Items[0].distanceSquared, 50f * 50f, 70f * 70f);
    }

    [Fact]
    public void SetupAndRigRejectWhatDoesNotFit()
    {
        var go = new GameObject("figure");
        FigureRenderer f = go.AddComponent<FigureRenderer>();
        Assert.Throws<ArgumentException>(() => f.Setup(Rig, lit, new[] { Color.white }));
        // Slot 3 is one past the last of three slots, the smallest index that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new FigureRig("Bad", new Vector3(0.1f, 0.7f, 0f), Vector3.One, Vector3.One,
            new[] { new FigurePiece(Limb, FigureJoint.Body, 3, Matrix4x4.Identity) }, colourSlots: 3, FigureGait.Stroll));
        Assert.Throws<ArgumentOutOfRangeException>(() => FigureWalk.Controller(0f));
        // Without a rig it draws nothing and is never visible.
        Assert.True(f.PosedParts().IsEmpty);
        Assert.False(f.isVisible);
    }
}
