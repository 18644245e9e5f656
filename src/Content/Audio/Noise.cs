namespace Vornix.Content.Audio;

/// <summary>
/// White noise from a seed (a xorshift generator): the same seed always gives the same hiss, so every sound
/// is made alike on every machine. (The DSP library's own noise cannot be seeded.)
/// </summary>
public struct Noise
{
    private uint state;

    public Noise(int seed) => state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    /// <summary>The next sample, uniform in [−1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A number in [0, 1) for the small choices a recipe makes from its seed.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    public float Range(float min, float max) => min + (max - min) * Unit();
}
