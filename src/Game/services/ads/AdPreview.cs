using System.Collections;
using Vornix.Analytics;
using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// Developer runs only (<c>--ad-preview</c>): as soon as a video is ready, pauses the world as an offer does,
/// plays it and logs the result, then lets the world go on. It gives up after <see cref="readyWaitSeconds"/>
/// of real time with no video ready (offline, a failure asked for) and logs that.
/// </summary>
public sealed class AdPreview : MonoBehaviour, IStart
{
    public const float readyWaitSeconds = 30f;
    /// <summary>The analytics name of what is not a round.</summary>
    public const string menuLevelName = "MainMenu";

    /// <summary>What the preview holds the world's clock for while its video plays.</summary>
    public const string previewHold = "ad preview";

    /// <summary>The result once the video is over; null while waiting.</summary>
    public Applovin.RewardedResult? result;

    public void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        Applovin ads = Applovin.Instance;
        double giveUp = Time.unscaledTimeAsDouble + readyWaitSeconds;
        while (!ads.RewardedReady() && Time.unscaledTimeAsDouble < giveUp) yield return null;
        Time.Hold(previewHold);
        bool done = false;
        ads.ShowSkinUnlockAd(new MetricsLevel(menuLevelName, new ProfileRounds(Persistent.PlayerData)), r =>
        {
            result = r;
            done = true;
        });
        while (!done) yield return null;
        Time.Release(previewHold);
        Log.Info($"ad preview: {result}");
    }
}
