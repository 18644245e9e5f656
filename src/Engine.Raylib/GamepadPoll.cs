using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Which gamepads Raylib has each frame: a pad there last frame and gone now is reported unplugged (the first
/// pad's buttons and stick are the desktop host's FeedGamepad).
/// </summary>
internal sealed class GamepadPoll
{
    /// <summary>The pads Raylib keeps track of (its MAX_GAMEPADS).</summary>
    public const int PadCount = 4;

    private readonly bool[] available = new bool[PadCount];

    public void Poll(InputState input)
    {
        for (int i = 0; i < PadCount; i++)
        {
            bool now = IsGamepadAvailable(i);
            if (available[i] && !now) input.gamepads.ReportDisconnected(i);
            available[i] = now;
        }
    }
}
