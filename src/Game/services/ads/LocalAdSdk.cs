using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// Our own advertising SDK: it starts with a key, "loads" a video for its one rewarded unit after the set load
/// time (finding one as often as the fill rate says, failing as often as the failure rates say, never while
/// the machine is offline) and plays it through a video view. It runs on real time, advanced by its host's
/// <see cref="Tick"/>, so it works while the world is paused; every event is raised from <see cref="Tick"/>,
/// on the main thread, never inside the call that caused it.
/// <para>Events of one shown video, in order: displayed, revenue paid, clicked (each click), then reward
/// received and hidden, or hidden and, a moment later, reward received when <see cref="AdSettings.rewardAfterClose"/> is set; a
/// video closed before its countdown ends is hidden with no reward.</para>
/// </summary>
public sealed class LocalAdSdk : IAdSdk
{
    public const string network = "Local";
    public const string rewardLabel = "reward";

    public const int errorNoFill = 204;
    public const int errorNetwork = -1009;
    public const int errorUnknownUnit = -5603;
    public const int errorNotReady = -23;
    public const int errorDisplay = -4205;

    private enum UnitState { Idle, Loading, Ready, Showing }

    private readonly AdSettings settings;
    private readonly Random random;
    private readonly Func<bool> online;
    private readonly Func<AdVideoPlayback, IAdVideoView?> openView;
    private readonly List<(double due, Action raise)> pending = new();
    private readonly List<(double due, Action raise)> due = new();

    private string key = "";
    private bool started;
    private bool initialized;
    private UnitState state = UnitState.Idle;
    private double now;
    private AdVideoPlayback? video;
    private IAdVideoView? view;

    /// <summary>A failure produced every time in place of the settings' rates.</summary>
    public AdFailure forcedFailure;

    public event Action Initialized = delegate { };
    public event Action<AdInfo> RewardedLoaded = delegate { };
    public event Action<string, AdError> RewardedLoadFailed = delegate { };
    public event Action<AdError, AdInfo> RewardedDisplayFailed = delegate { };
    public event Action<AdInfo> RewardedDisplayed = delegate { };
    public event Action<AdInfo> RewardedClicked = delegate { };
    public event Action<AdInfo> RewardedHidden = delegate { };
    public event Action<AdReward, AdInfo> RewardedReceivedReward = delegate { };
    public event Action<AdInfo> RewardedRevenuePaid = delegate { };

    /// <param name="online">Whether the machine can reach the network now.</param>
    /// <param name="openView">Shows a video to the player; null runs videos with nothing on screen (tests).</param>
    public LocalAdSdk(AdSettings settings, int seed, Func<bool> online, Func<AdVideoPlayback, IAdVideoView?>? openView)
    {
        this.settings = settings.Clamped();
        random = new Random(seed);
        this.online = online;
        this.openView = openView ?? (static _ => null);
    }

    /// <summary>The video being shown, if any.</summary>
    public AdVideoPlayback? CurrentVideo => video;

    public bool IsInitialized => initialized;

    public void SetSdkKey(string key) => this.key = key ?? "";

    public void InitializeSdk()
    {
        if (started) return;
        started = true;
        if (!AdSettings.IsValidKey(key))
        {
            // The key itself never goes to the log, only that it is wrong.
            if (key.Length > 0) Log.Warning("ad SDK: the key in the ad settings has the wrong form; no videos this run");
            else Log.Debug("ad SDK: no key; no videos this run");
            return;
        }
        Later(settings.initializeSeconds, () =>
        {
            initialized = true;
            Initialized();
        });
    }

    public bool IsRewardedAdReady(string unitId)
        => initialized && state == UnitState.Ready && unitId == settings.rewardedUnitId && online();

    public void LoadRewardedAd(string unitId)
    {
        if (!initialized || state is UnitState.Loading or UnitState.Ready or UnitState.Showing) return;
        state = UnitState.Loading;
        Later(settings.loadSeconds, () =>
        {
            if (state != UnitState.Loading) return;
            AdError? error = LoadOutcome(unitId);
            if (error == null)
            {
                state = UnitState.Ready;
                RewardedLoaded(Info(""));
            }
            else
            {
                state = UnitState.Idle;
                RewardedLoadFailed(unitId, error);
            }
        });
    }

    private AdError? LoadOutcome(string unitId)
    {
        if (unitId != settings.rewardedUnitId || !AdSettings.IsValidUnitId(unitId)) return new AdError(errorUnknownUnit, "unknown ad unit");
        if (!online() || forcedFailure == AdFailure.loadError || Roll(settings.loadFailureRate)) return new AdError(errorNetwork, "no connection");
        if (forcedFailure == AdFailure.noFill || !Roll(settings.fillRate)) return new AdError(errorNoFill, "no fill");
        return null;
    }

    public void ShowRewardedAd(string unitId, string placement)
    {
        AdInfo info = Info(placement);
        if (!IsRewardedAdReady(unitId))
        {
            Later(0f, () => RewardedDisplayFailed(new AdError(errorNotReady, "no video ready"), info));
            return;
        }
        if (forcedFailure == AdFailure.show || Roll(settings.showErrorRate))
            throw new InvalidOperationException("the ad SDK refused to show a video");
        state = UnitState.Showing;
        if (forcedFailure == AdFailure.display || Roll(settings.displayFailureRate))
        {
            Later(0f, () =>
            {
                state = UnitState.Idle;
                RewardedDisplayFailed(new AdError(errorDisplay, "the video could not be played"), info);
            });
            return;
        }
        var playback = new AdVideoPlayback(info, settings.videoSeconds, settings.endCardSeconds);
        playback.onClick = () => Later(0f, () => RewardedClicked(info));
        playback.onEarned = () =>
        {
            if (!settings.rewardAfterClose) Later(0f, () => RewardedReceivedReward(new AdReward(rewardLabel, 1), info));
        };
        playback.onClose = () => Closed(playback);
        video = playback;
        Later(0f, () => RewardedDisplayed(info));
        Later(0f, () => RewardedRevenuePaid(info));
        view = openView(playback);
    }

    private void Closed(AdVideoPlayback playback)
    {
        view?.Close();
        view = null;
        video = null;
        if (forcedFailure == AdFailure.noClose)
        {
            // The close is lost: the unit stays stuck until the game gives up and loads again.
            state = UnitState.Idle;
            return;
        }
        AdInfo info = playback.info;
        Later(0f, () =>
        {
            state = UnitState.Idle;
            RewardedHidden(info);
        });
        if (settings.rewardAfterClose && playback.earned)
            Later(settings.lateRewardSeconds, () => RewardedReceivedReward(new AdReward(rewardLabel, 1), info));
    }

    public void Tick(float realSeconds)
    {
        now += Math.Max(0f, realSeconds);
        video?.Advance(realSeconds);
        if (pending.Count == 0) return;
        // Events raised now may schedule more; those wait for a later tick, in the order they were asked for.
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].due <= now) due.Add(pending[i]);
            else pending[kept++] = pending[i];
        }
        pending.RemoveRange(kept, pending.Count - kept);
        foreach ((double _, Action raise) in due) raise();
        due.Clear();
    }

    private void Later(float seconds, Action raise) => pending.Add((now + seconds, raise));

    private bool Roll(float share) => share > 0f && (share >= 1f || random.NextDouble() < share);

    private AdInfo Info(string placement)
        => new(settings.rewardedUnitId, network, placement, settings.fillRate > 0f ? 0.01 : 0.0);
}
