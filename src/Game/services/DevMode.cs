using Vornix.Engine;

namespace Vornix;

/// <summary>
/// Whether developer keys are live. The executable sets it from its --dev switch; on a player's desktop it
/// stays off, so every developer shortcut is as inert as on a phone.
/// </summary>
public static class DevMode
{
    private static DevSwitches S => GameEngine.Current.Services.Run.Get<DevSwitches>();

    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    /// <summary>
    /// Whether developer keys may act in this frame: with --dev, and not while a text entry holds the keyboard
    /// (a nickname with a P in it must not give coins). An entry ended by Enter or Escape still counts for the
    /// rest of that frame, so the key that ended it does nothing else.
    /// </summary>
    public static bool keysLive => enabled && !TextEntry.typing;

    /// <summary>Developer runs only: arenas start without their pedestrians and cars, to measure what they cost.</summary>
    public static bool noTraffic { get => S.noTraffic; set => S.noTraffic = value; }

    /// <summary>Developer runs only: the level the player's slime starts a match at (0: the normal start), for a late-match view.</summary>
    public static int startLevel { get => S.startLevel; set => S.startLevel = value; }
}
