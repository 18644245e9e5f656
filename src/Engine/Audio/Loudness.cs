namespace Vornix.Engine;

/// <summary>Levels of samples and the decibels they are spoken of in (0 dBFS: a full-scale sample).</summary>
public static class Loudness
{
    public static float Gain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>The level in dBFS; −∞ for silence.</summary>
    public static float Decibels(float gain) => gain <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(gain);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
