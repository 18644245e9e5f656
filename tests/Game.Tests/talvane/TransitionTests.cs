/*
 * Checks timed UI motion from the bottom up: the Transition that moves t between 0 and 1, the
 * strategies that shape t, the interpolations that apply the shaped value, and two kinds of window
 * built on such motion. The tween tests call Step by hand, so no engine frame is involved and each
 * value can be worked out from speed times seconds. The window tests tick the engine in frames of
 * 0.05 s instead. SelectionWindow runs on a Transition and opens even during a pause, while
 * AnimatedWindow plays animator clips and waits for game time.
 */
using System.Numerics;
using Talvane;
using Talvane.Localization;
using Talvane.UI;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so each one starts with its own TestEngine and a
/// 1280 × 720 screen, and Dispose ends that engine before the next case begins.
/// </summary>
public sealed class TransitionTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private GameEngine engine => fixture.engine;

    public TransitionTests()
    {
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>Records every value handed to it.</summary>
    private sealed class Recorder : Interpolation
    {
        public readonly List<float> values = new();
        public override void Interpolate(float t) => values.Add(t);
    }

    /// <summary>
    /// Builds a transition whose shaped output lands in a Recorder. With the default speeds of 1
    /// and the linear strategy, the seconds stepped equal the change in t, which keeps the numbers
    /// in the tests easy to follow.
    /// </summary>
    private static (Transition tr, Recorder rec) Tween(InterpolationStrategy? strategy = null, float speed = 1f, float revSpeed = 1f)
    {
        var go = new GameObject("tween");
        Recorder rec = go.AddComponent<Recorder>();
        Transition tr = go.AddComponent<Transition>();
        tr.interpolation = rec;
        tr.strategy = strategy ?? new LinearStrategy();
        tr.speed = speed;
        tr.revSpeed = revSpeed;
        return (tr, rec);
    }

    /// <summary>
    /// Play writes the starting 0 at once, before any step. At speed 4 each 0.1 s adds 0.4, so t
    /// goes 0.4, 0.8 and then 1.2, which is held at 1.
    /// </summary>
    [Fact]
    public void PlayRunsForwardsAtItsSpeedAndCompletesOnceAtOne()
    {
        (Transition tr, Recorder rec) = Tween(speed: 4f);
        int done = 0;
        tr.Play(() => done++);
        Assert.Equal(new[] { 0f }, rec.values);
        Assert.Equal(4f, tr.Speed);
        tr.Step(0.1f);
        tr.Step(0.1f);
        Assert.Equal(0.8f, tr.t, 4);
        Assert.Equal(0, done);
        tr.Step(0.1f);
        Assert.Equal(1f, tr.t);
        Assert.Equal(1f, rec.values[^1]);
        Assert.True(tr.Finished);
        Assert.Equal(0f, tr.Speed);
        Assert.Equal(1, done);
        // A step after the end neither runs the completion again nor writes a value, so the record
        // stays at four entries: 0, 0.4, 0.8 and 1.
        tr.Step(0.1f);
        Assert.Equal(1, done);
        Assert.Equal(4, rec.values.Count);
    }

    /// <summary>
    /// A transition that has not run yet is taken as fully open when reversed, so it first writes
    /// 1. At revSpeed 2, 0.25 s brings t to 0.5, and the next 0.3 s would pass zero by 0.1 and is
    /// held at 0.
    /// </summary>
    [Fact]
    public void ReverseRightAfterCreationJumpsToOneAndRunsBackToZero()
    {
        (Transition tr, Recorder rec) = Tween(revSpeed: 2f);
        bool done = false;
        tr.PlayReverse(() => done = true);
        Assert.Equal(new[] { 1f }, rec.values);
        Assert.Equal(-2f, tr.Speed);
        tr.Step(0.25f);
        Assert.Equal(0.5f, tr.t, 4);
        tr.Step(0.3f);
        Assert.Equal(0f, tr.t);
        Assert.Equal(0f, rec.values[^1]);
        Assert.True(done);
    }

    /// <summary>
    /// Unlike a fresh transition, one that is under way keeps its t when it turns round: it stands
    /// at 0.5, writes 0.5 again, and 0.25 s later is at 0.25. A jump to 1 here would show as a
    /// flash.
    /// </summary>
    [Fact]
    public void ReverseHalfwayRunsBackFromThere()
    {
        (Transition tr, Recorder rec) = Tween();
        tr.Play(null);
        tr.Step(0.5f);
        tr.PlayReverse(null);
        Assert.Equal(0.5f, rec.values[^1], 4);
        tr.Step(0.25f);
        Assert.Equal(0.25f, tr.t, 4);
    }

    /// <summary>
    /// Each new run replaces the completion of the one before, even when that run was cut short.
    /// Here t goes up to 0.5, back to 0.3 and up again, and the 2 s of steps at the end are more
    /// than enough to finish, so just the last callback fires.
    /// </summary>
    [Fact]
    public void AReplacedRunsCompletionNeverRuns()
    {
        (Transition tr, _) = Tween();
        var fired = new List<string>();
        tr.Play(() => fired.Add("open"));
        tr.Step(0.5f);
        tr.PlayReverse(() => fired.Add("close"));
        tr.Step(0.2f);
        tr.Play(() => fired.Add("open again"));
        for (int i = 0; i < 20; i++) tr.Step(0.1f);
        Assert.Equal(new[] { "open again" }, fired);
    }

    /// <summary>
    /// With slopes 0 and 2 at its ends, the cubic between the two keys is exactly t squared, so the
    /// curve gives 0.25 at t = 0.5 and can't be mistaken for a straight line there.
    /// </summary>
    private static AnimationCurve Square() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));

    /// <summary>
    /// The mono strategy uses its one curve both ways and gives 0.25 twice. The curve strategy has
    /// a linear revCurve, so its 0.5 on the way back proves that the second curve was read.
    /// </summary>
    public static TheoryData<string, float, float> Strategies => new()
    {
        // strategy, value at t = 0.5 going forwards, going backwards
        { "linear", 0.5f, 0.5f },
        { "mono", 0.25f, 0.25f },
        { "curve", 0.25f, 0.5f },
    };

    /// <summary>
    /// Runs half way, then to the end, then half way back, so both readings are taken at t = 0.5
    /// and differ just by direction.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strategies))]
    public void EachStrategyShapesBothDirections(string kind, float forwards, float backwards)
    {
        InterpolationStrategy s = kind switch
        {
            "linear" => new LinearStrategy(),
            "mono" => new MonoCurveStrategy { curve = Square() },
            _ => new CurveStrategy { curve = Square(), revCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) },
        };
        (Transition tr, Recorder rec) = Tween(s);
        tr.Play(null);
        tr.Step(0.5f);
        Assert.Equal(forwards, rec.values[^1], 3);
        tr.Step(0.5f);
        tr.PlayReverse(null);
        tr.Step(0.5f);
        Assert.Equal(backwards, rec.values[^1], 3);
    }

    /// <summary>
    /// The second argument is the direction, and 0 means at rest. Both curves would give 0.49 at t
    /// = 0.7, so a result of 0 can't have come from either of them.
    /// </summary>
    [Fact]
    public void CurveStrategyIsZeroWhenIdle() =>
        Assert.Equal(0f, new CurveStrategy { curve = Square(), revCurve = Square() }.Evaluate(0.7f, 0));

    /// <summary>
    /// Interpolations hands one t to each interpolation in its array. At 0.5 the alpha is half way
    /// from 0.2 to 0.6, which is 0.4, and the position is (50, -50).
    /// </summary>
    [Fact]
    public void InterpolationsSetAlphaPositionAndScaleUnclamped()
    {
        var go = new GameObject("w");
        RectTransform rt = RectTransform.Of(go);
        CanvasGroup g = go.AddComponent<CanvasGroup>();
        CanvasGroupAlpha a = go.AddComponent<CanvasGroupAlpha>();
        a.from = 0.2f;
        a.to = 0.6f;
        RectTransformMove m = go.AddComponent<RectTransformMove>();
        m.from = new Vector3(0f, -100f, 50f);
        m.to = new Vector3(100f, 0f, -50f);
        UniformScale s = go.AddComponent<UniformScale>();
        s.from = 0f;
        s.to = 1f;
        Interpolations all = go.AddComponent<Interpolations>();
        all.interpolations = new Interpolation[] { a, m, s };

        all.Interpolate(0.5f);
        Assert.Equal(0.4f, g.alpha, 4);
        Assert.Equal(new Vector2(50f, -50f), rt.anchoredPosition);
        Assert.Equal(new Vector3(0.5f), go.transform.localScale);

        // At 1.2 the move goes a fifth past its target: x is 0 + 1.2 × 100 = 120 and y is -100 +
        // 1.2 × 100 = 20. Clamping t in an interpolation would flatten curves that are meant to
        // swing past the end.
        all.Interpolate(1.2f); // an overshooting curve overshoots the target too
        Assert.Equal(1.2f, go.transform.localScale.X, 4);
        Assert.Equal(120f, rt.anchoredPosition.X, 3);
        Assert.Equal(20f, rt.anchoredPosition.Y, 3);
    }

    // ---------------------------------------------------------------- windows

    private sealed class Offer : SelectionWindow { }

    /// <summary>
    /// Speed 4 both ways makes a full run last 0.25 s, which is five frames of Frames. The tests
    /// wait six to be past the end and three to be surely in the middle.
    /// </summary>
    private Offer BuildOffer()
    {
        Canvas canvas = UICanvas.Create("ui", 0);
        Offer w = WindowLook.BuildSelectionWindow<Offer>(canvas.transform);
        w.transition!.speed = 4f;
        w.transition.revSpeed = 4f;
        return w;
    }

    /// <summary>
    /// Ticks the engine n times by 0.05 s, so six frames are 0.3 s.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(0.05f);
    }

    /// <summary>
    /// With timeScale at 0 the window still opens and closes, so its transition must run on
    /// unscaled time. Input is held back until the opening has finished, but taken away as soon as
    /// Close is called, so no click lands on a half-shown window.
    /// </summary>
    [Fact]
    public void TheChoiceWindowOpensDuringAPauseIsInteractableOnlyOnceOpenAndClosesToInactive()
    {
        Offer w = BuildOffer();
        engine.Time.timeScale = 0f;
        Assert.False(w.gameObject.activeSelf);
        w.Open();
        Assert.True(w.gameObject.activeSelf);
        Assert.False(w.canvasGroup!.interactable);
        Frames(3);
        Assert.False(w.canvasGroup.interactable);
        Frames(3);
        Assert.True(w.canvasGroup.interactable);
        Assert.Equal(1f, w.canvasGroup.alpha);

        w.Close();
        Assert.False(w.canvasGroup.interactable);
        Frames(6);
        Assert.False(w.gameObject.activeSelf);
    }

    /// <summary>
    /// Passing true to Close keeps the object active when the run ends. The window then has to be
    /// shut off by interactable alone, which is why that is checked along with Finished.
    /// </summary>
    [Fact]
    public void CloseWithActiveOnDoneStaysActiveAndNonInteractable()
    {
        Offer w = BuildOffer();
        w.Open();
        Frames(6);
        w.Close(true);
        Frames(6);
        Assert.True(w.gameObject.activeSelf);
        Assert.False(w.canvasGroup!.interactable);
        Assert.True(w.transition!.Finished);
    }

    /// <summary>
    /// The texts must be registered before Loc.LoadData, and both must come before Prepare, which
    /// turns the keys into texts. The keys go in the order content, topic, ok, refuse.
    /// </summary>
    [Fact]
    public void PrepareSetsLocalisedTextsAndButtonsRunTheirActionBeforeClosing()
    {
        Resources.RegisterText(LocDictionary.path, () =>
            "[{\"Key\":\"DEATH_MSG\",\"English\":\"Eaten!\",\"Russian\":\"\"},{\"Key\":\"GAME_OVER\",\"English\":\"Game over\",\"Russian\":\"\"}," +
            "{\"Key\":\"COME_BACK\",\"English\":\"Come back\",\"Russian\":\"\"},{\"Key\":\"REFUSE\",\"English\":\"No\",\"Russian\":\"\"}]");
        Loc.LoadData();
        Offer w = BuildOffer();
        var seen = new List<string>();
        w.Prepare(() => seen.Add("ok while up=" + w.transition!.up), () => seen.Add("refuse"), "DEATH_MSG", "GAME_OVER", "COME_BACK", "REFUSE");
        Assert.Equal(("Eaten!", "Game over", "Come back", "No"), (w.content!.text, w.topic!.text, w.ok!.text, w.refuse!.text));

        w.Open();
        Frames(6);
        w.okButton!.Click();
        // The transition's up is 0 while it rests and -1 while it closes. The action saw 0, so it
        // ran before the button started the close, and an action may still rely on an open window.
        Assert.Equal(new[] { "ok while up=0" }, seen);
        Assert.Equal(-1, w.transition!.up);
        Frames(6);
        Assert.False(w.gameObject.activeSelf);
    }

    /// <summary>
    /// The refuse key is left out here, as Prepare allows. OkButtonActive(false) has to do two
    /// things, dim the button's own CanvasGroup to 0.3 and block its click; the second half shows
    /// that both are undone.
    /// </summary>
    [Fact]
    public void AnInactiveButtonIsGreyedAndDoesNotReact()
    {
        Offer w = BuildOffer();
        int clicks = 0;
        w.Prepare(() => clicks++, null, "A", "B", "C");
        w.Open();
        Frames(6);
        w.OkButtonActive(false);
        Assert.Equal(0.3f, w.okButton!.GetComponent<CanvasGroup>()!.alpha);
        w.okButton.Click();
        Assert.Equal(0, clicks);
        w.OkButtonActive(true);
        Assert.Equal(1f, w.okButton.GetComponent<CanvasGroup>()!.alpha);
        w.okButton.Click();
        Assert.Equal(1, clicks);
    }

    private sealed class Screen : AnimatedWindow { }

    /// <summary>
    /// Makes a window with show and hide clips, or one whose animator has no clips at all. The
    /// object is left inactive, so a test can see that Show itself turns it on.
    /// </summary>
    private Screen BuildScreen(bool withClips)
    {
        Canvas canvas = UICanvas.Create("ui", 0);
        GameObject go = Element.Create("screen", canvas.transform);
        CanvasGroup g = go.AddComponent<CanvasGroup>();
        GameObject panel = Element.Create("panel", go.transform);
        Screen s = go.AddComponent<Screen>();
        s.canvasGroup = g;
        s.animator = withClips ? WindowLook.AddShowHideClips(go, panel.transform, g) : go.AddComponent<Animator>();
        go.SetActive(false);
        return s;
    }

    /// <summary>
    /// The Show clip lasts 0.25 s, so after four frames (0.2 s) nothing may have completed, and
    /// after six it must have. The caller's completion runs while interactable is still false and
    /// the window turns input on after it, so the callback can't count on a window that takes
    /// clicks.
    /// </summary>
    [Fact]
    public void AnAnimatedWindowShowsAfterItsClipWithTheCallersCompletionFirst()
    {
        Screen s = BuildScreen(withClips: true);
        var order = new List<string>();
        s.Show(() => order.Add("caller, interactable=" + s.canvasGroup!.interactable));
        Assert.True(s.gameObject.activeSelf);
        Assert.Equal("Show", s.animator!.currentStateName);
        Assert.Equal(0.25f, Extensions.AnimationLenth(s.animator, "Show"));
        Frames(4);
        Assert.Empty(order);
        Assert.False(s.canvasGroup!.interactable);
        Frames(2);
        Assert.Equal(new[] { "caller, interactable=False" }, order);
        Assert.True(s.canvasGroup.interactable);

        // Hiding ends with both the object inactive and the animator disabled.
        s.Hide();
        Frames(6);
        Assert.False(s.gameObject.activeSelf);
        Assert.False(s.animator.enabled);
    }

    /// <summary>
    /// Forty frames are 2 s of real time, eight times the clip's length, yet nothing completes at
    /// timeScale 0. This is the opposite of the choice window, so an AnimatedWindow shown during a
    /// pause stays unfinished until time runs again.
    /// </summary>
    [Fact]
    public void AnAnimatedWindowWaitsForGameTimeAndWithoutAClipCompletesNextFrame()
    {
        Screen s = BuildScreen(withClips: true);
        bool shown = false;
        engine.Time.timeScale = 0f;
        s.Show(() => shown = true);
        Frames(40);
        Assert.False(shown);
        engine.Time.timeScale = 1f;
        Frames(6);
        Assert.True(shown);

        // Without a clip there is nothing to wait for, but the completion still comes one frame
        // later and not inside Show, so callers see the same order of events in both cases.
        Screen bare = BuildScreen(withClips: false);
        bool bareShown = false;
        bare.Show(() => bareShown = true);
        Assert.False(bareShown);
        Frames(1);
        Assert.True(bareShown);
    }
}
