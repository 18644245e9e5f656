using System.Diagnostics;
using System.Numerics;
using Vornix.Avatar;
using Vornix;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Bench.Arena;

/// <summary>
/// Frame cost of the arena, headless: NewYork with all its props and the player eating its way along a
/// scripted path. Reports median and 99th-percentile frame time and bytes allocated per frame, for the
/// normal city and one four times larger.
/// </summary>
public static class ArenaBench
{
    public static int Run(string[] args)
    {
        bool quick = args.Contains("--short");
        int frames = quick ? 600 : 3000;
        System.Console.WriteLine($"arena bench: {frames} frames at 60 Hz, headless, NewYork");
        Result normal = Measure(1f, frames);
        Result large = Measure(4f, frames);
        Print("normal", normal);
        Print("4x", large);
        double propRatio = (double)large.props / normal.props;
        double costRatio = large.median / normal.median;
        System.Console.WriteLine($"props x{propRatio:0.00}, median cost x{costRatio:0.00} ({(costRatio <= propRatio ? "grows no faster than the props" : "GROWS FASTER than the props")})");
        System.Console.WriteLine($"target median < 0.5 ms: {(normal.median < 0.5 ? "met" : "MISSED")}");
        return 0;
    }

    private readonly record struct Result(int props, double median, double p99, double mean, double bytesPerFrame, int eaten, int level, double buildMs);

    private static Result Measure(float sizeFactor, int frames)
    {
        var host = new HeadlessHost();
        Rng.Seed(11);
        var build = Stopwatch.StartNew();
        EntryPointGame game = ArenaScene.Build(CityStyle.NewYork, ArenaScene.NewYorkSeed, sizeFactor);
        host.RunFrames(1);
        Slime player = game.player ?? throw new InvalidOperationException("the arena made no player");
        FoodStuff[] foods = game.foodCourt?.foodsStuff ?? Array.Empty<FoodStuff>();
        var pilot = new ArenaAutopilot(host, player, foods);
        // Start-up and the first seconds (JIT, first contacts) are not part of the steady state.
        pilot.Run(2f);
        build.Stop();
        int eaten = 0;
        player.Ate += _ => eaten++;
        int props = foods.Length;

        var times = new double[frames];
        long totalBytes = 0;
        GC.Collect();
        for (int i = 0; i < frames; i++)
        {
            // The stand-in player looks around outside the timed part: it is not the game's cost.
            pilot.BeforeFrame();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            totalBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        return new Result(props, times[frames / 2], times[(int)(frames * 0.99)], times.Average(), (double)totalBytes / frames, eaten, player.Level, build.Elapsed.TotalMilliseconds);
    }

    private static void Print(string label, Result r) =>
        System.Console.WriteLine($"{label,-7} props {r.props,6}  median {r.median:0.000} ms  p99 {r.p99:0.000} ms  mean {r.mean:0.000} ms  " +
                          $"alloc {r.bytesPerFrame:0.0} B/frame  eaten {r.eaten}  level {r.level}  (build+warm-up {r.buildMs:0} ms)");
}
