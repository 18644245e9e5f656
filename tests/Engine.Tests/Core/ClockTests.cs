using System.Collections;

namespace Vornix.Engine.Tests;

public sealed class ClockTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Runner : MonoBehaviour
    {
        public bool done;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void AMillionFramesOfASixtiethAddUpToTheirTrueLength()
    {
        var engine = fixture.engine;
        engine.Time.fixedDeltaTime = 0f; // no physics: only the clocks are under test
        const int frames = 1_000_000;
        for (int i = 0; i < frames; i++) engine.Tick(1f / 60f);

        double expected = frames * (double)(1f / 60f);
        Assert.Equal(expected, engine.Time.timeAsDouble, 6);
        Assert.Equal(expected, engine.Time.unscaledTimeAsDouble, 6);
        // The float views are the double clocks rounded once, not float sums rounded a million times.
        Assert.Equal((float)expected, engine.Time.time);
    }

    [Fact]
    public void AShortWaitLateInALongRunLastsItsLengthNotAFloatStep()
    {
        var engine = fixture.engine;
        engine.Time.fixedDeltaTime = 0f;
        engine.Time.timeAsDouble = 78_000.0;
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.StartCoroutine(runner.WaitThenMark(0.05f));

        engine.Tick(0.04f);
        Assert.False(runner.done);
        engine.Tick(0.02f);
        Assert.True(runner.done);
    }

    [Theory]
    [InlineData(1f / 60f, 0.0)]   // a normal frame: every step runs, nothing dropped
    [InlineData(0.3f, 0.0)]       // 15 steps due, within the cap of 16
    [InlineData(1.0f, 0.68)]      // 50 steps due, 16 run, the rest is dropped and counted
    public void PhysicsTimeBeyondTheStepCapIsCountedAsDropped(float frame, double dropped)
    {
        var engine = fixture.engine;
        engine.Time.maximumDeltaTime = 1f;
        engine.Tick(frame);

        Assert.Equal(dropped, engine.Time.droppedPhysicsTime, 4);
        Assert.Equal(dropped > 0 ? 1 : 0, engine.Time.droppedPhysicsFrames);
        Assert.True(engine.Time.fixedTimeAsDouble <= 16 * 0.02 + 1e-6);
    }

    [Fact]
    public void AStepDueAtTheCapKeepsItsRemainderForTheNextFrame()
    {
        var engine = fixture.engine;
        engine.Time.maximumDeltaTime = 1f;
        engine.Tick(0.33f); // 16.5 steps due: 16 run, half a step carries over
        Assert.Equal(0.0, engine.Time.droppedPhysicsTime, 6);
        engine.Tick(0.01f);
        Assert.Equal(17 * (double)0.02f, engine.Time.fixedTimeAsDouble, 5);
    }
}
