/*
 * Drives PlayerInput through a simulated pointer and keys, and checks the resulting speed and
 * heading on Move together with the joystick events. The constructor builds one enabled player on
 * a 1280 by 720 screen and logs touch, move and release events as strings. Frame sets the pointer
 * and then ticks the engine once, so a press, drag or release is written as a sequence of Frame
 * calls. Further tests cover the cheat keys and the reading of speed curves from JSON and from the
 * shipped assets.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class InputTests : IDisposable
{
    private readonly TestEngine fixture = new();

    private readonly GameEngine engine;
    private readonly Slime slime;
    private readonly Move move;
    private readonly PlayerInput input;
    /// <summary>
    /// Holds the joystick events in the order raised; tests clear it to look only at what follows.
    /// </summary>
    private readonly List<string> events = new();

    public InputTests()
    {
        engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        var go = new GameObject("Player");
        slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        move = go.AddComponent<Move>();
        input = go.AddComponent<PlayerInput>();
        // A linear curve makes the speed fraction equal to the deflection.
        input.SetCurveSpeed(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // The single level has size 1, so size does not change during these tests.
        slime.Initialize("p", new SlimeProgress(new[] { new SizeAndPoint(1f, 10, 1) }));
        input.onTouch += p => events.Add($"touch {p.X},{p.Y}");
        input.onMoved += p => events.Add($"moved {p.X},{p.Y}");
        input.unTouch += () => events.Add("up");
        slime.Enable();
    }

    public void Dispose()
    {
        // DevMode.enabled is static and would otherwise stay on for tests that run later.
        DevMode.enabled = false;
        fixture.Dispose();
    }

    private void Frame(float x, float y, bool held, float dt = 0.02f)
    {
        // The pointer must be set before the tick, because the tick is what reads it. A dt of 0
        // applies the new position without letting time-based decay run.
        engine.Input.SetPointer(new Vector2(x, y), held);
        engine.Tick(dt);
    }

    [Fact]
    public void TouchDownWithoutMovementReportsTheAnchorAndKeepsTheHeading()
    {
        Frame(640, 360, true);
        // The press reports a move to its own anchor as well as the touch, so the knob starts in
        // the centre.
        Assert.Equal(new[] { "touch 640,360", "moved 640,360" }, events);
        Assert.Equal(180f, input.maxDelta); // a quarter of the 720-pixel side
        Assert.Equal(0f, move.NormalizeSpeed);
        Assert.True(Vector3.Distance(Vector3.UnitZ, move.transform.forward) < 1e-4f);
    }

    [Fact]
    public void FingerFarOutsidePinsTheKnobOnTheCircleWithFullDeflection()
    {
        Frame(640, 360, true);
        events.Clear();
        Frame(640 + 1000, 360, true, dt: 0f);
        // The finger is 1000 pixels to the right but the radius is 180, so the knob stops at 640 +
        // 180 = 820.
        Assert.Equal(new[] { "moved 820,360" }, events);
        // The turn blends by last frame's speed fraction, so the heading follows a frame later.
        Frame(640 + 1000, 360, true, dt: 0f);
        Assert.Equal(1f, move.NormalizeSpeed, 4);
        Assert.True(Vector3.Distance(Vector3.UnitX, move.transform.forward) < 1e-3f, $"{move.transform.forward}");
    }

    [Fact]
    public void ScreenUpSteersWorldForwardTurnedByTheCameraYaw()
    {
        var camGo = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>();
        camGo.transform.rotation = Rotations.Euler(40f, 90f, 0f);
        // The constructor's player was enabled before there was a camera, so a second one is built
        // now that the yaw can be taken from it.
        var go = new GameObject("Other");
        var s = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        var m = go.AddComponent<Move>();
        var pi = go.AddComponent<PlayerInput>();
        s.Initialize("o", new SlimeProgress(new[] { new SizeAndPoint(1f, 10, 1) }));
        s.Enable();
        Assert.Equal(90f, pi.cameraRotate.Y, 2);
        Frame(640, 360, true);
        // The first of these two frames sets full deflection, and the second turns by it. 500
        // pixels is well beyond the radius of 180.
        Frame(640, 360 + 500, true, dt: 0f);
        Frame(640, 360 + 500, true, dt: 0f);
        // Yaw 90 turns world forward (+z) toward +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, m.transform.forward) < 1e-3f, $"{m.transform.forward}");
    }

    [Fact]
    public void AfterReleaseTheDeflectionDecaysWithTheSlimeSpeed()
    {
        Frame(640, 360, true);
        Frame(640 + 90, 360, true, dt: 0f);           // half deflection
        Assert.Equal(0.5f, move.NormalizeSpeed, 4);
        Frame(640 + 90, 360, false, dt: 0.1f);        // released: fraction from 0.5, then decays by 0.1 × 4 × 0.6
        // Move receives the fraction as it was before this frame's decay, so it trails
        // input.normalizeSpeed by one frame: 0.5 here, and 0.26 after the next.
        Assert.Equal(0.5f, move.NormalizeSpeed, 4);
        Assert.Equal(0.5f - 0.24f, input.normalizeSpeed, 4);
        Assert.Equal("up", events[^1]);
        Frame(640 + 90, 360, false, dt: 0.1f);
        Assert.Equal(0.26f, move.NormalizeSpeed, 4);
        // By now 0.26 has dropped to 0.02. A step of 0.2 would take off another 0.48, so the value
        // must stop at 0 and not go negative.
        Frame(640, 360, false, dt: 0.2f);
        Frame(640, 360, false, dt: 0.2f);
        Assert.Equal(0f, input.normalizeSpeed);
    }

    [Fact]
    public void ReturningToTheAnchorKeepsTheLastDirection()
    {
        Frame(640, 360, true);
        Frame(640, 360 - 180, true, dt: 0f);
        Vector3 heading = move.transform.forward;
        // Back on the anchor the offset is zero and gives no direction, so the heading must stay
        // exactly as it was while the speed falls.
        Frame(640, 360, true, dt: 0.05f);
        Assert.Equal(heading, move.transform.forward);
        Assert.True(input.normalizeSpeed < 1f);
    }

    [Fact]
    public void RadiusIsTakenAtEachTouchDownAndFixedDuringIt()
    {
        Frame(640, 360, true);
        engine.Screen.width = 600;
        engine.Screen.height = 1000;
        Frame(700, 360, true);
        // The screen changed while the pointer was held, yet the radius from the press, 720 / 4 =
        // 180, still applies.
        Assert.Equal(180f, input.maxDelta);
        // The release is needed so that the next frame counts as a new press, which takes 600 / 4
        // = 150.
        Frame(700, 360, false);
        Frame(300, 500, true);
        Assert.Equal(150f, input.maxDelta);
    }

    [Fact]
    public void PointerHeldBeforeAnyTouchDownMovesNothing()
    {
        // The button is already down when the controller first looks: no down edge is seen.
        engine.Input.SetPointer(new Vector2(10, 10), true);
        slime.Disable();
        // This tick uses up the press while the slime is disabled, so the frames after Enable see
        // only a button that is already held.
        engine.Tick(0.02f);
        slime.Enable();
        Frame(900, 600, true);
        Assert.Empty(events);
        Assert.False(input.wasInput);
        Assert.Equal(0f, move.NormalizeSpeed);
    }

    [Fact]
    public void StopGameZeroesTheSpeedAndSilencesTheJoystick()
    {
        Frame(640, 360, true);
        Frame(800, 360, true);
        slime.EndGame();
        Assert.Equal(0f, move.NormalizeSpeed);
        events.Clear();
        Frame(800, 360, false);
        // A fresh press after the end of the game must be ignored too, not just the drag that was
        // under way.
        Frame(640, 360, true);
        Assert.Empty(events);
        Assert.Equal(0f, move.NormalizeSpeed);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.LeftArrow, -1f, 0f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    public void SteeringKeysActAsAFullyDeflectedStick(KeyCode key, float x, float z)
    {
        engine.Input.SetKey(key, true);
        engine.Tick(0.02f);
        Assert.Equal(1f, move.NormalizeSpeed);
        // As with the pointer, the speed is set in the first tick and the heading follows in the
        // second.
        engine.Tick(0.02f);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), move.transform.forward) < 1e-3f, $"{move.transform.forward}");
        Assert.Empty(events); // keys never show the joystick
        engine.Input.SetKey(key, false);
        engine.Tick(0.02f);
        Assert.True(input.normalizeSpeed < 1f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void CheatKeysWorkOnlyInDevMode(bool dev, float points)
    {
        DevMode.enabled = dev;
        var cheats = new GameObject("Cheats").AddComponent<Cheats>();
        engine.Input.SetKey(KeyCode.P, true);
        for (int i = 0; i < 4; i++) engine.Tick(0.02f);
        engine.Input.SetKey(KeyCode.P, false);
        engine.Input.SetKey(KeyCode.M, true);
        engine.Tick(0.02f);
        // The slime is found whether or not dev mode is on; only the points differ between the two
        // cases.
        Assert.Same(slime, cheats.slimes);
        Assert.Equal(points, slime.EatenPoint);
    }

    [Theory]
    [InlineData("{\"keys\":[{\"time\":0,\"value\":0},{\"time\":1,\"value\":1}]}", "")]
    [InlineData("{\"keys\":[]}", "no keys")]
    [InlineData("{\"keys\":[{\"time\":1,\"value\":0},{\"time\":0.5,\"value\":1}]}", "not after")]
    [InlineData("{\"keys\":[{\"time\":\"x\",\"value\":0}]}", "keys[0].time: must be a number")]
    [InlineData("{\"keys\":[{\"time\":0}]}", "keys[0]: needs \"value\"")]
    [InlineData("{oops", "not valid JSON")]
    public void SpeedCurveFileIsChecked(string json, string fault)
    {
        // Reading is wrapped in a delegate so that Assert.Throws can run it and catch a fault from
        // either the parsing or the conversion.
        Func<AnimationCurve> read = () => DataFile.Read<Vornix.Content.CurveAsset>(json, "speed.json").ToCurve();
        // An empty fault marks the valid file, whose straight line from 0 to 1 gives 0.5 halfway.
        if (fault.Length == 0) Assert.Equal(0.5f, read().Evaluate(0.5f), 2);
        else Assert.Contains(fault, Assert.Throws<DataFileException>(read).Message);
    }

    [Fact]
    public void ShippedSpeedCurveRisesFromRestToFullSpeed()
    {
        // Assets are looked up beside the test assembly, so the root must be set before the curve
        // is loaded.
        Resources.assetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        AnimationCurve c = Vornix.Content.TuningAssets.LoadCurve(Vornix.Content.TuningAssets.SlimeSpeedPath);
        Assert.Equal(0f, c.Evaluate(0f), 3);
        Assert.Equal(1f, c.Evaluate(1f), 3);
        // Starting below zero lets the first sample pass. The 21 samples are 0.05 apart, and level
        // stretches are allowed.
        float last = -1f;
        for (int i = 0; i <= 20; i++)
        {
            float v = c.Evaluate(i / 20f);
            Assert.True(v >= last, $"curve falls at {i / 20f}");
            last = v;
        }
    }
}
