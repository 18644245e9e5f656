/*
 * Drives the settings screen through its own controls and checks the effect in the running engine
 * and again in a new one. The TestEngine t carries the stored settings from one engine to the
 * next, so NewEngine plays the part of a restart. OpenScreen loads the texts, applies the audio
 * settings, makes the scene objects that some settings act on, then builds and opens the screen.
 * Other tests cover live translation, unreadable stored values, closing, and moving the focus by
 * keys in several window shapes.
 */
using System.Numerics;
using Talvane.Localization;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>The settings screen: every setting is applied as it changes, stored under its key, and in force after a restart.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>One setting: how the screen changes it, what is in force then, and what a restarted run reads.</summary>
    public sealed record Case(string name, Action<SettingsScreen> change, Func<object> applied, Func<GameEngine, object> afterRestart, object expected)
    {
        /// <summary>
        /// Gives the test runner a readable name for each row in place of the record's long list of
        /// delegates.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Looked up on each use, since the rows below are only delegates when they are made and must
    /// read the engine that is current when the test calls them.
    /// </summary>
    private static GameEngine E => GameEngine.Current;

    /// <summary>
    /// Adjust(-1) lowers a value or turns a switch off, and Adjust(1) does the reverse. Each
    /// expected value has to differ from the starting one, or a control that does nothing would
    /// pass. Some restart readers only read the stored setting; others apply it to the new engine
    /// first and read the effect.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("master volume", s => s.master!.Adjust(-1), () => E.Audio.MasterVolume, e => { AudioSettings.Apply(e); return e.Audio.MasterVolume; }, 0.7f),
        new Case("music volume", s => s.music!.Adjust(-1), () => E.Audio.MusicVolume, e => { AudioSettings.Apply(e); return e.Audio.MusicVolume; }, 0.7f),
        new Case("effects volume", s => s.effects!.Adjust(-1), () => E.Audio.EffectsVolume, e => { AudioSettings.Apply(e); return e.Audio.EffectsVolume; }, 0.9f),
        new Case("fullscreen", s => s.fullscreen!.Adjust(1), () => E.Screen.requestFullScreenToggle, e => PlayerSettings.Fullscreen.Read(e.Settings), true),
        new Case("window size", s => s.windowSize!.Adjust(1), () => E.Screen.requestWindowSize!.Value, e => WindowSizes.Pixels(PlayerSettings.WindowSize.Read(e.Settings)), (1600, 900)),
        new Case("vsync", s => s.vsync!.Adjust(-1), () => E.Screen.requestVsync!.Value, e => PlayerSettings.Vsync.Read(e.Settings), false),
        new Case("shadows", s => s.shadows!.Adjust(1), () => EngineObject.FindObjectOfType<Light>()!.shadows, e => PlayerSettings.ShadowsOn(e, 1000, 3100) ? LightShadows.Soft : LightShadows.None, LightShadows.Soft),
        new Case("render scale", s => { s.renderScale!.Adjust(1); s.renderScale.Adjust(1); }, () => E.Rendering.settings.scaling.current,
            e => { RenderScaleSettings.Apply(e.Settings, e.Rendering.settings.scaling); return e.Rendering.settings.scaling.current; }, 0.9f),
        new Case("food outline", s => s.outline!.Adjust(-1), () => EngineObject.FindObjectOfType<EdibleOutline>()!.on, e => EdibleOutline.setting.Read(e.Settings), false),
        new Case("language", s => s.language!.Adjust(1), () => Loc.Text("SETTINGS"), e => { PlayerSettings.ApplyRun(e); Loc.LoadData(); return Loc.Text("SETTINGS"); }, "Настройки"),
        new Case("vibration", s => s.vibration!.Adjust(-1), () => Persistent.PlayerData.vibration, _ => Persistent.PlayerData.vibration, false),
        new Case("interface size", s => s.interfaceScale!.Adjust(1), () => E.UI.interfaceScale, e => { PlayerSettings.ApplyRun(e); return e.UI.interfaceScale; }, 1.1f),
        new Case("reduced motion", s => s.reducedMotion!.Adjust(1), () => MotionPreference.Current.reduced, e => { PlayerSettings.ApplyRun(e); return MotionPreference.Current.reduced; }, true),
    };

    private SettingsScreen OpenScreen(KitFixture ui)
    {
        // Texts and volumes are put in force before the screen is built, so its controls start
        // from real values.
        Loc.LoadData();
        AudioSettings.Apply(ui.engine);
        // What the settings reach in a scene: the sun, whose shadows the machine's memory turned off, and the food outline.
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.shadows = LightShadows.None;
        new GameObject("Camera").AddComponent<EdibleOutline>();
        SettingsScreen screen = SettingsScreen.Build(ui.canvas.transform);
        screen.Open(null);
        // Gives the opening time to finish before a test changes anything.
        ui.Frames(30);
        return screen;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASettingChangedOnTheScreenIsAppliedAtOnceStoredAndInForceAfterARestart(Case c)
    {
        var ui = new KitFixture(t);
        SettingsScreen screen = OpenScreen(ui);
        c.change(screen);
        ui.Frame();
        // The values are compared exactly, with no tolerance, so a stepped float must land on the
        // very number in the row.
        Assert.Equal(c.expected, c.applied());

        // The new engine has never seen the screen, so a right value here can only come from what
        // was stored.
        GameEngine restarted = t.NewEngine();
        Assert.Equal(c.expected, c.afterRestart(restarted));
    }

    [Fact]
    public void TheLanguageChangesEveryScreensTextsAtOnceAndTheScreensOwnChoices()
    {
        var ui = new KitFixture(t);
        Loc.LoadData();
        Text play = Label.Create(ui.canvas.transform, "Play", Vector2.Zero, new Vector2(200f, 40f), Vector2.Zero, Theme.bodySize);
        // Only the finished text is given to the label, not its key. The switch therefore has to
        // find "Play" among the texts of the old language to replace it.
        play.text = Loc.Text("PLAY");
        Text name = Label.Create(ui.canvas.transform, "Nickname", Vector2.Zero, new Vector2(200f, 40f), Vector2.Zero, Theme.bodySize);
        // A player's own text that happens to be no text of the table stays as typed.
        name.text = "Play!";
        SettingsScreen screen = OpenScreen(ui);
        int heard = 0;
        // Subscribed after OpenScreen, so the loading of texts there is not counted and one change
        // must give exactly one call.
        Loc.languageChanged += () => heard++;

        screen.language!.Adjust(1);

        Assert.Equal("Играть", play.text);
        Assert.Equal("Play!", name.text);
        Assert.Equal("Авто", screen.shadows!.label!.text);
        Assert.Equal("Русский", screen.language.label!.text);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void AStoredSettingThatCannotBeReadTakesItsDefaultWithOneLogLine()
    {
        GameEngine engine = t.NewEngine();
        // One value is no number and the other no known language. Each must fall back by itself
        // and log once, without stopping the other from being read.
        engine.Settings.SetString(PlayerSettings.InterfaceScale.Key, "huge");
        engine.Settings.SetString(PlayerSettings.Language.Key, "Klingon");
        PlayerSettings.ApplyRun(engine);
        Assert.Equal(1f, engine.UI.interfaceScale);
        Assert.Equal("English", Loc.language);
        Assert.Single(t.LogLines, l => l.text.Contains("interface.scale", StringComparison.Ordinal));
        Assert.Single(t.LogLines, l => l.text.Contains("interface.language", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCloseButtonEscapeAndThePadsBCloseItAndTellWhoOpenedIt()
    {
        var ui = new KitFixture(t);
        SettingsScreen screen = OpenScreen(ui);
        int closed = 0;
        foreach (KeyCode back in new[] { KeyCode.Escape, KeyCode.GamepadB })
        {
            // The screen was first opened without a callback. Each round opens it again with one,
            // so the final count of two means one call per key.
            screen.Open(() => closed++);
            ui.Frames(30);
            FocusWalk.Press(ui.engine, back);
            ui.Frames(30);
            Assert.False(screen.isOpen);
        }
        Assert.Equal(2, closed);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheKeysReachEveryControlAndThePanelStaysOnScreenEvenAtTheLargestInterface(int w, int h)
    {
        var ui = new KitFixture(t, w, h);
        // Set before the screen is built, so the panel is laid out at this scale from the start.
        ui.engine.UI.interfaceScale = 1.5f;
        SettingsScreen screen = OpenScreen(ui);
        (HashSet<string> reached, HashSet<string> reachable) = FocusWalk.Walk(ui.engine);
        // The count is checked first, because two sets that both miss a control would still be
        // equal. It has to change when a control is added or removed.
        Assert.Equal(14, reachable.Count);
        Assert.Equal(reachable, reached);
        // The fitter's first child is the panel itself, and its rectangle is compared with the
        // whole window, including the narrow upright one.
        Assert.True(KitFixture.Inside(RectTransform.Of(screen.fitter!.transform.GetChild(0).gameObject).rect, new Rect(0f, 0f, w, h)), $"the panel leaves the {w}x{h} screen");
    }
}
