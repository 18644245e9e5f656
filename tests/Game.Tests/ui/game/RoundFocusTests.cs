/*
 * Drives the round's offers and the game-over window with keys alone. Interface builds a fresh
 * interface and player; a test opens a window with callbacks that record the answer, then lets
 * frames pass so the window can appear. FocusWalk.Walk returns the controls the keys reached and
 * those that are reachable, and the two sets must match. After that a single key press must
 * produce the right callback.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The round's windows driven with keys alone: each offer and the game over.</summary>
public sealed class RoundFocusTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private GameUI.GameUI Interface(out Slime player)
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        Loc.LoadData();
        GameUI.GameUI ui = GameUI.GameUI.Build(WorldFixtures.Table5());
        player = RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero);
        ui.Initialize(player);
        return ui;
    }

    public static TheoryData<string> Offers => new() { "half time", "extra time", "resurrection" };

    [Theory]
    [MemberData(nameof(Offers))]
    public void EachOffersButtonsAreReachedEnterAcceptsAndEscapeOrBRefuses(string offer)
    {
        // Each key gets a new interface, because an answer uses up the offer it was given to.
        foreach ((KeyCode key, string answer) in new[] { (KeyCode.Return, "ok"), (KeyCode.Escape, "refuse"), (KeyCode.GamepadB, "refuse"), (KeyCode.GamepadA, "ok") })
        {
            GameUI.GameUI ui = Interface(out _);
            // An offer stops the world, as the round does when it asks.
            Time.timeScale = 0f;
            // Answers are appended and not overwritten, so a key that fired twice would leave
            // "okok" and fail the comparison.
            string answered = "";
            void Ok() => answered += "ok";
            void Refuse() => answered += "refuse";
            switch (offer)
            {
                case "half time": ui.ShowTimeOutChoice(Ok, Refuse, true, true); break;
                case "extra time": ui.ShowContinueChoice(Ok, Refuse, true, true); break;
                default: ui.OfferResurrection(Ok, Refuse, true, true); break;
            }
            fixture.Frames(40);
            (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(fixture.engine);
            // Sets have no fixed order, so the names are sorted before they are compared with the
            // expected pair.
            Assert.Equal(new[] { "Panel/Ok", "Panel/Refuse" }, reachable.Order().ToArray());
            Assert.Equal(reachable, reached);

            // The walk left the focus on the accept button, where the first key put it.
            fixture.engine.UI.focus.Focus(null);
            FocusWalk.Press(fixture.engine, KeyCode.DownArrow);
            FocusWalk.Press(fixture.engine, key);
            fixture.Frames(20);
            Assert.Equal(answer, answered);
        }
    }

    [Fact]
    public void TheGameOversContinueIsReachedAndEnterOrEscapeGoesOn()
    {
        foreach (KeyCode key in new[] { KeyCode.Return, KeyCode.Escape, KeyCode.GamepadB })
        {
            GameUI.GameUI ui = Interface(out Slime player);
            // The round's end stops every slime's control first.
            player.EndGame();
            // A counter and not a flag, so that going on twice from one key press would be
            // noticed.
            int goneOn = 0;
            ui.ShowGameOver(new List<Slime> { player }, new[] { 500 }, "Time is over", () => goneOn++);
            fixture.Frames(400);
            (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(fixture.engine);
            // Checked by name first: if Continue were missing from both sets, the comparison after
            // this would still pass.
            Assert.Contains("Panel/Continue", reachable);
            Assert.Equal(reachable, reached);
            FocusWalk.Press(fixture.engine, key);
            fixture.Frames(200);
            Assert.Equal(1, goneOn);
        }
    }
}
