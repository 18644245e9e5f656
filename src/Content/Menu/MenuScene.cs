using Vornix.Engine;
using Vornix.MainMenu;

namespace Vornix.Content.Menu;

/// <summary>
/// Builds the menu scene: for now a camera and the menu's entry object, whose start-up makes the title and the
/// Play button.
/// </summary>
public static class MenuScene
{
    public static void Register(SceneRegistry scenes) => scenes.Register(MainMenuScene.Name, MainMenuScene.buildIndex, () => Build());

    public static EntryPointMain Build()
    {
        var camera = new GameObject("MenuCamera");
        camera.AddComponent<Camera>();
        return new GameObject("EntryPointMain").AddComponent<EntryPointMain>();
    }
}
