/*
 * Checks when the rewarded unit asks the SDK for its next video. ScriptedAdSdk notes each call and
 * the game time of each load, and the tests answer a load by hand with Loaded or LoadFailed. The
 * constructor leaves every test with the first load in flight. FailAndTimeReload then fails it and
 * runs frames until the next one starts, so it can be called again and again to follow a row of
 * failures.
 */
using Vornix.Ads;
using Vornix.Engine;
using Vornix.Tests;

namespace Vornix.Game.Tests;

/// <summary>The rewarded unit keeps a video loaded: each failed load in a row waits twice as long, up to 64 s, in game time.</summary>
public sealed class RewardedAdRetryTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly ScriptedAdSdk sdk = new();
    private readonly AdFixture ads;

    public RewardedAdRetryTests()
    {
        // The facade is built before the SDK reports its start, because that report is what sets
        // off the first load.
        ads = new AdFixture(t, sdk);
        sdk.RaiseInitialized();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The delay is the smaller of 2 to the power of the attempt and 64: attempt 5 gives 32,
    /// attempt 7 would give 128 and is held at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(20, 64f)]
    public void TheDelayAfterNFailedLoadsInARowIsTwoToTheNSecondsAtMost64(int attempt, float delay)
        => Assert.Equal(delay, RewardedAd.RetryDelay(attempt));

    /// <summary>Fails the load in flight and returns the game seconds until the unit loads again.</summary>
    private double FailAndTimeReload()
    {
        // The count is taken before the failure, so that even an immediate reload would be seen.
        // The world must be running, because the retry waits in game time and the loop ends only
        // with a new load.
        int loads = sdk.loadTimes.Count;
        double failedAt = Time.timeAsDouble;
        sdk.LoadFailed();
        while (sdk.loadTimes.Count == loads) ads.Frames(1);
        return sdk.loadTimes[^1] - failedAt;
    }

    [Fact]
    public void EightFailuresInARowReloadAfterWaitsThatDoubleFrom2sAndStopAt64sOfGameTime()
    {
        Assert.Single(sdk.loadTimes);
        double[] waits = Enumerable.Range(0, 8).Select(_ => FailAndTimeReload()).ToArray();
        double[] expected = { 2, 4, 8, 16, 32, 64, 64, 64 };
        // The retry can only start on a frame, so a wait may run up to two frames over but never
        // under.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(waits[i], expected[i], expected[i] + 2 * AdFixture.frame);
    }

    [Fact]
    public void ALoadThatSucceedsStartsTheDelaysOverAt2Seconds()
    {
        FailAndTimeReload();
        FailAndTimeReload();
        Assert.Equal(2, ads.ads.rewarded.retryAttempt);
        sdk.Loaded();
        Assert.Equal(0, ads.ads.rewarded.retryAttempt);
        // Without the reset this third failure would wait 8 s.
        Assert.InRange(FailAndTimeReload(), 2.0, 2.0 + 2 * AdFixture.frame);
    }

    [Fact]
    public void ARetryWaitsWhileTheWorldIsPausedAndGoesOnWhenItResumes()
    {
        sdk.LoadFailed();
        Time.timeScale = 0f;
        ads.Seconds(10f);
        Assert.Single(sdk.loadTimes);
        Time.timeScale = 1f;
        // Just over the full delay of 2 s; the 10 paused seconds before it did not set off a load.
        ads.Seconds(2.1f);
        Assert.Equal(2, sdk.loadTimes.Count);
    }

    [Fact]
    public void TheUnitLoadsOnceTheSdkHasStartedAndAgainAtOnceAfterACloseOrAFailedDisplay()
    {
        Assert.Equal(new[] { "key", "initialize", "load" }, sdk.calls);
        sdk.Hidden();
        sdk.DisplayFailed();
        // One load from the start, one from the close and one from the failed display, with no
        // frame run in between.
        Assert.Equal(3, sdk.loadTimes.Count);
    }
}
