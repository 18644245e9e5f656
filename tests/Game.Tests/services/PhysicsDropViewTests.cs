/*
 * Checks that PhysicsDropView adds up the physics time lost in long frames and writes the running
 * total to the Text on its object.
 */
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class PhysicsDropViewTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheReadOutStaysEmptyUntilALongFrameDropsPhysicsTimeAndThenSaysHowMuch()
    {
        var engine = fixture.engine;
        // Raises the frame limit so that a tick of 1 s counts in full.
        engine.Time.maximumDeltaTime = 1f;
        var go = new GameObject("Drop");
        Text text = go.AddComponent<Text>();
        go.AddComponent<PhysicsDropView>();

        engine.Tick(0.02f);
        engine.Tick(0.02f);
        Assert.Equal("", text.text);

        engine.Tick(1f);  // 16 of its 50 steps run
        engine.Tick(0.02f);
        // The 34 steps that did not run, at 0.02 s each, make 0.68 s; a second such frame doubles
        // it.
        Assert.Equal("physics dropped 0.68 s in 1 frame", text.text);
        engine.Tick(1f);
        engine.Tick(0.02f);
        Assert.Equal("physics dropped 1.36 s in 2 frames", text.text);
    }
}
