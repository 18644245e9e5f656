/*
 * Builds, once when the type is first used, a flat table pairing engine key codes with Raylib
 * keys; named keys are listed by hand, while letters, digits and function keys come from loops
 * over consecutive enum values.
 */
using Raylib_cs;

namespace Vornix.Engine.Raylib;

/// <summary>Our key codes and the Raylib keys they come from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// One shared array, filled by Build during static initialization; readonly fixes the
    /// reference, not the elements, so readers must not write to it.
    /// </summary>
    public static readonly (KeyCode ours, KeyboardKey theirs)[] Pairs = Build();

    /// <summary>One more than the highest Raylib key code (its MAX_KEYBOARD_KEYS).</summary>
    public const int KeyboardKeyCount = 512;

    private static (KeyCode, KeyboardKey)[] Build()
    {
        // Plus comes from the keypad's add key, not from the main = key, which yields Equals with
        // or without Shift.
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Plus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        };
        // Relies on both enums numbering A to Z without gaps: i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Top-row digits, not the keypad's; i = 9 gives Alpha0 + 9 and Zero + 9, the 9 key.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // Stops at i = 11, F12; higher function keys have no pair.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
