namespace Vornix.Engine;

/// <summary>
/// The engine's sound: which voices play, how loud, and when they stop. Game code asks for a sound by name
/// (<see cref="Play"/>) or for a music track (<see cref="PlayMusic"/>); the requests of a frame are settled at
/// its end (<see cref="Tick"/>), where each play gets its take and its pitch from a random source of its own
/// (so sound never moves the game's random sequence), the voice cap of its set is kept, and every voice's gain
/// is worked out from the master, music and effects volumes, the mute, the music's ducks and cross-fade and
/// the window's focus. Effects of the world stand still while the time scale is 0 (new ones are not started);
/// the interface's sounds and the music go on. What the voices become is the output's business
/// (<see cref="IAudioOutput"/>): the desktop's sound device, the headless recorder, or silence.
/// </summary>
public sealed class AudioService
{
    /// <summary>Voices of every set together; past it a new play makes the quietest voice of all give way.</summary>
    public const int MaxVoices = 48;

    private const float GainEpsilon = 1e-4f;
    private const int MaxPendingPlays = 64;

    private struct Voice
    {
        public int id;              // 0: the slot is free
        public SoundSet set;
        public int variation;
        public float level;         // the set's volume times the play's
        public double started;
        public double remaining;    // seconds of a one-shot still to play
        public bool paused;
        public float sentGain;
        public float fade;          // music: the cross-fade, 0 to 1
        public bool leaving;        // music: fading out, stopped at 0
    }

    private readonly struct PendingPlay
    {
        public PendingPlay(SoundSet set, float volume, float pitch, float pan)
        {
            this.set = set;
            this.volume = volume;
            this.pitch = pitch;
            this.pan = pan;
        }

        public readonly SoundSet set;
        public readonly float volume, pitch, pan;
    }

    private readonly EngineLog log;
    private readonly RandomSource random;
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly PendingPlay[] pending = new PendingPlay[MaxPendingPlays];
    private int pendingCount;
    private readonly Dictionary<SoundSet, int> lastVariation = new();
    private readonly List<(string reason, float level)> ducks = new();
    private readonly HashSet<string> unknownNamed = new(StringComparer.Ordinal);
    private int nextVoiceId = 1;
    private SoundSet? wantedMusic;
    private bool worldPaused;
    private float duck = 1f;
    private float focusLevel = 1f;
    private float masterVolume = 1f, musicVolume = 1f, effectsVolume = 1f;

    /// <param name="seed">Fixes the takes and pitches picked, for repeatable runs; null: a fresh sequence.</param>
    public AudioService(EngineLog log, int? seed = null)
    {
        this.log = log;
        random = new RandomSource(seed);
    }

    /// <summary>The sounds content registered, by name.</summary>
    public SoundTable Sounds { get; } = new();

    /// <summary>Where the voices go; silence until a host attaches another.</summary>
    public IAudioOutput Output { get; private set; } = new SilentOutput();

    /// <summary>Seconds of real time this service has run.</summary>
    public double Clock { get; private set; }

    /// <summary>Voices the output has started so far, music included.</summary>
    public int VoicesStarted { get; private set; }

    // ---------------------------------------------------------------- the mix

    /// <summary>The player's volumes, 0 to 1; each is heard as <see cref="GainOf"/> of it.</summary>
    public float MasterVolume { get => masterVolume; set => masterVolume = Math.Clamp(value, 0f, 1f); }
    public float MusicVolume { get => musicVolume; set => musicVolume = Math.Clamp(value, 0f, 1f); }
    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Silences everything without losing the volumes.</summary>
    public bool Muted { get; set; }

    /// <summary>Whether the window has the focus; the host keeps it current. Without it everything ducks.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Seconds a change of music takes, the old track fading out while the new one fades in.</summary>
    public float crossFadeSeconds = 1.5f;

    /// <summary>Seconds the music takes to sink under a duck and to come back.</summary>
    public float duckFadeSeconds = 0.3f;

    /// <summary>The level of everything while the window has lost the focus, and the seconds it takes to get there.</summary>
    public float unfocusedLevel = 0.25f;
    public float focusFadeSeconds = 0.5f;

    /// <summary>
    /// The gain a volume setting is heard at: its square, so equal steps of the setting sound like equal steps
    /// of loudness (half the setting is about −12 dB).
    /// </summary>
    public static float GainOf(float volume) => volume * volume;

