using Vornix.Content.Rendering;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Content;

/// <summary>Everything the editor would have authored, registered with an engine: scenes, templates, assets.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with: the menu.</summary>
    public static string StartScene => MainMenu.MainMenuScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        GameServices.Current.Attach(engine);
        ShaderKinds.Register();
        Menu.MenuScene.Register(engine.Scenes);
        Arena.ArenaScene.Register(engine.Scenes);
        Menu.AvatarsPreviewScene.Register(engine.Scenes);
    }
}
