using Vornix.Ads;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.Tests;
using Xunit;
using R = Vornix.Ads.Applovin.RewardedResult;

namespace Vornix.Game.Tests;

/// <summary>A whole round on a small population: the count-down, the offers, the end and what the profile keeps.</summary>
public sealed class GameRoundTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each case, so each case has its own engine and
    /// with it a fresh profile. Expected counts such as one level played rest on that.
    /// </summary>
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void TheRoundCountsDownThenStartsTheClockReportsTheStartAndLetsEverySlimePlay()
    {
        // Holds the count-down open until FinishCountDown, so the state before the start can be
        // examined.
        var f = new RoundFixture(t, countDownEnds: false);
        // Puts the slimes out of play first, so finding them active later proves that the start
        // did it.
        foreach (Slime s in f.arena.keeper.all) s.Disable();
        int started = 0;
        f.round.RoundStarted += () => started++;
        f.Seconds(1f);
        Assert.Equal(0f, f.clock.CurTime);
        Assert.Equal(new[] { "prepare 3", "count 3" }, f.screens.log);

        int gamesBefore = Persistent.PlayerData.gamesPlayed;
        f.screens.FinishCountDown();
        Assert.Equal(new[] { "prepare 3", "count 3", "play screen" }, f.screens.log);
        Assert.Equal(gamesBefore + 1, Persistent.PlayerData.gamesPlayed);
        // The report carries the games count after the increase, so the count has to go up before
        // the event is sent.
        Assert.Equal(new[] { $"level_start {f.level.Name} {gamesBefore + 1}" }, f.report.events);
        Assert.All(f.arena.keeper.all, s => Assert.True(s.active));
        Assert.Equal(1, started);
        f.Seconds(2f);
        Assert.Equal(2f, f.clock.CurTime, 3);
    }

    [Fact]
    public void TheStartClearsTheEnemiesEatenAtOnceAndAPendingBiggerStartPutsThePlayerAtLevel2()
    {
        // Both values are written before the fixture is built, because setting up the round
        // already clears the first one, while the count-down is still open.
        Persistent.PlayerData.eatEnemyAtOnce = 5;
        Persistent.PlayerData.startBigger = true;
        var f = new RoundFixture(t, countDownEnds: false);
        Assert.Equal(0, Persistent.PlayerData.eatEnemyAtOnce);
        f.screens.FinishCountDown();
        // The bigger start is used up when play begins, so it serves a single round.
        Assert.False(Persistent.PlayerData.startBigger);
        Assert.Equal(2, f.player.Level);
    }

    [Fact]
    public void TheHalfTimeOfferComesOnceOnTheFirstFrameAt45SecondsAndPausesTheWorld()
    {
        var f = new RoundFixture(t);
        f.PlayUntil(44.75f);
        Assert.DoesNotContain(f.screens.log, l => l.StartsWith("half time", StringComparison.Ordinal));
        f.PlayUntil(45f);
        // The first three entries are the two of the count-down and the play screen.
        Assert.Equal(new[] { "hide joystick", "half time offer (accept on, refuse on)" }, f.screens.log.Skip(3));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.player.active);
        float at = f.clock.CurTime;
        // Five seconds go by with the offer open, and the clock must not move.
        f.Seconds(5f);
        Assert.Equal(at, f.clock.CurTime);

        f.screens.Refuse();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.player.active);
        Assert.Empty(f.videos.shown);
        // Through the time-up, the extension and the bonus time: no second half-time offer.
        f.PlayUntil(120f);
        f.videos.result = R.Rewarded;
        f.screens.Accept();
        f.PlayUntil(165f);
        Assert.Single(f.screens.log, l => l.StartsWith("half time", StringComparison.Ordinal));
    }

    /// <summary>
    /// Crosses each video result with the three offers, so a value added to the enum is tested
    /// without a change here. Only Rewarded grants anything. The other results act like a refusal:
    /// half time plays on at level 1, a resurrection ends the round lost, and time up ends it
    /// normally.
    /// </summary>
    public static TheoryData<string, R, string> VideoOutcomes()
    {
        var cases = new TheoryData<string, R, string>();
        foreach (R r in Enum.GetValues<R>())
        {
            bool rewarded = r == R.Rewarded;
            cases.Add("half time", r, rewarded ? "level 2, playing" : "level 1, playing");
            cases.Add("resurrection", r, rewarded ? "level 2, playing, continue 1" : "ended: EATEN!, lose");
            cases.Add("time up", r, rewarded ? "level 1, playing, 45 s more" : "ended: Time is over, win");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(VideoOutcomes))]
    public void EveryVideoResultInEveryOfferHasItsOutcome(string offer, R result, string outcome)
    {
        var f = new RoundFixture(t);
        // Places count from 0, so this is the lead. The time-up rows need it for their "win", and
        // the resurrection rows show that an eaten leader still loses.
        f.player.SetPlace(0);
        f.videos.result = result;
        if (offer == "half time") f.PlayUntil(45f);
        if (offer == "time up")
        {
            // The half-time offer comes first; refuse it.
            f.PlayUntil(45f);
            f.screens.Refuse();
            f.PlayUntil(120f);
        }
        if (offer == "resurrection")
        {
            // Ten seconds lie well before half time, so no other offer gets in the way.
            f.PlayUntil(10f);
            f.player.Die();
            f.Seconds(1.5f);
        }
        Assert.Contains($"{offer} offer (accept on, refuse on)", f.screens.log);
        f.screens.Accept();

        // Folds the state into one line, adding parts only where they apply. A rewarded extension
        // reads "level 1, playing, 45 s more", from 165 - 120.
        string state = f.round.ended
            ? $"ended: {f.screens.reason}, {f.level.Result}"
            : $"level {f.player.Level}, {(f.player.active && Time.timeScale == 1f ? "playing" : "stopped")}"
              + (f.round.continueNum > 0 ? $", continue {f.round.continueNum}" : "")
              + (f.round.extended ? $", {f.clock.overallTime - f.clock.CurTime:0} s more" : "");
        Assert.Equal(outcome, state);
        // The video was shown once whatever its result; a failed one is not tried again.
        Assert.Single(f.videos.shown);
    }

    [Fact]
    public void ARewardedExtensionShows45SecondsToGoAndTheRoundEndsAt165WithFullProgress()
    {
        var f = new RoundFixture(t);
        f.PlayUntil(45f);
        f.screens.Refuse();
        f.PlayUntil(120f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("time up offer (accept on, refuse on)", f.screens.log[^1]);
        f.screens.Accept();
        // The screen's timer is set to the 45 bonus seconds alone, not to the new total of 165.
        Assert.Equal("reset timer 45", f.screens.log[^1]);
        Assert.Equal(new[] { "bonus_time" }, f.videos.shown);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.round.ended);

        f.PlayUntil(165f);
        Assert.True(f.round.ended);
        Assert.Equal("game over: Time is over", f.screens.log[^1]);
        // The extension is offered once: the second end does not ask again.
        Assert.Single(f.screens.log, l => l.StartsWith("time up", StringComparison.Ordinal));
        Assert.Equal(165, f.level.Time);
        // Progress is 100 although 165 s is more than the first length of 120 s.
        Assert.Equal(100, f.level.Progress);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void TheEatenPlayerWaitsASecondAndAHalfOfGameTimeWithTheClockStoppedBeforeTheOffer()
    {
        var f = new RoundFixture(t);
        f.PlayUntil(10f);
        float at = f.clock.CurTime;
        f.player.Die();
        Assert.Equal("hide joystick", f.screens.log[^1]);
        // 1.25 s is still too early, and the 0.25 s further down completes the second and a half.
        f.Seconds(1.25f);
        Assert.DoesNotContain(f.screens.log, l => l.StartsWith("resurrection", StringComparison.Ordinal));
        Assert.Equal(at, f.clock.CurTime);
        // The world does not stop for this offer: only the round's clock does.
        Assert.Equal(1f, Time.timeScale);
        f.Seconds(0.25f);
        Assert.Equal("resurrection offer (accept on, refuse on)", f.screens.log[^1]);
    }

    [Fact]
    public void ResurrectionsHaveNoLimitEachOneALevelUpAndRefusingOneEndsTheRoundLost()
    {
        var f = new RoundFixture(t);
        // Leading makes the final "lose" meaningful: the place does not save a player who was
        // eaten and refused.
        f.player.SetPlace(0);
        for (int i = 1; i <= 2; i++)
        {
            // The player dies at 10 s and at 20 s of the clock, coming back at level 2 and then
            // level 3.
            f.PlayUntil(10f * i);
            float points = f.player.EatenPoint;
            f.player.Die();
            f.Seconds(1.5f);
            f.screens.Accept();
            Assert.True(f.player.gameObject.activeSelf);
            Assert.Equal(1 + i, f.player.Level);
            // The level is a gift: it comes without any change to the points eaten.
            Assert.Equal(points, f.player.EatenPoint);
            Assert.Equal(i, f.round.continueNum);
            f.Seconds(1f);
            Assert.True(f.clock.CurTime > 10f * i);
        }
        f.player.Die();
        f.Seconds(1.5f);
        f.screens.Refuse();
        Assert.True(f.round.ended);
        Assert.Equal("EATEN!", f.screens.reason);
        Assert.Equal("lose", f.level.Result);
        Assert.Equal(2, f.level.Continue);
    }

    [Theory]
    // online, video ready, accept button enabled
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AnOfferCanBeAcceptedOnlyOnlineWithAVideoReady(bool online, bool ready, bool enabled)
    {
        // Being online is asked through a delegate on the round and readiness through the videos.
        // Either one missing switches off only the accept button, so the player can still refuse
        // and go on.
        var f = new RoundFixture(t, configure: r => r.online = () => online);
        f.videos.ready = ready;
        f.PlayUntil(45f);
        Assert.Equal($"half time offer (accept {(enabled ? "on" : "off")}, refuse on)", f.screens.log[^1]);
    }

    [Fact]
    public void TheEndShowsTheBoardWithItsRewardsAndTheWayBackGoesToTheMenu()
    {
        var f = new RoundFixture(t);
        int ended = 0;
        f.round.RoundEnded += () => ended++;
        Assert.True(f.arena.keeper.rebirth);
        f.PlayUntil(45f);
        f.screens.Refuse();
        f.PlayUntil(120f);
        f.screens.Refuse();
        Assert.Equal(1, ended);
        Assert.Equal(f.arena.board.slimes, f.screens.board);
        Assert.Equal(10, f.screens.pointPerPlace!.Length);
        // Index 4 is the fifth place, the first that earns nothing.
        Assert.Equal(0, f.screens.pointPerPlace[4]);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, f.menuLoads);
        // The end itself does not leave the round; the menu loads only when the screen calls back.
        f.screens.back!();
        Assert.Equal(1, f.menuLoads);
    }

    /// <summary>
    /// A round counts as passed only if the player was not eaten, even when it came back. Success
    /// also needs one of the first two places. Winning takes place 0 alone, eaten or not. The bases
    /// 500, 450, 400 and 350 with 10 % more give 550, 495, 440 and 385.
    /// </summary>
    [Theory]
    // eaten (and come back), place, passed, first, top three, succeedInGame, result, earned (the place's base
    // with one currency step: 10 % more, truncated)
    [InlineData(false, 0, 1, 1, 1, true, "win", 550)]
    [InlineData(false, 1, 1, 0, 1, true, "lose", 495)]
    [InlineData(false, 2, 1, 0, 1, false, "lose", 440)]
    [InlineData(false, 3, 1, 0, 0, false, "lose", 385)]
    [InlineData(true, 0, 0, 1, 1, false, "win", 550)]
    [InlineData(true, 1, 0, 0, 1, false, "lose", 495)]
    public void TheProfileCountsTheRoundByPlaceAndByWhetherThePlayerWasEaten(
        bool eaten, int place, int passed, int first, int topThree, bool succeeded, string result, int earned)
    {
        PlayerData p = Persistent.PlayerData;
        // Starting from 10 shows that the reward is added to the currency and does not replace it.
        p.currency = 10;
        p.currencyMultiply = 1;
        var f = new RoundFixture(t);
        f.PlayUntil(20f);
        if (eaten)
        {
            f.player.Die();
            f.Seconds(1.5f);
            f.screens.Accept();
        }
        f.player.AddKill();
        f.player.AddKill();
        f.PlayUntil(45f);
        f.screens.Refuse();
        f.PlayUntil(120f);
        // Set after the last stretch of play, so this is the place the end reads.
        f.player.SetPlace(place);
        f.screens.Refuse();

        Assert.Equal(passed, p.passedLevel);
        Assert.Equal(first, p.firstPlace);
        Assert.Equal(topThree, p.firstSecondThirdPlace);
        Assert.Equal(topThree == 1, p.justPassedfirstSecondThirdPlace);
        Assert.Equal(1, p.playLevelCount);
        Assert.Equal(2, p.eatEnemyAtOnce);
        Assert.Equal(10 + earned, p.currency);
        Assert.Equal(earned, f.round.earned);
        Assert.Equal(succeeded, f.succeeded);
        Assert.Equal(result, f.level.Result);
        // The time with an offer open and the wait after being eaten do not count: only the 120 s
        // on the round's clock do.
        Assert.Equal(120f, p.gameplayTime, 1);
        Assert.Equal(120, f.level.Time);
        Assert.Equal(100, f.level.Progress);
        // Saved at the end: the stored profile has the round's counters.
        Assert.Contains("\"playLevelCount\":1", SettingsStore.GetString(Persistent.key), StringComparison.Ordinal);
    }

    [Fact]
    public void ALeaderWithTheCoefficientEarnsTheUpgradedBaseTimesThreeAndEveryRowIsTripled()
    {
        PlayerData p = Persistent.PlayerData;
        p.currencyMultiply = 2;
        p.currency = 0;
        var f = new RoundFixture(t);
        f.player.gameObject.AddComponent<CurrencyCoefficient>();
        // The coefficient was added to a slime already set up, so it is initialized again with the
        // component in place.
        f.player.Initialize(f.player.Nickname, RivalsArena.Table());
        f.player.Feed(100f, FoodType.none);
        // Gives the board time to sort the fed player to the top, which the next line confirms
        // before the rewards are checked.
        f.Seconds(0.5f);
        Assert.Equal(0, f.player.Place);
        f.round.EndGame(true, GameRound.timeOverReason);
        // Two currency steps make 500 * 1.2 = 600, and three times that is 1800. The other rows
        // are tripled without the player's upgrade: 450, 400 and 350 become 1350, 1200 and 1050.
        Assert.Equal(1800, f.round.earned);
        Assert.Equal(1800, p.currency);
        Assert.Equal(new[] { 1800, 1350, 1200, 1050, 0, 0, 0, 0, 0, 0 }, f.screens.pointPerPlace);
    }

    [Fact]
    public void ARoundAtTheCountersLimitsKeepsThemThereAndItsOneSaveHoldsTheWholeRound()
    {
        PlayerData p = Persistent.PlayerData;
        // This is 47 below the largest int, so the reward would overflow; the sum must stop at
        // 2147483647 and not turn negative.
        p.currency = 2147483600;
        p.playLevelCount = int.MaxValue;
        p.passedLevel = int.MaxValue;
        Assert.True(Persistent.whole);
        var f = new RoundFixture(t);
        f.PlayUntil(20f);
        // Mid-round the profile is half counted: a crash handler must not save it.
        Assert.False(Persistent.whole);
        Assert.False(Persistent.SaveIfWhole());

        f.round.EndGame(false, GameRound.timeOverReason);

        Assert.True(Persistent.whole);
        Assert.Equal((2147483647, 2147483647, 2147483647), (p.currency, p.playLevelCount, p.passedLevel));
        // Reads back the stored text and not the profile in memory, so it proves that the save
        // came after the counters, the currency and the time were all entered.
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? stored, out _));
        Assert.Equal((2147483647, 2147483647), (stored!.currency, stored.playLevelCount));
        Assert.Equal(20f, stored.gameplayTime, 0.5f);
    }

    [Fact]
    public void TheEndStopsTheRebirthOfEnemiesAndEveryControllerAndComesOnlyOnce()
    {
        var f = new RoundFixture(t, configure: r => r.RoundEnded += () => { });
        f.round.RoundEnded += f.arena.keeper.StopRebirth;
        f.PlayUntil(5f);
        f.round.EndGame(false, GameRound.eatenReason);
        // A second end with other arguments must change nothing: one game-over screen and one
        // counted round.
        f.round.EndGame(true, GameRound.timeOverReason);
        Assert.False(f.arena.keeper.rebirth);
        Assert.Single(f.screens.log, l => l.StartsWith("game over", StringComparison.Ordinal));
        Assert.Equal(1, Persistent.PlayerData.playLevelCount);
        float at = f.clock.CurTime;
        f.Seconds(2f);
        Assert.Equal(at, f.clock.CurTime);
    }

    /// <summary>
    /// Holds the key for one frame of a quarter second and releases it for another, so the round
    /// sees both the press and the release.
    /// </summary>
    private static void Tap(TestEngine t, KeyCode key)
    {
        t.engine.Input.SetKey(key, true);
        t.Frames(1, 0.25f);
        t.engine.Input.SetKey(key, false);
        t.Frames(1, 0.25f);
    }

    [Theory]
    // developer mode, key, what it did
    [InlineData(true, KeyCode.Alpha3, "length 180, speed 1, playing")]
    [InlineData(true, KeyCode.Alpha0, "length 120, speed 2, playing")]
    [InlineData(true, KeyCode.Alpha9, "length 120, speed 0, playing")]
    [InlineData(true, KeyCode.Backspace, "length 120, speed 1, ended: Time is over")]
    [InlineData(false, KeyCode.Alpha3, "length 120, speed 1, playing")]
    [InlineData(false, KeyCode.Alpha0, "length 120, speed 1, playing")]
    [InlineData(false, KeyCode.Backspace, "length 120, speed 1, playing")]
    public void TheDeveloperKeysWorkOnlyInDeveloperMode(bool dev, KeyCode key, string effect)
    {
        // Set before the round is built, so the mode holds from its first frame.
        DevMode.enabled = dev;
        var f = new RoundFixture(t);
        f.PlayUntil(5f);
        Tap(t, key);
        // Alpha3 takes the length from 120 to 180, Alpha0 the speed from 1 to 2 and Alpha9 from 1
        // to 0. At speed 0 the state still reads "playing", since only the round's end changes
        // that word.
        string state = $"length {f.clock.overallTime:0}, speed {f.round.timeSpeed:0}, " + (f.round.ended ? $"ended: {f.screens.reason}" : "playing");
        Assert.Equal(effect, state);
    }

    [Fact]
    public void BackspaceEndsTheRoundAsARefusedExtensionAndNoHalfTimeOfferFollows()
    {
        DevMode.enabled = true;
        var f = new RoundFixture(t);
        // Feeding puts the player in the lead, which the "win" below depends on.
        f.player.Feed(100f, FoodType.none);
        f.PlayUntil(5f);
        Tap(t, KeyCode.Backspace);
        Assert.Equal("win", f.level.Result);
        Assert.Equal(0f, Time.timeScale);
        // Searching for "offer" covers every kind: the key skips the time-up question too, and the
        // half-time one never comes.
        Assert.DoesNotContain(f.screens.log, l => l.Contains("offer", StringComparison.Ordinal));
    }
}
