/*
 * Checks what the play screen shows during a round: the small leaderboard, points, level bar,
 * clock, kills, the how-to-play hint and the joystick. Round builds the interface, initialises it
 * with a player and then activates the game screen with a running clock, in that order. Tests then
 * act on the slime, on the clock or on the interface's own methods and read the widgets of
 * ui.PlayScreen. Two tests build the interface themselves, one because it needs the state before
 * play starts and one because it passes in a joystick. Where a widget changes over time,
 * fixture.Frames moves the engine on.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

public sealed class PlayScreenTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>The interface on a 1280 × 720 screen, initialised with a player and six rivals, the round's clock running.</summary>
    private (GameUI.GameUI ui, Slime player, List<Slime> board, TimeCounter clock) Round(int playedRounds = 5)
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        // Written before the game screen is activated, because the number of rounds played decides
        // whether the hint appears. The default of 5 is past the first three rounds, so tests that
        // are not about the hint run without it.
        Persistent.PlayerData.playLevelCount = playedRounds;
        GameUI.GameUI ui = GameUI.GameUI.Build(WorldFixtures.Table5());
        Slime player = RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero);
        player.color = new Color(0.1f, 0.7f, 0.9f, 1f);
        var board = new List<Slime> { player };
        for (int i = 0; i < 6; i++) board.Add(RivalFixtures.Rival("Rival" + i, 1, new Vector3(5f + i, 0f, 0f)));
        ui.Initialize(player);
        var clock = new TimeCounter(120f);
        ui.SetActiveGameScreen(clock);
        return (ui, player, board, clock);
    }

    /// <summary>
    /// Puts the player at a zero-based place and renumbers everyone. The player is taken out first
    /// so the list never holds it twice: with place 3, three rivals fill places 0 to 2 and the rest
    /// move down behind the player. The place must lie between 0 and the number of rivals.
    /// </summary>
    private static void Order(List<Slime> board, Slime player, int playerPlace)
    {
        board.Remove(player);
        board.Insert(playerPlace, player);
        for (int i = 0; i < board.Count; i++) board[i].SetPlace(i);
    }

    /// <summary>
    /// Places count from zero, so 2 is third and still among the top three rows, while 3 is fourth
    /// and needs the extra row.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    public void TheMiniBoardShowsTheTopThreeAndThePlayersOwnRowWhenItIsFourthOrLower(int place, bool ownRow)
    {
        (GameUI.GameUI ui, Slime player, List<Slime> board, _) = Round();
        Order(board, player, place);
        PlayScreen screen = ui.PlayScreen!;
        screen.UpdateLeaderboard(board);

        Assert.Equal(ownRow, screen.playerPlace!.activeSelf);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal($"{i + 1} {board[i].Nickname}", screen.boardNames[i].text);
            KitFixture.SameColour(board[i].color, screen.boardNames[i].color);
        }
        if (ownRow)
        {
            // The player's own row is the fourth label and carries the real place, not the row
            // number: place 6 reads "7 Me".
            Assert.Equal($"{place + 1} Me", screen.boardNames[3].text);
            KitFixture.SameColour(player.color, screen.boardNames[3].color);
        }
    }

    [Fact]
    public void ABoardAnnouncedBeforePlayIsShownWithThePlayersOwnRowOncePlayStarts()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        GameUI.GameUI ui = GameUI.GameUI.Build(WorldFixtures.Table5());
        Slime player = RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero);
        var board = new List<Slime>();
        for (int i = 0; i < 6; i++) board.Add(RivalFixtures.Rival("Rival" + i, 1, new Vector3(5f + i, 0f, 0f)));
        board.Add(player);
        for (int i = 0; i < board.Count; i++) board[i].SetPlace(i);
        ui.Initialize(player);
        ui.PlayScreen!.UpdateLeaderboard(board);
        // The player is seventh on this board, yet the own row stays off until the game screen is
        // active.
        Assert.False(ui.PlayScreen.playerPlace!.activeSelf);

        ui.SetActiveGameScreen(new TimeCounter(120f));
        // UpdateLeaderboard is not called a second time, so the board announced before play has to
        // be enough to fill the row now.
        Assert.True(ui.PlayScreen.playerPlace.activeSelf);
        Assert.Equal("7 Me", ui.PlayScreen.boardNames[3].text);
    }

    [Fact]
    public void EatingMovesThePointsTheBarAndTheLevelAndPopsUpTheAmount()
    {
        (GameUI.GameUI ui, Slime player, _, _) = Round();
        PlayScreen screen = ui.PlayScreen!;
        int needed = WorldFixtures.Table5().GetAllPointToLevel(2);
        // Half of what level 2 needs, plus 0.9: the level must not change yet, and the fraction
        // shows that the label cuts it off while the bar keeps it.
        player.Feed(needed * 0.5f + 0.9f, FoodType.Other);
        Assert.Equal(((int)(needed * 0.5f + 0.9f)).ToString(), screen.pointText!.text);
        Assert.Equal((needed * 0.5f + 0.9f) / needed, screen.progressBar!.value, 3);
        Assert.Equal(1, ui.PlayScreen!.pointViewer!.inFlight);
        Assert.Equal("1", screen.levelText!.text);
        // Together with the first meal this is about one and a half times the points for level 2,
        // so the threshold is passed. How far the level rises depends on the table, hence the
        // check for at least 2.
        player.Feed(needed, FoodType.Other);
        Assert.Equal(player.Level.ToString(), screen.levelText.text);
        Assert.True(player.Level >= 2);
    }

    [Fact]
    public void ALevelGivenWithoutASwallowShowsAtOnceAndPopsUpNothing()
    {
        (GameUI.GameUI ui, Slime player, _, _) = Round();
        PlayScreen screen = ui.PlayScreen!;
        player.SetLevel(player.Level + 1);   // the half-time reward or a resurrection
        Assert.Equal(player.Level.ToString(), screen.levelText!.text);
        // A level given directly puts the player at the start of that level's range, so the bar is
        // empty.
        Assert.Equal(0f, screen.progressBar!.value, 3);
        Assert.Equal(0, screen.pointViewer!.inFlight);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 199.99 reads 199 and 0.4 reads 0.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(0.4f, "0")]
    [InlineData(199.99f, "199")]
    public void ThePointLabelDropsFractions(float points, string text)
    {
        (GameUI.GameUI ui, _, _, _) = Round();
        ui.SetPoint(points);
        Assert.Equal(text, ui.PlayScreen!.pointText!.text);
    }

    /// <summary>
    /// The fill is (at - from) / (to - from), kept within 0 and 1. For 10 to 20, 15 gives 0.5, 5
    /// would give -0.5 and becomes 0, and 25 would give 1.5 and becomes 1. When both ends are 10
    /// the division would be 0 / 0, and the bar is expected to be full.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 5f, 0f)]
    [InlineData(10f, 20f, 25f, 1f)]
    [InlineData(10f, 10f, 10f, 1f)]
    public void TheBarFillsBetweenTheLevelsPointsAndStaysInRange(float from, float to, float at, float fill)
    {
        (GameUI.GameUI ui, _, _, _) = Round();
        ui.SetProgressBar(from, to, at);
        Assert.Equal(fill, ui.PlayScreen!.progressBar!.value, 4);
    }

    [Fact]
    public void TheClockFollowsTheTimeLeftAndAResetFollowsTheExtendedClock()
    {
        (GameUI.GameUI ui, _, _, TimeCounter clock) = Round();
        Text time = ui.PlayScreen!.timeText!;
        Assert.Equal("2:00", time.text);
        // Leaves 119.5 s, which is rounded up to 120 and still reads 2:00.
        clock.Update(0.5f);
        Assert.Equal("2:00", time.text);   // a count-down reads the second it is in
        clock.Update(60.5f);
        Assert.Equal("0:59", time.text);
        // Of the 59 s left, 0.3 s remain, and rounding up keeps the label at 0:01 until the time
        // is really gone.
        clock.Update(58.7f);
        Assert.Equal("0:01", time.text);   // the warning beside it reads the same
        // Runs far past the end; the label must stop at 0:00 and not turn negative.
        clock.Update(100f);
        Assert.Equal("0:00", time.text);
        clock.ExtendTime(45);
        ui.ResetTimer(clock);
        Assert.Equal("0:45", time.text);
        // One more step after the reset shows that the label still follows the clock and was not
        // merely set once.
        clock.Update(1f);
        Assert.Equal("0:44", time.text);
    }

    [Fact]
    public void KillsReadWithTheirWordAndTheLevelLabelIsNotRewrittenWhenUnchanged()
    {
        (GameUI.GameUI ui, Slime player, _, _) = Round();
        player.AddKill();
        player.AddKill();
        Assert.Equal("Kills 2", ui.PlayScreen!.killsText!.text);
        ui.SetLevel(4);
        Assert.True(ui.PlayScreen.levelPulse!.playing);
        // Half a second lets the pulse from the change to level 4 finish. If setting the same
        // level again rewrote the label, the pulse would be playing once more.
        fixture.Frames(30);
        ui.SetLevel(4);
        Assert.False(ui.PlayScreen.levelPulse.playing);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ANewPlayerGetsTheHowToPlayHintInTheFirstThreeRounds(int played, bool shown)
    {
        (GameUI.GameUI ui, _, _, _) = Round(played);
        Assert.Equal(shown, ui.PlayScreen!.hint!.activeSelf);
        // The search includes inactive objects, so the text can also be read in the case where the
        // hint is hidden.
        Assert.Contains("mouse", ui.PlayScreen.hint.GetComponentInChildren<Text>(true)!.text);
    }

    [Fact]
    public void TheHintNamesTheControlsInThePlayersHands()
    {
        (GameUI.GameUI ui, _, _, _) = Round(0);
        Text text = ui.PlayScreen!.hintText!;
        InputState input = fixture.engine.Input;
        Assert.Equal("Drag with the mouse to move, swallow what is smaller than you", text.text);

        input.SetKey(KeyCode.W, true);
        fixture.Frames(2);
        Assert.Equal("W A S D or the arrows to move, swallow what is smaller than you", text.text);
        // The key is let go before the gamepad is used, so a held key cannot compete with the
        // stick for the hint.
        input.SetKey(KeyCode.W, false);

        input.SetGamepad(true, new Vector2(0f, 0.9f));
        fixture.Frames(2);
        Assert.Equal("The left stick moves you, swallow what is smaller than you", text.text);

        // The gamepad stays connected but its stick is at rest; pointer activity, even without a
        // press, brings the mouse text back.
        input.SetGamepad(true, Vector2.Zero);
        input.SetPointer(new Vector2(400f, 300f), false);
        fixture.Frames(2);
        Assert.Equal("Drag with the mouse to move, swallow what is smaller than you", text.text);
    }

    [Fact]
    public void TheHintGoesOnceTheSlimeHasMovedAndEatenButNotForOneOfTheTwo()
    {
        (GameUI.GameUI ui, Slime player, _, _) = Round(0);
        GameObject hint = ui.PlayScreen!.hint!;
        // Eating alone must not dismiss the hint, however long the game then runs.
        player.Feed(3f, FoodType.Other);
        fixture.Frames(60);
        Assert.True(hint.activeSelf);

        // About 1.4 units from the start, which is still too little to count as having moved.
        player.PlaceAt(new Vector3(1f, 0f, 1f));
        fixture.Frames(60);
        Assert.True(hint.activeSelf);

        // Three units from the start counts as moved, and the slime has already eaten, so both
        // conditions now hold.
        player.PlaceAt(new Vector3(3f, 0f, 0f));
        fixture.Frames(2);
        Assert.True(hint.activeSelf);
        // Two frames later the hint is fading but still active; it is switched off once the fade
        // has run its course.
        Assert.True(ui.PlayScreen.hintGroup!.alpha < 1f);
        fixture.Frames(30);
        Assert.False(hint.activeSelf);

        // A new round of the first three shows it again.
        ui.SetActiveGameScreen(new TimeCounter(120f));
        // The fade left the group transparent, so starting a round has to restore the alpha as
        // well as activate the object.
        Assert.True(hint.activeSelf);
        Assert.Equal(1f, ui.PlayScreen.hintGroup.alpha);
    }

    [Fact]
    public void TouchesShowAndMoveTheJoystickAndReleaseAndTheRoundHideIt()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        JoystickView stick = JoystickView.Build();
        GameUI.GameUI ui = GameUI.GameUI.Build(WorldFixtures.Table5(), stick);
        Slime player = RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero);
        ui.Initialize(player);
        ui.SetTouch(new Vector3(600f, 300f, 0f));
        Assert.True(stick.visible);
        // A move shifts the knob to 650 while the base keeps the 600 where the touch began.
        ui.TouchMoved(new Vector3(650f, 320f, 0f));
        Assert.Equal(650f, stick.upPiece!.rectTransform.position.X, 1);
        Assert.Equal(600f, stick.downPiece!.rectTransform.position.X, 1);
        ui.HideJoystick();
        Assert.False(stick.visible);
    }
}
