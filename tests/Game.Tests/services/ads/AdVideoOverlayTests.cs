/*
 * Plays a video of the local SDK in its on-screen overlay and checks the texts, the taps and the
 * layout. Playing does the common set-up: it builds the UI, wires the SDK's events into a list,
 * starts the SDK, loads a video, pauses the world and shows the video. From then on SdkDriver
 * ticks the SDK once a frame, and the tests only run frames and tap. The SDK decides when the
 * reward and the close come; the overlay shows its state and passes the taps on.
 */
using Vornix.Ads;
using Vornix.Engine;
using Vornix.Tests;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>The local SDK's video on screen: countdown, close, a click on the card, on real time over a paused world.</summary>
public sealed class AdVideoOverlayTests : IDisposable
{
    private const string unit = "0123456789abcdef";

    private readonly TestEngine t = new();
    private readonly List<string> events = new();

    public void Dispose() => t.Dispose();

    private (KitFixture ui, LocalAdSdk sdk, AdVideoOverlay overlay) Playing(int width = 1280, int height = 720)
    {
        var ui = new KitFixture(t, width, height);
        Loc.LoadData();
        var settings = new AdSettings
        {
            sdkKey = new string('k', 86),
            rewardedUnitId = unit,
            initializeSeconds = 0f,
            loadSeconds = 0f,
            videoSeconds = 3f,
            endCardSeconds = 1f,
        };
        // The last argument puts the shown video on screen. LocalAdSdkTests passes null there and
        // runs its videos with no overlay.
        var sdk = new LocalAdSdk(settings, 3, static () => true, AdVideoOverlay.Open);
        sdk.RewardedClicked += _ => events.Add("clicked");
        sdk.RewardedHidden += _ => events.Add("hidden");
        sdk.RewardedReceivedReward += (_, _) => events.Add("reward");
        // The SDK runs on the frames' real time, as the facade drives it.
        ui.engine.Scenes.Register("Ad", 9, () => { });
        var driver = new GameObject("Driver").AddComponent<SdkDriver>();
        driver.sdk = sdk;
        // The order is fixed: key, start, load, show. Frames run in between because the start and
        // the load are finished by the SDK's Tick, not by the calls themselves.
        sdk.SetSdkKey(settings.sdkKey);
        sdk.InitializeSdk();
        ui.Frames(2);
        sdk.LoadRewardedAd(unit);
        ui.Frames(2);
        Assert.True(sdk.IsRewardedAdReady(unit));
        // The world is paused before the show, so whatever moves in the tests from here on runs on
        // real time.
        Time.timeScale = 0f;
        sdk.ShowRewardedAd(unit, "lvl_up");
        ui.Frame();
        AdVideoOverlay overlay = Object().GetComponent<AdVideoOverlay>()!;
        return (ui, sdk, overlay);
    }

    private GameObject Object() => t.engine.FindObject("AdVideoOverlay")!;

    private sealed class SdkDriver : MonoBehaviour, IUpdate
    {
        public LocalAdSdk? sdk;
        /// <summary>
        /// Scaled delta time is zero while timeScale is 0, so a video ticked with it would never
        /// advance.
        /// </summary>
        public void Update() => sdk?.Tick(Time.unscaledDeltaTime);
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeWhileTheWorldIsPausedAndTheVideoClosesItselfAfterTheReward()
    {
        (KitFixture ui, LocalAdSdk sdk, AdVideoOverlay overlay) = Playing();
        Assert.Equal("Reward in 3", overlay.countdown!.text);
        // A part of a second counts as a whole one: 125 frames are about 2.1 s, which leaves 0.9 s
        // of 3 and reads 1. At 185 frames the 3 s are over, and at 250 frames (4.2 s) the 1 s end
        // card is over too.
        ui.Frames(125);
        Assert.Equal("Reward in 1", overlay.countdown.text);
        ui.Frames(60);
        Assert.Equal("Reward earned!", overlay.countdown.text);
        Assert.Equal(new[] { "reward" }, events);
        ui.Frames(65);
        Assert.Equal(new[] { "reward", "hidden" }, events);
        Assert.Null(t.engine.FindObject("AdVideoOverlay"));
        // Closing the video must leave the pause alone, since the pause was not the overlay's
        // doing.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void TappingCloseBeforeTheEndHidesTheVideoWithNoReward()
    {
        (KitFixture ui, LocalAdSdk sdk, AdVideoOverlay overlay) = Playing();
        ui.Frames(30);
        ui.Tap(overlay.close!.rectTransform);
        // Five seconds is longer than the 4 s the whole video would take, so a reward that still
        // came after the close would show up.
        ui.Frames(300);
        Assert.Equal(new[] { "hidden" }, events);
        Assert.Null(t.engine.FindObject("AdVideoOverlay"));
    }

    [Fact]
    public void TappingTheCardCountsAsAClickAndTheVideoPlaysOn()
    {
        (KitFixture ui, LocalAdSdk sdk, AdVideoOverlay overlay) = Playing();
        ui.Tap(overlay.card!);
        ui.Frames(2);
        Assert.Equal(new[] { "clicked" }, events);
        Assert.NotNull(sdk.CurrentVideo);
        ui.Frames(300);
        Assert.Equal(new[] { "clicked", "reward", "hidden" }, events);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(3840, 2160)]
    public void TheCardCountdownCloseButtonAndBarFitTheScreen(int width, int height)
    {
        (KitFixture ui, _, AdVideoOverlay overlay) = Playing(width, height);
        ui.Frames(20);
        var screen = new Rect(0, 0, width, height);
        foreach (RectTransform rt in new[] { overlay.card!, overlay.close!.rectTransform, overlay.countdown!.rectTransform, RectTransform.Of(overlay.progress!.gameObject) })
            Assert.True(KitFixture.Inside(rt.rect, screen), $"{rt.gameObject.name} at {rt.rect} leaves {width}x{height}");
        // An overlap would let one tap fall on both, so that closing a video could count as a
        // click on it.
        Assert.False(overlay.close.rectTransform.rect.Overlaps(overlay.card!.rect), "the close button covers the card");
    }
}
