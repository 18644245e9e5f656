using Vornix.Engine;
using Vornix.Engine.Raylib;

namespace Vornix.SlimeCity;

/// <summary>
/// The player's stored settings under this run's command line: what the store says, except where an option
/// says otherwise, and then only for this run (nothing the options set is written back).
/// </summary>
public static class RunSettings
{
    /// <summary>The interface scale, the motion, the language and the render scale; <c>--lang</c> and <c>--render-scale</c> win.</summary>
    public static void Apply(GameEngine engine, LaunchOptions options, float? fixedScale)
    {
        PlayerSettings.ApplyRun(engine);
        if (options.Lang != null) Loc.language = options.Lang;
        RenderScaling scaling = engine.Rendering.settings.scaling;
        if (engine.HasDataFolder) RenderScaleSettings.Apply(engine.Settings, scaling);
        if (options.RenderScale == null) return;
        if (fixedScale is float scale) scaling.Fixed(scale);
        else scaling.Automatic();
    }

    /// <summary>The window's size, fullscreen and vsync as stored, where <c>--window</c>, <c>--fullscreen</c> and <c>--no-vsync</c> do not say.</summary>
    public static DesktopHostOptions Window(GameEngine engine, LaunchOptions options, string title)
    {
        DesktopHostOptions window = options.Window(title);
        if (!engine.HasDataFolder) return window;
        SettingsFile store = engine.Settings;
        if (options.WindowSize == null) (window.width, window.height) = WindowSizes.Pixels(PlayerSettings.WindowSize.Read(store));
        if (!options.Fullscreen) window.fullscreen = PlayerSettings.Fullscreen.Read(store);
        if (!options.NoVsync) window.vsync = PlayerSettings.Vsync.Read(store);
        return window;
    }
}
