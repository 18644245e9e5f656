namespace Vornix.MainMenu;

/// <summary>The menu's sounds and music, by the names content makes them under.</summary>
public static class MenuSounds
{
    public const string Music = "music.menu";

    /// <summary>An avatar or an upgrade bought.</summary>
    public const string Purchase = "menu.purchase";

    /// <summary>The podium slides to another avatar.</summary>
    public const string PodiumSlide = "menu.podium-slide";

    /// <summary>The load screen comes down over the view, and goes up again.</summary>
    public const string CurtainDown = "menu.curtain-down";
    public const string CurtainUp = "menu.curtain-up";
}
