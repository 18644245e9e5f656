using System.Globalization;
using System.Text;
using Vornix.Engine;

namespace Vornix.Analytics;

/// <summary>
/// The game's one door to event analytics: each named report becomes one event with its parameters in a
/// fixed order, handed to the app-analytics service; on first use it also starts the attribution service.
/// Level events and errors are sent at once, the rest when the service sees fit. Reports are fire-and-forget:
/// nothing here fails, retries or returns. One instance per run, a run entry of the engine's registry.
/// </summary>
public sealed class Metrics : IAttributionListener
{
    /// <summary>While true every event is also written to the in-game console.</summary>
    public static readonly bool logToConsole = false;

    public const string rewardedType = "rewarded";

    public const string levelStartEvent = "level_start";
    public const string levelFinishEvent = "level_finish";
    public const string videoAvailableEvent = "video_ads_available";
    public const string videoStartedEvent = "video_ads_started";
    public const string videoWatchEvent = "video_ads_watch";
    public const string errorsEvent = "errors";
    public const string rateUsEvent = "rate_us";
    public const string skinUnlockEvent = "skin_unlock";

    private LocalAnalyticsSdk? analytics;
    private bool started;

    /// <summary>The attribution service this instance started.</summary>
    public readonly LocalAttributionSdk attribution = new();

    /// <summary>Per instance, so a test can turn the console echo on without touching the shipped switch.</summary>
    internal bool echoToConsole = logToConsole;

    /// <summary>Whether the machine counts as online at the moment of a report; tests pin it.</summary>
    internal Func<bool> connection = static () => Device.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The one instance, started on first use.</summary>
    public static Metrics Instance
    {
        get
        {
            Metrics m = GameEngine.Current.Services.Run.Get<Metrics>();
            if (!m.started) m.Start();
            return m;
        }
    }

    public static bool initialized => GameEngine.Current.Services.Run.Get<Metrics>().started;

    /// <summary>Touching <see cref="Instance"/> is all it takes.</summary>
    public static void EnsureInit() => _ = Instance;

    private void Start()
    {
        started = true;
        AnalyticsOutput output = AnalyticsOutput.Current;
        analytics = new LocalAnalyticsSdk(output.Events);
        AnalyticsSettings s = output.Settings;
        attribution.InitSdk(s.attributionDevKey, s.appId, this);
        attribution.StartSdk();
        Log.Info("Metrics initialized");
    }

    private LocalAnalyticsSdk Analytics
    {
        get
        {
            if (!started) Start();
            return analytics!;
        }
    }

    // ---------------------------------------------------------------- the round

    public void LevelStart(MetricsLevel lvl) => Report(LevelParameters(levelStartEvent, lvl), sendNow: true);

    public void LevelFinish(MetricsLevel lvl)
    {
        AnalyticsEvent e = LevelParameters(levelFinishEvent, lvl)
            .Add("result", lvl.Result)
            .Add("time", lvl.Time)
            .Add("progress", lvl.Progress)
            .Add("continue", lvl.Continue);
        Report(e, sendNow: true);
    }

    /// <summary>The level parameters, made anew for every level event.</summary>
    private static AnalyticsEvent LevelParameters(string name, MetricsLevel lvl) => new AnalyticsEvent(name)
        .Add("level_number", lvl.Number)
        .Add("level_name", lvl.Name)
        .Add("level_count", lvl.Count)
        .Add("level_diff", lvl.Diff)
        .Add("level_loop", lvl.Loop)
        .Add("level_type", lvl.Type);

    // ---------------------------------------------------------------- reward videos

    public void RewardedAdAvailable(string placement, bool available)
        => Report(VideoEvent(videoAvailableEvent, placement, available ? "success" : "not_available"), sendNow: false);

    public void RewardedAdStarted(string placement, bool success)
        => Report(VideoEvent(videoStartedEvent, placement, success ? "start" : "fail"), sendNow: false);

    /// <summary>A video that did not reward counts as cancelled, clicked or not.</summary>
    public void RewardedAdWatched(string placement, bool clicked, bool rewarded, MetricsLevel lvl)
        => Report(VideoEvent(videoWatchEvent, placement, !rewarded ? "canceled" : clicked ? "clicked" : "watched"), sendNow: false);

    private AnalyticsEvent VideoEvent(string name, string placement, string result) => new AnalyticsEvent(name)
        .Add("ad_type", rewardedType)
        .Add("placement", placement)
        .Add("result", result)
        .Add("connection", connection());

    // ---------------------------------------------------------------- the rest

    public void Error(string type, string place, string error)
        => Report(new AnalyticsEvent(errorsEvent).Add("type", type).Add("place", place).Add("error_name", error), sendNow: true);

    /// <summary>The stars given, 1 to 5, or 0 when the player put the rating off.</summary>
    public void RateUs(int result)
        => Report(new AnalyticsEvent(rateUsEvent).Add("show_reason", "new_player").Add("rate_result", result), sendNow: false);

    public void SkinUnlock(string id, string unlockType)
        => Report(new AnalyticsEvent(skinUnlockEvent).Add("skin_name", id).Add("unlock_type", unlockType), sendNow: false);

    private void Report(AnalyticsEvent e, bool sendNow)
    {
        LocalAnalyticsSdk sdk = Analytics;
        sdk.LogEvent(e);
        if (echoToConsole) Console.LogTimeStamped(ConsoleLine(e));
        if (sendNow) sdk.SendEventsNow();
    }

    /// <summary>"level_start: level_number,1; level_name,NewYork; ..."</summary>
    public static string ConsoleLine(AnalyticsEvent e)
    {
        var sb = new StringBuilder(e.name).Append(": ");
        foreach (KeyValuePair<string, object> p in e.parameters)
            sb.Append(string.Format(CultureInfo.InvariantCulture, "{0},{1}; ", p.Key, p.Value));
        return sb.ToString();
    }

    // ---------------------------------------------------------------- attribution listener

    public void OnConversionDataSuccess(string data)
    {
        _ = LocalAttributionSdk.CallbackStringToDictionary(data);
        LocalAttributionSdk.LogMessage("onConversionDataSuccess " + data);
    }

    public void OnConversionDataFail(string error) => LocalAttributionSdk.LogMessage("onConversionDataFail " + error);

    public void OnAppOpenAttribution(string data)
    {
        _ = LocalAttributionSdk.CallbackStringToDictionary(data);
        LocalAttributionSdk.LogMessage("onAppOpenAttribution " + data);
    }

    public void OnAppOpenAttributionFailure(string error) => LocalAttributionSdk.LogMessage("onAppOpenAttributionFailure " + error);
}