    /// <summary>Connects another output; what played on the old one stops, and the music starts again on the new one.</summary>
    public void Attach(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].id == 0) continue;
            if (voices[i].set.Loops && !voices[i].leaving) wantedMusic = voices[i].set;
            Output.Stop(voices[i].id);
            voices[i] = default;
        }
        Output = output;
    }

    // ---------------------------------------------------------------- requests

    /// <summary>
    /// Plays a sound once, at the end of this frame: <paramref name="volume"/> on top of the set's own level,
    /// <paramref name="pitch"/> 1 for the take as made (the set's jitter is added), <paramref name="pan"/> from
    /// −1 (left) to 1 (right). A name no sound has is ignored, with one warning once content has registered any.
    /// </summary>
    public void Play(string name, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        if (!Find(name, out SoundSet set) || set.Loops) return;
        if (volume <= 0f || !float.IsFinite(volume) || !float.IsFinite(pitch) || pitch <= 0f) return;
        if (pendingCount == pending.Length) return;
        pending[pendingCount++] = new PendingPlay(set, volume, pitch, Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f));
    }

    /// <summary>Changes the music to this track, cross-fading; the track playing already goes on as it is.</summary>
    public void PlayMusic(string name)
    {
        if (!Find(name, out SoundSet set) || !set.Loops) return;
        wantedMusic = set;
    }

    /// <summary>Fades the music out.</summary>
    public void StopMusic() => wantedMusic = null;

    /// <summary>The track the music is on or going to, or null.</summary>
    public string? MusicTrack => wantedMusic?.Name;

    /// <summary>Holds the music down to <paramref name="level"/> (0 to 1) until released; the lowest duck held wins.</summary>
    public void HoldDuck(string reason, float level)
    {
        ArgumentNullException.ThrowIfNull(reason);
        level = Math.Clamp(level, 0f, 1f);
        for (int i = 0; i < ducks.Count; i++)
        {
            if (ducks[i].reason != reason) continue;
            ducks[i] = (reason, level);
            return;
        }
        ducks.Add((reason, level));
    }

    public void ReleaseDuck(string reason)
    {
        for (int i = ducks.Count - 1; i >= 0; i--)
        {
            if (ducks[i].reason == reason) ducks.RemoveAt(i);
        }
    }

    public bool HoldsDuck(string reason) => ducks.Exists(d => d.reason == reason);

    /// <summary>Voices of the named sound playing now (paused ones included).</summary>
    public int VoicesOf(string name)
    {
        int n = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].id != 0 && voices[i].set.Name == name) n++;
        }
        return n;
    }

    private bool Find(string name, out SoundSet set)
    {
        if (Sounds.TryGet(name, out set)) return true;
        if (Sounds.Count > 0 && unknownNamed.Add(name)) log.Warning($"audio: no sound named '{name}'; it stays silent");
        return false;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Settles the frame: <paramref name="realDt"/> seconds of real time passed, the world runs at <paramref name="timeScale"/>.</summary>
    public void Tick(float realDt, float timeScale)
    {
        if (!(realDt > 0f)) realDt = 0f;
        Clock += realDt;
        IAudioOutput output = Output;
        output.BeginFrame(Clock);

        bool pausedNow = timeScale <= 0f;
        bool pauseChanged = pausedNow != worldPaused;
        worldPaused = pausedNow;
        focusLevel = Toward(focusLevel, Focused ? 1f : unfocusedLevel, realDt, focusFadeSeconds);
        duck = Toward(duck, DuckTarget(), realDt, duckFadeSeconds);

        float master = Muted ? 0f : GainOf(masterVolume) * focusLevel;
        float effects = master * GainOf(effectsVolume);
        float music = master * GainOf(musicVolume) * duck;

        UpdateMusic(realDt, music);
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.id == 0 || v.set.Loops) continue;
            if (pauseChanged && v.set.PausesWithWorld)
            {
                v.paused = pausedNow;
                if (pausedNow) output.Pause(v.id);
                else output.Resume(v.id);
            }
            if (!v.paused) v.remaining -= realDt;
            if (v.remaining <= 0)
            {
                // Played out: the output lets it end by itself.
                v = default;
                continue;
            }
            Send(ref v, v.level * effects);
        }
        StartPending(effects);
        output.EndFrame();
    }

    private float DuckTarget()
    {
        float level = 1f;
        for (int i = 0; i < ducks.Count; i++) level = MathF.Min(level, ducks[i].level);
        return level;
    }

    private static float Toward(float value, float target, float dt, float seconds)
    {
        if (seconds <= 0f) return target;
        float step = dt / seconds;
        return value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
    }

    private void Send(ref Voice v, float gain)
    {
        if (MathF.Abs(gain - v.sentGain) <= GainEpsilon) return;
        v.sentGain = gain;
        Output.SetGain(v.id, gain);
    }

    private void StartPending(float effects)
    {
        for (int p = 0; p < pendingCount; p++)
        {
            PendingPlay play = pending[p];
            SoundSet set = play.set;
            if (worldPaused && set.PausesWithWorld) continue;
            float level = set.Volume * play.volume;
            if (!MakeRoom(set, level)) continue;
            int slot = FreeSlot(level);
            if (slot < 0) continue;
            int variation = PickVariation(set);
            float pitch = play.pitch * (1f + set.PitchJitter * random.Range(-1f, 1f));
            float gain = level * effects;
            int id = nextVoiceId++;
            if (!Output.Start(id, set, variation, gain, pitch, play.pan)) continue;
            VoicesStarted++;
            voices[slot] = new Voice
            {
                id = id, set = set, variation = variation, level = level, started = Clock,
                remaining = set.Seconds(variation) / pitch, sentGain = gain,
            };
        }
        pendingCount = 0;
    }

    /// <summary>Keeps the set's cap: false when the new play is the quietest, else the quietest (then oldest) voice stops.</summary>
    private bool MakeRoom(SoundSet set, float level)
    {
        int count = 0, victim = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.id == 0 || !ReferenceEquals(v.set, set)) continue;
            count++;
            if (victim < 0 || Quieter(ref v, ref voices[victim])) victim = i;
        }
        if (count < Math.Max(1, set.MaxVoices)) return true;
        if (level < voices[victim].level) return false;
        Output.Stop(voices[victim].id);
        voices[victim] = default;
        return true;
    }

    private static bool Quieter(ref Voice a, ref Voice b) => a.level < b.level || (a.level == b.level && a.started < b.started);

    /// <summary>A free slot, or the slot of the quietest effect of all when every one is taken; -1 when the new play is the quietest.</summary>
    private int FreeSlot(float level)
    {
        int victim = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.id == 0) return i;
            if (v.set.Loops) continue;
            if (victim < 0 || Quieter(ref v, ref voices[victim])) victim = i;
        }
        if (victim < 0 || level < voices[victim].level) return -1;
        Output.Stop(voices[victim].id);
        voices[victim] = default;
        return victim;
    }

    /// <summary>A take at random, never the one the set played last when it has others.</summary>
    private int PickVariation(SoundSet set)
    {
        int n = set.Variations;
        if (n == 1) return 0;
        int last = lastVariation.TryGetValue(set, out int l) ? l : -1;
        int pick = random.Range(0, last < 0 ? n : n - 1);
        if (last >= 0 && pick >= last) pick++;
        lastVariation[set] = pick;
        return pick;
    }

    // ---------------------------------------------------------------- music

    private void UpdateMusic(float dt, float music)
    {
        bool wantedPlays = false;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.id == 0 || !v.set.Loops) continue;
            bool wanted = ReferenceEquals(v.set, wantedMusic) && !wantedPlays;
            if (wanted) wantedPlays = true;
            v.leaving = !wanted;
            v.fade = Toward(v.fade, wanted ? 1f : 0f, dt, crossFadeSeconds);
            if (v.leaving && v.fade <= 0f)
            {
                Output.Stop(v.id);
                v = default;
                continue;
            }
            Send(ref v, v.level * music * v.fade);
        }
        if (wantedPlays || wantedMusic == null) return;
        int slot = FreeSlot(float.PositiveInfinity);
        if (slot < 0) return;
        int id = nextVoiceId++;
        // Until its clip is ready the output says no; the track is asked for again next frame.
        if (!Output.Start(id, wantedMusic, 0, 0f, 1f, 0f)) return;
        VoicesStarted++;
        voices[slot] = new Voice { id = id, set = wantedMusic, level = wantedMusic.Volume, started = Clock, remaining = double.PositiveInfinity };
    }
}
