/*
 * Checks how the facade turns the SDK's reports about a shown video into one result for the
 * caller. The constructor leaves each test with one loaded video; the test asks for it, raises SDK
 * events by hand and runs frames, on which the facade's wait looks at what was reported. A reward
 * or a failed display settles the result, a close without a reward is held open for the grace, and
 * silence ends in the time-out. Requests that cannot be shown are answered inside the call.
 * AdFixture collects the results through Record, so tests can also check that no second one
 * follows.
 */
using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Engine;
using Vornix.Tests;
using Result = Vornix.Ads.Applovin.RewardedResult;

namespace Vornix.Game.Tests;

/// <summary>
/// What a shown video gives: the wait looks at the unit once a frame after a short real-time pause, so it
/// ends while the world is paused, gives up after its time-out, and hands over exactly one result.
/// </summary>
public sealed class RewardedVideoWaitTests : IDisposable
{
    /// <summary>
    /// The tests stop half a second before or run past these two limits, so their waits are written
    /// in terms of them and follow a change.
    /// </summary>
    private const float timeout = 5f;
    private const float grace = 0.5f;

    private readonly TestEngine t = new();
    private readonly ScriptedAdSdk sdk = new();
    private readonly AdFixture ads;

    public RewardedVideoWaitTests()
    {
        ads = new AdFixture(t, sdk, new AdSettings
        {
            rewardedUnitId = ScriptedAdSdk.unit,
            videoSeconds = 1f,
            endCardSeconds = 0f,
            waitTimeoutSeconds = timeout,
            rewardGraceSeconds = grace,
        });
        sdk.RaiseInitialized();
        sdk.Loaded();
    }

    public void Dispose() => t.Dispose();

    /// <summary>Steps of a script: an SDK event, or frames passing.</summary>
    public enum Step { Displayed, Clicked, Reward, Hidden, DisplayFailed, Revenue, Frame, PastGrace }

    /// <summary>
    /// An SDK event takes no frame. Events that follow each other without a Frame step are
    /// therefore seen together at the wait's next look, whatever their order.
    /// </summary>
    private void Run(Step step)
    {
        switch (step)
        {
            case Step.Displayed: sdk.Displayed(); break;
            case Step.Clicked: sdk.Clicked(); break;
            case Step.Reward: sdk.Reward(); break;
            case Step.Hidden: sdk.Hidden(); break;
            case Step.DisplayFailed: sdk.DisplayFailed(); break;
            case Step.Revenue: sdk.RevenuePaid(); break;
            case Step.Frame: ads.Frames(1); break;
            // 0.6 s, just past the grace of 0.5 s, so the close is already settled as canceled
            // when the next step comes.
            case Step.PastGrace: ads.Seconds(grace + 0.1f); break;
        }
    }

