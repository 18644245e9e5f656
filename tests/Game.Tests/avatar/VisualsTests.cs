/*
 * Checks how a slime looks and feels while the game runs: body wobble, blinking eyes, colours,
 * particle effects and vibration. Tests build real objects in the engine held by the fixture, step
 * it by hand and then read materials, transforms and particle settings back. The Avatar helper
 * makes a slime from a template and initializes it but leaves it out of play, so a test that needs
 * it playing calls Enable itself. Asking the fixture for a new engine replaces the current one, so
 * a test's objects have to be created after that call.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Avatars;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class VisualsTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds a new table on each read. Sizes go 1, 1.5, 2, so the first level-up multiplies
    /// whatever scales with size by 1.5, the factor the level-up test expects.
    /// </summary>
    private static SlimeProgress Table => new(new[] { new SizeAndPoint(1f, 10, 5), new SizeAndPoint(1.5f, 20, 8), new SizeAndPoint(2f, 30, 12) });

    // ------------------------------------------------------------------ wobble

    [Theory]
    [InlineData(12f, 0f, 0.0125f)]
    [InlineData(12f, 1f, 0.125f)]
    [InlineData(1f, 0f, 0.1f * (1f - 0.75f / 12f) / 2f)]
    [InlineData(1f, 1f, 1f * (1f - 0.75f / 12f) / 2f)]
    public void WobbleStaysWithinItsAmplitudeForTheSize(float size, float flatten, float halfRange)
    {
        // X is the amplitude at flatten 0 and Y the one at flatten 1. The expected half range is
        // amplitude * (1 - 0.75 * size / 12) / 2: size 12 at flatten 1 gives 1 * 0.25 / 2 = 0.125,
        // size 1 at flatten 0 gives 0.1 * 0.9375 / 2 = 0.0469.
        var amplitude = new Vector2(0.1f, 1f);
        float lo = float.MaxValue, hi = float.MinValue;
        // The 101 samples cover 0 to 1 with both ends. The wave must reach its lowest and highest
        // value among them to four decimals, not merely stay between them.
        for (int i = 0; i <= 100; i++)
        {
            float v = FlatAnim.Evaluate(amplitude, i / 100f, size, 12f, flatten);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.Equal(0.5f - halfRange, lo, 4);
        Assert.Equal(0.5f + halfRange, hi, 4);
    }

    [Fact]
    public void AFullSizeSlimeWobblesSlightlyStandingAndStronglyRunning()
    {
        var s = new AvatarTestSlime(fixture, 12f, add: (root, body) => body.AddComponent<FlatAnim>());
        s.slime.Enable();
        // Steps the engine frame by frame and returns the greatest distance from the middle value
        // 0.5, on whichever side it is larger.
        float Spread(int frames)
        {
            float lo = 1f, hi = 0f;
            for (int i = 0; i < frames; i++)
            {
                s.Frames(1);
                float f = s.BodyMaterial.GetFloat(FlatAnim.FlattenProperty);
                lo = MathF.Min(lo, f);
                hi = MathF.Max(hi, f);
            }
            return MathF.Max(0.5f - lo, hi - 0.5f);
        }

        float standing = Spread(120);
        // The upper bounds are the half ranges for size 12, 0.1 / 8 = 0.0125 standing and 1 / 8 =
        // 0.125 running, with 1e-5 for rounding. The lower bounds prove that the body moves at
        // all.
        Assert.InRange(standing, 0.005f, 0.0125f + 1e-5f);
        s.move.SetSpeed(1f);
        Spread(240); // the speed share is smoothed in over a few seconds
        float running = Spread(240);
        Assert.InRange(running, 0.1f, 0.125f + 1e-5f);
    }

    [Fact]
    public void WobbleWithoutARendererLogsAndWithoutMovementIsOff()
    {
        var s = new AvatarTestSlime(fixture, bodyRenderer: false, add: (root, body) => body.AddComponent<FlatAnim>());
        s.slime.Enable();
        s.Frames(10);
        // One message after ten frames: the error is logged once and not again on each frame. The
        // text is compared exactly, spaces included.
        Assert.Equal(new[] { "Put FlatAnim component with renderer.    Root" }, fixture.LogLines.Where(l => l.level == LogLevel.Error).Select(l => l.text));

        fixture.NewEngine();
        var root = new GameObject("Still");
        Slime slime = root.AddComponent<Slime>();
        root.AddComponent<FlatAnim>();
        root.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere();
        MeshRenderer r = root.AddComponent<MeshRenderer>();
        slime.Initialize("x", Table);
        slime.Enable();
        GameEngine.Current.Tick(0.02f);
        // A renderer is present but nothing moves this slime, so the material must not even carry
        // the property; a constant rest value would fail here.
        Assert.False(r.GetDrawMaterial().HasProperty(FlatAnim.FlattenProperty));
    }

    // ------------------------------------------------------------------ eyes

    private (GameEngine engine, Eyes eyes, MeshRenderer renderer) MakeEyes()
    {
        // Each call replaces the fixture's engine, so the caller must tick the returned one. The
        // materials are assigned before the first tick, because that tick puts the open one on the
        // renderer.
        var engine = fixture.NewEngine();
        var go = new GameObject("Eyes");
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        Eyes eyes = go.AddComponent<Eyes>();
        eyes.eyasMesh = r;
        eyes.open = new Material(ShaderKinds.Lit) { name = "open" };
        eyes.close = new Material(ShaderKinds.Lit) { name = "close" };
        return (engine, eyes, r);
    }

    [Fact]
    public void EyesStartOpenForTwoToSevenSeconds()
    {
        // The seed makes the twenty random timers repeat from run to run, so a failure can be
        // reproduced.
        Rng.Seed(3);
        for (int i = 0; i < 20; i++)
        {
            (GameEngine engine, Eyes eyes, MeshRenderer r) = MakeEyes();
            // A tick of zero length runs the start-up without using up time, so the timer still
            // holds the whole drawn value.
            engine.Tick(0f);
            Assert.Same(eyes.open, r.sharedMaterial);
            Assert.InRange(eyes.timer, 2f, 7f);
        }
    }

    [Fact]
    public void ClosedEyesStayClosedForATenthOfASecondThenOpenAgain()
    {
        (GameEngine engine, Eyes eyes, MeshRenderer r) = MakeEyes();
        engine.Tick(0f);
        // Leaves less time than the next frame takes, so that frame closes the eyes without
        // waiting out the random two to seven seconds.
        eyes.timer = 0.001f;
        engine.Tick(0.01f);
        Assert.False(eyes.opened);
        Assert.Same(eyes.close, r.sharedMaterial);
        Assert.Equal(eyes.closedHeight, r.transform.localScale.Y, 4);

        // Nine frames make 9 * 0.0105 = 0.0945 s, and the one after them 0.1045 s, just past the
        // limit. The 0.009 s by which the closing frame overshot must not count as closed time:
        // 0.1035 s would have opened the eyes already.
        for (int i = 0; i < 9; i++) engine.Tick(0.0105f);
        Assert.False(eyes.opened); // 0.0945 s of the 0.1 s
        engine.Tick(0.01f);
        Assert.True(eyes.opened);
        Assert.Same(eyes.open, r.sharedMaterial);
        Assert.Equal(1f, r.transform.localScale.Y, 4);
        Assert.InRange(eyes.timer, 2f, 7f);
    }

    // ------------------------------------------------------------------ colour and effects

    private static Slime Avatar(SlimeLook look, Vector3 at)
    {
        // Initialize gives the slime its name and size table; without a following Enable it is not
        // yet in play.
        GameObject go = SlimeTemplateBuilder.Template(look).Instantiate(at, Quaternion.Identity);
        Slime s = go.GetComponent<Slime>()!;
        s.Initialize("n", Table);
        return s;
    }

    /// <summary>
    /// Drops alpha, since the particle colours are compared with the slime's by red, green and blue
    /// alone.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    [Fact]
    public void TwoSlimesOfARandomColourAvatarDifferAndEachTrailAndBodyCarryItsOwnColour()
    {
        fixture.NewEngine();
        // Fixes the two random colours, so the check that they differ cannot fail by a chance
        // match.
        Rng.Seed(11);
        Slime a = Avatar(AvatarTemplates.LookOf("Chameleon"), Vector3.Zero);
        Slime b = Avatar(AvatarTemplates.LookOf("Chameleon"), Vector3.One);
        Assert.NotEqual(a.color, b.color);
        foreach (Slime s in new[] { a, b })
        {
            Effects fx = s.GetAvatarComponent<Effects>()!;
            Assert.Equal(Rgb(s.color), Rgb(fx.slimeTrail!.main.startColor.max));
            Assert.Equal(s.color, s.slimeRenderer!.GetDrawMaterial().GetColor(Coloration.ColorProperty));
            Assert.True(fx.slimeTrail.isPlaying);
            // The trail's alpha is the template material's, its colour the slime's.
            Assert.Equal(fx.trailMaterial!.color.a, fx.TrailLook!.color.a);
        }
        // Colouring one never colours the other.
        Assert.NotSame(a.slimeRenderer!.GetDrawMaterial(), b.slimeRenderer!.GetDrawMaterial());
    }

    [Fact]
    public void AFixedColourAvatarKeepsItsColour()
    {
        fixture.NewEngine();
        Slime s = Avatar(AvatarTemplates.LookOf("Kitty"), Vector3.Zero);
        Assert.Equal(AvatarTemplates.LookOf("Kitty").color, s.color);
    }

    /// <summary>
    /// Hue runs from 0 to 1 round the whole circle: thirds give pure red, green and blue, 0.5 gives
    /// green and blue both at full, and 1 comes back to red.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void HueTurnsIntoABrightColour(float h, float r, float g, float b)
    {
        Color c = Coloration.HsvToRgb(h, 1f, 1f);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
    }

    [Fact]
    public void TheDeathBurstStaysWhereTheSlimeDiedAlsoAfterAResurrection()
    {
        var engine = fixture.NewEngine();
        Slime s = Avatar(AvatarTemplates.LookOf("Blob"), new Vector3(5f, 0f, 5f));
        s.Enable();
        Effects fx = s.GetAvatarComponent<Effects>()!;
        ParticleSystem die = fx.die!;
        // Measured while the burst still hangs on the living slime; both deaths must put it at the
        // slime's place plus this same offset.
        Vector3 offset = die.transform.position - s.transform.position;

        s.Die();
        Assert.False(s.gameObject.activeInHierarchy);
        // The slime is inactive by now, and a child of an inactive object is inactive too, so the
        // burst must have left the slime's hierarchy to be seen.
        Assert.True(die.gameObject.activeInHierarchy);
        Assert.True(die.isPlaying);
        Assert.Equal(new Vector3(5f, 0f, 5f) + offset, die.transform.position);
        Assert.Equal(Rgb(s.color), Rgb(die.main.startColor.max));
        engine.Tick(0.1f);
        Assert.True(die.particleCount > 0);

        s.Resurrect();
        // Coming back to life attaches the burst to the slime again. Otherwise it would not follow
        // the move below, and the second death would play at the first place.
        Assert.Same(s.transform, die.transform.parent);
        s.transform.position = new Vector3(-20f, 0f, 8f);
        engine.Tick(2f);
        s.Die();
        Assert.Equal(new Vector3(-20f, 0f, 8f) + offset, die.transform.position);
        Assert.True(die.isPlaying);
    }

    [Fact]
    public void EveryLevelUpPlaysTheBurstGrownToTheNewSize()
    {
        var engine = fixture.NewEngine();
        Slime s = Avatar(AvatarTemplates.LookOf("Blob"), Vector3.Zero);
        s.Enable();
        Effects fx = s.GetAvatarComponent<Effects>()!;
        // Read before feeding, because the level-up changes the start size of this same particle
        // system.
        float before = fx.levelUp!.main.startSize.max;
        Assert.False(fx.levelUp.isPlaying);
        // Ten points lift the slime from size 1 to 1.5, so burst and trail both grow by half.
        s.Feed(10f, Vornix.FoodType.Other);
        Assert.True(fx.levelUp.isPlaying);
        Assert.Equal(before * 1.5f, fx.levelUp.main.startSize.max, 4);
        Assert.Equal(fx.slimeTrail!.main.startSize.max, AvatarTemplates.LookOf("Blob").trailSize * 1.5f, 4);
    }

    // ------------------------------------------------------------------ vibration

    [Fact]
    public void VibrationBuzzesPerMorselOnlyWhileInPlayAndStopsOnDeath()
    {
        fixture.NewEngine();
        var buzzes = new List<int>();
        int cancels = 0;
        Device.onVibrate = ms => buzzes.Add(ms);
        Device.onCancel = () => cancels++;
        Slime s = Avatar(AvatarTemplates.LookOf("Blob"), Vector3.Zero);
        Vibration v = s.gameObject.AddComponent<Vibration>();
        // The component joins a slime that is already initialized, so the test has to call Init
        // itself.
        v.Init();
        s.Feed(1f, Vornix.FoodType.Other);
        Assert.Empty(buzzes); // silent until play starts

        s.Enable();
        s.Feed(1f, Vornix.FoodType.Other);
        s.Feed(0f, Vornix.FoodType.Other);
        // Both morsels give the same buzz of 10, also the one worth 0: the length does not depend
        // on the food's value.
        Assert.Equal(new[] { 10, 10 }, buzzes);

        s.Disable();
        Assert.Equal(1, cancels);
        s.Feed(1f, Vornix.FoodType.Other);
        Assert.Equal(2, buzzes.Count);

        s.Enable();
        s.Feed(1f, Vornix.FoodType.Other);
        // Death cancels a running buzz as Disable does, which makes the second cancel, and adds no
        // buzz of its own.
        s.Die();
        Assert.Equal(3, buzzes.Count);
        Assert.Equal(2, cancels);
    }

    [Fact]
    public void VibrationWithoutASlimeDoesNothing()
    {
        fixture.NewEngine();
        var go = new GameObject("Lonely");
        Vibration v = go.AddComponent<Vibration>();
        v.Init();
        Assert.False(v.vibrate);
    }
}
