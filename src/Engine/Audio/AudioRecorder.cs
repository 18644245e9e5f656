namespace Vornix.Engine;

/// <summary>
/// The headless host's output: writes down everything it is told to play, when, how loud, at which pitch
/// and pan and on which bus, so tests can check what a player would have heard and <see cref="AudioMixdown"/>
/// can turn it into sound.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    private readonly List<AudioEvent> events = new();
    private readonly Dictionary<int, (SoundSet set, int variation)> started = new();
    private double now;

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>The starts alone, in order.</summary>
    public IEnumerable<AudioEvent> Starts => events.Where(static e => e.Kind == AudioEventKind.Start);

    /// <summary>The sounds started, by name, in order.</summary>
    public IEnumerable<string> Started => Starts.Select(static e => e.Sound);

    /// <summary>The time of the frame being recorded.</summary>
    public double Now => now;

    public void Clear()
    {
        events.Clear();
        started.Clear();
    }

    public void BeginFrame(double time) => now = time;

    public bool Start(int voice, SoundSet set, int variation, float gain, float pitch, float pan)
    {
        started[voice] = (set, variation);
        events.Add(new AudioEvent(now, AudioEventKind.Start, voice, set, variation, gain, pitch, pan));
        return true;
    }

    public void SetGain(int voice, float gain) => Add(AudioEventKind.Gain, voice, gain);
    public void Pause(int voice) => Add(AudioEventKind.Pause, voice, 0f);
    public void Resume(int voice) => Add(AudioEventKind.Resume, voice, 0f);
    public void Stop(int voice) => Add(AudioEventKind.Stop, voice, 0f);
    public void EndFrame() { }

    private void Add(AudioEventKind kind, int voice, float gain)
    {
        if (!started.TryGetValue(voice, out (SoundSet set, int variation) s)) return;
        events.Add(new AudioEvent(now, kind, voice, s.set, s.variation, gain, 1f, 0f));
    }
}
