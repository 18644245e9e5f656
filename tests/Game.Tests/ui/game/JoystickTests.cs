/*
 * Checks the on-screen joystick: how large its base is, how it fades, where its two pieces stand
 * and how it follows a real input component. Make gives each test a new engine with a chosen
 * screen size and a view built after that size is set. Apart from the last, the tests call the
 * view directly, advance time with engine.Tick where motion matters, and read sizes, alpha and
 * positions back. The last one attaches the view to a slime and sets pointer states on the engine,
 * so touches reach the stick through PlayerInput.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Rigs;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

public sealed class JoystickTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private (GameEngine engine, JoystickView view) Make(int width = 1280, int height = 720)
    {
        var engine = fixture.NewEngine();
        engine.Screen.width = width;
        engine.Screen.height = height;
        return (engine, JoystickTemplate.Build());
    }

    [Theory]
    [InlineData(1280, 720, 1248f)]
    [InlineData(720, 1280, 702f)]
    [InlineData(1000, 1000, 702f)]
    public void TheBaseTakesItsSizeFromTheScreenShapeAtEachTouch(int w, int h, float size)
    {
        (GameEngine engine, JoystickView view) = Make(w, h);
        view.SetVisible(true);
        Assert.Equal(new Vector2(size, size), view.downPiece!.rectTransform.sizeDelta);

        // Turning the device between touches changes it at the next touch-down.
        engine.Screen.width = h;
        engine.Screen.height = w;
        // The new shape is checked after a hide and a fresh show, since the size belongs to the
        // touch-down and not to the moment the screen turns.
        view.SetVisible(false);
        view.SetVisible(true);
        // Width and height are swapped by now, so h > w means the screen has become wide: 720 ×
        // 1280 turns into 1280 × 720 and expects 1248. A square screen counts as not wide and
        // keeps 702.
        float turned = h > w ? 1248f : 702f;
        Assert.Equal(new Vector2(turned, turned), view.downPiece.rectTransform.sizeDelta);
    }

    [Fact]
    public void ItFadesInInASixthOfASecondAndOutAgain()
    {
        (GameEngine engine, JoystickView view) = Make();
        CanvasGroup g = view.canvasGroup!;
        view.SetVisible(true);
        engine.Tick(0.1f);
        // Alpha climbs by 6 a second: 0.1 s gives 0.6, and the next 0.1 s would give 1.2 but stops
        // at 1.
        Assert.Equal(0.6f, g.alpha, 4);
        engine.Tick(0.1f);
        Assert.Equal(1f, g.alpha, 4);
        view.SetVisible(false);
        engine.Tick(0.05f);
        // Fading out uses the same rate, 1 - 0.05 × 6 = 0.7; the 0.2 s after it would go below
        // zero and stops at 0.
        Assert.Equal(0.7f, g.alpha, 4);
        engine.Tick(0.2f);
        Assert.Equal(0f, g.alpha, 4);
    }

    [Fact]
    public void ATouchDownAndUpInOneFrameNeverShowsIt()
    {
        (GameEngine engine, JoystickView view) = Make();
        view.SetVisible(true);
        view.SetDownPiecePosition(new Vector3(300f, 200f, 0f));
        view.SetVisible(false);
        engine.Tick(0.02f);
        // Compared without a tolerance: the hide came before the first tick, so the fade must not
        // have taken even one step.
        Assert.Equal(0f, view.canvasGroup!.alpha);
    }

    [Fact]
    public void PlacingPutsBothPiecesAtTheAnchorAndAfterReleaseTheKnobSlidesHome()
    {
        (GameEngine engine, JoystickView view) = Make();
        engine.Tick(0.02f);
        view.SetVisible(true);
        view.SetDownPiecePosition(new Vector3(300f, 200f, 0f));
        Assert.True(Vector2.Distance(new Vector2(300f, 200f), Xy(view.downPiece!.rectTransform.position)) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(300f, 200f), Xy(view.upPiece!.rectTransform.position)) < 0.01f);

        view.SetUpPiecePosition(new Vector3(400f, 200f, 0f));
        engine.Tick(0.02f);
        Assert.Equal(400f, view.upPiece.rectTransform.position.X, 2); // held: the knob stays with the finger

        view.SetVisible(false);
        engine.Tick(0.05f);
        Assert.Equal(350f, view.upPiece.rectTransform.position.X, 2); // half the way at 0.05 s × 10
        // 0.2 s × 10 is more than the whole remaining way, so the step has to be capped for the
        // knob to land on 300 and not run past it.
        engine.Tick(0.2f);
        Assert.Equal(300f, view.upPiece.rectTransform.position.X, 2);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void TheRingDrawnIsTheReachOfTheStick(int w, int h)
    {
        // The input's radius is a quarter of the shorter side; the base ring must show exactly that reach.
        (GameEngine engine, JoystickView view) = Make(w, h);
        view.SetVisible(true);
        view.SetDownPiecePosition(new Vector3(w * 0.5f, h * 0.5f, 0f));
        // Brings the canvas layout up to date, so that the rect read next reflects the size and
        // place just set.
        Canvas.ForceUpdateCanvases();
        float drawnRadius = view.downPiece!.rectTransform.rect.width * 0.5f;
        float reach = 0.25f * Math.Min(w, h);
        // Compared to the whole unit: the reach is 180 for 1280 × 720 and for 720 × 1280, and 270
        // for 1920 × 1080.
        Assert.Equal(reach, drawnRadius, 0);
    }

    [Fact]
    public void DrivenByThePlayerInputTheKnobNeverLeavesTheRing()
    {
        (GameEngine engine, JoystickView view) = Make();
        var go = new GameObject("Player");
        Slime slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        go.AddComponent<Move>();
        PlayerInput input = go.AddComponent<PlayerInput>();
        input.SetCurveSpeed(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        slime.Initialize("p", new SlimeProgress(new[] { new SizeAndPoint(1f, 10, 1) }));
        JoystickTemplate.Attach(view, slime);
        slime.Enable();

        engine.Input.SetPointer(new Vector2(400f, 300f), true);
        engine.Tick(0.02f);
        // The finger moves 800 to the right of where it went down, far beyond the reach, so the
        // knob must stop at maxDelta from the base.
        engine.Input.SetPointer(new Vector2(1200f, 300f), true);
        engine.Tick(0.02f);
        float knobFromBase = Vector3.Distance(view.upPiece!.rectTransform.position, view.downPiece!.rectTransform.position);
        Assert.Equal(input.maxDelta, knobFromBase, 1);
        Assert.True(view.visible);
        Assert.True(view.canvasGroup!.alpha > 0f);

        engine.Input.SetPointer(new Vector2(1200f, 300f), false);
        engine.Tick(0.02f);
        Assert.False(view.visible);

        // A touch, then the slime is eaten mid-drag: the stick goes with it.
        engine.Input.SetPointer(new Vector2(400f, 300f), true);
        engine.Tick(0.02f);
        Assert.True(view.visible);
        slime.Die();
        Assert.False(view.visible);
    }
}