    /// <summary>
    /// The rows fix which report wins. A reward beats a close, before it, in the same frame or two
    /// frames later (about 0.03 s, well within 0.5 s), but not after the grace. A click changes
    /// nothing. A failed display beats even a reward already given.
    /// </summary>
    public static TheoryData<string, Step[], Result> Scripts => new()
    {
        { "watched to the reward, then closed", new[] { Step.Displayed, Step.Revenue, Step.Frame, Step.Frame, Step.Reward, Step.Frame, Step.Hidden }, Result.Rewarded },
        { "reward and close in the same frame", new[] { Step.Displayed, Step.Frame, Step.Frame, Step.Hidden, Step.Reward }, Result.Rewarded },
        { "clicked and watched", new[] { Step.Displayed, Step.Clicked, Step.Frame, Step.Frame, Step.Reward, Step.Hidden }, Result.Rewarded },
        { "closed before the reward", new[] { Step.Displayed, Step.Frame, Step.Frame, Step.Hidden }, Result.Canceled },
        { "clicked, closed before the reward", new[] { Step.Displayed, Step.Clicked, Step.Frame, Step.Frame, Step.Hidden }, Result.Canceled },
        { "reward a few frames after the close", new[] { Step.Displayed, Step.Frame, Step.Frame, Step.Hidden, Step.Frame, Step.Frame, Step.Reward }, Result.Rewarded },
        { "reward after the grace", new[] { Step.Displayed, Step.Frame, Step.Frame, Step.Hidden, Step.PastGrace, Step.Reward }, Result.Canceled },
        { "failed to display before the first look", new[] { Step.DisplayFailed }, Result.Failed },
        { "failed to display while playing", new[] { Step.Displayed, Step.Frame, Step.Frame, Step.Frame, Step.DisplayFailed }, Result.Failed },
        { "failed to display with its reward", new[] { Step.Displayed, Step.Frame, Step.Frame, Step.Reward, Step.DisplayFailed, Step.Hidden }, Result.Failed },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AShownVideoGivesOneResultByWhatTheSdkReported(string name, Step[] script, Result expected)
    {
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        Assert.Empty(ads.results);
        foreach (Step s in script) Run(s);
        // 0.7 s lets the grace run out for a close without a reward, and gives a wrong second
        // result time to appear before the count.
        ads.Seconds(grace + 0.2f);
        Assert.True(ads.results.Count == 1, $"{name}: {ads.results.Count} results");
        Assert.Equal(expected, ads.results[0]);
    }

    [Fact]
    public void NoVideoReadyGivesNotAvailableBeforeTheCallReturnsAndShowsNothing()
    {
        // The constructor has loaded a video, so readiness is taken away again here.
        sdk.ready = false;
        ads.ads.ShowExtendRoundTimeRewardedAd(ads.lvl, ads.Record);
        Assert.Equal(new[] { Result.NotAvailable }, ads.results);
        Assert.DoesNotContain(sdk.calls, c => c.StartsWith("show", StringComparison.Ordinal));
        // Runs past the time-out to show that no wait was left behind to deliver a second result.
        ads.Seconds(timeout + 1f);
        Assert.Single(ads.results);
    }

    /// <summary>
    /// The flag says whether an error line is expected. The first four kinds count as the SDK
    /// declining the show and stay out of the error log; the last three point to a bug inside it.
    /// The caller gets Failed for all of them.
    /// </summary>
    public static TheoryData<string, Exception, bool> ShowFaults => new()
    {
        { "a refusal", new InvalidOperationException("refused"), false },
        { "a failed read", new IOException("disk"), false },
        { "a bad argument", new ArgumentException("placement"), false },
        { "an unsupported call", new NotSupportedException("no video"), false },
        { "a fault of the SDK", new NullReferenceException("inside the SDK"), true },
        { "a missing entry", new KeyNotFoundException("unit"), true },
        { "a bad index", new IndexOutOfRangeException("queue"), true },
    };

    [Theory]
    [MemberData(nameof(ShowFaults))]
    public void AShowThatThrowsGivesFailedBeforeTheCallReturnsAndAFaultOfTheSdkIsLogged(string name, Exception thrown, bool logged)
    {
        sdk.throwOnShow = thrown;
        ads.ads.ShowResurrectRewardedAd(ads.lvl, ads.Record);
        Assert.Equal(new[] { Result.Failed }, ads.results);
        ads.Seconds(timeout + 1f);
        Assert.Single(ads.results);
        bool errorLine = t.LogLines.Any(l => l.level == LogLevel.Error && l.text == $"ads: showing the video [resurrection] failed with {thrown.GetType().Name}: {thrown.Message}");
        // Compares both ways, so an error line for a mere refusal fails the test just as a missing
        // one does.
        Assert.True(logged == errorLine, name);
    }

    [Fact]
    public void AVideoWhoseCloseNeverComesFailsAfterTheTimeOutLoadsAgainAndIgnoresTheLateClose()
    {
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        sdk.Displayed();
        // 4.5 s of the 5 s, so the wait must still be open; the next second carries it over the
        // limit.
        ads.Seconds(timeout - 0.5f);
        Assert.Empty(ads.results);
        int loads = sdk.loadTimes.Count;
        ads.Seconds(1f);
        Assert.Equal(new[] { Result.Failed }, ads.results);
        // The time-out itself starts the new load. It cannot rely on the close to do so, since
        // that may never come.
        Assert.Equal(loads + 1, sdk.loadTimes.Count);
        sdk.Reward();
        sdk.Hidden();
        // The late reward and close belong to a video already answered with Failed, so they must
        // not produce another result.
        ads.Seconds(1f);
        Assert.Single(ads.results);
    }

    [Fact]
    public void ASecondRequestWhileAVideoPlaysGetsNoVideoAndLeavesTheFirstAlone()
    {
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        // Set by hand, so that the second request is turned down because of the video in play and
        // not for want of one.
        sdk.ready = true;
        var second = new List<Result>();
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, second.Add);
        Assert.Equal(new[] { Result.NotAvailable }, second);
        Assert.Single(sdk.calls, c => c.StartsWith("show", StringComparison.Ordinal));
        sdk.Reward();
        sdk.Hidden();
        ads.Frames(5);
        Assert.Equal(new[] { Result.Rewarded }, ads.results);
    }

