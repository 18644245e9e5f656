/*
 * Steps the curtain through its two fades on a host that advances the test engine by sixtieths of
 * a second. The constructor builds the curtain, switches it off and initialises it, so each test
 * starts from a hidden one. Note records the time, alpha and active state at the moment an event
 * fires, and the tests compare those strings in the shared list.
 */
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The curtain of the scene changes: its two fades, their delays, and events that fire once.</summary>
public sealed class LoadScreenTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly HeadlessHost host;
    private readonly LoadScreen curtain;
    private readonly List<string> events = new();

    public LoadScreenTests()
    {
        // The host must drive the same engine the curtain is built in, or its frames would not
        // move the fade.
        host = new HeadlessHost(engine: t.engine);
        curtain = LoadScreen.Build();
        curtain.gameObject.SetActive(false);
        curtain.Init();
    }

    public void Dispose() => t.Dispose();

    private void Note(string what) => events.Add($"{what} at {host.Elapsed:0.00}s, alpha {curtain.canvasGroup!.alpha:0.##}, active {curtain.gameObject.activeSelf}");

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void CoveringWaitsItsDelayThenTurnsOpaqueInAQuarterSecondAndTellsOnce(float delay)
    {
        curtain.OnHideComplete += () => Note("hidden");
        curtain.StartHide(delay);
        Assert.True(curtain.gameObject.activeSelf);
        Assert.Equal(0f, curtain.canvasGroup!.alpha);

        // Ten frames past the delay the fade is still under way: with 1.5 s that is 100 frames,
        // and nothing may have been told yet.
        host.RunFrames((int)(delay * 60f) + 10);
        Assert.Empty(events);
        host.RunFrames(20);
        // 4 per second: above 1 after 16 frames of 1/60 s, told in the next frame, which starts 16 frames in.
        Assert.Equal(new[] { $"hidden at {delay + 16f / 60f:0.00}s, alpha 1, active True" }, events);

        // The listeners went with the event: a second fade tells only those who subscribe again.
        curtain.StartHide();
        host.RunFrames(30);
        Assert.Single(events);
        Assert.True(curtain.gameObject.activeSelf);
    }

    [Fact]
    public void RevealingStaysOpaqueThroughItsDelayThenClearsSwitchesOffAndTellsOnce()
    {
        var alphas = new List<float>();
        curtain.OnUnhideComplete += () => Note("shown");
        curtain.StartUnhide(1.5f);
        // 90 frames are exactly the 1.5 s of delay, so alpha may not drop in any of them.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            alphas.Add(curtain.canvasGroup!.alpha);
        }
        Assert.All(alphas, a => Assert.Equal(1f, a));
        Assert.True(host.RunUntil(() => events.Count > 0, 1f));
        Assert.Equal(new[] { $"shown at {1.5f + 16f / 60f:0.00}s, alpha 0, active False" }, events);

        curtain.StartUnhide();
        host.RunFrames(30);
        Assert.Single(events);
    }

    [Fact]
    public void ANewFadeTakesOverFromOneStillRunning()
    {
        curtain.OnHideComplete += () => Note("hidden");
        curtain.OnUnhideComplete += () => Note("shown");
        curtain.StartUnhide();
        host.RunFrames(5);
        curtain.StartHide();
        host.RunFrames(30);
        // Five frames of revealing plus the full 16 of covering make 21, so the second fade starts
        // from clear and not from the alpha it met. The abandoned reveal never tells its listener.
        Assert.Equal(new[] { $"hidden at {21f / 60f:0.00}s, alpha 1, active True" }, events);
    }

    [Fact]
    public void TheCurtainLivesThroughASceneLoad()
    {
        t.engine.Scenes.Register("Empty", 50, () => new GameObject("Nothing"));
        t.engine.Scenes.LoadNow("Empty");
        // The curtain is still switched off here, so the search has to include inactive objects.
        Assert.Same(curtain, EngineObject.FindObjectOfType<LoadScreen>(true));
    }
}
