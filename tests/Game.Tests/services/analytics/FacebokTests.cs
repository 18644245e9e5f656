using Vornix.Analytics;
using Vornix.Engine;
using static Vornix.Game.Tests.AnalyticsFixture;

namespace Vornix.Game.Tests;

/// <summary>
/// The social service: the activation reported once, a failed start only logged, and hiding the game
/// stopping the world without ever restarting a world that something else had stopped; the window's focus
/// hides and shows it.
/// </summary>
public sealed class FacebokTests : IDisposable
{
    private readonly AnalyticsFixture f = new();

    public FacebokTests() => AnalyticsOutput.Current.Events.utcNow = () => stamp;

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheFirstUseStartsTheServiceAndReportsTheActivationOnce()
    {
        Facebok fb = Facebok.Instance;
        Assert.Same(fb, Facebok.Instance);
        Facebok.EnsureInit();
        Assert.True(Facebok.initialized);
        Assert.True(fb.Sdk.IsInitialized);
        f.Flush();
        Assert.Equal(new[] { Line("\"event\":\"activate_app\",\"params\":{}}") }, f.Lines());
    }

    [Fact]
    public void AServiceThatFailsToStartIsLoggedAndTheGameGoesOn()
    {
        Facebok fb = f.t.engine.Services.Run.Get<Facebok>();
        fb.Sdk.failInit = true;
        _ = Facebok.Instance;
        Assert.False(fb.Sdk.IsInitialized);
        Assert.True(f.t.Logged("social: the social service failed to initialise"));
        fb.Sdk.ActivateApp();
        f.Flush();
        Assert.Empty(f.Lines());
    }

    /// <summary>
    /// The time scale before, what happens while the game is hidden (the hide already done), and the scale
    /// after it is shown again.
    /// </summary>
    public static TheoryData<string, Action, Action<LocalSocialSdk>, float, float> HideAndShow => new()
    {
        { "playing", () => { }, _ => { }, 0f, 1f },
        { "an offer had paused the round", () => Time.Hold("offer"), _ => { }, 0f, 0f },
        { "slowed down by the developer", () => Time.timeScale = 0.5f, _ => { }, 0f, 0.5f },
        { "hidden twice, shown once", () => { }, s => s.SetGameShown(false), 0f, 1f },
        { "the developer's scale set meanwhile", () => { }, _ => Time.timeScale = 0.25f, 0f, 0.25f },
        { "a pause made meanwhile", () => { }, _ => Time.Hold("pause"), 0f, 0f },
        { "shown without being hidden", () => Time.Hold("offer"), s => { s.SetGameShown(true); s.SetGameShown(false); }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(HideAndShow))]
    public void ShowingTheGameAgainRestartsOnlyAWorldThatHidingItStopped(string _, Action before, Action<LocalSocialSdk> meanwhile, float hidden, float after)
    {
        LocalSocialSdk sdk = Facebok.Instance.Sdk;
        before();
        sdk.SetGameShown(false);
        meanwhile(sdk);
        Assert.Equal(hidden, Time.timeScale);
        sdk.SetGameShown(true);
        Assert.Equal(after, Time.timeScale);
        f.t.Frames(3);
        Assert.Equal(after, Time.timeScale);
    }

    [Fact]
    public void TheWindowLosingTheFocusHidesTheGameAndGettingItBackShowsIt()
    {
        Facebok.EnsureInit();
        f.t.engine.Input.focus.Report(false);
        f.t.Frames(1);
        Assert.Equal(new[] { Facebok.hiddenHold }, Time.holds.Reasons);
        f.t.engine.Input.focus.Report(true);
        f.t.Frames(1);
        Assert.Empty(Time.holds.Reasons);
    }
}
