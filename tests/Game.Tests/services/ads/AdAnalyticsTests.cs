/*
 * Drives the ad facade over a scripted SDK and checks the analytics events that come out.
 * AnalyticsFixture holds the engine and the written lines, AdFixture puts the facade on that same
 * engine, and ScriptedAdSdk raises the SDK's events by hand. Watch plays one whole video, and
 * Reports turns the written JSON into short strings. The tests compare the full list in order, so
 * a missing, extra or misplaced event fails them.
 */
using System.Text.Json;
using Vornix.Ads;
using Vornix.Analytics;
using Result = Vornix.Ads.Applovin.RewardedResult;

namespace Vornix.Game.Tests;

/// <summary>What each reward video tells analytics: whether one was ready, that it started, how it ended, or the error.</summary>
public sealed class AdAnalyticsTests : IDisposable
{
    private readonly AnalyticsFixture f = new();
    private readonly ScriptedAdSdk sdk = new();
    private readonly AdFixture ads;

    public AdAnalyticsTests()
    {
        f.Metrics();
        // With no grace for a late reward, a close without one is settled within the two frames
        // that Watch runs after it.
        ads = new AdFixture(f.t, sdk, new AdSettings { rewardedUnitId = ScriptedAdSdk.unit, rewardGraceSeconds = 0f });
        sdk.RaiseInitialized();
    }

    public void Dispose() => f.Dispose();

    /// <summary>Each written event as "name placement result" (errors as "errors type place error").</summary>
    private string[] Reports()
    {
        // Events still held by the output have to be written before the lines are read back.
        AnalyticsOutput.Current.Events.Flush();
        return f.Lines().Select(static l =>
        {
            using JsonDocument d = JsonDocument.Parse(l);
            JsonElement p = d.RootElement.GetProperty("params");
            string name = d.RootElement.GetProperty("event").GetString()!;
            // Error events carry type, place and error_name; GetProperty throws on a missing
            // member, so they cannot go through the placement and result branch.
            return name == "errors"
                ? $"errors {p.GetProperty("type").GetString()} {p.GetProperty("place").GetString()} {p.GetProperty("error_name").GetString()}"
                : $"{name} {p.GetProperty("placement").GetString()} {p.GetProperty("result").GetString()}";
        }).ToArray();
    }

    private void Watch(bool click, bool reward)
    {
        sdk.Loaded();
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        sdk.Displayed();
        ads.Frames(5);
        if (click) sdk.Clicked();
        if (reward) sdk.Reward();
        sdk.Hidden();
        ads.Frames(2);
    }

    [Fact]
    public void AWatchedAClickedAndAClosedVideoReportAvailableStartedAndTheirEnding()
    {
        Watch(click: false, reward: true);
        Watch(click: true, reward: true);
        // A click changes the reported ending only together with a reward: both give "clicked",
        // while a click alone still gives "canceled".
        Watch(click: true, reward: false);
        Assert.Equal(new[] { Result.Rewarded, Result.Rewarded, Result.Canceled }, ads.results);
        Assert.Equal(new[]
        {
            "video_ads_available lvl_up success", "video_ads_started lvl_up start", "video_ads_watch lvl_up watched",
            "video_ads_available lvl_up success", "video_ads_started lvl_up start", "video_ads_watch lvl_up clicked",
            "video_ads_available lvl_up success", "video_ads_started lvl_up start", "video_ads_watch lvl_up canceled",
        }, Reports());
    }

    [Fact]
    public void NoVideoReadyReportsOnlyThatNoneWasAvailable()
    {
        ads.ads.ShowResurrectRewardedAd(ads.lvl, ads.Record);
        Assert.Equal(new[] { "video_ads_available resurrection not_available" }, Reports());
    }

    [Fact]
    public void ARefusedShowReportsTheErrorAndNoStart()
    {
        sdk.Loaded();
        sdk.throwOnShow = new InvalidOperationException("refused");
        ads.ads.ShowExtendRoundTimeRewardedAd(ads.lvl, ads.Record);
        // The video was found ready before the show threw, so "success" is written, but the start
        // is reported only for a show that returned.
        Assert.Equal(new[] { "video_ads_available bonus_time success", "errors applovin main_menu on_rewarded_ad_show" }, Reports());
    }

    [Fact]
    public void AFailedDisplayReportsNoEnding()
    {
        sdk.Loaded();
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        sdk.DisplayFailed();
        ads.Frames(5);
        Assert.Equal(new[] { Result.Failed }, ads.results);
        Assert.Equal(new[] { "video_ads_available lvl_up success", "video_ads_started lvl_up start" }, Reports());
    }
}
