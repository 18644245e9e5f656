using Vornix.Engine;

namespace Vornix.Content.Audio;

/// <summary>
/// A music loop being written: so many bars at a tempo, into which parts play patterns of notes. A pattern is a
/// line of steps (eighth notes unless told): a note ("E5"), a chord ("A3+C4+F4"), a drum hit ("x", "X" for an
/// accent), a rest ("."), or "-" to hold the note before one step more. Every note rings out past the loop's
/// end into its beginning, and the echo runs round the loop twice, so the end flows into the start with no
/// seam; the loop is stereo, each part at its place, and <see cref="Finish"/> sets its loudness.
/// </summary>
public sealed class MusicLoop
{
    private const int Rate = Take.Rate;

    private readonly float[] left, right, send;
    private readonly float[] scratch = new float[Rate * 3];
    private int seed;

    public MusicLoop(float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        BeatSeconds = 60.0 / beatsPerMinute;
        Beats = bars * beatsPerBar;
        int frames = (int)Math.Round(Beats * BeatSeconds * Rate);
        left = new float[frames];
        right = new float[frames];
        send = new float[frames];
    }

    public double BeatSeconds { get; }
    public int Beats { get; }
    public int Frames => left.Length;
    public double Seconds => (double)Frames / Rate;

    /// <summary>Plays a pattern from <paramref name="atBeat"/>; <paramref name="echo"/> is how much of it goes to the echo.</summary>
    public MusicLoop Play(string steps, double atBeat, Instrument instrument, float gain, float pan, float echo = 0f, double stepBeats = 0.5)
    {
        string[] tokens = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            if (token is "." or "-") continue;
            int holds = 0;
            while (i + 1 + holds < tokens.Length && tokens[i + 1 + holds] == "-") holds++;
            float held = (float)((1 + holds) * stepBeats * BeatSeconds);
            double beat = atBeat + i * stepBeats;
            if (token is "x" or "X")
            {
                Note(instrument, 0f, held, beat, gain * (token == "X" ? 1f : 0.65f), pan, echo);
                continue;
            }
            foreach (string note in token.Split('+')) Note(instrument, Pitch.Hz(note), held, beat, gain, pan, echo);
        }
        return this;
    }

    private void Note(Instrument instrument, float hz, float held, double beat, float gain, float pan, float echo)
    {
        Array.Clear(scratch);
        int n = instrument(scratch, hz, held, ++seed);
        // Equal power across the field: a part in the middle is as loud as one at a side.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = gain * MathF.Cos(angle), gr = gain * MathF.Sin(angle);
        int at = (int)Math.Round(beat * BeatSeconds * Rate) % Frames;
        for (int k = 0; k < n; k++)
        {
            int i = (at + k) % Frames;
            float s = scratch[k];
            left[i] += s * gl;
            right[i] += s * gr;
            send[i] += s * gain * echo;
        }
    }

    /// <summary>
    /// A ping-pong echo of the send, <paramref name="delayBeats"/> apart, each repeat <paramref name="feedback"/>
    /// of the last: worked round the loop twice, so the repeats of the last bars sound over the first.
    /// </summary>
    public MusicLoop Echo(double delayBeats, float feedback)
    {
        int n = Frames, d = (int)Math.Round(delayBeats * BeatSeconds * Rate);
        var l = new float[n];
        var r = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = (i - d % n + n) % n;
                l[i] = feedback * (send[j] + r[j]);
                r[i] = feedback * l[j];
            }
        }
        for (int i = 0; i < n; i++)
        {
            left[i] += l[i];
            right[i] += r[i];
        }
        return this;
    }

    /// <summary>The loop as a stereo clip at <paramref name="rmsDecibels"/> dBFS RMS, its rare peaks rounded off below full scale.</summary>
    public SoundClip Finish(float rmsDecibels = -18f)
    {
        var samples = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            samples[i * 2] = left[i];
            samples[i * 2 + 1] = right[i];
        }
        float rms = Loudness.Rms(samples);
        if (rms > 0f)
        {
            float k = Loudness.Gain(rmsDecibels) / rms;
            for (int i = 0; i < samples.Length; i++) samples[i] = SoftLimit(samples[i] * k);
        }
        return new SoundClip(samples, Rate, 2);
    }

    /// <summary>Leaves everything below 0.7 as it is and bends what is above toward 0.95, so nothing clips.</summary>
    private static float SoftLimit(float x)
    {
        const float knee = 0.7f, room = 0.25f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        return MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
    }
}
