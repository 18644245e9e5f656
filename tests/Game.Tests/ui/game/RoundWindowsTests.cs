/*
 * Drives the count-down, the time-out warnings and the offer windows through a built interface and
 * checks what they show, when they close and which callbacks run. Two sources of time are moved
 * separately: fixture.Frames steps the engine, while the round's TimeCounter advances only when a
 * test calls Update on it. The warning tests rely on that split to tell round time from frame
 * time. The offer tests open a window through Open and press its buttons with Tap, which feeds the
 * pointer to the engine.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.UI;

namespace Vornix.Game.Tests;

/// <summary>The count-down, the time-out warnings and the three offer windows.</summary>
public sealed class RoundWindowsTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A click on the middle of <paramref name="rt"/>: pressed for a frame, then released.</summary>
    private void Tap(RectTransform rt)
    {
        // The point is read once and used for both halves, so the release lands where the press
        // did even if the button moves in between. Each half needs its own tick for the engine to
        // see the change.
        Vector2 at = rt.rect.center;
        fixture.engine.Input.SetPointer(at, true);
        fixture.engine.Tick(1f / 60f);
        fixture.engine.Input.SetPointer(at, false);
        fixture.engine.Tick(1f / 60f);
    }

    private GameUI.GameUI Interface()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        GameUI.GameUI ui = GameUI.GameUI.Build(WorldFixtures.Table5());
        ui.Initialize(RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero));
        return ui;
    }

    [Fact]
    public void TheCountDownShowsThreeTwoOneAndGoEachPoppingInAndSettlingInHalfASecond()
    {
        PrepareScreen prepare = Interface().prepareScreen!;
        var log = new List<string>();
        int done = 0;
        prepare.StartCounting(3, () => done++);
        string last = "";
        // At 0.05 s a frame, 300 frames allow 15 seconds, so a count that never finishes fails the
        // checks below instead of hanging the run.
        for (int frame = 0; frame < 300 && done == 0; frame++)
        {
            // The label is read before the frame is stepped, so the first entry catches the 3 at
            // its starting scale. With shownDigit at zero the ready label is the one read.
            string now = prepare.shownDigit > 0 ? prepare.digit!.text : prepare.ready!.text;
            if (now != last)
            {
                Text label = prepare.shownDigit > 0 ? prepare.digit! : prepare.ready!;
                log.Add($"{now} at {label.rectTransform.localScale.X:0.0}");
                last = now;
            }
            fixture.Frames(1, 0.05f);
            // Twenty frames make one second, and after the step of frame 11 the count has run 12 x
            // 0.05 = 0.6 s. The check thus falls just past the half second in which a digit should
            // settle, then again at 1.6 s and 2.6 s.
            if (done == 0 && prepare.shownDigit > 0 && frame % 20 == 11)
                Assert.Equal(1f, prepare.digit!.rectTransform.localScale.X, 3);
        }
        Assert.Equal(new[] { "3 at 2.3", "2 at 2.3", "1 at 2.3", "Go! at 2.3" }, log);
        Assert.Equal(1, done);
        Assert.False(prepare.gameObject.activeSelf);
    }

    /// <summary>The count before play holds with the world; the count after a pause runs while the world is frozen.</summary>
    [Theory]
    [InlineData(false, false, "3 2 1 Go!", true)]
    [InlineData(false, true, "3", false)]
    [InlineData(true, true, "3 2 1", true)]
    public void TheStartsCountDownHoldsWhileTheWorldIsHeldAndTheCountAfterAPauseDoesNot(bool realTime, bool held, string shown, bool done)
    {
        PrepareScreen prepare = Interface().prepareScreen!;
        prepare.realTime = realTime;
        // The real-time count is set to end without the ready label, which is why its expected row
        // stops at 1.
        prepare.endsWithReady = !realTime;
        if (held) Time.Hold("pause");
        var seen = new List<string>();
        bool finished = false;
        prepare.StartCounting(3, () => finished = true);
        // Up to six seconds are allowed. The held count uses them all and still shows only 3,
        // while the others leave the loop as soon as the callback runs, so no label after that is
        // recorded.
        for (int i = 0; i < 120 && !finished; i++)
        {
            string now = prepare.shownDigit > 0 ? prepare.digit!.text : prepare.ready!.text;
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            fixture.Frames(1, 0.05f);
        }
        Assert.Equal(shown, string.Join(' ', seen));
        Assert.Equal(done, finished);
    }

    [Fact]
    public void TheHalfTimeWarningOpensAtFortySecondsCountsFiveAndClosesAtHalfTimeOnce()
    {
        GameUI.GameUI ui = Interface();
        var clock = new TimeCounter(120f);
        ui.SetActiveGameScreen(clock);
        TimeRunningOutView view = ui.PlayScreen!.timeRunningOutView!;
        // The first update stops just short of the opening mark and the next one reaches it; a
        // null timeLeft is how the view shows that no warning is running.
        clock.Update(39.9f);
        Assert.Null(view.timeLeft);
        clock.Update(0.1f);
        Assert.NotNull(view.timeLeft);
        Assert.Equal("Half time soon", view.topic!.text);
        Assert.Equal("0:05", view.time!.text);
        Assert.True(view.clockAnimator!.playing);

        var shown = new List<string>();
        // The warning lasts from 40 to 45 s of round time, which is 50 steps of 0.1 s. Two more
        // steps leave room for float error in the sum.
        for (int i = 0; i < 52; i++)
        {
            fixture.Frames(1, 0.1f);
            clock.Update(0.1f);
            if (shown.Count == 0 || shown[^1] != view.time.text) shown.Add(view.time.text);
        }
        // Whole seconds rounded up, so it reads 5 for the first second and 0 only as it closes at the mark.
        Assert.Equal(new[] { "0:05", "0:04", "0:03", "0:02", "0:01", "0:00" }, shown);
        Assert.Null(view.timeLeft);
        Assert.False(view.clockAnimator.playing);
        // Closed but still there, so an extra-time count keeps running.
        Assert.True(view.gameObject.activeSelf);

        // Later advances never open it again.
        clock.Update(1f);
        Assert.Null(view.timeLeft);
    }

    [Fact]
    public void TheEndWarningDoesNotRepeatWhenTheClockIsExtendedAndTheExtraTimeGetsItsOwn()
    {
        GameUI.GameUI ui = Interface();
        var clock = new TimeCounter(120f);
        ui.SetActiveGameScreen(clock);
        TimeRunningOutView view = ui.PlayScreen!.timeRunningOutView!;
        // This single jump passes the whole half-time warning, from 40 to 45 s, and lands five
        // seconds before the end, so the end warning must be the one showing.
        clock.Update(115f);
        Assert.Equal("Time is running out", view.topic!.text);
        clock.Update(5f);
        Assert.Null(view.timeLeft);

        // The clock is extended first and then handed to ResetTimer, which starts the separate
        // extra-time count read below as bonusTimer.
        clock.ExtendTime(45);
        ui.ResetTimer(clock);
        clock.Update(30f);
        Assert.Null(view.timeLeft);
        Assert.Equal(30f, view.bonusTimer!.CurTime, 3);

        // A second grant replaces the running extra-time count with a new forty seconds.
        clock.ExtendTime(60);
        ui.ResetTimer(clock);
        // Had the first count gone on, it would stand at 30 + 39.5 = 69.5 s and the warning would
        // be open. Staying closed shows that the count started over; one more second takes it to
        // 40.5 and opens it.
        clock.Update(39.5f);
        Assert.Null(view.timeLeft);
        clock.Update(1f);
        Assert.NotNull(view.timeLeft);
        Assert.Equal("Extra time is running out", view.topic.text);
        Assert.Null(view.bonusTimer);
    }

    [Fact]
    public void TheWarningsCountWithTheRoundClockSoTheyStandStillInAPauseAndKeepStepWhenItRunsFast()
    {
        GameUI.GameUI ui = Interface();
        var clock = new TimeCounter(120f);
        ui.SetActiveGameScreen(clock);
        TimeRunningOutView view = ui.PlayScreen!.timeRunningOutView!;
        clock.Update(41f);
        // CurTime counts up from the opening of the warning: 41 - 40 = 1.
        Assert.Equal(1f, view.timeLeft!.CurTime, 3);
        // Frames pass while the round's clock stands still (the world is paused): nothing moves.
        fixture.Frames(100, 0.1f);
        Assert.Equal(1f, view.timeLeft.CurTime, 3);
        // The clock runs three times as fast: the warning closes on the tick that reaches half-time.
        clock.Update(3f);
        // The round clock is at 44 s here, one second before the mark at 45.
        Assert.NotNull(view.timeLeft);
        clock.Update(1f);
        Assert.Null(view.timeLeft);
    }

    public static TheoryData<string, string, string, string> Offers => new()
    {
        // operation, title, accept label, window
        { "ShowContinueChoice", "Extra time", "Add time", "extraTimeWnd" },
        { "ShowTimeOutChoice", "Half time", "Grow!", "halfTimeWnd" },
        { "OfferResurrection", "Second chance", "Come back", "deathWnd" },
    };

    /// <summary>
    /// Shows the offer named by the operation and returns the window that belongs to it. A name
    /// that matches neither case ends up at the resurrection offer.
    /// </summary>
    private static SelectionWindow Open(GameUI.GameUI ui, string operation, Action ok, Action refuse, bool okActive)
    {
        switch (operation)
        {
            case "ShowContinueChoice": ui.ShowContinueChoice(ok, refuse, okActive, true); return ui.extraTimeWnd!;
            case "ShowTimeOutChoice": ui.ShowTimeOutChoice(ok, refuse, okActive, true); return ui.halfTimeWnd!;
            default: ui.OfferResurrection(ok, refuse, okActive, true); return ui.deathWnd!;
        }
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void AnOfferOpensItsWindowAndTheChosenButtonRunsItsActionOnceAndClosesIt(string operation, string title, string accept, string window)
    {
        GameUI.GameUI ui = Interface();
        int ok = 0, refuse = 0;
        // World time is stopped before the window opens, so its pop-in can only finish if it does
        // not depend on scaled time.
        Time.timeScale = 0f;
        SelectionWindow wnd = Open(ui, operation, () => ok++, () => refuse++, true);
        // The scene object's name is turned into the field name used in the data row.
        Assert.Equal(window, wnd.gameObject.name switch
        {
            "ExtraTimeWindow" => "extraTimeWnd",
            "HalfTimeWindow" => "halfTimeWnd",
            _ => "deathWnd",
        });
        Assert.Equal(title, wnd.topic!.text);
        Assert.Equal(accept, wnd.ok!.text);
        Assert.Equal("No, thanks", wnd.refuse!.text);
        // The window pops in on real time, with the world paused.
        fixture.Frames(30, 0.02f);
        Tap(wnd.okButton!.GetComponent<RectTransform>()!);
        // Both counters are compared together, so accepting must not run the refusal as well.
        Assert.Equal((1, 0), (ok, refuse));
        fixture.Frames(30, 0.02f);
        Assert.False(wnd.gameObject.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void WithNoVideoTheAcceptButtonIsFadedAndDeadAndRefusingStillWorks(string operation, string title, string accept, string window)
    {
        // The rows are shared with the test above, and xUnit passes all four values, so the three
        // not needed here are discarded.
        _ = (title, accept, window);
        GameUI.GameUI ui = Interface();
        int ok = 0, refuse = 0;
        SelectionWindow wnd = Open(ui, operation, () => ok++, () => refuse++, false);
        fixture.Frames(30, 0.02f);
        Assert.Equal(0.3f, wnd.okButton!.GetComponent<CanvasGroup>()!.alpha, 3);
        // The press on the faded button must neither count nor close the window, as the refuse
        // button is tapped right after it.
        Tap(wnd.okButton.GetComponent<RectTransform>()!);
        Assert.Equal(0, ok);
        Tap(wnd.refuseButton!.GetComponent<RectTransform>()!);
        Assert.Equal((0, 1), (ok, refuse));
    }
}
