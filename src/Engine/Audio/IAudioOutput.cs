namespace Vornix.Engine;

/// <summary>
/// What plays the voices the engine's <see cref="AudioService"/> decides on: the desktop's sound device, the
/// headless host's recorder, or nothing. The service calls it from the game's thread, once per frame, in this
/// order: <see cref="BeginFrame"/>, the frame's changes, <see cref="EndFrame"/>. Voices are numbered by the
/// service; a one-shot voice ends by itself when its clip has played, and is stopped only when cut short.
/// Gains are final (every volume, duck and fade applied); a pan runs from −1 (left) to 1 (right).
/// </summary>
public interface IAudioOutput
{
    /// <summary>A frame begins at <paramref name="time"/> seconds of the service's clock.</summary>
    void BeginFrame(double time);

    /// <summary>Starts a voice; false when the output cannot play that take yet (its clip is still being made).</summary>
    bool Start(int voice, SoundSet set, int variation, float gain, float pitch, float pan);

    void SetGain(int voice, float gain);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>The frame's changes are all given.</summary>
    void EndFrame();
}
