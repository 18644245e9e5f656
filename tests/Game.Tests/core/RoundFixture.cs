using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// A round on the rivals' population: the real <see cref="GameRound"/> with screens that record what they are
/// asked to show, videos that answer as the test scripts them, and a report that records the level events.
/// </summary>
internal sealed class RoundFixture
{
    public readonly RivalsArena arena;
    public readonly GameRound round;
    public readonly RecordingScreens screens = new();
    public readonly ScriptedVideos videos = new();
    public readonly RecordingReport report = new();
    public int menuLoads;
    /// <summary>What the round handed over at its end: first or second without being eaten; null before.</summary>
    public bool? succeeded;

    public RoundFixture(TestEngine fixture, bool countDownEnds = true, Action<GameRound>? configure = null)
    {
        arena = new RivalsArena(fixture, enemies: 3);
        round = arena.keeper.gameObject.AddComponent<GameRound>();
        round.videos = videos;
        round.report = report;
        round.online = () => true;
        round.loadMainMenu = () => menuLoads++;
        round.succeeded = s => succeeded = s;
        configure?.Invoke(round);
        round.Initialize(screens, player, arena.board);
        if (countDownEnds) screens.FinishCountDown();
    }

    public Slime player => arena.keeper.player!;
    public TimeCounter clock => round.timeCounter!;
    public MetricsLevel level => round.level!;

    /// <summary>Runs frames of a quarter second until the clock shows at least this many seconds, or the frame budget runs out.</summary>
    public void PlayUntil(float seconds, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && clock.CurTime < seconds; i++) arena.fixture.Frames(1, 0.25f);
    }

    public void Seconds(float seconds) => arena.Seconds(seconds, 0.25f);
}

/// <summary>Records every call of the round into <see cref="log"/> and keeps the buttons' actions of the open window.</summary>
internal sealed class RecordingScreens : IRoundScreens
{
    public readonly List<string> log = new();
    public Action? accept;
    public Action? refuse;
    public bool acceptEnabled;
    private Action? countDownDone;

    public Slime[]? board;
    public int[]? pointPerPlace;
    public string? reason;
    public RoundSummary? summary;
    public Action? back;

    public void FinishCountDown()
    {
        Action? done = countDownDone;
        countDownDone = null;
        done?.Invoke();
    }

    public void Accept() => Take(ref accept)();
    public void Refuse() => Take(ref refuse)();

    private Action Take(ref Action? a)
    {
        Action taken = a ?? throw new InvalidOperationException("no window is open");
        accept = refuse = null;
        return taken;
    }

    public void ShowPrepare(int seconds) => log.Add($"prepare {seconds}");

    public void StartCounting(int seconds, Action onComplete)
    {
        log.Add($"count {seconds}");
        countDownDone = onComplete;
    }

    public void SetActiveGameScreen(TimeCounter clock) => log.Add("play screen");
    public void HideJoystick() => log.Add("hide joystick");
    public void ResetTimer(TimeCounter clock) => log.Add($"reset timer {clock.overallTime - clock.CurTime:0}");

    public void ShowTimeOutChoice(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled) => Open("half time", accept, refuse, acceptEnabled, refuseEnabled);
    public void ShowContinueChoice(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled) => Open("time up", accept, refuse, acceptEnabled, refuseEnabled);
    public void OfferResurrection(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled) => Open("resurrection", accept, refuse, acceptEnabled, refuseEnabled);

    private void Open(string window, Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled)
    {
        log.Add($"{window} offer (accept {(acceptEnabled ? "on" : "off")}, refuse {(refuseEnabled ? "on" : "off")})");
        this.accept = accept;
        this.refuse = refuse;
        this.acceptEnabled = acceptEnabled;
    }

    public void ShowGameOver(Slime[] board, int[] pointPerPlace, string reason, RoundSummary summary, Action back)
    {
        this.summary = summary;
        log.Add($"game over: {reason}");
        this.board = board;
        this.pointPerPlace = pointPerPlace;
        this.reason = reason;
        this.back = back;
    }
}

/// <summary>Reward videos whose next result the test sets; each request is logged with its placement.</summary>
internal sealed class ScriptedVideos : IRoundVideos
{
    public bool ready = true;
    public Applovin.RewardedResult result = Applovin.RewardedResult.Rewarded;
    public readonly List<string> shown = new();

    public bool RewardedReady() => ready;
    public void ShowLvlUpRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched) => Show("lvl_up", onWatched);
    public void ShowResurrectRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched) => Show("resurrection", onWatched);
    public void ShowExtendRoundTimeRewardedAd(MetricsLevel lvl, Action<Applovin.RewardedResult> onWatched) => Show("bonus_time", onWatched);

    /// <summary>The videos play until the test ends them (<see cref="FinishVideo"/>), as a real one plays for a while.</summary>
    public bool playForAWhile;
    private Action<Applovin.RewardedResult>? playing;

    public bool videoPlaying => playing != null;

    public void FinishVideo()
    {
        Action<Applovin.RewardedResult> watched = playing ?? throw new InvalidOperationException("no video is playing");
        playing = null;
        watched(result);
    }

    private void Show(string placement, Action<Applovin.RewardedResult> onWatched)
    {
        shown.Add(placement);
        if (playForAWhile)
        {
            playing = onWatched;
            return;
        }
        // As the SDK may: the result arrives before the call returns.
        onWatched(result);
    }
}

internal sealed class RecordingReport : IRoundReport
{
    public readonly List<string> events = new();
    public void LevelStart(MetricsLevel lvl) => events.Add($"level_start {lvl.Name} {lvl.Number}");
    public void LevelFinish(MetricsLevel lvl) => events.Add($"level_finish {lvl.Name} {lvl.Number} {lvl.Result} time {lvl.Time} progress {lvl.Progress} continue {lvl.Continue}");
}
