using System.Collections;
using System.Globalization;
using Vornix.Analytics;
using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// The game's one door to reward videos. Each operation shows a video under its placement and hands the
/// outcome to the callback exactly once, possibly before the call returns. Made on first use as an object
/// that survives scene loads; it starts the SDK and keeps one rewarded unit loaded.
/// <para>The wait for a shown video runs on real time and single frames, so it completes while the world is
/// paused; it gives up as <see cref="RewardedResult.Failed"/> after the settings' time-out, since an SDK that
/// never reports the close would otherwise hold the round forever. A reward the SDK reports just after the
/// close (some networks do) still counts within a short grace.</para>
/// </summary>
public sealed partial class Applovin : MonoBehaviour, IUpdate
{
    public const string resurrectionPlacement = "resurrection";
    public const string lvlUpPlacement = "lvl_up";
    public const string bonusTimePlacement = "bonus_time";
    public const string startBiggerPlacement = "start_bigger";
    public const string skinUnlockPlacement = "skin_unlock";

    /// <summary>What the music ducks for while a video is on screen, and how far: the video has the room.</summary>
    public const string videoDuck = "video";
    public const float videoDuckLevel = 0.2f;

    /// <summary>The first wait after a show, in real seconds, before the flags are looked at.</summary>
    public const float firstWaitSeconds = 0.05f;

    /// <summary>Whether the facade and its unit write diagnostic lines (through the console's switches).</summary>
    public static bool log => AdsState.Current.log;

    /// <summary>The facade exists.</summary>
    public static bool initialized => AdsState.Current.facade is { IsAlive: true };

    public RewardedAd rewarded = null!;
    private IAdSdk sdk = null!;
    private AdSettings settings = new();
    private bool waiting;

    /// <summary>The facade, made on first use.</summary>
    public static Applovin Instance
    {
        get
        {
            AdsState state = AdsState.Current;
            if (state.facade is { IsAlive: true } made) return made;
            var go = new GameObject("Applovin");
            DontDestroyOnLoad(go);
            Applovin facade = go.AddComponent<Applovin>();
            state.facade = facade;
            facade.Initialize(state);
            return facade;
        }
    }

    /// <summary>The SDK the facade drives (our local one unless a test gave its own).</summary>
    public IAdSdk Sdk => sdk;

    public AdSettings Settings => settings;

    private void Initialize(AdsState state)
    {
        settings = (state.settings ?? AdSettings.Load()).Clamped();
        sdk = state.sdkFactory?.Invoke(settings) ?? MakeLocalSdk(settings, state);
        rewarded = new RewardedAd(sdk, settings.rewardedUnitId, InvokeAfter, state.log);
        sdk.Initialized += rewarded.Initialize;
        sdk.SetSdkKey(settings.sdkKey);
        sdk.InitializeSdk();
    }

    private static LocalAdSdk MakeLocalSdk(AdSettings settings, AdsState state)
        => new(settings, Rng.Range(0, int.MaxValue), static () => Device.internetReachability != NetworkReachability.NotReachable,
            state.videoView) { forcedFailure = state.forcedFailure };

    /// <summary>Does nothing; reaching it through <see cref="Instance"/> starts the service early.</summary>
    public void EnsureInit() { }

    /// <summary>Whether a video could be shown now.</summary>
    public bool RewardedReady() => rewarded.Ready;

    /// <summary>Resurrection after being eaten.</summary>
    public void ShowResurrectRewardedAd(MetricsLevel lvl, Action<RewardedResult> OnWatched) => ShowRewardedAd(resurrectionPlacement, lvl, OnWatched);

    /// <summary>One level more at half-time.</summary>
    public void ShowLvlUpRewardedAd(MetricsLevel lvl, Action<RewardedResult> OnWatched) => ShowRewardedAd(lvlUpPlacement, lvl, OnWatched);

    /// <summary>More time when the round's clock runs out.</summary>
    public void ShowExtendRoundTimeRewardedAd(MetricsLevel lvl, Action<RewardedResult> OnWatched) => ShowRewardedAd(bonusTimePlacement, lvl, OnWatched);

    /// <summary>A bigger start from the main menu.</summary>
    public void ShowStartBiggerRewardedAd(MetricsLevel lvl, Action<RewardedResult> OnWatched) => ShowRewardedAd(startBiggerPlacement, lvl, OnWatched);

    /// <summary>Progress toward an avatar.</summary>
    public void ShowSkinUnlockAd(MetricsLevel lvl, Action<RewardedResult> OnWatched) => ShowRewardedAd(skinUnlockPlacement, lvl, OnWatched);

