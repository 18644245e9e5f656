namespace Vornix.Content.Audio;

/// <summary>
/// One sample of a waveform at a phase (0 to 1). The square and the saw have their jumps rounded off over one
/// sample's step (polyBLEP), so a high note does not fold back into a whine.
/// </summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, float phase, float step)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(MathF.Tau * phase);
            case Waveform.Triangle: return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Saw: return 2f * phase - 1f - Blep(phase, step);
            default:
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(half, step);
        }
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
