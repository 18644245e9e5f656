/*
 * Checks the ad facade with the device offline and then online again, and the command-line options
 * that force ad failures. The offline test runs the real facade from Applovin.Instance on engine
 * frames, with short start and load times, so that the retry delays make up nearly all of the
 * waiting. The other tests call the parsers directly and use the engine only as their common
 * set-up.
 */
using Vornix.Ads;
using Vornix.Engine;
using Vornix.SlimeCity;
using Vornix.Tests;
using Result = Vornix.Ads.Applovin.RewardedResult;

namespace Vornix.Game.Tests;

/// <summary>With the machine offline (<c>--offline</c>) no video is ever ready, so every offer keeps its accept button off.</summary>
public sealed class AdOfflineTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void OfflineNoVideoIsReadyAndAskingGivesNotAvailableThenBackOnlineOneLoadsOnTheNextRetry()
    {
        // The device state and the settings are in place before Applovin.Instance is first asked
        // for, so the facade starts with them.
        Device.offline = true;
        AdsState.Current.settings = new AdSettings
        {
            sdkKey = new string('k', 86),
            rewardedUnitId = "0123456789abcdef",
            initializeSeconds = 0.1f,
            loadSeconds = 0.2f,
        };
        Applovin ads = Applovin.Instance;
        // Ten seconds at 60 frames a second. Failures come at about 0, 2 and 6 s, and the third
        // one's delay of 8 s puts the next try at about 14 s.
        t.Frames(600);
        Assert.False(ads.RewardedReady());
        var results = new List<Result>();
        ads.ShowExtendRoundTimeRewardedAd(new Vornix.Analytics.MetricsLevel("NewYork", new ProfileRounds(Persistent.PlayerData)), results.Add);
        // No frame runs between the request and this check, so the answer must come before the
        // call returns.
        Assert.Equal(new[] { Result.NotAvailable }, results);

        Device.offline = false;
        // Ten seconds of failures have pushed the next try out to at most 16 s.
        t.Frames(60 * 17);
        Assert.True(ads.RewardedReady());
    }

    /// <summary>
    /// "LOAD" shows that case does not matter, and "none" is a name the parser accepts, not an
    /// unknown one.
    /// </summary>
    [Theory]
    [InlineData("no-fill", AdFailure.noFill)]
    [InlineData("LOAD", AdFailure.loadError)]
    [InlineData("display", AdFailure.display)]
    [InlineData("show", AdFailure.show)]
    [InlineData("no-close", AdFailure.noClose)]
    [InlineData("none", AdFailure.none)]
    public void TheCommandLineNamesEachFailure(string name, AdFailure failure)
    {
        Assert.True(AdFailureNames.TryParse(name, out AdFailure parsed));
        Assert.Equal(failure, parsed);
    }

    [Fact]
    public void AnUnknownFailureNameIsRefused()
        => Assert.False(AdFailureNames.TryParse("sometimes", out _));

    [Fact]
    public void TheAdOptionsNeedDev()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--ad-preview" });
        Assert.NotEmpty(o.Errors);
        o = LaunchOptions.Parse(new[] { "--dev", "--ad-fail", "display", "--ad-preview" });
        Assert.Empty(o.Errors);
        Assert.Equal(("display", true), (o.AdFail, o.AdPreview));
    }
}
