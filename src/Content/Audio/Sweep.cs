namespace Vornix.Content.Audio;

/// <summary>
/// A pitch over a note's life: from <see cref="From"/> to <see cref="To"/> hertz along an exponential path
/// (equal musical steps in equal times); <see cref="Bend"/> above 1 holds the start longer, below 1 leaves it
/// sooner. A vibrato of <see cref="VibratoDepth"/> (a fraction of the pitch) at <see cref="VibratoRate"/> hertz rides on it.
/// </summary>
public readonly record struct Sweep(float From, float To, float Bend = 1f, float VibratoRate = 0f, float VibratoDepth = 0f)
{
    public static Sweep Steady(float hz) => new(hz, hz);

    public float At(float u, float t)
    {
        float k = Bend == 1f ? u : MathF.Pow(Math.Clamp(u, 0f, 1f), Bend);
        float f = From == To ? From : From * MathF.Pow(To / From, k);
        if (VibratoDepth > 0f) f *= 1f + VibratoDepth * MathF.Sin(MathF.Tau * VibratoRate * t);
        return f;
    }
}
