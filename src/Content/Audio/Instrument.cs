namespace Vornix.Content.Audio;

/// <summary>
/// Plays one note into <paramref name="into"/> (mono, at the take's rate, zeroed): <paramref name="hz"/> its
/// pitch (ignored by a drum), <paramref name="held"/> the seconds it is held, <paramref name="seed"/> for its
/// noise. Returns the samples it wrote, its ring included.
/// </summary>
public delegate int Instrument(float[] into, float hz, float held, int seed);
