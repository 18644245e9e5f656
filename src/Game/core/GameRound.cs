using System.Collections;
using Vornix.Ads;
using Vornix.Analytics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// One round in the arena: the count-down, two minutes on the clock, the three offers a reward video can buy
/// (a level at half time, a way back after being eaten, extra time when the time is up), and the end, where
/// places turn into currency and the profile's counters move on. Offers that stop the world do it through the
/// engine's time scale, so the clock, physics and every game-time wait stand still with it.
/// </summary>
public sealed class GameRound : MonoBehaviour, IUpdate, IDestroy
{
    public const int roundTime = 120;
    public const int adsTime = 45;
    public const int additionalTime = 45;

    /// <summary>How long the eaten player lies before the way back is offered, in game seconds.</summary>
    public const float resurrectionDelay = 1.5f;
    /// <summary>Seconds the curtain from the menu stays down over the new arena before it rises.</summary>
    public const float revealDelay = 1.5f;

    public const string eatenReason = "EATEN!";
    public const string timeOverReason = "Time is over";
    /// <summary>The player left from the pause panel: lost, for nothing.</summary>
    public const string leftReason = "LEFT";

    /// <summary>What the round holds the world's clock for while an offer stops the world.</summary>
    public const string offerHold = "offer";

    /// <summary>Base currency for places 0 to 9; tuned with the scene.</summary>
    public int[] currencyPerPlace = (int[])RoundRewards.defaultCurrencyPerPlace.Clone();

    /// <summary>Length of the count-down before play; tuned with the scene.</summary>
    public int prepareSeconds = 3;

    /// <summary>Factor on the frame time fed to the clock (developer keys 0 and 9).</summary>
    public float timeSpeed = 1f;

    /// <summary>Resurrections taken in this round.</summary>
    public int continueNum;

    /// <summary>The player has been eaten at least once in this round.</summary>
    public bool wasDead;

    /// <summary>Which reward videos the round shows, and where it reports; the arena sets the game's own.</summary>
    public IRoundVideos? videos;
    public IRoundReport? report;

    /// <summary>Whether the device has some internet connection; tests pretend either way.</summary>
    public Func<bool> online = static () => Device.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Loads the menu when the player leaves the game-over screen; the arena's entry object gives the menu scene's load.</summary>
    public Action loadMainMenu = delegate { };

    /// <summary>
    /// Told at the end whether the player finished first or second without being eaten; the arena's entry
    /// object hands it to the menu's flag that the rate-us offer reads.
    /// </summary>
    public Action<bool> succeeded = delegate { };

    private IRoundScreens? gameUI;
    private Slime? player;
    private Leaderboard? leaderboard;

    public TimeCounter? timeCounter { get; private set; }
    public MetricsLevel? level { get; private set; }

    /// <summary>The round has ended; nothing more is offered and the clock stays stopped.</summary>
    public bool ended { get; private set; }

    /// <summary>Play has begun (the count-down is over).</summary>
    public bool started { get; private set; }

    /// <summary>The extra-time offer has been taken; the round now runs to its longer end.</summary>
    public bool extended { get; private set; }

    /// <summary>The count-down before play has begun (the curtain is up).</summary>
    public bool countingDown { get; private set; }

    /// <summary>A reward video of an offer is on screen; it runs on its own real-time clock.</summary>
    public bool videoShowing { get; private set; }

    /// <summary>The player left the round (it ended lost, with nothing earned).</summary>
    public bool left { get; private set; }

    /// <summary>The currency the player earned at the end; 0 before.</summary>
    public int earned { get; private set; }

    /// <summary>The player's round in figures, gathered from the start of play; whole once the round has ended.</summary>
    public RoundSummary summary { get; } = new();

    public event Action RoundStarted = delegate { };
    public event Action RoundEnded = delegate { };

    // Kept as fields so they can be unsubscribed and swapped.
    private readonly Action<float> halfTimeCheck;
    private readonly Action timeUp;
    private readonly Action bonusTimeUp;
    private readonly Action playerDied;
    private Routine? resurrection;

    public GameRound()
    {
        halfTimeCheck = CheckHalfTime;
        timeUp = OnTimeIsUp;
        bonusTimeUp = OnBonusTimeIsUp;
        playerDied = OnPlayerDied;
    }

