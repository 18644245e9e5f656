using System.Globalization;
using System.Numerics;
using Talvane.Localization;
using Talvane.UI;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.UI;

/// <summary>
/// The settings, over whatever screen opened it (the main screen, the pause panel): sound, picture and game in
/// two columns on one panel over the dimmed world. Every change is applied at once and stored under its own
/// key, so it holds in the next run too; the close button (or Escape, or the pad's B) goes back to the
/// screen that opened it. Open it with <see cref="Open"/>.
/// </summary>
public sealed partial class SettingsScreen : OverlayWindow
{
    public static readonly Vector2 panelSize = new(900f, 620f);
    public const float rowHeight = 62f;
    public const float columnWidth = 400f;
    public static readonly Vector2 controlSize = new(210f, 46f);

    /// <summary>The fixed render scales offered besides automatic, as they are stored.</summary>
    public static readonly float[] renderScales = { 1f, 0.9f, 0.8f, 0.7f, 0.6f };
    /// <summary>The interface sizes offered, as shares of the fitted size.</summary>
    public static readonly float[] interfaceScales = { 0.8f, 0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f };

    public Slider? master, music, effects;
    public Switch? fullscreen, vsync, outline, vibration, reducedMotion;
    public ChoiceStepper? windowSize, shadows, renderScale, language, interfaceScale;
    public Button? closeButton;
    /// <summary>Holds the panel, scaled down where the window is too small for it.</summary>
    public RectTransform? fitter;

    private bool wired;

    /// <summary>Shows the screen with every control at its current value; <paramref name="closed"/> runs once it is closed.</summary>
    public void Open(Action? closed)
    {
        Wire();
        Refresh();
        OpenThen(closed);
    }

    /// <summary>Every control shows the value in force now, in the current language.</summary>
    public void Refresh()
    {
        GameEngine engine = GameEngine.Current;
        string on = Loc.Text("SET_ON"), off = Loc.Text("SET_OFF"), auto = Loc.Text("SET_AUTO");
        master?.SetValueWithoutNotify(engine.Audio.MasterVolume);
        music?.SetValueWithoutNotify(engine.Audio.MusicVolume);
        effects?.SetValueWithoutNotify(engine.Audio.EffectsVolume);
        fullscreen?.SetIsOnWithoutNotify(engine.Screen.fullScreen);
        vsync?.SetIsOnWithoutNotify(engine.Screen.vsync);
        if (windowSize != null)
        {
            windowSize.SetChoices(Enum.GetValues<WindowSizeChoice>().Select(WindowSizes.Name).ToArray());
            windowSize.SetIndexWithoutNotify((int)PlayerSettings.Get(PlayerSettings.WindowSize));
        }
        if (shadows != null)
        {
            shadows.SetChoices(new[] { auto, on, off });
            shadows.SetIndexWithoutNotify((int)PlayerSettings.Get(PlayerSettings.Shadows));
        }
        if (renderScale != null)
        {
            renderScale.SetChoices(new[] { auto }.Concat(renderScales.Select(Percent)).ToArray());
            RenderScaling scaling = engine.Rendering.settings.scaling;
            renderScale.SetIndexWithoutNotify(scaling.mode == RenderScaleMode.auto ? 0 : 1 + Nearest(renderScales, scaling.current));
        }
        outline?.SetIsOnWithoutNotify(PlayerSettings.Get(EdibleOutline.setting));
        if (language != null)
        {
            language.SetChoices(Enum.GetNames<GameLanguage>().Select(SupportedLangs.NativeName).ToArray());
            language.SetIndexWithoutNotify(Enum.TryParse(Loc.language, out GameLanguage lang) ? (int)lang : 0);
        }
        vibration?.SetIsOnWithoutNotify(Persistent.PlayerData.vibration);
        if (interfaceScale != null)
        {
            interfaceScale.SetChoices(interfaceScales.Select(Percent).ToArray());
            interfaceScale.SetIndexWithoutNotify(Nearest(interfaceScales, engine.UI.interfaceScale));
        }
        reducedMotion?.SetIsOnWithoutNotify(engine.Services.Run.Get<MotionPreference>().reduced);
    }

