using System.Diagnostics;
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Audio;
using Vornix.Engine;
using Vornix.Engine.Raylib;
using Vornix.GameUI;

namespace Vornix.Bench.Audio;

/// <summary>
/// The sound's cost on the game's thread at a crowded moment: eight slimes eating at once, every frame three
/// things swallowed by each, a pedestrian or a car grabbed every few frames and a slime eaten now and then,
/// the player's heard in full and the seven rivals' from where they stand on screen (some off it), over the
/// round's music. Each measured frame is the eating (the slimes' events reaching their sounds) and the engine's
/// frame, whose end settles every play: takes, pitches, caps, gains, and the output's calls. The output is
/// Raylib's sound device when the machine has one, else silence (then the device's own calls are not in the
/// figure). The scene holds nothing else, so the frame is the sound's.
/// </summary>
public static class AudioBench
{
    private const double TargetMs = 0.1;
    private const int Slimes = 8;
    private const int WarmUpFrames = 2000;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("--short");
        int frames = quick ? 600 : 6000;
        var engine = BenchEngine.New();
        var host = new HeadlessHost(engine: engine);
        RaylibAudioOutput? device = RaylibAudioOutput.TryOpen(engine);
        engine.Audio.Attach(device != null ? device : new SilentOutput());
        try
        {
            Slime[] slimes = Scene();
            var random = new Random(5);
            // The device's output makes its clips on a thread of its own; the warm-up gives it time to load them.
            WarmUpResult warm = WarmUp.UntilSettled(() => new[] { Stats.Median(Measure(host, slimes, random, WarmUpFrames, out _)) }, minSeconds: 3, maxBatches: 2000);
            double[] times = Measure(host, slimes, random, frames, out double startsPerFrame);
            System.Console.WriteLine($"audio bench: {frames} frames of {Slimes} slimes eating at once, output {(device != null ? "Raylib's sound device" : "silent (no sound device here: the device's own calls are not measured)")}, " +
                                     $"{startsPerFrame:0.0} sounds started a frame; {warm}");
            System.Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"audio: median {Stats.Median(times):0.0000} ms a frame, p99 {Stats.Percentile(times, 0.99):0.0000} ms"));
            System.Console.WriteLine($"target median < {TargetMs} ms: {(Stats.Median(times) < TargetMs ? "met" : "MISSED")}");
        }
        finally
        {
            engine.Audio.Attach(new SilentOutput());
            device?.Dispose();
        }
        return 0;
    }

    /// <summary>The round's sounds and music, a camera, and eight slimes in a row across the view and beyond it.</summary>
    private static Slime[] Scene()
    {
        GameSounds.Register();
        SlimeProgress progress = TuningAssets.SlimeProgress;
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 30f, -30f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var slimes = new Slime[Slimes];
        for (int i = 0; i < Slimes; i++)
        {
            var go = new GameObject("Slime" + i);
            Slime slime = go.AddComponent<Slime>();
            go.AddComponent<Size>();
            SlimeSounds sounds = go.AddComponent<SlimeSounds>();
            slime.Initialize("slime" + i, progress);
            slime.PlaceAt(new Vector3((i - 1) * 12f, 0f, 0f));
            sounds.heardAsPlayer = i == 0;
            slime.Enable();
            slimes[i] = slime;
        }
        GameEngine.Current.Audio.PlayMusic(RoundSounds.Music);
        return slimes;
    }

    private static double[] Measure(HeadlessHost host, Slime[] slimes, Random random, int frames, out double startsPerFrame)
    {
        var times = new double[frames];
        int starts = 0;
        var counter = new StartCounter(host.Engine.Audio);
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < slimes.Length; i++)
            {
                Slime s = slimes[i];
                for (int k = 0; k < 3; k++) s.Feed(0f, FoodType.Building, 0.5f + (float)random.NextDouble() * 20f);
                if ((f + i) % 6 == 0) s.Catch(i % 2 == 0 ? FoodType.Human : FoodType.Car);
                if ((f + i * 7) % 90 == 0) s.AddKill();
            }
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            starts += counter.Take();
        }
        startsPerFrame = starts / (double)frames;
        return times;
    }

    /// <summary>Voices started since it was last asked, read outside the timed part.</summary>
    private sealed class StartCounter
    {
        private readonly AudioService audio;
        private int seen;

        public StartCounter(AudioService audio)
        {
            this.audio = audio;
            seen = audio.VoicesStarted;
        }

        public int Take()
        {
            int now = audio.VoicesStarted;
            int n = now - seen;
            seen = now;
            return n;
        }
    }
}
