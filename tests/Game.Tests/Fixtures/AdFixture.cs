using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Engine;
using Vornix.Tests;

namespace Vornix.Game.Tests;

/// <summary>
/// An SDK the test drives by hand: it records every call with the game time it came at and raises any of the
/// eight events when told, so a test places each event on the frame it wants.
/// </summary>
internal sealed class ScriptedAdSdk : IAdSdk
{
    public const string unit = "0123456789abcdef";
    public static readonly AdInfo info = new(unit, "Scripted", "", 0);

    public readonly List<string> calls = new();
    public readonly List<double> loadTimes = new();
    public bool ready;
    /// <summary>What a show throws, if anything.</summary>
    public Exception? throwOnShow;

    public event Action Initialized = delegate { };
    public event Action<AdInfo> RewardedLoaded = delegate { };
    public event Action<string, AdError> RewardedLoadFailed = delegate { };
    public event Action<AdError, AdInfo> RewardedDisplayFailed = delegate { };
    public event Action<AdInfo> RewardedDisplayed = delegate { };
    public event Action<AdInfo> RewardedClicked = delegate { };
    public event Action<AdInfo> RewardedHidden = delegate { };
    public event Action<AdReward, AdInfo> RewardedReceivedReward = delegate { };
    public event Action<AdInfo> RewardedRevenuePaid = delegate { };

    public void SetSdkKey(string key) => calls.Add("key");
    public void InitializeSdk() => calls.Add("initialize");
    public bool IsRewardedAdReady(string unitId) => ready;

    public void LoadRewardedAd(string unitId)
    {
        calls.Add("load");
        loadTimes.Add(Time.timeAsDouble);
    }

    public void ShowRewardedAd(string unitId, string placement)
    {
        calls.Add("show " + placement);
        if (throwOnShow != null) throw throwOnShow;
        ready = false;
    }

    public void Tick(float realSeconds) { }

    public void RaiseInitialized() => Initialized();
    public void Loaded() { ready = true; RewardedLoaded(info); }
    public void LoadFailed() => RewardedLoadFailed(unit, new AdError(204, "no fill"));
    public void DisplayFailed() => RewardedDisplayFailed(new AdError(-1, "broken"), info);
    public void Displayed() => RewardedDisplayed(info);
    public void Clicked() => RewardedClicked(info);
    public void Hidden() => RewardedHidden(info);
    public void Reward() => RewardedReceivedReward(new AdReward("coin", 1), info);
    public void RevenuePaid() => RewardedRevenuePaid(info);
}

/// <summary>The reward-video facade of a test's engine, made over a given SDK, with the results it delivered.</summary>
internal sealed class AdFixture
{
    public const float frame = 1f / 60f;

    public readonly TestEngine t;
    public readonly Applovin ads;
    public readonly List<Applovin.RewardedResult> results = new();
    /// <summary>The round the videos are shown for.</summary>
    public readonly MetricsLevel lvl = new("NewYork", new ProfileRounds(Persistent.PlayerData));

    public AdFixture(TestEngine t, IAdSdk sdk, AdSettings? settings = null)
    {
        this.t = t;
        AdsState state = AdsState.Current;
        state.settings = settings ?? new AdSettings { rewardedUnitId = ScriptedAdSdk.unit };
        state.sdkFactory = _ => sdk;
        ads = Applovin.Instance;
    }

    public void Record(Applovin.RewardedResult r) => results.Add(r);

    public void Frames(int n) => t.Frames(n, frame);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / frame));
}
