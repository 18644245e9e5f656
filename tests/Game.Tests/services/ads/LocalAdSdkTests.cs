/*
 * Tests the local ad SDK in two ways. Most tests call it directly: Sdk builds it and records its
 * events as strings, Loaded brings it to a ready video, and Run advances its clock with Tick
 * alone, without engine frames. The tests named ThroughTheFacade hand the same SDK to AdFixture,
 * where the facade starts and loads it and turns its events into one result. All the SDKs a test
 * makes share the events list and the online flag, so a test clears the list when only later
 * events matter.
 */
using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Engine;
using Vornix.Tests;
using Result = Vornix.Ads.Applovin.RewardedResult;

namespace Vornix.Game.Tests;

/// <summary>Our local ad SDK: its start, its loads and their failures, and the order of a video's events.</summary>
public sealed class LocalAdSdkTests : IDisposable
{
    /// <summary>
    /// 86 characters, the 64 allowed ones and then 22 of them again. It is a const because the
    /// InlineData row that adds a character to it needs a constant.
    /// </summary>
    private const string key = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";
    private const string unit = "0123456789abcdef";

    private readonly TestEngine t = new();
    private readonly List<string> events = new();
    /// <summary>
    /// The SDK gets a function that reads this field, so a change takes effect at the next
    /// question, also for an SDK already running.
    /// </summary>
    private bool online = true;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Gives short times that tests can add up: start 0.1 s, load 0.5 s, video 2 s and end card 0.5
    /// s, so a shown video is over after 2.5 s. A test changes single members through the function
    /// it passes.
    /// </summary>
    private static AdSettings Settings(Func<AdSettings, AdSettings>? change = null)
    {
        var s = new AdSettings
        {
            sdkKey = key,
            rewardedUnitId = unit,
            initializeSeconds = 0.1f,
            loadSeconds = 0.5f,
            videoSeconds = 2f,
            endCardSeconds = 0.5f,
            waitTimeoutSeconds = 10f,
        };
        return change == null ? s : change(s);
    }

    /// <summary>
    /// Subscribes before the SDK is started, so that "initialized" is recorded as well. The failure
    /// can also be set later through forcedFailure, which lets a test load a video first and fail
    /// only the show.
    /// </summary>
    private LocalAdSdk Sdk(AdSettings s, AdFailure failure = AdFailure.none)
    {
        var sdk = new LocalAdSdk(s, 7, () => online, null) { forcedFailure = failure };
        sdk.Initialized += () => events.Add("initialized");
        sdk.RewardedLoaded += _ => events.Add("loaded");
        sdk.RewardedLoadFailed += (_, e) => events.Add("load failed " + e.code);
        sdk.RewardedDisplayFailed += (e, _) => events.Add("display failed " + e.code);
        sdk.RewardedDisplayed += _ => events.Add("displayed");
        sdk.RewardedClicked += _ => events.Add("clicked");
        sdk.RewardedHidden += _ => events.Add("hidden");
        sdk.RewardedReceivedReward += (_, _) => events.Add("reward");
        sdk.RewardedRevenuePaid += _ => events.Add("revenue");
        return sdk;
    }

    private static void Run(LocalAdSdk sdk, float seconds)
    {
        // Adding up float steps can give one step more or less than expected, so most callers run
        // a little longer than the time they need, such as 2.7 s for a video of 2.5 s.
        for (float s = 0f; s < seconds; s += 1f / 60f) sdk.Tick(1f / 60f);
    }

    /// <summary>
    /// Runs 0.2 s for the 0.1 s start and 0.6 s for the 0.5 s load. The events of both are then
    /// cleared, so the caller's list begins with the show.
    /// </summary>
    private LocalAdSdk Loaded(AdSettings s)
    {
        LocalAdSdk sdk = Sdk(s);
        sdk.SetSdkKey(s.sdkKey);
        sdk.InitializeSdk();
        Run(sdk, 0.2f);
        sdk.LoadRewardedAd(unit);
        Run(sdk, 0.6f);
        Assert.True(sdk.IsRewardedAdReady(unit));
        events.Clear();
        return sdk;
    }

