using Vornix.Engine;
using static Vornix.Content.Audio.Waveform;

namespace Vornix.Content.Audio;

/// <summary>
/// The sounds of play, each made from its seed (one seed a take): round and soft where they come often (the
/// gulps, the ticks), brighter where they are news (a level, the crown), never harsh (everything is softened
/// above a few kilohertz), every take peaking at −3 dBFS.
/// </summary>
public static class RoundEffects
{
    public const double GulpSeconds = 0.3, FeastSeconds = 0.45, SqueakSeconds = 0.25, HonkSeconds = 0.4, ChompSeconds = 0.6,
        EatenSeconds = 1.0, LevelUpSeconds = 0.8, CrownWonSeconds = 0.9, CrownLostSeconds = 0.6, TickSeconds = 0.1,
        HalfTimeSeconds = 1.2, BeepSeconds = 0.22, GoSeconds = 0.65;

    /// <summary>A gulp: a round tone falling through an octave and more, a wet slurp at its start and a bubble popping after.</summary>
    public static SoundClip Gulp(int seed)
    {
        var r = new Noise(seed * 7919 + 11);
        var take = new Take(GulpSeconds);
        AddGulp(take, 0f, 1f, ref r, seed);
        return take.LowPass(5000f).Finish();
    }

    private static void AddGulp(Take take, float at, float gain, ref Noise r, int seed)
    {
        float f0 = r.Range(380f, 460f), f1 = f0 * r.Range(0.32f, 0.4f);
        take.Tone(at, 0.22f, new Sweep(f0, f1, 0.7f), Sine, new Envelope(0.004f, 0.09f, 0f, 0.03f), gain);
        take.Tone(at, 0.18f, new Sweep(f0 * 2f, f1 * 2f, 0.7f), Triangle, new Envelope(0.003f, 0.05f, 0f, 0.03f), 0.2f * gain);
        take.Noise(at, 0.06f, Envelope.Pluck(0.02f), 1.2f * gain, seed, 1800f, 700f, 2f);
        float pop = at + r.Range(0.17f, 0.21f);
        take.Tone(pop, 0.05f, new Sweep(r.Range(700f, 900f), 480f), Sine, Envelope.Pluck(0.015f), 0.45f * gain);
    }

    /// <summary>Many things at once: three or four gulps tumbling after each other, lower each time, over a soft munching.</summary>
    public static SoundClip Feast(int seed)
    {
        var r = new Noise(seed * 6007 + 23);
        var take = new Take(FeastSeconds);
        int gulps = 3 + seed % 2;
        float at = 0f, gain = 1f;
        for (int i = 0; i < gulps; i++)
        {
            AddGulp(take, at, gain, ref r, seed * 10 + i);
            at += r.Range(0.045f, 0.07f);
            gain *= 0.8f;
        }
        for (int i = 0; i < 5; i++) take.Noise(0.01f + i * 0.045f, 0.04f, Envelope.Pluck(0.012f), 1.4f, seed * 100 + i, 900f, 600f, 0.8f);
        return take.LowPass(4500f).Finish();
    }

    /// <summary>A pedestrian grabbed: a little "eep!" that jumps up and settles, with a flutter, a different voice each take.</summary>
    public static SoundClip Squeak(int seed)
    {
        float[] voices = { 1000f, 1150f, 880f, 1060f };
        float f = voices[seed % voices.Length];
        var take = new Take(SqueakSeconds);
        Func<float, float> contour = t => (t < 0.06f ? f * (0.8f + 0.5f * t / 0.06f) : f * (1.3f - 0.3f * MathF.Min(1f, (t - 0.06f) / 0.12f)))
                                          * (1f + 0.03f * MathF.Sin(MathF.Tau * 18f * t));
        take.Tone(0f, 0.22f, contour, Sine, new Envelope(0.006f, 0.12f, 0.3f, 0.05f), 1f);
        take.Tone(0f, 0.2f, t => 2f * contour(t), Triangle, new Envelope(0.006f, 0.06f, 0f, 0.04f), 0.12f);
        return take.LowPass(4000f).Finish();
    }

