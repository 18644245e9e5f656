/*
 * Renders one note at a time as mono samples into the caller's buffer, each public method having
 * the shape of the Instrument delegate. A method first asks Fit how many samples the note may
 * fill, then builds the sound from fading sine partials, running oscillators or band-passed noise,
 * and returns that count. Partials and the mallet knock add to what the buffer holds, so it must
 * arrive zeroed; the other loops overwrite it. Phases, noise and filters are made anew per call,
 * so nothing carries over between notes.
 */
using NWaves.Filters.Base;
using BiQuad = NWaves.Filters.BiQuad;

namespace Vornix.Content.Audio;

/// <summary>
/// The music's toy band: a marimba for tunes, a glockenspiel for sparkle, a plucked bass, a toy piano for
/// chords, a soft pad, and a small kit (kick, snare, hats, shaker). All struck or plucked sounds of round
/// sines and triangles, softened by the DSP library's filters where they would be bright.
/// </summary>
public static class Instruments
{
    private const int Rate = Take.Rate;

    public static int Marimba(float[] into, float hz, float held, int seed)
    {
        // Higher bars die sooner: 0.35 s at 440 Hz, about 0.28 s at 880 Hz.
        float decay = 0.35f * MathF.Pow(440f / hz, 0.3f);
        // Five time constants leave under 1% of the fundamental, so pitch sets the length and the
        // held time plays no part.
        int n = Fit(into, decay * 5f);
        Partial(into, n, hz, 1f, decay);
        Partial(into, n, hz * 4f, 0.3f, decay / 2.5f);
        Partial(into, n, hz * 9.9f, 0.06f, decay / 6f);
        Mallet(into, seed, 0.08f);
        return n;
    }

    public static int Glockenspiel(float[] into, float hz, float held, int seed)
    {
        // Two time constants of the fundamental: it is still at about 13% here, and the envelope's
        // short release takes it to zero.
        int n = Fit(into, 1.4f);
        Partial(into, n, hz, 1f, 0.7f);
        Partial(into, n, hz * 2.76f, 0.3f, 0.25f);
        Partial(into, n, hz * 5.4f, 0.1f, 0.1f);
        return n;
    }

    public static int ToyPiano(float[] into, float hz, float held, int seed)
    {
        int n = Fit(into, held + 0.5f);
        Partial(into, n, hz, 1f, 0.45f);
        Partial(into, n, hz * 2.01f, 0.35f, 0.25f);
        Partial(into, n, hz * 3.9f, 0.12f, 0.12f);
        // Comes after the partials because it scales what is already in the buffer.
        Release(into, n, held, 0.15f);
        return n;
    }

    public static int PluckBass(float[] into, float hz, float held, int seed)
    {
        int n = Fit(into, held + 0.12f);
        var env = new Envelope(0.004f, 0.2f, 0.35f, 0.06f);
        // Taken from the fitted count, so the closing fade still ends on the last sample when the
        // buffer cuts the note short.
        float phase = 0f, step = hz / Rate, length = n / (float)Rate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = 0.7f * Oscillator.Sample(Waveform.Triangle, phase, step) + 0.5f * MathF.Sin(MathF.Tau * phase);
            into[i] = s * env.Level(t, length);
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
        // The filter takes its cutoff as a fraction of the sample rate, hence the division.
        Filter(into, n, new BiQuad.LowPassFilter(900.0 / Rate, 0.8));
        return n;
    }

    public static int Pad(float[] into, float hz, float held, int seed)
    {
        int n = Fit(into, held + 0.3f);
        // The 0.3 s fade equals the time added to the held length, so in a long enough buffer it
        // begins as the note is let go.
        var env = Envelope.Swell(0.25f, 0.3f);
        float a = 0f, b = 0f, length = n / (float)Rate;
        // Two voices 0.3% either side of the pitch beat slowly: 440 Hz gives 438.68 and 441.32,
        // about 2.6 beats a second.
        float stepA = hz * 0.997f / Rate, stepB = hz * 1.003f / Rate;
        for (int i = 0; i < n; i++)
        {
            into[i] = 0.5f * (Oscillator.Sample(Waveform.Triangle, a, stepA) + Oscillator.Sample(Waveform.Triangle, b, stepB)) * env.Level(i / (float)Rate, length);
            a += stepA; if (a >= 1f) a -= 1f;
            b += stepB; if (b >= 1f) b -= 1f;
        }
        Filter(into, n, new BiQuad.LowPassFilter(1400.0 / Rate, 0.7));
        return n;
    }