    /// <summary>Runs an action after a delay in seconds of game time: it waits while the world is paused.</summary>
    public void InvokeAfter(Action action, float delay) => StartCoroutine(WaitAndCall(action, delay));

    private static IEnumerator WaitAndCall(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public void Update() => sdk.Tick(Time.unscaledDeltaTime);

    private void ShowRewardedAd(string placement, MetricsLevel lvl, Action<RewardedResult> OnWatched)
    {
        ArgumentNullException.ThrowIfNull(OnWatched);
        ArgumentNullException.ThrowIfNull(lvl);
        var once = new ResultOnce(OnWatched, placement);
        // One video at a time: the unit's flags belong to the video being shown, so a second request (a double
        // tap on an accept button) gets no video rather than a share of the first one's outcome.
        bool ready = rewarded.Ready && !waiting;
        Metrics.Instance.RewardedAdAvailable(placement, ready);
        if (!ready)
        {
            Write("RewardedAd [" + placement + "] not ready");
            once.Deliver(RewardedResult.NotAvailable);
            return;
        }
        try
        {
            rewarded.Show(placement);
            Metrics.Instance.RewardedAdStarted(placement, true);
        }
        catch (Exception e)
        {
            // These four are how an SDK refuses a show; anything else is a fault in it, logged, and still no
            // reason to end the game: the offer simply gets no video.
            if (e is InvalidOperationException or IOException or ArgumentException or NotSupportedException)
                Write(string.Format(CultureInfo.InvariantCulture, "Failed to call ShowRewardedAd: {0}", e.Message));
            else
                Log.Error($"ads: showing the video [{placement}] failed with {e.GetType().Name}: {e.Message}");
            Metrics.Instance.Error("applovin", "main_menu", "on_rewarded_ad_show");
            once.Deliver(RewardedResult.Failed);
            return;
        }
        waiting = true;
        Audio.HoldDuck(videoDuck, videoDuckLevel);
        StartCoroutine(WaitRewardedAdAndCall(lvl, once, placement));
    }

    private IEnumerator WaitRewardedAdAndCall(MetricsLevel lvl, ResultOnce once, string placement)
    {
        double started = Time.unscaledTimeAsDouble;
        Write("Wait " + placement);
        yield return new WaitForSecondsRealtime(firstWaitSeconds);
        Write("Wait 0.05s");
        yield return null;
        if (rewarded.Error)
        {
            Write("Error. Break");
            Done(once, RewardedResult.Failed);
            yield break;
        }
        while (!rewarded.Finished && !rewarded.Error)
        {
            if (Time.unscaledTimeAsDouble - started >= settings.waitTimeoutSeconds)
            {
                Write("RewardedAd [" + placement + "] timed out");
                rewarded.Abandon();
                Metrics.Instance.Error("applovin", placement, "on_rewarded_ad_timeout");
                Done(once, RewardedResult.Failed);
                yield break;
            }
            yield return null;
        }
        if (rewarded.Error)
        {
            Write("RewardedAd [" + placement + "] failed to dispay");
            Done(once, RewardedResult.Failed);
            yield break;
        }
        // Some networks report the reward a moment after the close: it still counts within the grace.
        double graceEnds = Time.unscaledTimeAsDouble + settings.rewardGraceSeconds;
        while (!rewarded.Rewarded && Time.unscaledTimeAsDouble < graceEnds) yield return null;
        Metrics.Instance.RewardedAdWatched(placement, rewarded.Clicked, rewarded.Rewarded, lvl);
        Write(string.Format(CultureInfo.InvariantCulture, "Rewarded[{0}]={1}", placement, rewarded.Rewarded));
        Done(once, rewarded.Rewarded ? RewardedResult.Rewarded : RewardedResult.Canceled);
    }

    /// <summary>Ends the wait, then hands over its result, so the callback may ask for the next video at once.</summary>
    private void Done(ResultOnce once, RewardedResult result)
    {
        waiting = false;
        Audio.ReleaseDuck(videoDuck);
        once.Deliver(result);
    }

    private static void Write(string line)
    {
        if (log) Console.LogTimeStamped(line);
    }

    /// <summary>Hands a request's result to its callback the first time and never again.</summary>
    private sealed class ResultOnce
    {
        private Action<RewardedResult>? callback;
        private readonly string placement;

        public ResultOnce(Action<RewardedResult> callback, string placement)
        {
            this.callback = callback;
            this.placement = placement;
        }

        public void Deliver(RewardedResult result)
        {
            Action<RewardedResult>? c = callback;
            if (c == null)
            {
                Log.Warning($"ads: a second result ({result}) for the {placement} video was dropped");
                return;
            }
            callback = null;
            c(result);
        }
    }
}
