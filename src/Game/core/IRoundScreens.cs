using Vornix.Avatar;

namespace Vornix.Core;

/// <summary>
/// What the round asks of the arena's interface, phase by phase. The arena's <c>GameUI</c> answers it; tests
/// answer with a recorder.
/// </summary>
public interface IRoundScreens
{
    /// <summary>The count-down screen, showing the first digit.</summary>
    void ShowPrepare(int seconds);

    /// <summary>Counts the seconds down on the count-down screen, then calls back once.</summary>
    void StartCounting(int seconds, Action onComplete);

    /// <summary>The play screen with its timer on the clock.</summary>
    void SetActiveGameScreen(TimeCounter clock);

    void HideJoystick();

    /// <summary>The play screen's timer follows the clock again after its length changed.</summary>
    void ResetTimer(TimeCounter clock);

    /// <summary>The half-time window: get bigger or go on.</summary>
    void ShowTimeOutChoice(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled);

    /// <summary>The time-up window: extra time or end.</summary>
    void ShowContinueChoice(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled);

    /// <summary>The window after being eaten: come back or give up.</summary>
    void OfferResurrection(Action accept, Action refuse, bool acceptEnabled, bool refuseEnabled);

    /// <summary>The end: the board in board order, the reward of each row, why it ended, the player's round in figures, and the way out.</summary>
    void ShowGameOver(Slime[] board, int[] pointPerPlace, string reason, RoundSummary summary, Action back);
}
