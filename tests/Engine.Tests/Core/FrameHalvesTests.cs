/*
 * Compares the callback log of frames run by Tick with that of frames run by Update followed by
 * Render. Probe and the engine's Draw hook write to one list, so the list gives their order across
 * both halves. Queued destroys are carried out in Render after drawing, so a frame is not complete
 * until Render has run.
 */
namespace Vornix.Engine.Tests;

/// <summary>
/// A window host runs a frame's update while the previous picture is finished, so it calls Update and Render
/// apart: together they must be the frame Tick is.
/// </summary>
public sealed class FrameHalvesTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Probe : MonoBehaviour, IUpdate, ILateUpdate, IDestroy
    {
        public List<string> log = null!;
        public bool destroySelfOnUpdate;
        public void Update()
        {
            log.Add("update");
            // Only queues the destroy: LateUpdate and the drawing of this frame still come before
            // OnDestroy.
            if (destroySelfOnUpdate) Destroy(gameObject);
        }
        public void LateUpdate() => log.Add("late");
        public void OnDestroy() => log.Add("destroy");
    }

    private static List<string> RunFrames(GameEngine engine, bool halves)
    {
        var log = new List<string>();
        engine.Draw = _ => log.Add("draw");
        // Joins the current engine, so the engine passed in must be the one made last; both
        // callers create it in the argument.
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.log = log;
        for (int frame = 0; frame < 3; frame++)
        {
            log.Add($"frame {frame}");
            // Destroying in the middle frame leaves one full frame before it and one without the
            // probe after it.
            probe.destroySelfOnUpdate = frame == 1;
            if (halves)
            {
                engine.Update(0.02f);
                engine.Render();
            }
            else engine.Tick(0.02f);
        }
        return log;
    }

    [Fact]
    public void UpdateThenRenderIsTheSameFrameAsTick()
    {
        List<string> ticked = RunFrames(fixture.NewEngine(), halves: false);
        List<string> halved = RunFrames(fixture.NewEngine(), halves: true);

        // The tick log is checked against a written-out list first, so two logs that are wrong in
        // the same way cannot pass.
        Assert.Equal(new[]
        {
            "frame 0", "update", "late", "draw",
            "frame 1", "update", "late", "draw", "destroy",
            "frame 2", "draw",
        }, ticked);
        Assert.Equal(ticked, halved);
    }

    [Fact]
    public void UpdateAloneNeitherDrawsNorCarriesOutTheFramesDestroys()
    {
        var engine = fixture.NewEngine();
        var log = new List<string>();
        engine.Draw = _ => log.Add("draw");
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.log = log;
        probe.destroySelfOnUpdate = true;

        engine.Update(0.02f);
        Assert.Equal(new[] { "update", "late" }, log);

        engine.Render();
        Assert.Equal(new[] { "update", "late", "draw", "destroy" }, log);
    }
}
