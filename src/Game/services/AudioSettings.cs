using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The player's sound settings, each under a key of its own in the settings store: the master, music and
/// effects volumes (0 to 1) and the mute. <see cref="Apply"/> gives the stored ones to the engine's sound;
/// every change is written at once, atomically like every save of the store. The volume keys and
/// the settings screen use them.
/// </summary>
public static class AudioSettings
{
    public static readonly FloatSetting Master = new("audio.master", 0.8f, 0f, 1f);
    public static readonly FloatSetting Music = new("audio.music", 0.8f, 0f, 1f);
    public static readonly FloatSetting Effects = new("audio.effects", 1f, 0f, 1f);
    public static readonly BoolSetting Muted = new("audio.muted", false);

    /// <summary>Sets the engine's volumes and mute from the store; an engine without a data folder keeps its own.</summary>
    public static void Apply(GameEngine engine)
    {
        if (!engine.HasDataFolder) return;
        SettingsFile store = engine.Settings;
        AudioService audio = engine.Audio;
        audio.MasterVolume = Master.Read(store);
        audio.MusicVolume = Music.Read(store);
        audio.EffectsVolume = Effects.Read(store);
        audio.Muted = Muted.Read(store);
    }

    /// <summary>The engine's master volume and mute as they are now, into the store; false when it could not be written.</summary>
    public static bool SaveMaster(GameEngine engine)
    {
        if (!engine.HasDataFolder) return false;
        SettingsFile store = engine.Settings;
        // Written together: the store saves on each write, and the second sees the first already there.
        bool ok = Master.Write(store, engine.Audio.MasterVolume);
        return Muted.Write(store, engine.Audio.Muted) && ok;
    }
}