    public static int Kick(float[] into, float hz, float held, int seed)
    {
        int n = Fit(into, 0.22f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The pitch drops from 140 Hz toward 45 Hz, passing about 80 Hz after 30 ms.
            float f = 45f + 95f * MathF.Exp(-t / 0.03f);
            into[i] = MathF.Sin(MathF.Tau * phase) * Envelope.Pluck(0.09f, 0.001f).Level(t, 0.22f);
            // Summed step by step because the frequency changes; multiplying the current frequency
            // by the time would give the wrong pitch.
            phase += f / Rate;
        }
        Mallet(into, seed, 0.15f);
        return n;
    }

    public static int Snare(float[] into, float hz, float held, int seed)
    {
        int n = Fit(into, 0.18f);
        var noise = new Noise(seed);
        var band = new BiQuad.BandPassFilter(2000.0 / Rate, 0.7);
        var env = Envelope.Pluck(0.06f, 0.001f);
        var body = Envelope.Pluck(0.04f, 0.001f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Noise carries the rattle, while a 190 Hz sine gives a body that dies sooner.
            into[i] = 2f * band.Process(noise.Next()) * env.Level(t, 0.18f) + 0.5f * MathF.Sin(MathF.Tau * 190f * t) * body.Level(t, 0.18f);
        }
        return n;
    }

    public static int HiHat(float[] into, float hz, float held, int seed) => Hiss(into, seed, 0.05f, 0.015f, 9000f, 1f);

    /// <summary>
    /// The slower 12 ms attack softens the front that the hat keeps sharp.
    /// </summary>
    public static int Shaker(float[] into, float hz, float held, int seed) => Hiss(into, seed, 0.08f, 0.025f, 6000f, 1f, attack: 0.012f);

    private static int Hiss(float[] into, int seed, float length, float decay, float centre, float q, float attack = 0.001f)
    {
        int n = Fit(into, length);
        var noise = new Noise(seed);
        var band = new BiQuad.BandPassFilter(centre / Rate, q);
        var env = Envelope.Pluck(decay, attack);
        for (int i = 0; i < n; i++) into[i] = 2f * band.Process(noise.Next()) * env.Level(i / (float)Rate, length);
        return n;
    }

    /// <summary>A sine partial dying away, added in.</summary>
    private static void Partial(float[] into, int n, float hz, float gain, float decay)
    {
        // A sine above half the sample rate would fold back as a false lower tone, so partials
        // near that limit are dropped. The marimba's 9.9 partial goes once the note reaches Rate /
        // 22.
        if (hz >= Rate * 0.45f) return;
        var env = Envelope.Pluck(decay, 0.001f);
        float length = n / (float)Rate, step = hz / Rate, phase = 0f;
        for (int i = 0; i < n; i++)
        {
            into[i] += gain * MathF.Sin(MathF.Tau * phase) * env.Level(i / (float)Rate, length);
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>The knock of a mallet: a few milliseconds of soft noise on the note's front.</summary>
    private static void Mallet(float[] into, int seed, float gain)
    {
        var noise = new Noise(seed + 1);
        var band = new BiQuad.BandPassFilter(2500.0 / Rate, 0.8);
        // Five milliseconds, fading in a straight line from full gain.
        int n = Math.Min(into.Length, Rate / 200);
        for (int i = 0; i < n; i++) into[i] += gain * band.Process(noise.Next()) * (1f - i / (float)n);
    }

    /// <summary>A held note let go: it fades over <paramref name="release"/> seconds after <paramref name="held"/>.</summary>
    private static void Release(float[] into, int n, float held, float release)
    {
        // At least one sample, so the division below is never by zero. With a 0.15 s release the
        // gain is half 0.075 s after the note is let go.
        int from = (int)(held * Rate), len = Math.Max(1, (int)(release * Rate));
        for (int i = from; i < n; i++) into[i] *= MathF.Max(0f, 1f - (i - from) / (float)len);
    }

    private static void Filter(float[] into, int n, IOnlineFilter filter)
    {
        // Runs in sample order, since each output depends on the filter's earlier ones; a filter
        // must not be shared between notes.
        for (int i = 0; i < n; i++) into[i] = filter.Process(into[i]);
    }

    /// <summary>
    /// Capping at the buffer's length keeps the callers' loops inside it; a short buffer shortens
    /// the note.
    /// </summary>
    private static int Fit(float[] into, float seconds) => Math.Min(into.Length, (int)(seconds * Rate));
}
