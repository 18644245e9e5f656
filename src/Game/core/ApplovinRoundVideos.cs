/*
 * Stateless pass-through to Applovin.Instance, which EntryPointGame installs only if GameRound has
 * no videos source yet.
 */
using Vornix.Ads;
using Vornix.Analytics;

namespace Vornix.Core;

/// <summary>The round's reward videos, shown by the game's ad facade.</summary>
public sealed class ApplovinRoundVideos : IRoundVideos
{
    public bool RewardedReady() => Applovin.Instance.RewardedReady();

    /// <summary>
    /// GameRound has set the time scale to 0 by now and resumes only inside onWatched, so every
    /// outcome must call it.
    /// </summary>
    public void ShowLvlUpRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched) => Applovin.Instance.ShowLvlUpRewardedAd(lvl, onWatched);

    public void ShowResurrectRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched) => Applovin.Instance.ShowResurrectRewardedAd(lvl, onWatched);

    public void ShowExtendRoundTimeRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched) => Applovin.Instance.ShowExtendRoundTimeRewardedAd(lvl, onWatched);
}
