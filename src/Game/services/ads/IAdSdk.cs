namespace Vornix.Ads;

/// <summary>
/// What the game needs of an advertising SDK: a key, a start that reports when it is done, and for a rewarded
/// unit: ready, load, show and eight events. Every event is raised on the main thread, during a frame.
/// </summary>
public interface IAdSdk
{
    void SetSdkKey(string key);
    void InitializeSdk();
    event Action Initialized;

    bool IsRewardedAdReady(string unitId);
    void LoadRewardedAd(string unitId);
    /// <summary>Shows the loaded video; may throw when the SDK refuses outright.</summary>
    void ShowRewardedAd(string unitId, string placement);

    event Action<AdInfo> RewardedLoaded;
    event Action<string, AdError> RewardedLoadFailed;
    event Action<AdError, AdInfo> RewardedDisplayFailed;
    event Action<AdInfo> RewardedDisplayed;
    event Action<AdInfo> RewardedClicked;
    event Action<AdInfo> RewardedHidden;
    event Action<AdReward, AdInfo> RewardedReceivedReward;
    event Action<AdInfo> RewardedRevenuePaid;

    /// <summary>Advances the SDK by real (unscaled) seconds; its host calls it once a frame.</summary>
    void Tick(float realSeconds);
}
