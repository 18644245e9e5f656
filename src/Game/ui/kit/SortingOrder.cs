namespace Vornix.UI.Kit;

/// <summary>Where each kind of canvas sits in the stack of root canvases (higher draws on top).</summary>
public static class SortingOrder
{
    /// <summary>Markers and pop-ups that follow things in the world.</summary>
    public const int world = 10;
    public const int joystick = 20;
    /// <summary>The in-round read-outs: clock, points, leaderboard.</summary>
    public const int hud = 100;
    public const int menu = 200;
    /// <summary>Modal windows, over every screen.</summary>
    public const int windows = 500;
    /// <summary>The curtain of a scene change, over every screen and window.</summary>
    public const int loadScreen = 900;
    public const int console = 1000;
    /// <summary>Developer read-outs stay readable over the open console.</summary>
    public const int readouts = 1100;
}
