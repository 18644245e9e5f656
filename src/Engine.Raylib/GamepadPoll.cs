using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>
/// What the engine hears of the gamepads from Raylib each frame: a pad there last frame and gone now is
/// reported unplugged, and any pad's Start comes as <see cref="KeyCode.GamepadStart"/>.
/// </summary>
internal sealed class GamepadPoll
{
    /// <summary>The pads Raylib keeps track of (its MAX_GAMEPADS).</summary>
    public const int PadCount = 4;

    private readonly bool[] available = new bool[PadCount];

    public void Poll(InputState input)
    {
        bool start = false;
        for (int i = 0; i < PadCount; i++)
        {
            bool now = IsGamepadAvailable(i);
            if (available[i] && !now) input.gamepads.ReportDisconnected(i);
            available[i] = now;
            if (now && IsGamepadButtonDown(i, GamepadButton.MiddleRight)) start = true;
        }
        input.SetKey(KeyCode.GamepadStart, start);
    }
}
