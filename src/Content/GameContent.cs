using Vornix.Engine;

namespace Vornix.Content;

/// <summary>Everything the editor would have authored, registered with an engine: scenes, templates, assets.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with.</summary>
    public static string StartScene => Demo.DemoScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        engine.Scenes.Register(Demo.DemoScene.Name, 0, Demo.DemoScene.Build);
        Arena.ArenaScene.Register(engine.Scenes);
    }
}
