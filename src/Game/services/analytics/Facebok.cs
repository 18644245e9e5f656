using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// Starts the social service and reports the app's activation to it. The window's focus stands for the
/// service's screens: losing it hides the game, getting it back shows it. While hidden the world's clock is
/// held; showing the game lets go of that hold only, so a round an offer or the pause panel stopped stays
/// stopped.
/// </summary>
public sealed class Facebok
{
    private LocalSocialSdk? sdk;
    private bool started;

    /// <summary>What this service holds the world's clock for while the game is hidden.</summary>
    public const string hiddenHold = "social";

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
        GameEngine.Current.Input.focus.Changed += focused => Sdk.SetGameShown(focused);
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

    private static void OnHideUnity(bool isGameShown)
    {
        if (!GameEngine.HasCurrent) return;
        if (isGameShown) Time.Release(hiddenHold);
        else Time.Hold(hiddenHold);
    }
}
