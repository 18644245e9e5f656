using Vornix.Engine;

namespace Vornix.MainMenu;

/// <summary>The menu scene, loaded by name when a round is left.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int buildIndex = 0;

    /// <summary>Replaces the current scene with the menu at the end of this frame.</summary>
    public static void Load() => SceneManager.LoadScene(Name);
}
