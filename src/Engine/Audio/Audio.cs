namespace Vornix.Engine;

/// <summary>The current engine's <see cref="AudioService"/>, as game code asks for sounds.</summary>
public static class Audio
{
    private static AudioService S => GameEngine.Current.Audio;

    /// <inheritdoc cref="AudioService.Play"/>
    public static void Play(string sound, float volume = 1f, float pitch = 1f, float pan = 0f) => S.Play(sound, volume, pitch, pan);

    /// <inheritdoc cref="AudioService.PlayMusic"/>
    public static void PlayMusic(string track) => S.PlayMusic(track);

    public static void StopMusic() => S.StopMusic();

    /// <inheritdoc cref="AudioService.HoldDuck"/>
    public static void HoldDuck(string reason, float level) => S.HoldDuck(reason, level);

    public static void ReleaseDuck(string reason) => S.ReleaseDuck(reason);
}