    public void Initialize(IRoundScreens gameUI, Slime playerSlime, Leaderboard leaderboard)
    {
        this.gameUI = gameUI;
        player = playerSlime;
        this.leaderboard = leaderboard;
        timeCounter = new TimeCounter(roundTime);
        timeCounter.Pause();

        timeCounter.TimeIsUp += timeUp;
        timeCounter.TimeUpdated += halfTimeCheck;
        player.Died += playerDied;
        summary.Follow(player, timeCounter);

        level = new MetricsLevel(new LevelName(SceneManager.GetActiveScene().name).Name, new ProfileRounds(Persistent.PlayerData));

        gameUI.ShowPrepare(prepareSeconds);
        // Coming from the menu, the count-down waits for the curtain to rise; a scene opened on its own has none.
        IRoundCurtain? curtain = FindObjectOfType<IRoundCurtain>(true);
        if (curtain != null)
        {
            curtain.OnUnhideComplete += StartCountDown;
            curtain.StartUnhide(revealDelay);
        }
        else
        {
            StartCountDown();
        }

        Persistent.BeginRound();
        Persistent.PlayerData.eatEnemyAtOnce = 0;
    }

    public void Update()
    {
        if (timeCounter == null) return;
        timeCounter.Update(Time.deltaTime * timeSpeed);
        if (DevMode.enabled) DeveloperKeys();
    }

    private void StartCountDown()
    {
        if (ended || gameUI == null) return;
        countingDown = true;
        gameUI.StartCounting(prepareSeconds, StartPlay);
    }

    private void StartPlay()
    {
        if (ended || started || timeCounter == null || gameUI == null || player == null || leaderboard == null) return;
        started = true;
        countingDown = false;
        timeCounter.Play();
        gameUI.SetActiveGameScreen(timeCounter);
        level!.Start();
        report?.LevelStart(level);
        foreach (Slime s in leaderboard.SlimeQueue()) s.Enable();

        PlayerData profile = Persistent.PlayerData;
        if (profile.startBigger)
        {
            profile.startBigger = false;
            Persistent.Save();
            player.FeedToNextLevel();
        }
        if (DevMode.startLevel > 0) player.FeedToLevel(DevMode.startLevel);
        RoundStarted();
    }

    // ---- offers ----

    /// <summary>An offer can be taken only with a connection and a video ready; refusing is always possible.</summary>
    private bool VideoOfferable()
        => online() && videos != null && videos.RewardedReady();

    private void PauseWorld()
    {
        player?.Disable();
        Time.Hold(offerHold);
    }

    private void ResumeWorld()
    {
        if (ended) return;
        player?.Enable();
        Time.Release(offerHold);
    }

    /// <summary>An offer's video on screen: the round knows, so a pause waits for the video to end.</summary>
    private Action<Applovin.RewardedResult> Showing(Action<Applovin.RewardedResult> onWatched)
    {
        videoShowing = true;
        return result =>
        {
            videoShowing = false;
            onWatched(result);
        };
    }

    /// <summary>The arena left behind keeps no hold on the next scene's clock.</summary>
    public void OnDestroy() => Time.Release(offerHold);

    private void CheckHalfTime(float curTime)
    {
        if (curTime < adsTime || ended) return;
        timeCounter!.TimeUpdated -= halfTimeCheck;
        gameUI!.HideJoystick();
        gameUI.ShowTimeOutChoice(AcceptLevelUp, ResumeWorld, VideoOfferable(), true);
        PauseWorld();
    }

    private void AcceptLevelUp()
    {
        if (videos == null)
        {
            ResumeWorld();
            return;
        }
        videos.ShowLvlUpRewardedAd(level!, Showing(result =>
        {
            if (result == Applovin.RewardedResult.Rewarded && !ended) player!.SetLevel(player.Level + 1);
            ResumeWorld();
        }));
    }

    private void OnPlayerDied()
    {
        if (ended || !started) return;
        wasDead = true;
        gameUI!.HideJoystick();
        resurrection = StartCoroutine(OfferResurrectionLater());
    }

    private IEnumerator OfferResurrectionLater()
    {
        timeCounter!.Pause();
        yield return new WaitForSeconds(resurrectionDelay);
        resurrection = null;
        if (ended) yield break;
        gameUI!.OfferResurrection(AcceptResurrection, GiveUp, VideoOfferable(), true);
    }

    private void AcceptResurrection()
    {
        if (videos == null)
        {
            GiveUp();
            return;
        }
        videos.ShowResurrectRewardedAd(level!, Showing(result =>
        {
            if (ended) return;
            if (result == Applovin.RewardedResult.Rewarded)
            {
                player!.Resurrect();
                player.SetLevel(player.Level + 1);
                continueNum++;
                timeCounter!.Play();
            }
            else
            {
                EndGame(false, eatenReason);
            }
            ResumeWorld();
        }));
    }

    private void GiveUp() => EndGame(false, eatenReason);

    private void OnTimeIsUp()
    {
        if (ended) return;
        PauseWorld();
        gameUI!.ShowContinueChoice(AcceptExtraTime, EndByTime, VideoOfferable(), true);
    }

