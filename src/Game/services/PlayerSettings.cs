using Talvane.Localization;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix;

/// <summary>
/// The player's display, interface and motion settings, each under a key of its own in the settings store
/// (the volumes are <see cref="AudioSettings"/>, the render scale <see cref="RenderScaleSettings"/>). The
/// executable reads the window's at start, under its command line, which wins for that run; the rest are
/// applied to the engine by <see cref="ApplyRun"/> and again by the settings screen on every change.
/// </summary>
public static class PlayerSettings
{
    public static readonly BoolSetting Fullscreen = new("display.fullscreen", false);
    public static readonly ChoiceSetting<WindowSizeChoice> WindowSize = new("display.window", WindowSizeChoice.Size1280x720);
    public static readonly BoolSetting Vsync = new("display.vsync", true);
    public static readonly ChoiceSetting<ShadowChoice> Shadows = new("display.shadows", ShadowChoice.auto);
    public static readonly FloatSetting InterfaceScale = new("interface.scale", 1f, 0.8f, 1.5f);
    public static readonly ChoiceSetting<GameLanguage> Language = new("interface.language", GameLanguage.English);
    public static readonly BoolSetting ReducedMotion = new("motion.reduced", false);

    /// <summary>The interface scale, the motion and the language as stored; an engine without a data folder keeps its own.</summary>
    public static void ApplyRun(GameEngine engine)
    {
        if (!engine.HasDataFolder) return;
        SettingsFile store = engine.Settings;
        engine.UI.interfaceScale = InterfaceScale.Read(store);
        engine.Services.Run.Get<MotionPreference>().reduced = ReducedMotion.Read(store);
        engine.Services.Run.Get<LocState>().language = Language.Read(store).ToString();
    }

    /// <summary>
    /// Whether the sun casts shadows on this machine: the stored choice, or by memory when it is auto or when
    /// the command line pretends another amount of memory for the run.
    /// </summary>
    public static bool ShadowsOn(GameEngine engine, int memoryMb, int memoryLimitMb)
    {
        ShadowChoice choice = engine.HasDataFolder && engine.Device.memoryOverrideMb == null ? Shadows.Read(engine.Settings) : ShadowChoice.auto;
        return choice switch
        {
            ShadowChoice.on => true,
            ShadowChoice.off => false,
            _ => memoryMb >= memoryLimitMb,
        };
    }

    /// <summary>The stored value, or the default for an engine with no data folder.</summary>
    public static T Get<T>(StoredSetting<T> setting) =>
        GameEngine.Current.HasDataFolder ? setting.Read(GameEngine.Current.Settings) : setting.Default;

    /// <summary>Stores a value (nothing for an engine with no data folder); false when it could not be written.</summary>
    public static bool Set<T>(StoredSetting<T> setting, T value) =>
        GameEngine.Current.HasDataFolder && setting.Write(GameEngine.Current.Settings, value);
}