    [Fact]
    public void AVideoWatchedToTheEndRaisesDisplayedRevenueRewardAndHiddenThenClosesByItself()
    {
        LocalAdSdk sdk = Loaded(Settings());
        sdk.ShowRewardedAd(unit, "lvl_up");
        // The show uses the video up at once, before any tick.
        Assert.False(sdk.IsRewardedAdReady(unit));
        Run(sdk, 2.7f);
        Assert.Equal(new[] { "displayed", "revenue", "reward", "hidden" }, events);
        Assert.Null(sdk.CurrentVideo);
    }

    [Fact]
    public void ANetworkThatRewardsAfterTheCloseRaisesHiddenFirst()
    {
        LocalAdSdk sdk = Loaded(Settings(s => s with { rewardAfterClose = true }));
        sdk.ShowRewardedAd(unit, "lvl_up");
        Run(sdk, 2.7f);
        Assert.Equal(new[] { "displayed", "revenue", "hidden", "reward" }, events);
    }

    [Fact]
    public void ClosingBeforeTheCountdownEndsGivesNoRewardAndAClickOnTheCardCounts()
    {
        LocalAdSdk sdk = Loaded(Settings());
        sdk.ShowRewardedAd(unit, "lvl_up");
        Run(sdk, 0.5f);
        sdk.CurrentVideo!.Click();
        Run(sdk, 0.5f);
        // About 1 s of the 2 s has played, and a begun second counts as a whole one, so the
        // countdown still stands at 2.
        Assert.Equal(2, sdk.CurrentVideo!.SecondsLeft);
        sdk.CurrentVideo!.Close();
        // The 3 s reach past the point where the reward would have come, which proves that the
        // close cancelled it.
        Run(sdk, 3f);
        Assert.Equal(new[] { "displayed", "revenue", "clicked", "hidden" }, events);
    }

