using NWaves.Filters.Base;
using Vornix.Engine;
using BiQuad = NWaves.Filters.BiQuad;

namespace Vornix.Content.Audio;

/// <summary>
/// One take of an effect being made: mono samples at the standard rate, to which tones, chords of partials
/// and bursts of filtered noise are added, then a filter over the whole, then <see cref="Finish"/>, which sets
/// its peak and hands it over as a clip. Every part fades in and out by its envelope, so nothing clicks.
/// The filters are the DSP library's biquads (NWaves); a swept filter moves its corner every few samples.
/// </summary>
public sealed class Take
{
    public const int Rate = SoundClip.StandardRate;

    /// <summary>Samples between two moves of a swept filter's corner.</summary>
    private const int SweepBlock = 32;

    private readonly float[] samples;

    public Take(double seconds) => samples = new float[Frames(seconds)];

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public int Length => samples.Length;

    public float[] Samples => samples;

    /// <summary>A tone from <paramref name="start"/> for <paramref name="length"/> seconds.</summary>
    public Take Tone(float start, float length, Sweep pitch, Waveform wave, Envelope envelope, float gain)
        => Tone(start, length, t => pitch.At(t / length, t), wave, envelope, gain);

    /// <summary>A tone whose pitch in hertz is <paramref name="hzAt"/> of the seconds since its start (a glide with a turn in it).</summary>
    public Take Tone(float start, float length, Func<float, float> hzAt, Waveform wave, Envelope envelope, float gain)
    {
        int at = Frames(start), n = Math.Min(Frames(length), samples.Length - at);
        float phase = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            float step = hzAt(t) / Rate;
            samples[at + k] += gain * envelope.Level(t, length) * Oscillator.Sample(wave, phase, step);
            phase += step;
            if (phase >= 1f) phase -= MathF.Floor(phase);
        }
        return this;
    }

    /// <summary>
    /// A struck tone of sine partials, each a multiple of <paramref name="hz"/> at its own gain, the higher ones
    /// dying away sooner (<paramref name="decay"/> divided by the ratio's square root): bells, chimes, a marimba.
    /// </summary>
    public Take Bell(float start, float length, float hz, float decay, float gain, params (float ratio, float gain)[] partials)
    {
        foreach ((float ratio, float g) in partials)
            Tone(start, length, Sweep.Steady(hz * ratio), Waveform.Sine, Envelope.Pluck(decay / MathF.Sqrt(ratio), 0.001f), gain * g);
        return this;
    }

    /// <summary>Noise through a band-pass whose centre slides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public Take Noise(float start, float length, Envelope envelope, float gain, int seed, float fromHz, float toHz, float q = 1.2f)
    {
        int at = Frames(start), n = Math.Min(Frames(length), samples.Length - at);
        var noise = new Noise(seed);
        var sweep = new Sweep(fromHz, toHz);
        var filter = new BiQuad.BandPassFilter(Corner(fromHz), q);
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            if (k % SweepBlock == 0 && fromHz != toHz) filter.Change(Corner(sweep.At(t / length, t)), q);
            samples[at + k] += gain * envelope.Level(t, length) * filter.Process(noise.Next());
        }
        return this;
    }

    /// <summary>Softens the whole take above <paramref name="hz"/>.</summary>
    public Take LowPass(float hz, float q = 0.707f) => Apply(new BiQuad.LowPassFilter(Corner(hz), q));

    /// <summary>Thins the whole take below <paramref name="hz"/>.</summary>
    public Take HighPass(float hz, float q = 0.707f) => Apply(new BiQuad.HighPassFilter(Corner(hz), q));

    /// <summary>A corner frequency as the filters take it: a fraction of the rate, kept below half of it.</summary>
    private static double Corner(float hz) => Math.Clamp(hz / Rate, 1e-4, 0.45);

    private Take Apply(IOnlineFilter filter)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i]);
        return this;
    }

    /// <summary>The take as a clip, scaled so its loudest sample sits at <paramref name="peakDecibels"/> dBFS.</summary>
    public SoundClip Finish(float peakDecibels = -3f)
    {
        // A filter may still ring at the very end: the last few milliseconds fade to silence.
        int fade = Math.Min(samples.Length, Frames(0.004));
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        float peak = Loudness.Peak(samples);
        if (peak > 0f)
        {
            float k = Loudness.Gain(peakDecibels) / peak;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        return new SoundClip(samples);
    }
}
