namespace Vornix.Engine;

/// <summary>Keys and buttons the game reads: the keyboard's (letters and digits keep their character codes), the mouse's and the first gamepad's.</summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Return = 13,
    Escape = 27,
    Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    UpArrow = 273, DownArrow, RightArrow, LeftArrow,
    Home = 278, End = 279, PageUp = 280, PageDown = 281,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 304, RightShift = 303, LeftControl = 306, RightControl = 305, LeftAlt = 308, RightAlt = 307,
    BackQuote = 96,
    Plus = 43, Minus = 45, Equals = 61,
    /// <summary>The numeric keypad's minus (its plus is <see cref="Plus"/>).</summary>
    KeypadMinus = 269,
    Mouse0 = 323, Mouse1, Mouse2,
    // The first gamepad's buttons, named by where they sit (A is the bottom face button, B the right one).
    GamepadA = 350, GamepadB, GamepadX, GamepadY,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadSelect, GamepadStart,
}