    private static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    private static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        if (closeButton != null) closeButton.onClick += Close;
        if (master != null) master.onValueChanged += v => SetVolume(AudioSettings.Master, v);
        if (music != null) music.onValueChanged += v => SetVolume(AudioSettings.Music, v);
        if (effects != null) effects.onValueChanged += v => SetVolume(AudioSettings.Effects, v);
        if (fullscreen != null) fullscreen.onValueChanged += v =>
        {
            Screen.fullScreen = v;
            PlayerSettings.Set(PlayerSettings.Fullscreen, v);
        };
        if (windowSize != null) windowSize.onValueChanged += i =>
        {
            var size = (WindowSizeChoice)i;
            GameEngine.Current.Screen.requestWindowSize = WindowSizes.Pixels(size);
            PlayerSettings.Set(PlayerSettings.WindowSize, size);
        };
        if (vsync != null) vsync.onValueChanged += v =>
        {
            GameEngine.Current.Screen.requestVsync = v;
            PlayerSettings.Set(PlayerSettings.Vsync, v);
        };
        if (shadows != null) shadows.onValueChanged += i =>
        {
            PlayerSettings.Set(PlayerSettings.Shadows, (ShadowChoice)i);
            DeviceAdaptation.SetShadows(this, PlayerSettings.ShadowsOn(GameEngine.Current, Device.systemMemorySize, DeviceAdaptation.shadowMemoryLimit));
        };
        if (renderScale != null) renderScale.onValueChanged += SetRenderScale;
        if (outline != null) outline.onValueChanged += v =>
        {
            PlayerSettings.Set(EdibleOutline.setting, v);
            foreach (EdibleOutline o in FindObjectsOfType<EdibleOutline>(true)) o.Switch(v);
        };
        if (language != null) language.onValueChanged += i =>
        {
            var lang = (GameLanguage)i;
            PlayerSettings.Set(PlayerSettings.Language, lang);
            Loc.SwitchLanguage(lang.ToString());
            Refresh();
        };
        if (vibration != null) vibration.onValueChanged += v =>
        {
            Persistent.PlayerData.vibration = v;
            Persistent.Save();
            if (v) Device.Vibrate(MainUI.Vibration.sampleMs);
        };
        if (interfaceScale != null) interfaceScale.onValueChanged += i =>
        {
            GameEngine.Current.UI.interfaceScale = interfaceScales[i];
            PlayerSettings.Set(PlayerSettings.InterfaceScale, interfaceScales[i]);
        };
        if (reducedMotion != null) reducedMotion.onValueChanged += v =>
        {
            GameEngine.Current.Services.Run.Get<MotionPreference>().reduced = v;
            PlayerSettings.Set(PlayerSettings.ReducedMotion, v);
        };
    }

    /// <summary>One of the volumes, heard at once; the master one unmutes, as the volume keys do.</summary>
    private static void SetVolume(FloatSetting setting, float v)
    {
        GameEngine engine = GameEngine.Current;
        AudioService audio = engine.Audio;
        if (setting == AudioSettings.Master)
        {
            audio.MasterVolume = v;
            audio.Muted = false;
            AudioSettings.SaveMaster(engine);
            return;
        }
        if (setting == AudioSettings.Music) audio.MusicVolume = v;
        else audio.EffectsVolume = v;
        PlayerSettings.Set(setting, v);
    }

    private static void SetRenderScale(int i)
    {
        RenderScaling scaling = GameEngine.Current.Rendering.settings.scaling;
        if (i == 0)
        {
            PlayerSettings.Set(RenderScaleSettings.Mode, RenderScaleMode.auto);
            scaling.Automatic();
            return;
        }
        float scale = renderScales[i - 1];
        PlayerSettings.Set(RenderScaleSettings.Scale, scale);
        PlayerSettings.Set(RenderScaleSettings.Mode, RenderScaleMode.fixedScale);
        scaling.Fixed(scale);
    }
}
