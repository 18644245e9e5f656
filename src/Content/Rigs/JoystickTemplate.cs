using Vornix.Engine;
using Vornix.Avatar;
using Vornix.GameUI;
using Vornix.UI.Kit;

namespace Vornix.Content.Rigs;

/// <summary>
/// The arena's joystick: the game's joystick screen (its tree is built by <see cref="JoystickView.Build"/>),
/// wired to the player.
/// </summary>
public static class JoystickTemplate
{
    public static JoystickView Build(int sortingOrder = SortingOrder.joystick) => JoystickView.Build(sortingOrder);

    /// <summary>
    /// Shows the joystick for the player's touches as the play screen does: at the anchor on touch-down, the knob
    /// where the finger is, hidden at release. Stands in until the play screen owns this wiring.
    /// </summary>
    public static void Attach(JoystickView view, Slime player)
    {
        PlayerInput? input = player.GetComponent<PlayerInput>();
        if (input == null) return;
        input.onTouch += p =>
        {
            view.SetVisible(true);
            view.SetDownPiecePosition(p);
        };
        input.onMoved += view.SetUpPiecePosition;
        input.unTouch += () => view.SetVisible(false);
        // Hidden with the slime: a dead player has no stick.
        player.Died += () => view.SetVisible(false);
    }
}