    public static TheoryData<AdFailure, string[]> Failures => new()
    {
        { AdFailure.noFill, new[] { "load failed 204" } },
        { AdFailure.loadError, new[] { "load failed -1009" } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureAskedForMakesEveryLoadFail(AdFailure failure, string[] expected)
    {
        // Loaded cannot be used here, as it asserts a ready video. The list is therefore not
        // cleared and starts with "initialized".
        LocalAdSdk sdk = Sdk(Settings(), failure);
        sdk.SetSdkKey(key);
        sdk.InitializeSdk();
        Run(sdk, 0.2f);
        sdk.LoadRewardedAd(unit);
        Run(sdk, 0.6f);
        Assert.Equal(new[] { "initialized" }.Concat(expected), events);
        Assert.False(sdk.IsRewardedAdReady(unit));
    }

    [Fact]
    public void ADisplayFailureAskedForFailsTheVideoWithoutShowingIt()
    {
        LocalAdSdk sdk = Loaded(Settings());
        sdk.forcedFailure = AdFailure.display;
        sdk.ShowRewardedAd(unit, "lvl_up");
        Run(sdk, 0.1f);
        // A failed display stands alone: no "displayed", no revenue and no "hidden" come with it.
        Assert.Equal(new[] { "display failed -4205" }, events);
        Assert.Null(sdk.CurrentVideo);
    }

    [Fact]
    public void OfflineNothingLoadsAndAVideoLoadedBeforeIsNotReady()
    {
        LocalAdSdk sdk = Loaded(Settings());
        online = false;
        Assert.False(sdk.IsRewardedAdReady(unit));
        online = true;
        // Being offline hides the loaded video but does not drop it, so it is ready again without
        // a new load.
        Assert.True(sdk.IsRewardedAdReady(unit));

        // A second SDK is needed because the first already holds a video. Loaded has cleared the
        // list and the first SDK is not ticked again, so the failure found below is this one's.
        LocalAdSdk offline = Sdk(Settings());
        online = false;
        offline.SetSdkKey(key);
        offline.InitializeSdk();
        Run(offline, 0.2f);
        offline.LoadRewardedAd(unit);
        Run(offline, 0.6f);
        Assert.Contains($"load failed {LocalAdSdk.errorNetwork}", events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData(key + "!")]
    public void AKeyOfTheWrongFormNeverStartsTheSdkAndIsNotLogged(string badKey)
    {
        LocalAdSdk sdk = Sdk(Settings());
        sdk.SetSdkKey(badKey);
        sdk.InitializeSdk();
        // Ten times the start time, so an SDK that was only slow to start would be caught.
        Run(sdk, 1f);
        Assert.False(sdk.IsInitialized);
        Assert.Empty(events);
        if (badKey.Length > 0) Assert.DoesNotContain(t.LogLines, l => l.text.Contains(badKey, StringComparison.Ordinal));
    }

    [Fact]
    public void ALoadRateOfAHalfFillsAboutHalfTheLoads()
    {
        LocalAdSdk sdk = Sdk(Settings(s => s with { fillRate = 0.5f }));
        sdk.SetSdkKey(key);
        sdk.InitializeSdk();
        Run(sdk, 0.2f);
        int filled = 0;
        for (int i = 0; i < 200; i++)
        {
            // Cleared on each round, so that "loaded" can only come from this load.
            events.Clear();
            sdk.LoadRewardedAd(unit);
            Run(sdk, 0.55f);
            if (events.Contains("loaded"))
            {
                filled++;
                // A filled round has to use its video up before the next load; the short run
                // afterwards lets the close go through.
                sdk.ShowRewardedAd(unit, "x");
                sdk.CurrentVideo!.Close();
                Run(sdk, 0.05f);
            }
        }
        // Half of 200 loads is 100. The spread of such a count is about 7, so 30 either way leaves
        // wide room for chance while a rate far from a half still fails.
        Assert.InRange(filled, 70, 130);
    }

    /// <summary>The facade over our SDK end to end: a video played out on real time while the world is paused.</summary>
    [Fact]
    public void ThroughTheFacadeAVideoPlayedOutOverAPausedWorldRewards()
    {
        LocalAdSdk sdk = Sdk(Settings());
        var ads = new AdFixture(t, sdk, Settings());
        // The facade sets the key, starts the SDK and loads by itself; 1 s covers the 0.1 s and
        // 0.5 s this takes.
        ads.Seconds(1f);
        Assert.True(ads.ads.RewardedReady());
        Time.timeScale = 0f;
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        ads.Seconds(3.5f);
        Assert.Equal(new[] { Result.Rewarded }, ads.results);
        // The unit loads the next video at once.
        ads.Seconds(1f);
        Assert.True(ads.ads.RewardedReady());
    }

    [Fact]
    public void ThroughTheFacadeARewardTheNetworkReportsAfterTheCloseStillCounts()
    {
        // Ten frames after the close: past the wait's first look, within its grace.
        AdSettings s = Settings(x => x with { rewardAfterClose = true, lateRewardSeconds = 10f / 60f });
        LocalAdSdk sdk = Sdk(s);
        var ads = new AdFixture(t, sdk, s);
        ads.Seconds(1f);
        ads.ads.ShowExtendRoundTimeRewardedAd(ads.lvl, ads.Record);
        ads.Seconds(3.5f);
        Assert.Equal(new[] { "hidden", "reward" }, events.Where(static e => e is "hidden" or "reward"));
        Assert.Equal(new[] { Result.Rewarded }, ads.results);
    }

    [Fact]
    public void ThroughTheFacadeALostCloseFailsAfterTheTimeOutAndANewVideoLoads()
    {
        // The SDK and the facade get equal settings. The time-out of 4 s stays longer than the 2.5
        // s video, so only a lost close can reach it.
        LocalAdSdk sdk = Sdk(Settings(s => s with { waitTimeoutSeconds = 4f }));
        var ads = new AdFixture(t, sdk, Settings(s => s with { waitTimeoutSeconds = 4f }));
        ads.Seconds(1f);
        sdk.forcedFailure = AdFailure.noClose;
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        // At 3.5 s the video is over but the time-out is not, so no result may be there yet; at
        // 4.5 s it must be.
        ads.Seconds(3.5f);
        Assert.Empty(ads.results);
        ads.Seconds(1f);
        Assert.Equal(new[] { Result.Failed }, ads.results);
        sdk.forcedFailure = AdFailure.none;
        ads.Seconds(1f);
        Assert.True(ads.ads.RewardedReady());
    }

    [Fact]
    public void ThroughTheFacadeARefusedShowFailsAtOnce()
    {
        // This failure leaves the load alone and strikes only at the show, so the facade finds a
        // video ready and then has it refused.
        LocalAdSdk sdk = Sdk(Settings(), AdFailure.show);
        var ads = new AdFixture(t, sdk, Settings());
        ads.Seconds(1f);
        ads.ads.ShowResurrectRewardedAd(ads.lvl, ads.Record);
        Assert.Equal(new[] { Result.Failed }, ads.results);
    }
}
