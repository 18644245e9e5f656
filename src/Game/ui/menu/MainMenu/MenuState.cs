namespace Vornix.MainMenu;

/// <summary>What the menu keeps between scenes for the whole run; a run entry of the engine's registry.</summary>
public sealed class MenuState
{
    /// <summary>The last round ended first or second without being eaten.</summary>
    public bool succeedInGame;
}
