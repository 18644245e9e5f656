/*
 * Runs the volume keys from key press to result: the volume in AudioService, the stored setting,
 * the note on the screen and the click that is played. Start joins a headless host to the current
 * engine, registers the sounds and makes sure the VolumeKeys component exists; Press then
 * simulates a key over two host steps. The expected values start from a master volume of 0.8. The
 * last test saves settings and starts again on a new engine to see them take effect.
 */
using Vornix.Content.Audio;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The volume keys and the stored sound settings, over the headless recorder.</summary>
public sealed class VolumeKeysTests : IDisposable
{
    private readonly TestEngine t = new();
    private HeadlessHost host;

    public VolumeKeysTests() => host = Start();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Used by the constructor and again after NewEngine, because a host belongs to the engine it
    /// was given. The texts are loaded here since the notes on the screen are words.
    /// </summary>
    private HeadlessHost Start()
    {
        var h = new HeadlessHost(engine: t.engine);
        Loc.LoadData();
        GameSounds.Register();
        VolumeKeys.Ensure();
        return h;
    }

    private AudioService Audio => t.engine.Audio;

    /// <summary>
    /// One step sees the key down and the next sees it up, so two calls in a row with the same key
    /// count as two presses. Control is set both ways so that none is left over.
    /// </summary>
    private void Press(KeyCode key, bool control = false)
    {
        InputState input = t.engine.Input;
        input.SetKey(KeyCode.LeftControl, control);
        input.SetKey(key, true);
        host.Step();
        input.SetKey(key, false);
        input.SetKey(KeyCode.LeftControl, false);
        host.Step();
    }

    /// <summary>
    /// The fallback "(none)" makes a setting that was never written differ from any stored value.
    /// </summary>
    private string Stored(string key) => t.engine.Settings.GetString(key, "(none)");

    public static TheoryData<KeyCode, float, string, string> Steps => new()
    {
        { KeyCode.Minus, 0.7f, "0.7", "Volume 70 %" },
        { KeyCode.KeypadMinus, 0.7f, "0.7", "Volume 70 %" },
        { KeyCode.Equals, 0.9f, "0.9", "Volume 90 %" },
        { KeyCode.Plus, 0.9f, "0.9", "Volume 90 %" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void MinusAndEqualsAndTheKeypadSStepTheMasterVolumeSaveItShowItAndSoundIt(KeyCode key, float volume, string stored, string note)
    {
        Press(key);
        // Compared to five decimals because 0.7 and 0.9 are reached by arithmetic on floats; the
        // stored text has to be the short form.
        Assert.Equal(volume, Audio.MasterVolume, 5);
        Assert.Equal(stored, Stored("audio.master"));
        Assert.Equal(note, t.engine.Screen.note);
        Assert.Equal(1f, t.engine.Screen.noteSeconds);
        Assert.Equal(new[] { "ui.click" }, host.Audio.Started);
    }

    [Fact]
    public void CtrlMMutesAndUnmutesAndAStepWhileMutedUnmutesFirst()
    {
        Press(KeyCode.M, control: true);
        Assert.True(Audio.Muted);
        Assert.Equal("true", Stored("audio.muted"));
        Assert.Equal("Sound off", t.engine.Screen.note);
        Press(KeyCode.M, control: true);
        Assert.False(Audio.Muted);
        Assert.Equal("Volume 80 %", t.engine.Screen.note);

        Press(KeyCode.M, control: true);
        // Muting left the volume at 0.8, so this one press both unmutes and steps up to 0.9, and
        // the unmuted state is saved too.
        Press(KeyCode.Equals);
        Assert.False(Audio.Muted);
        Assert.Equal(0.9f, Audio.MasterVolume, 5);
        Assert.Equal("false", Stored("audio.muted"));
        // Ctrl and a step key is still a step; M alone is nobody's.
        Press(KeyCode.M);
        Assert.False(Audio.Muted);
    }

    [Fact]
    public void TheMasterVolumeStaysOnWholeStepsFromNothingToFull()
    {
        // Two presses reach full volume and the other three must change nothing. On the way down
        // ten presses reach zero and two are spare. Both ends are compared without a tolerance, so
        // rounding errors must not build up from step to step.
        for (int i = 0; i < 5; i++) Press(KeyCode.Equals);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Equal("1", Stored("audio.master"));
        for (int i = 0; i < 12; i++) Press(KeyCode.Minus);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.Equal("Volume 0 %", t.engine.Screen.note);
    }

    [Fact]
    public void NothingChangesWhileANameIsTyped()
    {
        // An open text entry takes the keyboard, so minus is a character for the name here; the
        // volume, the mute state and the note all have to stay as they were.
        TextEntry entry = TextEntry.Open("Slimy", 12);
        Press(KeyCode.Minus);
        Press(KeyCode.M, control: true);
        Assert.Equal(0.8f, Audio.MasterVolume, 5);
        Assert.False(Audio.Muted);
        Assert.Null(t.engine.Screen.note);
        Assert.True(entry.active);
    }

    [Fact]
    public void TheStoredSettingsAreTheRunSSoundFromItsFirstSceneOnAndAnUnreadableOneFallsBackWithAWarning()
    {
        SettingsFile store = t.engine.Settings;
        store.SetString("audio.master", "0.3");
        // Not a number, so the music volume falls back to 0.8 with a warning, while the readable
        // settings around it still apply.
        store.SetString("audio.music", "loud");
        store.SetString("audio.effects", "0.6");
        store.SetString("audio.muted", "true");
        // Saved before the engine is replaced, because the new one has to get these values from
        // the store and not from memory.
        Assert.True(store.Save());

        t.NewEngine();
        host = Start();
        // Start has already called Ensure, so these calls have to return the existing component; a
        // second one would handle each key press twice.
        Assert.Same(VolumeKeys.Ensure(), VolumeKeys.Ensure());
        Assert.Single(EngineObject.FindObjectsOfType<VolumeKeys>(true));
        Assert.Equal(0.3f, Audio.MasterVolume, 5);
        Assert.Equal(0.8f, Audio.MusicVolume, 5);
        Assert.Equal(0.6f, Audio.EffectsVolume, 5);
        Assert.True(Audio.Muted);
        Assert.True(t.Logged("audio.music = 'loud'"));
    }
}
