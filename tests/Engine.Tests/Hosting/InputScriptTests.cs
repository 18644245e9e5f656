/*
 * Plays input scripts through a headless host and compares the edges a component sees with exact
 * lists. Run puts the host on the fixture's engine, adds an EdgeRecorder, sets the script and runs
 * the frames. The recorder notes each edge with its frame number from Update. An event at time t
 * is normally seen in frame 60t + 1, so a change of the host's step would shift the expected
 * numbers.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>Scripted input as the game sees it: every press and release shows as an edge, from the very first step.</summary>
public sealed class InputScriptTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Records, frame by frame, the edges the game's update sees.</summary>
    private sealed class EdgeRecorder : MonoBehaviour, IUpdate
    {
        public readonly List<string> seen = new();

        public void Update()
        {
            // The order of these checks sets the order of entries within one frame: pointer before
            // P.
            if (Input.GetMouseButtonDown(0)) seen.Add($"{Time.frameCount}:pointer down");
            if (Input.GetMouseButtonUp(0)) seen.Add($"{Time.frameCount}:pointer up");
            if (Input.GetKeyDown(KeyCode.P)) seen.Add($"{Time.frameCount}:P down");
            if (Input.GetKeyUp(KeyCode.P)) seen.Add($"{Time.frameCount}:P up");
        }
    }

    private (HeadlessHost host, EdgeRecorder recorder) Run(InputScript script, int frames)
    {
        var host = new HeadlessHost(engine: fixture.engine);
        var recorder = new GameObject("recorder").AddComponent<EdgeRecorder>();
        host.Script = script;
        host.RunFrames(frames);
        return (host, recorder);
    }

    [Fact]
    public void APressAtTimeZeroReachesTheSecondFrameWhenTheSceneHasStarted()
    {
        // The release at 0.5 s is 30 steps in, hence frame 31. The press at 0 would fall in frame
        // 1 but is expected in frame 2, when the recorder can see it.
        var (_, rec) = Run(new InputScript().Press(0f, 640f, 360f).Release(0.5f, 640f, 360f), 60);
        Assert.Equal(new[] { "2:pointer down", "31:pointer up" }, rec.seen);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.016f)]
    public void ATapShorterThanAFrameIsStillSeenGoingDownAndUp(float duration)
    {
        var (_, rec) = Run(new InputScript().Tap(0.2f, KeyCode.P, duration).Press(0.4f, 10f, 10f).Release(0.4f + duration, 10f, 10f), 40);
        // Input is read once a frame, so a down and an up applied together would leave no edge.
        // The up therefore comes one frame after the down for both durations.
        Assert.Equal(new[] { "13:P down", "14:P up", "25:pointer down", "26:pointer up" }, rec.seen);
    }

    [Fact]
    public void AReleaseAndANewPressInOneFrameAreBothSeen()
    {
        var script = new InputScript().Press(0.1f, 0f, 0f).Release(0.2f, 0f, 0f).Press(0.201f, 0f, 0f).Release(0.5f, 0f, 0f);
        var (_, rec) = Run(script, 40);
        // If the release at 0.2 and the press at 0.201 were applied in one frame, the button would
        // look held throughout. The second press shows in frame 14 instead.
        Assert.Equal(new[] { "7:pointer down", "13:pointer up", "14:pointer down", "31:pointer up" }, rec.seen);
    }

    [Fact]
    public void StepsWaitingForTheirFrameKeepTheirOrder()
    {
        // All five steps are due at 0.1 s, but the key changes once a frame, from 7 to 10. Twelve
        // frames leave room for the queue to empty, including the Move behind it.
        var script = new InputScript().KeyDown(0.1f, KeyCode.P).KeyUp(0.1f, KeyCode.P).KeyDown(0.1f, KeyCode.P).KeyUp(0.1f, KeyCode.P).Move(0.1f, 5f, 6f);
        var (host, rec) = Run(script, 12);
        Assert.Equal(new[] { "7:P down", "8:P up", "9:P down", "10:P up" }, rec.seen);
        Assert.True(script.Done);
        Assert.Equal(new Vector2(5f, 6f), host.Engine.Input.pointerPosition);
    }

    [Fact]
    public void AScriptReadFromTextPressesAtTimeZeroToo()
    {
        var (_, rec) = Run(InputScript.Parse("# start held\n0 down 640 360\n0 tap P\n1 up 640 360\n"), 70);
        // A tap written without a duration comes up two frames after it goes down here.
        Assert.Equal(new[] { "2:pointer down", "2:P down", "4:P up", "61:pointer up" }, rec.seen);
    }

    [Fact]
    public void ASyntheticPlayerWritesOverTheHostsPointerAndItsEdgesShowAsUsual()
    {
        var host = new HeadlessHost(engine: fixture.engine);
        var recorder = new GameObject("recorder").AddComponent<EdgeRecorder>();
        // The host reports a pointer held far away all along; the synthetic player presses from frame 3 to 5.
        host.Script = new InputScript().Press(0f, 10f, 10f);
        // The pointer is down in frames 3 and 4 only, giving edges in 3 and 5. The script's own
        // press must leave no edge in frame 2.
        fixture.engine.Input.synthetic = s => s.SetPointer(new Vector2(500f, 300f), Time.frameCount is >= 3 and < 5);
        host.RunFrames(8);
        Assert.Equal(new[] { "3:pointer down", "5:pointer up" }, recorder.seen);
        Assert.Equal(new Vector2(500f, 300f), fixture.engine.Input.pointerPosition);

        // Without it, the host's input is what the game sees again.
        fixture.engine.Input.synthetic = null;
        // Elapsed makes the press due in the next frame, 9. It shows as a down edge although the
        // first press was never released, because the game last saw the synthetic pointer up.
        host.Script.Press(host.Elapsed, 20f, 20f);
        host.RunFrames(2);
        Assert.Equal("9:pointer down", recorder.seen[^1]);
        Assert.Equal(new Vector2(20f, 20f), fixture.engine.Input.pointerPosition);
    }
}
