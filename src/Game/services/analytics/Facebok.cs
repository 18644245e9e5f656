using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// Starts the social service and reports the app's activation to it. While the service's screens hide the
/// game the world stands still; when they show it again the world moves only if this pause was the one
/// holding it: a round that an offer had paused stays paused.
/// </summary>
public sealed class Facebok
{
    private LocalSocialSdk? sdk;
    private bool started;

    // The pause this service put on the world, if any, and the time scale it found.
    private bool holdsPause;
    private float scaleBeforeHide = 1f;

    /// <summary>The one instance, started on first use.</summary>
    public static Facebok Instance
    {
        get
        {
            Facebok f = GameEngine.Current.Services.Run.Get<Facebok>();
            if (!f.started) f.Start();
            return f;
        }
    }

    public static bool initialized => GameEngine.Current.Services.Run.Get<Facebok>().started;

    public static void EnsureInit() => _ = Instance;

    /// <summary>The social service this instance drives.</summary>
    public LocalSocialSdk Sdk => sdk ??= new LocalSocialSdk(AnalyticsOutput.Current.Events);

    private void Start()
    {
        started = true;
        LocalSocialSdk s = Sdk;
        if (s.IsInitialized)
        {
            s.ActivateApp();
            return;
        }
        s.Init(InitCallback, OnHideUnity);
    }

    private void InitCallback()
    {
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Log.Warning("social: the social service failed to initialise; playing on without it");
    }

    /// <summary>
    /// Hidden: the world stops, remembering the scale it had; already stopped (an offer is open), nothing
    /// changes and nothing is taken over. Shown: the remembered scale comes back only if this service stopped
    /// the world and nothing has set the scale since.
    /// </summary>
    private void OnHideUnity(bool isGameShown)
    {
        if (!GameEngine.HasCurrent) return;
        if (!isGameShown)
        {
            if (holdsPause || Time.timeScale == 0f) return;
            scaleBeforeHide = Time.timeScale;
            Time.timeScale = 0f;
            holdsPause = true;
            return;
        }
        if (!holdsPause) return;
        holdsPause = false;
        if (Time.timeScale == 0f) Time.timeScale = scaleBeforeHide;
    }
}
