using System.Numerics;

namespace Vornix.Engine;

/// <summary>Static input queries as game code makes them. Button 0 is the primary pointer.</summary>
public static class Input
{
    private static InputState S => GameEngine.Current.Input;

    public static Vector3 mousePosition => new(S.pointerPosition, 0f);
    public static Vector2 pointerPosition => S.pointerPosition;
    public static int touchCount => S.touchCount;
    public static float mouseScroll => S.scroll;
    public static string inputString => S.inputString;
    public static bool pointerOverUI => S.pointerOverUI;

    /// <summary>
    /// A button other than 0 answers false instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerUp;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>Whether the window has the focus; its changes come as <see cref="focus"/>'s event.</summary>
    public static bool windowFocused => S.focus.focused;

    public static WindowFocus focus => S.focus;

    /// <summary>Gamepads unplugged (an event per pad).</summary>
    public static GamepadLoss gamepads => S.gamepads;

    public static bool gamepadConnected => S.gamepadConnected;
    /// <summary>The left stick before any dead zone (x right, y up).</summary>
    public static Vector2 gamepadStick => S.gamepadStick;
    public static InputDevice lastDevice => S.lastDevice;

    /// <summary>Either Control key is held.</summary>
    public static bool controlHeld => S.GetKey(KeyCode.LeftControl) || S.GetKey(KeyCode.RightControl);
}