    /// <summary>A car seized: a toy horn's "meep-meep", a two-note chord of soft squares, drooping at the end.</summary>
    public static SoundClip Honk(int seed)
    {
        float[] horns = { 466f, 523f, 440f, 494f };
        float f = horns[seed % horns.Length];
        var take = new Take(HonkSeconds);
        var beep = new Envelope(0.008f, 0.2f, 0.75f, 0.03f);
        take.Tone(0f, 0.13f, Sweep.Steady(f), Square, beep, 0.6f);
        take.Tone(0f, 0.13f, Sweep.Steady(f * 1.26f), Square, beep, 0.45f);
        take.Tone(0.18f, 0.18f, new Sweep(f, f * 0.96f, 3f), Square, beep, 0.6f);
        take.Tone(0.18f, 0.18f, new Sweep(f * 1.26f, f * 1.26f * 0.96f, 3f), Square, beep, 0.45f);
        return take.LowPass(2200f, 1f).LowPass(3500f).Finish();
    }

    /// <summary>A slime eaten: a deep chomp and a second bite, then a bright "yum" of two bells.</summary>
    public static SoundClip Chomp(int seed)
    {
        float key = Pitch.Hz(88 + seed % 3 * 2);
        var take = new Take(ChompSeconds);
        take.Noise(0f, 0.12f, Envelope.Pluck(0.04f), 3f, seed, 700f, 300f, 0.7f);
        take.Tone(0f, 0.15f, new Sweep(160f, 60f), Sine, Envelope.Pluck(0.06f), 0.9f);
        take.Noise(0.11f, 0.09f, Envelope.Pluck(0.03f), 2f, seed + 50, 600f, 350f, 0.7f);
        take.Tone(0.11f, 0.1f, new Sweep(130f, 60f), Sine, Envelope.Pluck(0.04f), 0.6f);
        take.Bell(0.24f, 0.3f, key, 0.12f, 0.35f, (1f, 1f), (2.76f, 0.25f));
        take.Bell(0.33f, 0.27f, key * 1.335f, 0.14f, 0.35f, (1f, 1f), (2.76f, 0.25f));
        return take.LowPass(6000f).Finish();
    }

    /// <summary>The player eaten: a soft, comic "wah-wah-wahh" stepping down, the last note wobbling away.</summary>
    public static SoundClip Eaten(int seed)
    {
        float root = Pitch.Hz(67 + (seed % 3 - 1) * 2);
        var take = new Take(EatenSeconds);
        float[] steps = { 1f, 0.944f, 0.891f };
        for (int i = 0; i < steps.Length; i++)
        {
            float f = root * steps[i];
            take.Tone(i * 0.2f, 0.19f, new Sweep(f * 1.01f, f * 0.99f), Triangle, new Envelope(0.02f, 0.1f, 0.5f, 0.04f), 0.8f);
            take.Tone(i * 0.2f, 0.19f, Sweep.Steady(f), Sine, new Envelope(0.02f, 0.1f, 0.5f, 0.04f), 0.5f);
        }
        float last = root * 0.841f;
        var wobble = new Sweep(last, last * 0.96f, 1f, 6f, 0.02f);
        take.Tone(0.6f, 0.38f, wobble, Triangle, new Envelope(0.02f, 0.25f, 0.3f, 0.12f), 0.8f);
        take.Tone(0.6f, 0.38f, wobble, Sine, new Envelope(0.02f, 0.25f, 0.3f, 0.12f), 0.5f);
        return take.LowPass(2500f).Finish();
    }

    /// <summary>A level up: a quick rising arpeggio of glockenspiel notes, the top one ringing on, in one of three keys.</summary>
    public static SoundClip LevelUp(int seed)
    {
        int root = 72 + seed % 3 * 2;
        int[] arpeggio = { 0, 4, 7, 12 };
        var take = new Take(LevelUpSeconds);
        for (int i = 0; i < arpeggio.Length; i++)
        {
            bool top = i == arpeggio.Length - 1;
            take.Bell(i * 0.07f, top ? 0.58f : 0.3f, Pitch.Hz(root + arpeggio[i]), top ? 0.3f : 0.12f, top ? 0.9f : 0.7f, (1f, 1f), (2.76f, 0.3f), (5.4f, 0.1f));
        }
        take.Bell(0.3f, 0.35f, Pitch.Hz(root + 24), 0.12f, 0.15f, (1f, 1f));
        take.Bell(0.38f, 0.35f, Pitch.Hz(root + 28), 0.12f, 0.12f, (1f, 1f));
        return take.LowPass(7000f).Finish();
    }

