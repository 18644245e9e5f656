/*
 * Checks how the start of a run combines the stored player settings with the command line. Stored
 * writes a set of choices through one engine and hands back a second engine of the same fixture;
 * Start then parses a command line, applies it with RunSettings.Apply and returns the resulting
 * window options and render scaling. The tests compare both results, and Loc.language, which is
 * static and set anew by each start.
 */
using Talvane.Localization;
using Vornix.Engine;
using Vornix.Engine.Raylib;
using Vornix.SlimeCity;

namespace Vornix.Game.Tests;

/// <summary>The stored settings at the start of a run, and the command line winning over them for that run only.</summary>
public sealed class RunSettingsTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private GameEngine Stored(bool fullscreen, bool vsync)
    {
        GameEngine e = t.NewEngine();
        SettingsFile s = e.Settings;
        // 1600 by 900 differs from the 1280 by 720 of a window without settings, so a result of
        // 1600 by 900 shows that the store was read.
        PlayerSettings.WindowSize.Write(s, WindowSizeChoice.Size1600x900);
        PlayerSettings.Fullscreen.Write(s, fullscreen);
        PlayerSettings.Vsync.Write(s, vsync);
        PlayerSettings.Language.Write(s, GameLanguage.Russian);
        PlayerSettings.Shadows.Write(s, ShadowChoice.off);
        RenderScaleSettings.Mode.Write(s, RenderScaleMode.fixedScale);
        RenderScaleSettings.Scale.Write(s, 0.8f);
        return t.NewEngine();
    }

    private static (DesktopHostOptions window, RenderScaling scaling) Start(GameEngine e, string commandLine)
    {
        LaunchOptions o = LaunchOptions.Parse(commandLine.Length == 0 ? Array.Empty<string>() : commandLine.Split(' '));
        Assert.Empty(o.Errors);
        float? scale = null;
        // The text must parse here, before Apply; without the option, scale stays null.
        if (o.RenderScale != null) Assert.True(RenderScaleSettings.TryParse(o.RenderScale, out scale));
        if (o.Engine.MemoryMb is int mb) e.Device.memoryOverrideMb = mb;
        RunSettings.Apply(e, o, scale);
        return (RunSettings.Window(e, o, "Slime City"), e.Rendering.settings.scaling);
    }

    [Fact]
    public void WithoutOptionsARunStartsAsTheStoreSays()
    {
        GameEngine e = Stored(fullscreen: true, vsync: false);
        (DesktopHostOptions window, RenderScaling scaling) = Start(e, "");
        Assert.Equal((1600, 900, true, false), (window.width, window.height, window.fullscreen, window.vsync));
        Assert.Equal("Russian", Loc.language);
        Assert.Equal((RenderScaleMode.fixedScale, 0.8f), (scaling.mode, scaling.current));
        // The same call with the same numbers gives true in the next test, where --memory-mb is
        // set. Here the stored choice of off decides.
        Assert.False(PlayerSettings.ShadowsOn(e, 8000, 3100));
    }

    [Fact]
    public void TheCommandLineWinsForTheRunAndTheStoreKeepsThePlayersChoice()
    {
        GameEngine e = Stored(fullscreen: false, vsync: true);
        (DesktopHostOptions window, RenderScaling scaling) = Start(e, "--window 800x600 --fullscreen --no-vsync --lang English --render-scale auto --memory-mb 8000");
        Assert.Equal((800, 600, true, false), (window.width, window.height, window.fullscreen, window.vsync));
        Assert.Equal("English", Loc.language);
        Assert.Equal(RenderScaleMode.auto, scaling.mode);
        // Pretending another machine's memory decides the shadows by memory, as for a new player.
        Assert.True(PlayerSettings.ShadowsOn(e, 8000, 3100));

        // A new engine on the same fixture sees what the first run left in the store. Had Apply
        // written its overrides there, this start would show 800 by 600 and English.
        GameEngine next = t.NewEngine();
        (window, scaling) = Start(next, "");
        Assert.Equal((1600, 900, false, true), (window.width, window.height, window.fullscreen, window.vsync));
        Assert.Equal("Russian", Loc.language);
        Assert.Equal(RenderScaleMode.fixedScale, scaling.mode);
    }
}