    private void AcceptExtraTime()
    {
        if (videos == null)
        {
            EndByTime();
            return;
        }
        videos.ShowExtendRoundTimeRewardedAd(level!, Showing(result =>
        {
            if (ended) return;
            if (result == Applovin.RewardedResult.Rewarded)
            {
                extended = true;
                timeCounter!.ExtendTime(additionalTime);
                timeCounter.TimeIsUp -= timeUp;
                timeCounter.TimeIsUp += bonusTimeUp;
                gameUI!.ResetTimer(timeCounter);
                ResumeWorld();
            }
            else
            {
                EndByTime();
            }
        }));
    }

    private void OnBonusTimeIsUp()
    {
        if (ended) return;
        PauseWorld();
        EndByTime();
    }

    /// <summary>A round that runs out of time is won by the leader, lost by everyone else.</summary>
    private void EndByTime() => EndGame(player!.Place == 0, timeOverReason);

    // ---- the end ----

    /// <summary>
    /// The player leaves before the end (from the pause panel): the round ends lost through its normal end,
    /// earning nothing and counting no place; the world stays stopped behind the game-over screen.
    /// </summary>
    public void Leave()
    {
        if (ended) return;
        left = true;
        PauseWorld();
        EndGame(false, leftReason);
    }

    public void EndGame(bool won, string reason)
    {
        if (ended || timeCounter == null || player == null || leaderboard == null || gameUI == null) return;
        ended = true;
        timeCounter.Pause();
        if (resurrection != null) StopCoroutine(resurrection);
        RoundEnded();

        Slime[] board = leaderboard.SlimeQueue();
        foreach (Slime s in board) s.EndGame();

        PlayerData profile = Persistent.PlayerData;
        int coefficient = player.GetAvatarComponent<CurrencyCoefficient>()?.Coefficient ?? 0;
        int playerRow = Array.IndexOf(board, player);
        int[] pointPerPlace = RoundRewards.PointPerPlace(currencyPerPlace, board.Length, playerRow,
                                                          profile.currencyMultiply, coefficient);
        // A round left pays nothing, and the board says so.
        if (left && playerRow >= 0 && playerRow < pointPerPlace.Length) pointPerPlace[playerRow] = 0;
        summary.Finish(playerRow, board.Length, player.GetAvatarComponent<Move>()?.DistanceTraveled ?? 0f);
        gameUI.ShowGameOver(board, pointPerPlace, reason, summary, loadMainMenu);

        UpdateProfile(profile, coefficient, timeCounter.CurTime);

        level!.Finish(won ? "win" : "lose", won, (int)Math.Round(timeCounter.CurTime, MidpointRounding.ToEven),
                      (int)Math.Round(timeCounter.NormalizedTime, MidpointRounding.ToEven), continueNum);
        report?.LevelFinish(level);

        succeeded(!left && !wasDead && player.Place < 2);
    }

    /// <summary>The round's results into the profile, all of them before the one save, so no save holds half a round.</summary>
    private void UpdateProfile(PlayerData profile, int coefficient, float roundTime)
    {
        Slime p = player!;
        // A round left counts as played, and as nothing more.
        if (!wasDead && !left) Saturating.Increment(ref profile.passedLevel);
        if (p.Place == 0 && !left) Saturating.Increment(ref profile.firstPlace);
        if (p.Place <= 2 && !left)
        {
            Saturating.Increment(ref profile.firstSecondThirdPlace);
            profile.justPassedfirstSecondThirdPlace = true;
        }
        Saturating.Increment(ref profile.playLevelCount);
        profile.distance += summary.distance;
        earned = left ? 0 : RoundRewards.Earned(currencyPerPlace, p.Place, profile.currencyMultiply, coefficient);
        profile.eatEnemyAtOnce = p.kills;
        Saturating.Add(ref profile.currency, earned);
        profile.gameplayTime += roundTime;
        RoundSummary r = summary;
        int place = Math.Max(1, r.place + 1);
        Persistent.Stats.AddRound(r.propsEaten, r.peopleEaten, r.carsEaten, r.slimesEaten, r.levelReached,
                                  new RoundMark { place = place, of = Math.Max(place, r.of), points = Math.Max(0, r.points) });
        Persistent.EndRound();
        Persistent.Save();
    }

    // ---- developer keys (with --dev) ----

    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(KeyCode.Alpha3)) timeCounter!.ExtendTime(60);
        if (Input.GetKeyDown(KeyCode.Backspace) && started && !ended)
        {
            timeCounter!.TimeUpdated -= halfTimeCheck;
            timeCounter.Pause();
            // As a refused extension leaves it: the world stands still behind the game-over screen.
            PauseWorld();
            EndByTime();
        }
        if (Input.GetKeyDown(KeyCode.Alpha0)) timeSpeed += 1f;
        if (Input.GetKeyDown(KeyCode.Alpha9)) timeSpeed -= 1f;
    }
}
