/*
 * Keeps the controls as a hand-written table of plain strings and turns it into indented help
 * text: Help walks Rows from top to bottom and writes the action, then a labelled line for each
 * device that has text. Nothing here reads input, so editing a row changes what the player is told
 * and not what a key does. Rows is built once, while Help builds a new string on each call.
 */
namespace Vornix.SlimeCity;

/// <summary>
/// Every control of the game by the mouse, the keys and a gamepad, declared here once: <c>--help</c> prints
/// it after the options, and a test keeps the README's controls table equal to it.
/// </summary>
public static class Controls
{
    /// <summary>
    /// The four values share one type, so two swapped arguments still compile and only show up as
    /// text under the wrong device.
    /// </summary>
    public sealed record Row(string action, string mouse, string keys, string gamepad);

    /// <summary>
    /// An empty string means the device has no line for that action; a remark in brackets counts as
    /// text and is printed.
    /// </summary>
    public static readonly Row[] Rows =
    {
        new("steer the slime", "hold the left button and drag: a floating joystick where you pressed", "W A S D or the arrow keys: full speed toward that direction on screen", "left stick: the speed follows how far it is pushed, past a small dead zone"),
        new("move the focus between buttons", "(the focus ring hides while the mouse is used)", "the arrow keys (in a round only while an offer, a window or the pause panel is open)", "d-pad or left stick"),
        new("press the focused button", "left click on any button", "Enter", "A"),
        new("go back, close a window, refuse an offer", "the window's × or refusing button", "Escape", "B"),
        new("quit from the main screen", "the × top right", "Escape", "B, then Quit"),
        new("browse the avatars", "the arrows beside the podium", "left and right arrows", "d-pad or stick left and right"),
        new("change the focused setting", "click or drag it", "left and right arrows (past an end they move the focus)", "d-pad or stick left and right"),
        new("close a reward video early", "its ×", "Escape", "B"),
        new("open the settings", "the gear on the main screen", "focus the gear, Enter", "focus the gear, A"),
        new("master volume a step down or up", "(the settings)", "- and = (or the keypad's − and +)", "(the settings)"),
        new("mute or unmute", "(the settings)", "Ctrl+M", "(the settings)"),
        new("fullscreen on or off", "(the settings)", "F11", "(the settings)"),
        new("save a screenshot", "", "F12", ""),
    };

    /// <summary>The table as <c>--help</c> prints it.</summary>
    public static string Help()
    {
        var text = new System.Text.StringBuilder("Controls (mouse / keys / gamepad):\n");
        foreach (Row r in Rows)
        {
            text.Append("  ").Append(r.action).Append('\n');
            // Empty devices are skipped: the screenshot row prints its action and then only "keys:
            // F12".
            if (r.mouse.Length > 0) text.Append("      mouse:   ").Append(r.mouse).Append('\n');
            if (r.keys.Length > 0) text.Append("      keys:    ").Append(r.keys).Append('\n');
            if (r.gamepad.Length > 0) text.Append("      gamepad: ").Append(r.gamepad).Append('\n');
        }
        return text.ToString();
    }
}
