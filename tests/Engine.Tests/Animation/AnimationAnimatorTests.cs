/*
 * Checks how an Animator picks, times and samples its states by ticking an engine in fixed steps
 * and reading what the states' callbacks received. Most tests build a Rig, steer its animator with
 * Play, speed or enabled, advance it with Frames, then compare the last recorded sample. The frame
 * that starts a state samples it at its start time without advancing, so n frames after a Play
 * move the clip by n − 1 steps.
 */
namespace Vornix.Engine.Tests;

public sealed class AnimationAnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own fixture,
    /// disposed when that test ends.
    /// </summary>
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private const float Dt = 0.05f;

    private sealed class Rig
    {
        public readonly GameEngine engine;
        public readonly Animator animator;
        public readonly List<(string state, float t)> samples = new();

        public Rig(TestEngine fixture, bool loopIdle = true)
        {
            // The engine comes first: the GameObject constructor is given none, so it relies on
            // the current one.
            engine = fixture.NewEngine();
            animator = new GameObject("Window").AddComponent<Animator>();
            var c = new AnimatorController();
            // Each callback records its state's name and the normalized time it was handed, not
            // seconds: 0.1 s into Hide arrives as 0.25.
            c.AddState("Idle", 1f, t => samples.Add(("Idle", t)), loopIdle);
            c.AddState("Show", 0.25f, t => samples.Add(("Show", t)));
            c.AddState("Hide", 0.4f, t => samples.Add(("Hide", t)));
            animator.runtimeAnimatorController = c;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) engine.Tick(Dt);
        }

        /// <summary>
        /// Needs at least one sampled frame; on an empty list the index throws.
        /// </summary>
        public (string state, float t) Last => samples[^1];
    }

    [Fact]
    public void ClipLengthsByNameAreZeroWhenMissing()
    {
        var r = new Rig(fixture);
        Assert.Equal(0.25f, r.animator.GetClipLength("Show"));
        Assert.Equal(0.4f, r.animator.GetClipLength("Hide"));
        Assert.Equal(0f, r.animator.GetClipLength("Nope"));
        Assert.Equal(new[] { "Idle", "Show", "Hide" }, r.animator.runtimeAnimatorController!.animationClips.Select(c => c.name));
        // An animator without a controller also answers 0 instead of throwing.
        Assert.Equal(0f, new GameObject("bare").AddComponent<Animator>().GetClipLength("Show"));
    }

    [Fact]
    public void DefaultStatePlaysAndLoops()
    {
        var r = new Rig(fixture);
        r.Frames(1);
        Assert.Equal(("Idle", 0f), r.Last);
        r.Frames(30); // 1.5 clip lengths
        Assert.Equal("Idle", r.Last.state);
        // The callback gets the wrapped time, while the state info below keeps counting loops: 30
        // × 0.05 s over a 1 s clip is 1.5, sampled at 0.5.
        Assert.Equal(0.5f, r.Last.t, 3);
        Assert.Equal(1.5f, r.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void OneShotRunsFromStartToOneInItsLengthAndHolds()
    {
        var r = new Rig(fixture);
        r.Frames(3);
        r.animator.Play("Show");
        r.Frames(1);
        Assert.Equal(("Show", 0f), r.Last);
        r.Frames(5); // 0.25 s
        Assert.Equal(1f, r.Last.t, 4);
        r.Frames(5);
        Assert.Equal(("Show", 1f), r.Last);
        AnimatorStateInfo info = r.animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Show"));
        Assert.True(info.normalizedTime >= 1f);
    }

    [Fact]
    public void PlayingTheSameStateKeepsItsTimeAndAnExplicitTimeRestarts()
    {
        var r = new Rig(fixture);
        r.animator.Play("Hide");
        r.Frames(5); // start frame + 4 × 0.05 = 0.2 s of 0.4
        r.animator.Play("Hide");
        r.Frames(1);
        // The second Play did not restart the clip: 0.25 s of 0.4 is 0.625, where a restart would
        // have sampled 0.
        Assert.Equal(0.625f, r.Last.t, 3);
        r.animator.Play("Hide", 0, 0f);
        r.Frames(1);
        Assert.Equal(("Hide", 0f), r.Last);
        r.animator.Play("Hide", -1, 0.5f);
        r.Frames(1);
        Assert.Equal(0.5f, r.Last.t, 3);
    }

    [Fact]
    public void SpeedAndTimeScaleAndUnscaledMode()
    {
        var r = new Rig(fixture);
        r.animator.speed = 2f;
        r.animator.Play("Hide");
        r.Frames(3); // 2 × 0.05 × 2 = 0.2 s of 0.4
        Assert.Equal(0.5f, r.Last.t, 3);

        r.engine.Time.timeScale = 0f;
        r.Frames(4);
        Assert.Equal(0.5f, r.Last.t, 3);

        r.animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        r.Frames(1);
        // Unscaled time ignores the zero time scale but still obeys speed: 0.05 × 2 = 0.1 s, a
        // quarter of the clip, on top of 0.5.
        Assert.Equal(0.75f, r.Last.t, 3);
    }

    [Fact]
    public void ADisabledAnimatorStandsStillAndReEnablingStartsTheDefaultAgain()
    {
        var r = new Rig(fixture);
        r.animator.Play("Show");
        r.Frames(2);
        r.animator.enabled = false;
        int count = r.samples.Count;
        r.Frames(5);
        // Counting samples shows the callback is not called at all while disabled, which an
        // unchanged last time would not prove.
        Assert.Equal(count, r.samples.Count);
        r.animator.enabled = true;
        r.Frames(1);
        Assert.Equal(("Idle", 0f), r.Last);
    }

    [Fact]
    public void SharedControllerAppliesToEachAnimatorsOwnObjectAndAClipMaySwitchAnimatorsOff()
    {
        _ = fixture.NewEngine();
        var c = new AnimatorController();
        var seen = new List<string>();
        // Declared before the callback so the lambda can capture it; it is assigned only once B
        // exists.
        Animator? second = null;
        c.AddState("Walk", 1f, (a, t) =>
        {
            seen.Add(a.gameObject.name);
            if (a.gameObject.name == "A" && second != null) second.enabled = false;
        }, loop: true);
        Animator first = new GameObject("A").AddComponent<Animator>();
        second = new GameObject("B").AddComponent<Animator>();
        Animator third = new GameObject("C").AddComponent<Animator>();
        first.runtimeAnimatorController = c;
        second.runtimeAnimatorController = c;
        third.runtimeAnimatorController = c;
        GameEngine.Current.Tick(Dt);
        GameEngine.Current.Tick(Dt);
        // A is sampled first and turns B off within the same tick, so B is skipped even in the
        // first one, and C still gets its turn.
        Assert.Equal(new[] { "A", "C", "A", "C" }, seen);
    }

    [Fact]
    public void UnknownStateIsIgnored()
    {
        var r = new Rig(fixture);
        r.Frames(1);
        r.animator.Play("Missing");
        r.Frames(1);
        // The unknown name neither throws nor stops the state that was playing.
        Assert.Equal("Idle", r.animator.currentStateName);
    }
}
