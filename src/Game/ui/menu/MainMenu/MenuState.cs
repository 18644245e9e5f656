using Vornix.Core;

namespace Vornix.MainMenu;

/// <summary>What the menu keeps between scenes for the whole run; kept in <see cref="GameServices"/>.</summary>
public sealed class MenuState : IGameService
{
    /// <summary>The last round ended first or second without being eaten.</summary>
    public bool succeedInGame;

    public bool ResetsOnSceneLoad => false;
}
