/*
 * Reports focus changes and unplugged pads between frames and checks when the game hears of them.
 * A report is only noted until the next frame runs, where the event is raised; handlers log
 * Time.frameCount, so one list shows both order and timing. The last test causes the same events
 * from a text script played by a HeadlessHost.
 */
namespace Vornix.Engine.Tests;

/// <summary>The window's focus and unplugged pads reach the game once per change, at a frame's input step.</summary>
public sealed class FocusAndPadTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFocusChangeIsHeardOnceAtTheNextFrameHoweverOftenTheHostReportsIt()
    {
        var heard = new List<string>();
        fixture.engine.Input.focus.Changed += f => heard.Add($"{Time.frameCount}:{(f ? "focused" : "lost")}");
        fixture.Frames(2);
        fixture.engine.Input.focus.Report(false);
        fixture.engine.Input.focus.Report(false);
        // The polled state waits for the frame as well, so it agrees with the event.
        Assert.True(Input.windowFocused);
        fixture.Frames(2);
        Assert.False(Input.windowFocused);
        // Lost and back between two frames: nothing to hear.
        fixture.engine.Input.focus.Report(true);
        // Frame 5 finds the focus lost, as it was after frame 3, so it raises nothing; the next
        // change is heard in frame 6.
        fixture.engine.Input.focus.Report(false);
        fixture.Frames(1);
        fixture.engine.Input.focus.Report(true);
        fixture.Frames(1);
        Assert.Equal(new[] { "3:lost", "6:focused" }, heard);
    }

    [Fact]
    public void EveryPadUnpluggedIsHeardOnceWithItsIndex()
    {
        var heard = new List<string>();
        fixture.engine.Input.gamepads.Disconnected += i => heard.Add($"{Time.frameCount}:pad {i}");
        fixture.engine.Input.gamepads.ReportDisconnected(0);
        fixture.engine.Input.gamepads.ReportDisconnected(2);
        fixture.Frames(3);
        // Both pads are heard in frame 1 in the order reported, and frames 2 and 3 do not repeat
        // them.
        Assert.Equal(new[] { "1:pad 0", "1:pad 2" }, heard);
    }

    [Fact]
    public void AScriptLosesTheFocusGetsItBackAndUnplugsAPad()
    {
        // The script's lines are not in order of time: the unplug at 0.2 s is written last but
        // heard before the focus at 0.5 s.
        var host = new HeadlessHost(engine: fixture.engine) { Script = InputScript.Parse("0.1 unfocus\n0.5 focus\n0.2 unplug 3\n") };
        var heard = new List<string>();
        fixture.engine.Input.focus.Changed += f => heard.Add(f ? "focused" : "lost");
        fixture.engine.Input.gamepads.Disconnected += i => heard.Add($"pad {i}");
        host.RunFrames(60);
        Assert.Equal(new[] { "lost", "pad 3", "focused" }, heard);
        Assert.Throws<FormatException>(() => InputScript.Parse("1 unplug"));
    }
}
