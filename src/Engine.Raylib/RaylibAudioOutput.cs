using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>
/// The engine's voices on Raylib's sound device. Each take of an effect is one loaded sound with an alias per
/// voice it may need (aliases share the samples), so a voice is a volume, pitch and pan set on a free alias
/// and a play; each music track is a stream read from a WAVE file held in memory, which loops without a seam.
/// Raylib's mixer holds its lock while it mixes a period, and every call waits for it; so the game's thread
/// only writes the frame's changes into a list, and a thread of this output's own makes the calls, tops the
/// music up every few milliseconds (a long frame, a scene loading, never starves it) and loads the clips,
/// which another thread makes as soon as the output opens, effects first. A take asked for before it is loaded
/// is skipped (a track waits for it).
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Milliseconds the sound thread sleeps at most: it keeps the music's buffers full.</summary>
    private const int StreamMilliseconds = 10;

    /// <summary>Takes loaded onto the device per pass at most, so a burst of loading never delays the frame's changes long.</summary>
    private const int LoadsPerPass = 4;

    private enum Op : byte { Start, Gain, Pause, Resume, Stop }

    private struct Command
    {
        public Op op;
        public int voice;
        public SoundSet? set;
        public int variation;
        public float gain, pitch, pan;
    }

    private sealed class EffectTake
    {
        public Sound main;
        public Sound[] slots = Array.Empty<Sound>();
        public int[] voiceOf = Array.Empty<int>();
        public bool[] paused = Array.Empty<bool>();
    }

    private sealed class MusicTake
    {
        public Music music;
        public IntPtr file;
        public bool playing;
    }

    /// <summary>A take made and ready to load, with the game thread's flags to raise once it is.</summary>
    private readonly record struct Built(SoundSet set, int variation, SoundClip clip, byte[]? wave, bool[] ready);

    private readonly AudioService service;
    private readonly EngineLog log;

    // The game's thread: which takes are loaded (set by the sound thread), and the frame's changes.
    private readonly Dictionary<SoundSet, bool[]> ready = new();
    private readonly object gate = new();
    private List<Command> incoming = new(64);
    private int tableVersion = -1;

    // The sound thread: everything Raylib holds.
    private List<Command> working = new(64);
    private readonly Dictionary<SoundSet, EffectTake?[]> effects = new();
    private readonly Dictionary<SoundSet, MusicTake?[]> tracks = new();
    private readonly Dictionary<int, (EffectTake take, int slot)> effectVoices = new();
    private readonly Dictionary<int, MusicTake> musicVoices = new();
    private readonly List<MusicTake> loadedTracks = new();

    private readonly ConcurrentQueue<Built> built = new();
    private readonly CancellationTokenSource closing = new();
    private readonly List<Task> builders = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Thread thread;

    private RaylibAudioOutput(AudioService service, EngineLog log)
    {
        this.service = service;
        this.log = log;
        thread = new Thread(Run) { Name = "Sound", IsBackground = true };
        thread.Start();
    }

    /// <summary>
    /// Opens the default sound device; null, with one line in the log, when there is none (a server, a virtual
    /// display without sound), and the game stays silent.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(GameEngine engine)
    {
        // Raylib would add a warning of its own, and ALSA a page of complaints on stderr; the one line is ours.
        QuietAlsa();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            engine.Log.Info("audio: no sound device; the game runs silent");
            return null;
        }
        engine.Log.Info("audio: playing on the default sound device");
        var output = new RaylibAudioOutput(engine.Audio, engine.Log);
        output.ScheduleNewSounds();
        return output;
    }

    /// <summary>
    /// On Linux, ALSA prints every failure of its device search to stderr (dozens of lines on a machine without a
    /// sound card); a handler that says nothing keeps them out. Its printf-like handler is given a function that
    /// takes only the fixed arguments, which is how a variadic callee is called on Linux's calling conventions.
    /// </summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&SayNothing);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void SayNothing(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    // ---------------------------------------------------------------- the game's thread

    public void BeginFrame(double time) { }

    public bool Start(int voice, SoundSet set, int variation, float gain, float pitch, float pan)
    {
        if (!ready.TryGetValue(set, out bool[]? loaded) || !Volatile.Read(ref loaded[variation])) return false;
        Add(new Command { op = Op.Start, voice = voice, set = set, variation = variation, gain = gain, pitch = pitch, pan = pan });
        return true;
    }

    public void SetGain(int voice, float gain) => Add(new Command { op = Op.Gain, voice = voice, gain = gain });
    public void Pause(int voice) => Add(new Command { op = Op.Pause, voice = voice });
    public void Resume(int voice) => Add(new Command { op = Op.Resume, voice = voice });
    public void Stop(int voice) => Add(new Command { op = Op.Stop, voice = voice });

    public void EndFrame()
    {
        if (tableVersion != service.Sounds.Version) ScheduleNewSounds();
        wake.Set();
    }

    private void Add(Command c)
    {
        lock (gate) incoming.Add(c);
    }

    /// <summary>Makes the clips of sets not seen yet on a worker: the short effects first, the music last.</summary>
    private void ScheduleNewSounds()
    {
        tableVersion = service.Sounds.Version;
        var work = new List<(SoundSet set, int variation, bool[] flags)>();
        foreach (SoundSet set in service.Sounds.All)
        {
            if (ready.ContainsKey(set)) continue;
            var flags = new bool[set.Variations];
            ready[set] = flags;
            for (int v = 0; v < set.Variations; v++) work.Add((set, v, flags));
        }
        if (work.Count == 0) return;
        work.Sort(static (a, b) => a.set.Loops != b.set.Loops ? a.set.Loops.CompareTo(b.set.Loops) : a.set.Seconds(a.variation).CompareTo(b.set.Seconds(b.variation)));
        CancellationToken stop = closing.Token;
        builders.Add(Task.Run(() =>
        {
            foreach ((SoundSet set, int variation, bool[] flags) in work)
            {
                if (stop.IsCancellationRequested) return;
                SoundClip clip = set.Clip(variation);
                byte[]? wave = set.Loops ? WaveFile.Encode(clip.Samples, clip.Channels, clip.SampleRate) : null;
                built.Enqueue(new Built(set, variation, clip, wave, flags));
                wake.Set();
            }
        }, stop));
    }

    // ---------------------------------------------------------------- the sound thread

    private void Run()
    {
        while (!closing.IsCancellationRequested)
        {
            wake.WaitOne(StreamMilliseconds);
            lock (gate) (incoming, working) = (working, incoming);
            for (int i = 0; i < working.Count; i++) Apply(working[i]);
            working.Clear();
            for (int i = 0; i < LoadsPerPass && built.TryDequeue(out Built b); i++) Load(b);
            for (int i = 0; i < loadedTracks.Count; i++)
            {
                if (loadedTracks[i].playing) UpdateMusicStream(loadedTracks[i].music);
            }
        }
    }

    private void Apply(in Command c)
    {
        switch (c.op)
        {
            case Op.Start: Play(c); break;
            case Op.Gain:
                if (effectVoices.TryGetValue(c.voice, out (EffectTake take, int slot) v)) SetSoundVolume(v.take.slots[v.slot], c.gain);
                else if (musicVoices.TryGetValue(c.voice, out MusicTake? track)) SetMusicVolume(track.music, c.gain);
                break;
            case Op.Pause or Op.Resume: Hold(c.voice, c.op == Op.Pause); break;
            case Op.Stop:
                if (effectVoices.Remove(c.voice, out (EffectTake take, int slot) e))
                {
                    StopSound(e.take.slots[e.slot]);
                    e.take.paused[e.slot] = false;
                    e.take.voiceOf[e.slot] = 0;
                }
                else if (musicVoices.Remove(c.voice, out MusicTake? m))
                {
                    StopMusicStream(m.music);
                    m.playing = false;
                }
                break;
        }
    }

    private void Hold(int voice, bool pause)
    {
        if (effectVoices.TryGetValue(voice, out (EffectTake take, int slot) e))
        {
            if (pause) PauseSound(e.take.slots[e.slot]);
            else ResumeSound(e.take.slots[e.slot]);
            e.take.paused[e.slot] = pause;
        }
        else if (musicVoices.TryGetValue(voice, out MusicTake? m))
        {
            if (pause) PauseMusicStream(m.music);
            else ResumeMusicStream(m.music);
        }
    }

    private void Play(in Command c)
    {
        SoundSet set = c.set!;
        if (set.Loops)
        {
            MusicTake? track = tracks.TryGetValue(set, out MusicTake?[]? list) ? list[c.variation] : null;
            if (track == null) return;
            SetMusicVolume(track.music, c.gain);
            PlayMusicStream(track.music);
            track.playing = true;
            musicVoices[c.voice] = track;
            return;
        }
        EffectTake? take = effects.TryGetValue(set, out EffectTake?[]? takes) ? takes[c.variation] : null;
        if (take == null) return;
        int slot = FreeSlot(take);
        Sound s = take.slots[slot];
        if (take.voiceOf[slot] != 0) effectVoices.Remove(take.voiceOf[slot]);
        take.voiceOf[slot] = c.voice;
        take.paused[slot] = false;
        effectVoices[c.voice] = (take, slot);
        SetSoundVolume(s, c.gain);
        SetSoundPitch(s, c.pitch);
        SetSoundPan(s, 0.5f - 0.5f * c.pan); // Raylib's pan runs from 1 (left) to 0 (right)
        PlaySound(s);
    }

    /// <summary>An alias that is neither playing nor paused; the one of the oldest voice when every one is busy.</summary>
    private static int FreeSlot(EffectTake take)
    {
        int oldest = 0;
        for (int i = 0; i < take.slots.Length; i++)
        {
            if (!take.paused[i] && !IsSoundPlaying(take.slots[i])) return i;
            if (take.voiceOf[i] < take.voiceOf[oldest]) oldest = i;
        }
        StopSound(take.slots[oldest]);
        return oldest;
    }

    private unsafe void Load(Built b)
    {
        if (b.wave != null)
        {
            // The stream reads the file where it lies for as long as it plays, so it lives outside the managed heap.
            IntPtr file = (IntPtr)NativeMemory.Alloc((nuint)b.wave.Length);
            Marshal.Copy(b.wave, 0, file, b.wave.Length);
            Music music;
            fixed (byte* type = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)file, b.wave.Length);
            if (!IsMusicValid(music))
            {
                NativeMemory.Free((void*)file);
                log.Warning($"audio: the track '{b.set.Name}' could not be loaded; it stays silent");
                return;
            }
            music.Looping = true;
            var track = new MusicTake { music = music, file = file };
            if (!tracks.TryGetValue(b.set, out MusicTake?[]? list)) tracks[b.set] = list = new MusicTake?[b.set.Variations];
            list[b.variation] = track;
            loadedTracks.Add(track);
            MarkReady(b);
            return;
        }
        Sound main;
        fixed (float* samples = b.clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)b.clip.Frames, SampleRate = (uint)b.clip.SampleRate, SampleSize = 32, Channels = (uint)b.clip.Channels, Data = samples };
            main = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(main))
        {
            log.Warning($"audio: the sound '{b.set.Name}' could not be loaded; it stays silent");
            return;
        }
        // One alias more than the cap: a voice the engine let go may still be sounding its last samples.
        int count = Math.Max(1, b.set.MaxVoices) + 1;
        var take = new EffectTake { main = main, slots = new Sound[count], voiceOf = new int[count], paused = new bool[count] };
        take.slots[0] = main;
        for (int i = 1; i < count; i++) take.slots[i] = LoadSoundAlias(main);
        if (!effects.TryGetValue(b.set, out EffectTake?[]? takes)) effects[b.set] = takes = new EffectTake?[b.set.Variations];
        takes[b.variation] = take;
        MarkReady(b);
    }

    /// <summary>Tells the game's thread the take can play.</summary>
    private static void MarkReady(Built b) => Volatile.Write(ref b.ready[b.variation], true);

    public unsafe void Dispose()
    {
        closing.Cancel();
        wake.Set();
        thread.Join();
        try { Task.WaitAll(builders.ToArray(), TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        foreach (EffectTake?[] takes in effects.Values)
        {
            foreach (EffectTake? take in takes)
            {
                if (take == null) continue;
                for (int i = 1; i < take.slots.Length; i++) UnloadSoundAlias(take.slots[i]);
                UnloadSound(take.main);
            }
        }
        foreach (MusicTake track in loadedTracks)
        {
            UnloadMusicStream(track.music);
            NativeMemory.Free((void*)track.file);
        }
        effects.Clear();
        tracks.Clear();
        loadedTracks.Clear();
        CloseAudioDevice();
        wake.Dispose();
        closing.Dispose();
    }
}
