namespace Vornix.Engine;

/// <summary>The kinds of input a player can use; the hints and the focus ring follow the one used last.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
