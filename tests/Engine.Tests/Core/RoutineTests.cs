/*
 * Runs coroutines frame by frame on a test engine and checks when each kind of wait lets them go
 * on. Setup makes an engine and then a Runner, the Wait iterator logs a mark before and after the
 * one object it yields, and a test reads that log after a number of Ticks. A missing end mark
 * therefore means that the routine is still waiting or was stopped.
 */
using System.Collections;

namespace Vornix.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Runner : MonoBehaviour
    {
        public readonly List<string> log = new();
    }

    private static IEnumerator Wait(Runner r, object wait, string tag)
    {
        r.log.Add(tag + ":begin");
        yield return wait;
        r.log.Add(tag + ":end");
    }

    private (GameEngine engine, Runner runner) Setup()
    {
        var engine = fixture.NewEngine();
        var runner = new GameObject("r").AddComponent<Runner>();
        return (engine, runner);
    }

    [Fact]
    public void StartRunsToTheFirstWaitAndNullResumesNextFrame()
    {
        var (engine, r) = Setup();
        // The body runs up to its first yield inside StartCoroutine itself, so "n:begin" is logged
        // before any Tick.
        r.StartCoroutine(Wait(r, null!, "n"));
        Assert.Equal(new[] { "n:begin" }, r.log);
        engine.Tick(0.016f);
        Assert.Equal(new[] { "n:begin", "n:end" }, r.log);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30, true)]   // 30 frames of 1/60 s = 0.5 s of game time: done
    [InlineData(1f, 0.5f, 29, false)]
    [InlineData(0f, 0.5f, 600, false)] // time scale 0: game time stands still
    public void WaitForSecondsFollowsGameTime(float timeScale, float seconds, int frames, bool done)
    {
        var (engine, r) = Setup();
        engine.Time.timeScale = timeScale;
        r.StartCoroutine(Wait(r, new WaitForSeconds(seconds), "w"));
        for (int i = 0; i < frames; i++) engine.Tick(1f / 60f);
        Assert.Equal(done, r.log.Contains("w:end"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void WaitForSecondsRealtimeIgnoresTheTimeScale(float timeScale)
    {
        var (engine, r) = Setup();
        engine.Time.timeScale = timeScale;
        r.StartCoroutine(Wait(r, new WaitForSecondsRealtime(0.5f), "rt"));
        // 29 frames of 1/60 s give about 0.483 s, just short of 0.5; the frame after them reaches
        // it, at scale 0 as well as at 1.
        for (int i = 0; i < 29; i++) engine.Tick(1f / 60f);
        Assert.DoesNotContain("rt:end", r.log);
        engine.Tick(1f / 60f);
        Assert.Contains("rt:end", r.log);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrame()
    {
        var (engine, r) = Setup();
        bool flag = false;
        // The lambda captures the local itself, so setting the flag later is seen at the next
        // frame's check.
        r.StartCoroutine(Wait(r, new WaitUntil(() => flag), "u"));
        engine.Tick(0.016f);
        Assert.DoesNotContain("u:end", r.log);
        flag = true;
        engine.Tick(0.016f);
        Assert.Contains("u:end", r.log);
    }

    [Fact]
    public void RoutinesStopWithoutFinishingWhenTheirObjectIsDeactivated()
    {
        var (engine, r) = Setup();
        r.StartCoroutine(Wait(r, new WaitForSeconds(0.1f), "d"));
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        // 30 frames are 0.5 s, five times the wait, so a routine revived by the second SetActive
        // would have ended by now.
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        Assert.DoesNotContain("d:end", r.log);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirCaller()
    {
        var (engine, r) = Setup();
        IEnumerator Outer()
        {
            r.log.Add("outer");
            // Yielding an IEnumerator runs it as part of the outer routine. The single Tick below
            // ends the inner null wait and also carries the outer one on to "after".
            yield return Wait(r, null!, "inner");
            r.log.Add("after");
        }
        r.StartCoroutine(Outer());
        engine.Tick(0.016f);
        Assert.Equal(new[] { "outer", "inner:begin", "inner:end", "after" }, r.log);
    }

    [Fact]
    public void StoppedRoutineNeverResumes()
    {
        var (engine, r) = Setup();
        Routine routine = r.StartCoroutine(Wait(r, new WaitForSeconds(0.05f), "s"));
        r.StopCoroutine(routine);
        // About 0.167 s pass, well beyond the 0.05 s wait. A stopped routine counts as Finished
        // although its last lines never ran.
        for (int i = 0; i < 10; i++) engine.Tick(1f / 60f);
        Assert.DoesNotContain("s:end", r.log);
        Assert.True(routine.Finished);
    }
}
