/*
 * Checks the pause of a round from its triggers to its end by resuming or leaving. PausedRound
 * joins a RoundFixture, which plays the round and logs its screens, with a RoundPause; its helpers
 * press keys, change the window's focus and pass time. Tests usually play to a given second,
 * trigger the pause, and compare Time.timeScale, the clock and the panel before and after.
 * Time.holds keeps the world stopped under named reasons, so a pause can end while another reason
 * still holds. Resuming runs a short count on real time before the world moves again, except where
 * nothing would move or the start's count-down is already running.
 */
using System.Collections;
using System.Numerics;
using Vornix.Analytics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.Tests;
using Vornix.UI.Kit;
using R = Vornix.Ads.Applovin.RewardedResult;

namespace Vornix.Game.Tests;

/// <summary>
/// Pausing a round: what pauses it, what stands still while it is paused and how it goes on, the pause over
/// the offers and their videos, leaving from the panel, and the social stand-in's show beside the pause.
/// </summary>
public sealed class RoundPauseTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>A round with its pause, the rivals moving straight ahead so a frozen world shows.</summary>
    private sealed class PausedRound
    {
        public readonly RoundFixture round;
        public readonly RoundPause pause;
        public readonly TestEngine t;

        /// <summary>
        /// With countDownEnds false the round is left in its opening count-down until the test
        /// finishes it. The configure action is handed on to the round's fixture. The round has to
        /// exist before the pause, which is initialised with it and its player.
        /// </summary>
        public PausedRound(TestEngine t, bool countDownEnds = true, Action<GameRound>? configure = null)
        {
            this.t = t;
            t.engine.Screen.width = 1280;
            t.engine.Screen.height = 720;
            round = new RoundFixture(t, countDownEnds, configure);
            Canvas canvas = UICanvas.Create("Windows", SortingOrder.windows);
            pause = RoundPause.Build(canvas.gameObject, canvas.transform, canvas.transform);
            pause.Initialize(round.round, round.player);
            foreach (Slime rival in Rivals)
            {
                Move move = rival.GetAvatarComponent<Move>()!;
                move.SetDirection(Vector3.UnitX);
                move.SetSpeed(1f);
            }
        }

        /// <summary>
        /// Evaluated anew each time it is read, so it reflects whoever the keeper holds at that
        /// moment.
        /// </summary>
        public IEnumerable<Slime> Rivals => round.arena.keeper.all.Where(s => s != round.player);

        /// <summary>
        /// Copies the positions into an array, so a result taken earlier does not change as the
        /// rivals move and can be compared entry by entry.
        /// </summary>
        public Vector3[] RivalPositions() => Rivals.Select(s => s.position).ToArray();

        /// <summary>A key pressed for a frame and let go the next.</summary>
        public void Press(KeyCode key)
        {
            t.engine.Input.SetKey(key, true);
            t.Frames(1);
            t.engine.Input.SetKey(key, false);
            t.Frames(1);
        }

        /// <summary>
        /// Reports the change of focus and runs one frame so that the pause can react before the
        /// test looks.
        /// </summary>
        public void Focus(bool focused)
        {
            t.engine.Input.focus.Report(focused);
            t.Frames(1);
        }

        /// <summary>
        /// Turns seconds into frames at 60 a second, rounded to the nearest: 0.35 s is 21 frames.
        /// These are real seconds and pass during a pause too.
        /// </summary>
        public void Seconds(float seconds) => t.Frames((int)MathF.Round(seconds * 60f));

        /// <summary>A click once the window it is on has popped in (its motion runs on real time).</summary>
        public void Click(PillButton button)
        {
            Seconds(0.4f);
            button.button!.Click();
        }
    }

    /// <summary>Counts its own game-time waits: a routine of the world.</summary>
    private sealed class Ticker : MonoBehaviour, IStart
    {
        public int ticks;

        public void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                // Waits in game time, so the count stands still while the time scale is 0 and goes
                // on from the same wait afterwards.
                yield return new WaitForSeconds(0.5f);
                ticks++;
            }
        }
    }

    /// <summary>
    /// What each named trigger does to the round. The test data carry the names alone and the test
    /// looks the action up here, so a name must be spelled the same in both places or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, Action<PausedRound>> triggers = new()
    {
        ["Escape"] = p => p.Press(KeyCode.Escape),
        ["P"] = p => p.Press(KeyCode.P),
        ["P with --dev (a developer key there)"] = p => { DevMode.enabled = true; p.Press(KeyCode.P); },
        ["a gamepad's Start"] = p => p.Press(KeyCode.GamepadStart),
        ["the window losing the focus"] = p => p.Focus(false),
        ["a gamepad unplugged"] = p => { p.t.engine.Input.gamepads.ReportDisconnected(1); p.t.Frames(1); },
        ["a scripted focus loss"] = p => new HeadlessHost(engine: p.t.engine) { Script = InputScript.Parse("0 unfocus") }.RunFrames(3),
        ["a scripted gamepad unplugged"] = p => new HeadlessHost(engine: p.t.engine) { Script = InputScript.Parse("0 unplug 2") }.RunFrames(3),
    };

    public static TheoryData<string, bool> Triggers => new()
    {
        { "Escape", true },
        { "P", true },
        { "P with --dev (a developer key there)", false },
        { "a gamepad's Start", true },
        { "the window losing the focus", true },
        { "a gamepad unplugged", true },
        { "a scripted focus loss", true },
        { "a scripted gamepad unplugged", true },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void WhatPausesARound(string trigger, bool pauses)
    {
        var p = new PausedRound(t);
        p.round.PlayUntil(5f);
        triggers[trigger](p);
        // The flag, the panel, the time scale and the lowered audio must agree, whether the
        // trigger pauses or not.
        Assert.Equal(pauses, p.pause.paused);
        Assert.Equal(pauses, p.pause.panel!.isOpen);
        Assert.Equal(pauses ? 0f : 1f, Time.timeScale);
        Assert.Equal(pauses, p.t.engine.Audio.HoldsDuck(RoundSounds.PauseDuck));
    }

    [Fact]
    public void APauseFreezesTheClockTheRivalsAndTheRoutinesAndResumingPicksThemUpAfterTheCount()
    {
        var p = new PausedRound(t);
        Ticker ticker = new GameObject("Ticker").AddComponent<Ticker>();
        p.round.PlayUntil(10f);
        p.Press(KeyCode.Escape);
        // Read after the key press, whose own frames may still move the clock, so that the later
        // comparisons can be exact.
        float clock = p.round.clock.CurTime;
        Vector3[] rivals = p.RivalPositions();
        int ticks = ticker.ticks;
        Assert.False(p.round.player.active);

        // Ten waits of the ticker would fit into these 5 s if game time were running.
        p.Seconds(5f);
        Assert.Equal(clock, p.round.clock.CurTime);
        Assert.Equal(rivals, p.RivalPositions());
        Assert.Equal(ticks, ticker.ticks);

        // Resume counts 3, 2, 1 on real time with the world still frozen.
        p.Click(p.pause.panel!.resume!);
        Assert.True(p.pause.resuming);
        // The audio comes back as soon as the count begins, before the world does.
        Assert.False(p.t.engine.Audio.HoldsDuck(RoundSounds.PauseDuck));
        p.Seconds(1.8f);
        Assert.Equal(clock, p.round.clock.CurTime);
        Assert.Equal(rivals, p.RivalPositions());
        Assert.Equal("1", p.pause.resumeCount!.digit!.text);

        // At 1.8 s the last digit was showing; 2.15 s after the click the count must be over.
        p.Seconds(0.35f);
        Assert.False(p.pause.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(p.round.player.active);
        p.Seconds(1f);
        // The clock moves on by roughly the one second played. The range leaves room for the few
        // frames between the end of the count and the start of this second.
        Assert.InRange(p.round.clock.CurTime, clock + 0.9f, clock + 1.1f);
        Assert.NotEqual(rivals, p.RivalPositions());
        Assert.True(ticker.ticks > ticks);
    }

    [Fact]
    public void ThePauseButtonOnThePanelResumesAndDuringTheCountBringsThePanelBack()
    {
        var p = new PausedRound(t);
        p.round.PlayUntil(5f);
        p.Press(KeyCode.Escape);
        // The second Escape closes the panel and starts the count; it does not unfreeze the world
        // at once.
        p.Press(KeyCode.Escape);
        Assert.True(p.pause.resuming);
        Assert.False(p.pause.panel!.isOpen);
        p.Press(KeyCode.GamepadStart);
        Assert.False(p.pause.resuming);
        Assert.True(p.pause.panel.isOpen);
        // Longer than a whole count, so a count that had been hidden but not cancelled would have
        // let the world go by now.
        p.Seconds(3f);
        Assert.True(p.pause.paused);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void LosingTheFocusDuringTheCountAfterResumeBringsThePanelBack()
    {
        var p = new PausedRound(t);
        p.round.PlayUntil(5f);
        p.Press(KeyCode.Escape);
        p.Press(KeyCode.Escape);
        // The panel must come back here, or the count would end and the round would run on without
        // the player's attention.
        p.Focus(false);
        Assert.False(p.pause.resuming);
        Assert.True(p.pause.panel!.isOpen);
        p.Seconds(3f);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void ThePauseDuringTheStartsCountDownHoldsItAndResumingGoesOnWithItWithoutASecondCount()
    {
        var p = new PausedRound(t, countDownEnds: false);
        // Stands in the state the slimes have before the start: disabled until the count-down
        // ends.
        foreach (Slime s in p.round.arena.keeper.all) s.Disable();
        Assert.True(p.round.round.countingDown);
        p.Press(KeyCode.Escape);
        Assert.True(p.pause.paused);
        p.Press(KeyCode.Escape);
        Assert.False(p.pause.paused);
        // No second count: the start's count-down simply continues, and the time scale is back in
        // the same press.
        Assert.False(p.pause.resuming);
        Assert.Equal(1f, Time.timeScale);
        // The slimes wait for the count-down's end, not for the pause.
        Assert.False(p.round.player.active);
        p.round.screens.FinishCountDown();
        Assert.True(p.round.player.active);
    }

    /// <summary>Each offer, how it opens, and whether the world runs under it (the resurrection offer's does).</summary>
    [Theory]
    [InlineData("half time", false)]
    [InlineData("time up", false)]
    [InlineData("resurrection", true)]

    public void APauseOverAnOfferGivesTheWorldBackToTheOfferWhichGoesOnAsBefore(string offer, bool worldRuns)
    {
        var p = new PausedRound(t);
        RoundFixture f = p.round;
        switch (offer)
        {
            case "half time": f.PlayUntil(45f); break;
            // The time-up offer comes at 120 s, so the half-time offer at 45 s has to be refused
            // on the way there.
            case "time up": f.PlayUntil(45f); f.screens.Refuse(); f.PlayUntil(120f); break;
            default: f.PlayUntil(10f); f.player.Die(); f.Seconds(1.5f); break;
        }
        Assert.EndsWith($"{offer} offer (accept on, refuse on)", p.round.screens.log[^1]);
        // 0 under the offers that stop the world and 1 under the resurrection offer. The pause
        // must hand back exactly this value and not a plain 1.
        float heldBefore = Time.timeScale;
        p.Press(KeyCode.Escape);
        Assert.True(p.pause.paused);
        Assert.Equal(0f, Time.timeScale);
        p.Press(KeyCode.Escape);
        // Over an offer that stops the world there is no count (nothing moves until it is answered) and the
        // offer's own stop stays; under one that does not, the world comes back after the count.
        Assert.Equal(worldRuns, p.pause.resuming);
        // Outlasts the resume count in the one case that has it; in the others the pause is
        // already over.
        p.Seconds(2.2f);
        Assert.False(p.pause.paused);
        Assert.Equal(heldBefore, Time.timeScale);
        // Accepting must work as if there had been no pause: the round continues, time runs and
        // the player has control.
        p.round.screens.Accept();
        Assert.False(p.round.round.ended);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(p.round.player.active);
    }

    [Fact]
    public void ThePauseHoldsTheWaitBeforeTheResurrectionOffer()
    {
        var p = new PausedRound(t);
        p.round.PlayUntil(10f);
        p.round.player.Die();
        p.Seconds(0.5f);
        p.Press(KeyCode.Escape);
        // Far longer than the wait for the offer, so if that wait ran during the pause the offer
        // would be in the log.
        p.Seconds(5f);
        Assert.DoesNotContain(p.round.screens.log, l => l.StartsWith("resurrection", StringComparison.Ordinal));
        p.Press(KeyCode.Escape);
        p.Seconds(2.2f);
        Assert.DoesNotContain(p.round.screens.log, l => l.StartsWith("resurrection", StringComparison.Ordinal));
        // With the 0.5 s before the pause this makes at least 1.6 s of game time since the death,
        // which is enough for the offer to open.
        p.Seconds(1.1f);
        Assert.Equal("resurrection offer (accept on, refuse on)", p.round.screens.log[^1]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AFocusLossDuringAVideoPausesOnceTheVideoHasGivenItsReward(bool focusBackFirst, bool pausedAfter)
    {
        var p = new PausedRound(t);
        // Keeps the video open until FinishVideo is called, so the focus can change while it
        // plays.
        p.round.videos.playForAWhile = true;
        p.round.PlayUntil(45f);
        p.round.screens.Accept();
        Assert.True(p.round.round.videoShowing);
        // The video's keys are its own; a focus loss waits for it.
        p.Press(KeyCode.Escape);
        p.Focus(false);
        Assert.False(p.pause.paused);
        // With focusBackFirst false the focus returns while the video is still playing and no
        // pause follows. With true the window is still without focus when the video ends, and the
        // pause comes then.
        if (!focusBackFirst) p.Focus(true);
        p.Seconds(1f);
        p.round.videos.FinishVideo();
        p.t.Frames(1);
        // Level 2 is expected in both cases: the pause that may follow must not cost the player
        // the reward.
        Assert.Equal(2, p.round.player.Level);
        Assert.Equal(pausedAfter, p.pause.paused);
        Assert.Equal(pausedAfter ? 0f : 1f, Time.timeScale);
    }

    [Fact]
    public void EscapeBeforeTheCurtainIsUpAndAfterTheEndPausesNothing()
    {
        // The curtain is there before the round is built, so the round waits behind it and its
        // count-down has not begun.
        var curtain = new GameObject("Curtain").AddComponent<HeldCurtain>();
        var p = new PausedRound(t, countDownEnds: false);
        Assert.False(p.round.round.countingDown);
        p.Press(KeyCode.Escape);
        Assert.False(p.pause.paused);
        curtain.Rise();
        p.round.screens.FinishCountDown();
        // After the curtain and the count-down the round is properly under way, so the Escape
        // after this is refused because the round has ended and for no earlier reason.
        p.round.round.EndGame(false, GameRound.eatenReason);
        p.Press(KeyCode.Escape);
        Assert.False(p.pause.paused);
    }

    /// <summary>The menu's curtain over the arena, risen when the test says.</summary>
    private sealed class HeldCurtain : MonoBehaviour, IRoundCurtain
    {
        /// <summary>
        /// Starts with an empty handler, so raising the event without a subscriber does not fail on
        /// null.
        /// </summary>
        public event Action OnUnhideComplete = delegate { };
        /// <summary>
        /// Does nothing when the round asks for the curtain to rise; the event comes from Rise
        /// alone, which lets the test hold the round back.
        /// </summary>
        public void StartUnhide(float delay) { }
        public void Rise() => OnUnhideComplete();
    }

    [Fact]
    public void LeavingFromThePanelAsksFirstThenRecordsOneLostRoundThatPaysNothing()
    {
        using var a = new AnalyticsFixture();
        a.Metrics();
        // Uses the analytics fixture's engine and not the class's own, so the round's report ends
        // up in the lines read below.
        var p = new PausedRound(a.t, configure: r => r.report = new MetricsRoundReport());
        PlayerData profile = Persistent.PlayerData;
        // Copied before the round, because the profile object is shared and would change along
        // with the values it is compared to.
        int currency = profile.currency, first = profile.firstPlace, podium = profile.firstSecondThirdPlace;
        int passed = profile.passedLevel, played = profile.playLevelCount;
        // The player leads when leaving, so a round wrongly paid or counted by place would show up
        // in the points and in the podium numbers.
        p.round.player.SetPlace(0);
        p.round.PlayUntil(30f);
        p.Press(KeyCode.Escape);

        p.Click(p.pause.panel!.leave!);
        Assert.True(p.pause.asking);
        // Stay (the pause button too) goes back to the panel; the round goes on.
        p.Press(KeyCode.Escape);
        Assert.False(p.pause.asking);
        Assert.True(p.pause.panel.isOpen);
        p.Click(p.pause.panel.leave!);
        p.Seconds(0.4f);
        // On this question the refuse button is the one that leaves, while Escape means staying.
        p.pause.leaveQuestion!.refuseButton!.Click();

        Assert.True(p.round.round.ended);
        Assert.Equal("game over: LEFT", p.round.screens.log[^1]);
        // Points are listed in the order of the board, so the player's entry is found by the
        // player's position there.
        Assert.Equal(0, p.round.screens.pointPerPlace![Array.IndexOf(p.round.screens.board!, p.round.player)]);
        Assert.False(p.pause.paused);
        Assert.False(p.round.succeeded);
        Assert.Equal(0, p.round.round.earned);
        // Leaving adds one to the rounds played and leaves the currency, the podium counts and the
        // passed levels as they were.
        Assert.Equal((currency, first, podium, passed, played + 1),
            (profile.currency, profile.firstPlace, profile.firstSecondThirdPlace, profile.passedLevel, profile.playLevelCount));
        a.Flush();
        string finish = Assert.Single(a.Lines(), l => l.Contains("\"event\":\"level_finish\"", StringComparison.Ordinal));
        // The reported time is the 30 s played; the seconds spent on the panel and the question do
        // not count.
        Assert.Contains("\"result\":\"lose\",\"time\":30", finish);
        // The world stays stopped behind the game-over screen, and the pause button no longer reaches it.
        Assert.Equal(0f, Time.timeScale);
        p.Press(KeyCode.Escape);
        Assert.False(p.pause.paused);
    }

    [Fact]
    public void ThePanelTheSettingsOverItAndTheLeaveQuestionAreDrivenWithKeysAloneAndEscapeNeverLeaves()
    {
        var p = new PausedRound(t);
        // One step above the windows canvas, so the settings lie over the pause panel.
        Canvas above = UICanvas.Create("Settings", SortingOrder.windows + 1);
        p.pause.UseSettings(UI.SettingsScreen.Build(above.transform));
        p.round.PlayUntil(5f);
        p.Press(KeyCode.Escape);
        p.Seconds(0.5f);
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(t.engine);
        // The expected names are in sorted order, and nothing outside the panel may be reachable
        // while it is open.
        Assert.Equal(new[] { "Panel/Leave", "Panel/Resume", "Panel/Settings" }, reachable.Order().ToArray());
        Assert.Equal(reachable, reached);

        // Settings with the keys: open over the panel, and Escape there closes them, not the pause.
        t.engine.UI.focus.Focus(p.pause.panel!.settings!.button);
        p.Press(KeyCode.Return);
        p.Seconds(0.5f);
        Assert.True(p.pause.settingsOpen());
        p.Press(KeyCode.Escape);
        p.Seconds(0.5f);
        Assert.False(p.pause.settingsOpen());
        Assert.True(p.pause.paused);
        Assert.True(p.pause.panel.isOpen);

        // Leave with the keys asks; Escape and B on the question stay, each time.
        foreach (KeyCode back in new[] { KeyCode.Escape, KeyCode.GamepadB })
        {
            // The focus is set again on each pass, so the second round of the loop does not depend
            // on where the first one left it.
            t.engine.UI.focus.Focus(p.pause.panel.leave!.button);
            p.Press(KeyCode.Return);
            p.Seconds(0.5f);
            Assert.True(p.pause.asking);
            p.Press(back);
            p.Seconds(0.5f);
            Assert.False(p.pause.asking);
            // Going back from the question must neither end the round nor close the pause; the
            // panel is there again for the next key.
            Assert.False(p.round.round.ended);
            Assert.True(p.pause.panel.isOpen);
        }

        // Escape on the panel resumes, by its back button, after the count.
        p.Press(KeyCode.Escape);
        Assert.True(p.pause.resuming);
        p.Seconds(3f);
        Assert.False(p.pause.paused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void LeavingOverAnOfferEndsTheRoundAsLeftAndNotAsTheOffersRefusal()
    {
        var p = new PausedRound(t);
        p.round.PlayUntil(45f);
        p.Press(KeyCode.Escape);
        p.pause.AskToLeave();
        p.Seconds(0.4f);
        p.pause.leaveQuestion!.refuseButton!.Click();
        // Refusing the half-time offer would let the round play on towards 120 s, so a game over
        // marked LEFT shows that leaving did not pass through the offer's refusal.
        Assert.Equal("game over: LEFT", p.round.screens.log[^1]);
        Assert.Equal("lose", p.round.level.Result);
    }

    [Fact]
    public void TheSocialShowDoesNotEndAPauseThePanelHolds()
    {
        // Set up before the focus is lost, so that the social show places its own hold beside the
        // pause's.
        Facebok.EnsureInit();
        var p = new PausedRound(t);
        p.round.PlayUntil(5f);
        p.Focus(false);
        // One loss of focus yields two holds with different names. They are sorted because the
        // order in which they were added does not matter.
        Assert.Equal(new[] { RoundPause.pauseHold, Facebok.hiddenHold }, Time.holds.Reasons.Order(StringComparer.Ordinal));
        p.Focus(true);
        // Getting the focus back releases the social show's hold and leaves the pause's, so the
        // world stays stopped until the player resumes.
        Assert.Equal(new[] { RoundPause.pauseHold }, Time.holds.Reasons);
        Assert.True(p.pause.panel!.isOpen);
        p.Seconds(1f);
        Assert.Equal(0f, Time.timeScale);
    }
}
