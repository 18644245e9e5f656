using Vornix.Engine;
using static Vornix.Content.Audio.Waveform;

namespace Vornix.Content.Audio;

/// <summary>The interface's sounds, each made from its seed: short, light and round, so a hundred clicks never grate.</summary>
public static class InterfaceEffects
{
    public const double ClickSeconds = 0.06, WindowSeconds = 0.32, CoinSeconds = 0.09, CoinTotalSeconds = 0.7,
        PurchaseSeconds = 0.8, SlideSeconds = 0.36, CurtainSeconds = 0.8;

    /// <summary>A button: a soft, falling pop with the faintest tick on its front.</summary>
    public static SoundClip Click(int seed)
    {
        float[] pitches = { 1000f, 1060f, 940f, 1120f };
        float f = pitches[seed % pitches.Length];
        var take = new Take(ClickSeconds);
        take.Tone(0f, 0.05f, new Sweep(f, f * 0.65f), Sine, Envelope.Pluck(0.012f, 0.001f), 1f);
        take.Noise(0f, 0.004f, Envelope.Pluck(0.001f, 0.0005f), 0.6f, seed, 5000f, 5000f, 1f);
        return take.LowPass(8000f).Finish();
    }

    /// <summary>A window opening: a bubbly "bloop" rising, a little chime at its top.</summary>
    public static SoundClip Window(int seed)
    {
        var r = new Noise(seed * 31 + 7);
        float from = r.Range(300f, 340f), to = from * r.Range(2.6f, 2.9f);
        var take = new Take(WindowSeconds);
        take.Tone(0f, 0.2f, new Sweep(from, to, 0.6f), Sine, new Envelope(0.01f, 0.1f, 0f, 0.04f), 1f);
        take.Bell(0.14f, 0.18f, to * 2f, 0.06f, 0.2f, (1f, 1f));
        return take.LowPass(6000f).Finish();
    }

    /// <summary>A coin counted: a tiny metallic ting.</summary>
    public static SoundClip Coin(int seed)
    {
        float f = Pitch.Hz(96 + seed % 3 - 1);
        var take = new Take(CoinSeconds);
        take.Bell(0f, 0.085f, f, 0.03f, 1f, (1f, 1f), (2.4f, 0.3f));
        return take.LowPass(9000f).Finish();
    }

    /// <summary>The total landing: a shaker's shake and two coins' bells.</summary>
    public static SoundClip CoinTotal(int seed)
    {
        var take = new Take(CoinTotalSeconds);
        take.Noise(0f, 0.09f, Envelope.Pluck(0.03f, 0.004f), 1.2f, seed, 6000f, 6000f, 0.8f);
        take.Bell(0.02f, 0.5f, Pitch.Hz(95 + seed % 3), 0.22f, 0.8f, (1f, 1f), (2.4f, 0.2f));
        take.Bell(0.1f, 0.58f, Pitch.Hz(100 + seed % 3), 0.26f, 0.8f, (1f, 1f), (2.4f, 0.2f));
        return take.LowPass(9000f).Finish();
    }

    /// <summary>Something bought: three coins tumbling into the till, then a happy chime.</summary>
    public static SoundClip Purchase(int seed)
    {
        int shift = seed % 3 - 1;
        var take = new Take(PurchaseSeconds);
        int[] coins = { 93, 96, 100 };
        for (int i = 0; i < coins.Length; i++) take.Bell(i * 0.05f, 0.12f, Pitch.Hz(coins[i] + shift), 0.04f, 0.6f, (1f, 1f), (2.4f, 0.25f));
        take.Noise(0.16f, 0.07f, Envelope.Pluck(0.025f, 0.004f), 0.8f, seed, 6500f, 6500f, 0.8f);
        take.Bell(0.18f, 0.6f, Pitch.Hz(84 + shift), 0.3f, 0.7f, (1f, 1f), (2f, 0.2f), (3f, 0.08f));
        take.Bell(0.18f, 0.6f, Pitch.Hz(91 + shift), 0.3f, 0.5f, (1f, 1f), (2f, 0.2f));
        return take.LowPass(8000f).Finish();
    }

    /// <summary>The podium sliding: a short airy whoosh and a soft tock as the figure stops.</summary>
    public static SoundClip Slide(int seed)
    {
        var r = new Noise(seed * 13 + 5);
        var take = new Take(SlideSeconds);
        take.Noise(0f, 0.3f, new Envelope(0.12f, 0.08f, 0f, 0.1f), 2.5f, seed, r.Range(450f, 550f), r.Range(2000f, 2400f), 1.5f);
        take.Bell(0.27f, 0.08f, r.Range(650f, 750f), 0.02f, 0.35f, (1f, 1f), (2.7f, 0.3f));
        return take.LowPass(6000f).Finish();
    }

    /// <summary>The curtain coming down: a whoosh sinking into a soft thud.</summary>
    public static SoundClip CurtainDown(int seed)
    {
        var take = new Take(CurtainSeconds);
        take.Noise(0f, 0.6f, new Envelope(0.3f, 0.15f, 0f, 0.25f), 2.5f, seed, 2400f, 350f, 1.2f);
        take.Tone(0.5f, 0.2f, new Sweep(110f, 55f), Sine, Envelope.Pluck(0.06f, 0.005f), 0.5f);
        return take.LowPass(5000f).Finish();
    }

    /// <summary>The curtain going up: a whoosh rising into a glint.</summary>
    public static SoundClip CurtainUp(int seed)
    {
        var take = new Take(CurtainSeconds);
        take.Noise(0f, 0.6f, new Envelope(0.3f, 0.15f, 0f, 0.25f), 2.5f, seed, 350f, 2400f, 1.2f);
        take.Bell(0.45f, 0.33f, Pitch.Hz(100 + seed % 3), 0.12f, 0.25f, (1f, 1f));
        take.Bell(0.52f, 0.28f, Pitch.Hz(103 + seed % 3), 0.1f, 0.2f, (1f, 1f));
        return take.LowPass(7000f).Finish();
    }
}
