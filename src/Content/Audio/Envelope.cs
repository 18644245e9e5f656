namespace Vornix.Content.Audio;

/// <summary>
/// How loud a note is over its life: a linear rise over <see cref="Attack"/>, then an exponential fall toward
/// <see cref="Sustain"/> with the time constant <see cref="Decay"/>, and a linear fade over the last
/// <see cref="Release"/> seconds, so every note starts and ends at silence without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0.01f)
{
    /// <summary>A struck note: a quick rise, then it dies away.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.008f);

    /// <summary>A held note that swells in and fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 1e6f, 1f, release);

    public float Level(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level = t < Attack ? t / Attack : Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
        float untilEnd = length - t;
        if (untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}
