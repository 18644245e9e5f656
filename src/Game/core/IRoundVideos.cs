using Vornix.Ads;
using Vornix.Analytics;

namespace Vornix.Core;

/// <summary>
/// The three reward videos a round offers. Each request delivers exactly one result to its callback, possibly
/// before the call returns. The game's <c>Applovin</c> answers it; tests answer with a scripted fake.
/// </summary>
public interface IRoundVideos
{
    bool RewardedReady();

    void ShowLvlUpRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched);

    void ShowResurrectRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched);

    void ShowExtendRoundTimeRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched);
}
