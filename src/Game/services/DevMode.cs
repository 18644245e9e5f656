namespace Vornix;

/// <summary>
/// Whether developer keys are live. The executable sets it from its --dev switch; on a player's desktop it
/// stays off, so every developer shortcut is as inert as on a phone.
/// </summary>
public static class DevMode
{
    /// <summary>Kept in <see cref="Core.GameServices"/>.</summary>
    public static bool enabled { get => Core.GameServices.Current.devMode; set => Core.GameServices.Current.devMode = value; }

    /// <summary>
    /// Whether developer keys may act in this frame: with --dev, and not while a text entry holds the keyboard
    /// (a nickname with a P in it must not give coins). An entry ended by Enter or Escape still counts for the
    /// rest of that frame, so the key that ended it does nothing else.
    /// </summary>
    public static bool keysLive => enabled && !Engine.TextEntry.typing;

    /// <summary>Developer runs only: arenas start without their pedestrians and cars, to measure what they cost.</summary>
    public static bool noTraffic { get => Core.GameServices.Current.noTraffic; set => Core.GameServices.Current.noTraffic = value; }

    /// <summary>Developer runs only: the level the player's slime starts a match at (0: the normal start), for a late-match view.</summary>
    public static int startLevel { get => Core.GameServices.Current.startLevel; set => Core.GameServices.Current.startLevel = value; }
}