    [Fact]
    public void TheCallbackMayAskForTheNextVideoAtOnce()
    {
        var results = new List<Result>();
        // The callback asks again from inside the first result. The facade must have finished with
        // the first video by then, or the second request would be answered NotAvailable and add a
        // second entry.
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, r =>
        {
            results.Add(r);
            sdk.ready = true;
            ads.ads.ShowLvlUpRewardedAd(ads.lvl, results.Add);
        });
        sdk.Hidden();
        ads.Seconds(grace + 0.2f);
        // Only the first result is there, because the second video is still playing.
        Assert.Equal(new[] { Result.Canceled }, results);
        Assert.Equal(2, sdk.calls.Count(c => c.StartsWith("show", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheWaitEndsWhileTheWorldIsPaused()
    {
        Time.timeScale = 0f;
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        sdk.Displayed();
        // These frames have no game time, so a wait that paused on scaled time would not end here.
        ads.Frames(3);
        sdk.Reward();
        sdk.Hidden();
        ads.Frames(3);
        Assert.Equal(new[] { Result.Rewarded }, ads.results);
    }

    [Fact]
    public void TheMusicDucksWhileAVideoIsOnScreenWhicheverWayItEnds()
    {
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        // The duck is held from the show call on, before the SDK reports the video on screen.
        Assert.True(t.engine.Audio.HoldsDuck(Applovin.videoDuck));
        sdk.Displayed();
        ads.Frames(3);
        Assert.True(t.engine.Audio.HoldsDuck(Applovin.videoDuck));
        sdk.Hidden();
        ads.Seconds(grace + 0.2f);
        Assert.Equal(new[] { Result.Canceled }, ads.results);
        Assert.False(t.engine.Audio.HoldsDuck(Applovin.videoDuck));

        // The second video gets no SDK event at all, so its duck can only be released by the
        // time-out.
        sdk.ready = true;
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        ads.Seconds(timeout + 0.5f);
        Assert.Equal(Result.Failed, ads.results[^1]);
        Assert.False(t.engine.Audio.HoldsDuck(Applovin.videoDuck));
    }

    [Fact]
    public void TheTimeOutCountsRealTimeSoAPauseCannotHoldItBack()
    {
        Time.timeScale = 0f;
        ads.ads.ShowLvlUpRewardedAd(ads.lvl, ads.Record);
        ads.Seconds(timeout + 0.5f);
        Assert.Equal(new[] { Result.Failed }, ads.results);
    }

    public static TheoryData<string> Placements => new() { "resurrection", "lvl_up", "bonus_time", "start_bigger", "skin_unlock" };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachOperationShowsUnderItsOwnPlacement(string placement)
    {
        // The default arm serves "skin_unlock". A placement added to the list without an arm of
        // its own would run that operation too and fail on the name.
        Action<MetricsLevel, Action<Result>> op = placement switch
        {
            "resurrection" => ads.ads.ShowResurrectRewardedAd,
            "lvl_up" => ads.ads.ShowLvlUpRewardedAd,
            "bonus_time" => ads.ads.ShowExtendRoundTimeRewardedAd,
            "start_bigger" => ads.ads.ShowStartBiggerRewardedAd,
            _ => ads.ads.ShowSkinUnlockAd,
        };
        op(ads.lvl, ads.Record);
        Assert.Contains("show " + placement, sdk.calls);
    }

    [Fact]
    public void TheFacadeIsOnePerRegistryAndOutlivesASceneLoad()
    {
        Applovin first = Applovin.Instance;
        // The fixture's facade is the registered instance, so the scene load below is tested on
        // the facade in use.
        Assert.Same(ads.ads, first);
        t.engine.Scenes.Register("Empty", 5, () => { });
        t.engine.Scenes.LoadNow("Empty");
        t.Frames(2);
        Assert.Same(first, Applovin.Instance);
        // Holding the same reference is not enough, as a destroyed object can still be referred
        // to; it must also be alive after the frames that follow the load.
        Assert.True(first.IsAlive);
    }
}
