using Vornix.Ads;
using Vornix.Content.Audio;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Content;

/// <summary>Everything the editor would have authored, registered with an engine: scenes, templates, assets.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with: the menu.</summary>
    public static string StartScene => MainMenu.MainMenuScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        // The console's window and the local ad SDK's video are the game's own screens.
        engine.Resources.RegisterTemplate(Console.templateName, ConsoleView.CreateDefault);
        engine.Services.Run.Get<AdsState>().videoView ??= AdVideoOverlay.Open;
        // The log names every scene as it loads, so a report can be followed from menu to arena and back.
        engine.Scenes.sceneLoaded += scene => Log.Info($"scene {scene.name} loaded (build index {scene.buildIndex})");
        GameLayers.Name(engine.Layers);
        ShaderKinds.Register();
        GameSounds.Register();
        Menu.MenuScene.Register(engine.Scenes);
        Arena.ArenaScene.Register(engine.Scenes);
        Menu.AvatarsPreviewScene.Register(engine.Scenes);
        Preview.PanelPreviewScene.Register(engine.Scenes);
    }
}