    /// <summary>The crown won: a pick-up note leaping to a bright chord, and a sparkle over it.</summary>
    public static SoundClip CrownWon(int seed)
    {
        int root = 79 + seed % 3;
        var take = new Take(CrownWonSeconds);
        take.Tone(0f, 0.09f, Sweep.Steady(Pitch.Hz(root - 5)), Triangle, Envelope.Pluck(0.05f, 0.004f), 0.5f);
        foreach (int n in new[] { 0, 4, 7 })
        {
            take.Bell(0.09f, 0.8f, Pitch.Hz(root + n), 0.35f, 0.45f, (1f, 1f), (2f, 0.2f), (3f, 0.08f));
            take.Tone(0.09f, 0.5f, Sweep.Steady(Pitch.Hz(root + n)), Triangle, new Envelope(0.01f, 0.15f, 0.2f, 0.15f), 0.15f);
        }
        for (int i = 0; i < 3; i++) take.Bell(0.25f + i * 0.08f, 0.3f, Pitch.Hz(root + 19 + i * 5), 0.08f, 0.12f, (1f, 1f));
        return take.LowPass(7000f).Finish();
    }

    /// <summary>The crown lost: two soft notes stepping down, without a fuss.</summary>
    public static SoundClip CrownLost(int seed)
    {
        int root = 76 + seed % 3 - 1;
        var take = new Take(CrownLostSeconds);
        take.Tone(0f, 0.22f, Sweep.Steady(Pitch.Hz(root)), Triangle, new Envelope(0.01f, 0.12f, 0.3f, 0.06f), 0.7f);
        take.Tone(0.2f, 0.38f, new Sweep(Pitch.Hz(root - 5), Pitch.Hz(root - 5) * 0.985f), Triangle, new Envelope(0.01f, 0.2f, 0.2f, 0.15f), 0.7f);
        take.Tone(0.2f, 0.38f, Sweep.Steady(Pitch.Hz(root - 17)), Sine, new Envelope(0.01f, 0.2f, 0.2f, 0.15f), 0.3f);
        return take.LowPass(3000f).Finish();
    }

    /// <summary>A second of a warning: a woodblock's tick, two partials and a click, a tock among the takes.</summary>
    public static SoundClip Tick(int seed)
    {
        float[] blocks = { 1700f, 1450f, 1850f };
        float f = blocks[seed % blocks.Length];
        var take = new Take(TickSeconds);
        take.Bell(0f, 0.09f, f, 0.022f, 1f, (1f, 1f), (2.7f, 0.35f));
        take.Noise(0f, 0.012f, Envelope.Pluck(0.003f, 0.0005f), 1.5f, seed, 4000f, 4000f, 1f);
        return take.LowPass(7000f).Finish();
    }

    /// <summary>Half time: a doorbell's friendly ding-dong.</summary>
    public static SoundClip HalfTime(int seed)
    {
        float high = Pitch.Hz(76 + seed % 3 - 1), low = high * 0.794f;
        var take = new Take(HalfTimeSeconds);
        (float, float)[] bell = { (1f, 1f), (2f, 0.3f), (3f, 0.12f), (4.2f, 0.06f) };
        take.Bell(0f, 0.7f, high, 0.45f, 0.8f, bell);
        take.Bell(0.38f, 0.8f, low, 0.6f, 0.85f, bell);
        return take.LowPass(6000f).Finish();
    }

    /// <summary>A digit of the count-down: a clear beep, neither shrill nor dull.</summary>
    public static SoundClip Beep(int seed)
    {
        float f = Pitch.Hz(79) * (1f + (seed % 3 - 1) * 0.004f);
        var take = new Take(BeepSeconds);
        var env = new Envelope(0.003f, 0.08f, 0.35f, 0.05f);
        take.Tone(0f, 0.2f, Sweep.Steady(f), Sine, env, 1f);
        take.Tone(0f, 0.2f, Sweep.Steady(f), Triangle, env, 0.3f + seed % 3 * 0.05f);
        return take.LowPass(5000f).Finish();
    }

    /// <summary>"Go!": a bright chord a fourth above the beeps, and a sweep rising out of it.</summary>
    public static SoundClip Go(int seed)
    {
        int root = 84 + seed % 3 - 1;
        var take = new Take(GoSeconds);
        var env = new Envelope(0.005f, 0.25f, 0.2f, 0.15f);
        foreach (int n in new[] { 0, 4, 7 })
        {
            take.Tone(0f, 0.6f, Sweep.Steady(Pitch.Hz(root + n)), Triangle, env, 0.45f);
            take.Tone(0f, 0.6f, Sweep.Steady(Pitch.Hz(root + n)), Sine, env, 0.35f);
        }
        take.Tone(0.02f, 0.3f, new Sweep(1200f, 2600f), Sine, new Envelope(0.05f, 0.1f, 0f, 0.1f), 0.2f);
        return take.LowPass(6000f).Finish();
    }
}
