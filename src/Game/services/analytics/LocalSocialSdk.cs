using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// The social service as this build ships it: it initialises at once (a test can make it fail), records the
/// app's activation in the events file, and tells its host when the game is hidden behind its screens and
/// shown again (<see cref="SetGameShown"/> stands for that).
/// </summary>
public sealed class LocalSocialSdk
{
    public const string activationEvent = "activate_app";

    private readonly EventsFile file;
    private Action<bool>? onHideUnity;

    public bool IsInitialized { get; private set; }

    /// <summary>Makes the next initialisation fail, as a service without its configuration would; for tests.</summary>
    internal bool failInit;

    public LocalSocialSdk(EventsFile file) => this.file = file;

    /// <summary>Initialises and calls <paramref name="onInitComplete"/> once; <paramref name="hideUnity"/> hears every hide and show.</summary>
    public void Init(Action onInitComplete, Action<bool> hideUnity)
    {
        onHideUnity = hideUnity;
        IsInitialized = !failInit;
        onInitComplete();
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Debug("social: activation reported before initialisation; ignored");
            return;
        }
        file.Append(new AnalyticsEvent(activationEvent));
    }

    /// <summary>The service's screens hide the game (false) or show it again (true).</summary>
    public void SetGameShown(bool isGameShown) => onHideUnity?.Invoke(isGameShown);
}
