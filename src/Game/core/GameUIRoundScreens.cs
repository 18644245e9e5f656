/*
 * Passes the round's screen requests on to the arena's interface. Arguments and callbacks go
 * through unchanged to the one interface object given at construction, and no phase is remembered
 * here, so the order of calls is up to the caller.
 */
using Vornix.Avatar;
using ArenaUI = Vornix.GameUI.GameUI;

namespace Vornix.Core;

/// <summary>The round's phases shown on the arena's interface.</summary>
public sealed class GameUIRoundScreens : IRoundScreens
{
    private readonly ArenaUI ui;

    public GameUIRoundScreens(ArenaUI ui) => this.ui = ui;

    public void ShowPrepare(int seconds) => ui.ShowPrepareScreen(seconds);
    public void StartCounting(int seconds, Action onComplete) => ui.StartCounting(seconds, onComplete);
    public void SetActiveGameScreen(TimeCounter clock) => ui.SetActiveGameScreen(clock);
    public void HideJoystick() => ui.HideJoystick();
    public void ResetTimer(TimeCounter clock) => ui.ResetTimer(clock);
    /// <summary>
    /// Both callbacks share one type, as do both flags, so a swapped pair would still compile; keep
    /// accept before refuse.
    /// </summary>
    public void ShowTimeOutChoice(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled) => ui.ShowTimeOutChoice(accept, refuse, acceptEnabled, refuseEnabled);
    public void ShowContinueChoice(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled) => ui.ShowContinueChoice(accept, refuse, acceptEnabled, refuseEnabled);
    public void OfferResurrection(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled) => ui.OfferResurrection(accept, refuse, acceptEnabled, refuseEnabled);
    /// <summary>
    /// Entry k of pointPerPlace is the reward for row k of board.
    /// </summary>
    public void ShowGameOver(Slime[] board, int[] pointPerPlace, string reason, Action back) => ui.ShowGameOver(board, pointPerPlace, reason, back);
}
