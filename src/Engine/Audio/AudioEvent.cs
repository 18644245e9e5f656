namespace Vornix.Engine;

public enum AudioEventKind { Start, Gain, Pause, Resume, Stop }

/// <summary>
/// One thing the recorder was told, at <paramref name="Time"/> seconds of the audio clock. A start carries the
/// sound and take, its gain, pitch and pan; a gain change carries the new gain; the rest only the voice.
/// </summary>
public readonly record struct AudioEvent(double Time, AudioEventKind Kind, int Voice, SoundSet Set, int Variation, float Gain, float Pitch, float Pan)
{
    public string Sound => Set.Name;
    public SoundBus Bus => Set.Bus;
}
