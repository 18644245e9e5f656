using Vornix.Content.Rendering;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Content;

/// <summary>Everything the editor would have authored, registered with an engine: scenes, templates, assets.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with, until the main menu exists.</summary>
    public static string StartScene => Arena.ArenaScene.NewYork;

    public static void RegisterAll(GameEngine engine)
    {
        GameServices.Current.Attach(engine);
        ShaderKinds.Register();
        Arena.ArenaScene.Register(engine.Scenes);
        Preview.PanelPreviewScene.Register(engine.Scenes);
    }
}
