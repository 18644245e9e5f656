namespace Vornix.Engine.Tests;

/// <summary>
/// An engine with a headless host whose recorder hears everything, and small sounds of constant samples:
/// "hit" (a world effect, 0.5 s, three takes), "hum" (a world effect of 10 s), "tap" (an interface sound),
/// "menu" and "round" (music, 2 s).
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public readonly TestEngine t;
    public readonly HeadlessHost host;

    public AudioFixture(int seed = TestEngine.DefaultSeed, int cap = 4, float jitter = 0.05f)
    {
        t = new TestEngine(seed);
        host = new HeadlessHost(engine: t.engine);
        Audio.Sounds.Register(Effect("hit", 0.5, takes: 3, cap: cap, jitter: jitter));
        Audio.Sounds.Register(Effect("hum", 10.0));
        Audio.Sounds.Register(Effect("tap", 0.1, world: false));
        Audio.Sounds.Register(Track("menu"));
        Audio.Sounds.Register(Track("round"));
    }

    public AudioService Audio => t.engine.Audio;
    public AudioRecorder Recorder => host.Audio;

    public static SoundSet Effect(string name, double seconds, int takes = 1, bool world = true, float volume = 1f, int cap = 4, float jitter = 0f)
    {
        var variations = new SoundVariation[takes];
        for (int i = 0; i < takes; i++) variations[i] = new SoundVariation(seconds, () => Constant(seconds, 1));
        return new SoundSet(name, variations) { Volume = volume, MaxVoices = cap, PitchJitter = jitter, PausesWithWorld = world };
    }

    public static SoundSet Track(string name) =>
        new(name, new SoundVariation(2.0, () => Constant(2.0, 2))) { Bus = SoundBus.Music, PitchJitter = 0f, PausesWithWorld = false };

    /// <summary>A clip of samples that are all 0.5.</summary>
    public static SoundClip Constant(double seconds, int channels)
    {
        var samples = new float[(int)Math.Round(seconds * SoundClip.StandardRate) * channels];
        Array.Fill(samples, 0.5f);
        return new SoundClip(samples, SoundClip.StandardRate, channels);
    }

    public void Frames(int n) => host.RunFrames(n);

    public void Seconds(float s) => host.RunSeconds(s);

    /// <summary>The gain the latest voice of the sound was last given (at its start or after), or null if it never started.</summary>
    public float? Gain(string sound)
    {
        int? voice = Recorder.Starts.LastOrDefault(e => e.Sound == sound).Voice;
        if (voice is null or 0) return null;
        return Recorder.Events.Last(e => e.Voice == voice && e.Kind is AudioEventKind.Start or AudioEventKind.Gain).Gain;
    }

    /// <summary>What happened to the sound's voices, in order: "start 1", "stop 1"… numbered by start.</summary>
    public string[] Story(string sound)
    {
        var numbers = new Dictionary<int, int>();
        var story = new List<string>();
        foreach (AudioEvent e in Recorder.Events)
        {
            if (e.Sound != sound || e.Kind == AudioEventKind.Gain) continue;
            if (e.Kind == AudioEventKind.Start) numbers[e.Voice] = numbers.Count + 1;
            story.Add($"{e.Kind.ToString().ToLowerInvariant()} {numbers[e.Voice]}");
        }
        return story.ToArray();
    }

    public void Dispose() => t.Dispose();
}
