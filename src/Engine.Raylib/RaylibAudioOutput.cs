using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>
/// The engine's voices on Raylib's sound device. Each take of an effect is one loaded sound with an alias per
/// voice it may need (aliases share the samples), so a voice is a volume, pitch and pan set on a free alias
/// and a play; each music track is a stream read from a WAVE file held in memory, which the device's mixer
/// loops without a seam, and which the game's thread tops up once a frame. The clips are made on a thread of
/// their own as soon as the output opens, effects first, and loaded on the game's thread a few a frame; a
/// take asked for before it is loaded is skipped (a track waits). Every Raylib call is on the game's thread.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Takes loaded onto the device per frame at most, so loading never makes one frame long.</summary>
    private const int LoadsPerFrame = 6;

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

    private readonly record struct Built(SoundSet set, int variation, SoundClip clip, byte[]? wave);

    private readonly AudioService service;
    private readonly EngineLog log;
    private readonly Dictionary<SoundSet, EffectTake?[]> effects = new();
    private readonly Dictionary<SoundSet, MusicTake?[]> tracks = new();
    private readonly Dictionary<int, (EffectTake take, int slot)> effectVoices = new();
    private readonly Dictionary<int, MusicTake> musicVoices = new();
    private readonly List<MusicTake> loadedTracks = new();
    private readonly ConcurrentQueue<Built> built = new();
    private readonly HashSet<SoundSet> scheduled = new();
    private readonly CancellationTokenSource closing = new();
    private readonly List<Task> builders = new();
    private int tableVersion = -1;

    private RaylibAudioOutput(AudioService service, EngineLog log)
    {
        this.service = service;
        this.log = log;
    }

    /// <summary>
    /// Opens the default sound device; null, with one line in the log, when there is none (a server, a virtual
    /// display without sound), and the game stays silent.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(GameEngine engine)
    {
        // Raylib would add a warning of its own; the one line is ours.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            engine.Log.Info("audio: no sound device; the game runs silent");
            return null;
        }
        var output = new RaylibAudioOutput(engine.Audio, engine.Log);
        output.ScheduleNewSounds();
        return output;
    }

    public void BeginFrame(double time) { }

    public unsafe bool Start(int voice, SoundSet set, int variation, float gain, float pitch, float pan)
    {
        if (set.Loops)
        {
            MusicTake? track = tracks.TryGetValue(set, out MusicTake?[]? list) ? list[variation] : null;
            if (track == null) return false;
            SetMusicVolume(track.music, gain);
            PlayMusicStream(track.music);
            track.playing = true;
            musicVoices[voice] = track;
            return true;
        }
        EffectTake? take = effects.TryGetValue(set, out EffectTake?[]? takes) ? takes[variation] : null;
        if (take == null) return false;
        int slot = FreeSlot(take);
        Sound s = take.slots[slot];
        if (take.voiceOf[slot] != 0) effectVoices.Remove(take.voiceOf[slot]);
        take.voiceOf[slot] = voice;
        take.paused[slot] = false;
        effectVoices[voice] = (take, slot);
        SetSoundVolume(s, gain);
        SetSoundPitch(s, pitch);
        SetSoundPan(s, 0.5f - 0.5f * pan); // Raylib's pan runs from 1 (left) to 0 (right)
        PlaySound(s);
        return true;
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

    public void SetGain(int voice, float gain)
    {
        if (effectVoices.TryGetValue(voice, out (EffectTake take, int slot) e)) SetSoundVolume(e.take.slots[e.slot], gain);
        else if (musicVoices.TryGetValue(voice, out MusicTake? m)) SetMusicVolume(m.music, gain);
    }

    public void Pause(int voice)
    {
        if (effectVoices.TryGetValue(voice, out (EffectTake take, int slot) e))
        {
            PauseSound(e.take.slots[e.slot]);
            e.take.paused[e.slot] = true;
        }
        else if (musicVoices.TryGetValue(voice, out MusicTake? m)) PauseMusicStream(m.music);
    }

    public void Resume(int voice)
    {
        if (effectVoices.TryGetValue(voice, out (EffectTake take, int slot) e))
        {
            ResumeSound(e.take.slots[e.slot]);
            e.take.paused[e.slot] = false;
        }
        else if (musicVoices.TryGetValue(voice, out MusicTake? m)) ResumeMusicStream(m.music);
    }

    public void Stop(int voice)
    {
        if (effectVoices.Remove(voice, out (EffectTake take, int slot) e))
        {
            StopSound(e.take.slots[e.slot]);
            e.take.paused[e.slot] = false;
            e.take.voiceOf[e.slot] = 0;
        }
        else if (musicVoices.Remove(voice, out MusicTake? m))
        {
            StopMusicStream(m.music);
            m.playing = false;
        }
    }

    public void EndFrame()
    {
        if (tableVersion != service.Sounds.Version) ScheduleNewSounds();
        for (int i = 0; i < LoadsPerFrame && built.TryDequeue(out Built b); i++) Load(b);
        for (int i = 0; i < loadedTracks.Count; i++)
        {
            if (loadedTracks[i].playing) UpdateMusicStream(loadedTracks[i].music);
        }
    }

    // ---------------------------------------------------------------- loading

    /// <summary>Makes the clips of sets not seen yet on a worker thread: the short effects first, the music last.</summary>
    private void ScheduleNewSounds()
    {
        tableVersion = service.Sounds.Version;
        var work = new List<(SoundSet set, int variation)>();
        foreach (SoundSet set in service.Sounds.All)
        {
            if (!scheduled.Add(set)) continue;
            if (set.Loops) tracks[set] = new MusicTake?[set.Variations];
            else effects[set] = new EffectTake?[set.Variations];
            for (int v = 0; v < set.Variations; v++) work.Add((set, v));
        }
        if (work.Count == 0) return;
        work.Sort(static (a, b) => a.set.Loops != b.set.Loops ? a.set.Loops.CompareTo(b.set.Loops) : a.set.Seconds(a.variation).CompareTo(b.set.Seconds(b.variation)));
        CancellationToken stop = closing.Token;
        builders.Add(Task.Run(() =>
        {
            foreach ((SoundSet set, int variation) in work)
            {
                if (stop.IsCancellationRequested) return;
                SoundClip clip = set.Clip(variation);
                byte[]? wave = set.Loops ? WaveFile.Encode(clip.Samples, clip.Channels, clip.SampleRate) : null;
                built.Enqueue(new Built(set, variation, clip, wave));
            }
        }, stop));
    }

    private unsafe void Load(Built b)
    {
        if (b.wave != null)
        {
            // The stream reads the file where it lies for as long as it plays, so it lives outside the managed heap.
            IntPtr file = (IntPtr)NativeMemory.Alloc((nuint)b.wave.Length);
            Marshal.Copy(b.wave, 0, file, b.wave.Length);
            fixed (byte* type = ".wav\0"u8)
            {
                Music music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)file, b.wave.Length);
                if (!IsMusicValid(music))
                {
                    NativeMemory.Free((void*)file);
                    log.Warning($"audio: the track '{b.set.Name}' could not be loaded; it stays silent");
                    return;
                }
                music.Looping = true;
                var take = new MusicTake { music = music, file = file };
                tracks[b.set][b.variation] = take;
                loadedTracks.Add(take);
            }
            return;
        }
        fixed (float* samples = b.clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)b.clip.Frames, SampleRate = (uint)b.clip.SampleRate, SampleSize = 32, Channels = (uint)b.clip.Channels, Data = samples };
            Sound main = LoadSoundFromWave(wave);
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
            effects[b.set][b.variation] = take;
        }
    }

    public unsafe void Dispose()
    {
        closing.Cancel();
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
        foreach (MusicTake take in loadedTracks)
        {
            UnloadMusicStream(take.music);
            NativeMemory.Free((void*)take.file);
        }
        effects.Clear();
        tracks.Clear();
        loadedTracks.Clear();
        CloseAudioDevice();
    }
}
