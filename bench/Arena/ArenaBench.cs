using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vornix.Avatar;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Bench.Arena;

/// <summary>
/// Frame cost of the arena, headless: NewYork with all its props and the player eating its way along a
/// scripted path. Reports median and 99th-percentile frame time and bytes allocated per frame for three
/// cases: the normal city, one four times larger, and the normal city with a top-level slime that can go
/// for any prop. Each case runs in a process of its own and warms up until its figures settle, so no case
/// is measured on code another case had the JIT optimise, nor on code not optimised yet. Two more cases put
/// every slime to play, the computer slimes foraging, hunting and fleeing among the traffic: the round's eight,
/// and thirty-two, whose cost should grow no more than four times.
/// </summary>
public static class ArenaBench
{
    private const double TargetMs = 0.5;
    private const double SlimesTargetMs = 1.0;
    private const double SlimesRatioTarget = 4.0;
    /// <summary>Frames of each warm-up batch: the first ten seconds of play.</summary>
    private const int WarmUpFrames = 600;
    private const double WarmUpSeconds = 4;
    private const string ResultTag = "arena-result";

    /// <param name="slimes">Slimes of the round, the player included; 0 keeps the scene's own number.</param>
    /// <param name="fromSecond">Game time at which the measured frames begin: past the first minute the slimes
    /// are big, reach far and meet one another, which the first seconds do not show.</param>
    private readonly record struct ArenaCase(string name, float sizeFactor, bool topLevel, int slimes = 0, float fromSecond = 2f);

    private static readonly ArenaCase[] cases =
    {
        new("normal", 1f, false),
        new("4x", 4f, false),
        new("top", 1f, true),
        new("slimes8", 1f, false, 8, 60f),
        new("slimes32", 1f, false, 32, 60f),
    };

    private readonly record struct Result(int props, int reachable, double median, double p99, double mean, double bytesPerFrame,
                                          int eaten, int level, double buildMs, WarmUpResult warmUp);

    /// <param name="args">"--short": fewer frames (CI). "--case NAME": measure that case alone, here (what each child process does).
    /// "--in-process": measure every case in this process, one after the other.</param>
    public static int Run(string[] args)
    {
        bool quick = args.Contains("--short");
        int frames = quick ? 600 : 3000;
        int caseAt = Array.IndexOf(args, "--case");
        if (caseAt >= 0) return RunOne(caseAt + 1 < args.Length ? args[caseAt + 1] : null, frames);

        bool inProcess = args.Contains("--in-process");
        System.Console.WriteLine($"arena bench: {frames} frames at 60 Hz, headless, NewYork, " +
                                 $"{(inProcess ? "all cases in one process" : "each case in its own process")}, " +
                                 $"warm-up >= {WarmUpSeconds} s of {WarmUpFrames}-frame batches until the median moves < {WarmUp.Tolerance:P0}");
        var results = new Result[cases.Length];
        for (int i = 0; i < cases.Length; i++)
        {
            Result? r = inProcess ? Measure(cases[i], frames) : MeasureApart(cases[i], quick);
            if (r == null)
            {
                System.Console.WriteLine($"{cases[i].name,-7} FAILED (see the messages above)");
                return 1;
            }
            results[i] = r.Value;
            if (cases[i].slimes > 0) System.Console.WriteLine($"slimes {cases[i].slimes}: median {r.Value.median:0.00} ms");
            Print(cases[i].name, r.Value);
        }

        Result normal = results[0], large = results[1], top = results[2], eight = results[3], many = results[4];
        double propRatio = (double)large.props / normal.props;
        double costRatio = large.median / normal.median;
        double perPropNormal = normal.median * 1e6 / normal.props, perPropLarge = large.median * 1e6 / large.props;
        double perPropRatio = perPropLarge / perPropNormal;
        System.Console.WriteLine($"props x{propRatio:0.00}, median cost x{costRatio:0.00}; cost per prop {perPropNormal:0.00} ns normal, {perPropLarge:0.00} ns 4x: " +
                                 $"x{perPropRatio:0.00} ({(perPropRatio <= 1.0 ? "grows no faster than the props" : "GROWS FASTER than the props")})");
        System.Console.WriteLine($"top-level slime: median x{top.median / normal.median:0.00} the normal frame, {top.reachable} of {top.props} props small enough to eat");
        System.Console.WriteLine($"target median < {TargetMs} ms: {Verdict(normal)} normal, {Verdict(large)} 4x, {Verdict(top)} top");
        double slimesRatio = many.median / eight.median;
        System.Console.WriteLine($"slimes: 32 cost x{slimesRatio:0.00} of 8; target median < {SlimesTargetMs} ms: " +
                                 $"{(eight.median < SlimesTargetMs ? "met" : "MISSED")} 8, {(many.median < SlimesTargetMs ? "met" : "MISSED")} 32; " +
                                 $"x{SlimesRatioTarget} at most: {(slimesRatio <= SlimesRatioTarget ? "met" : "MISSED")}");
        return 0;
    }

    private static string Verdict(Result r) => r.median < TargetMs ? "met" : "MISSED";

    private static int RunOne(string? name, int frames)
    {
        int i = name == null ? -1 : Array.FindIndex(cases, c => c.name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (i < 0)
        {
            string known = string.Join(", ", cases.Select(c => c.name));
            System.Console.Error.WriteLine(name == null ? $"--case needs a case name: {known}" : $"unknown arena case '{name}'; known: {known}");
            return 2;
        }
        Result r = Measure(cases[i], frames);
        System.Console.WriteLine(Format(r));
        return 0;
    }

    /// <summary>Runs the case in a child process and reads its result line; null when the child failed.</summary>
    private static Result? MeasureApart(ArenaCase c, bool quick)
    {
        string[] args = quick ? new[] { "arena", "--case", c.name, "--short" } : new[] { "arena", "--case", c.name };
        (int exitCode, string[] output) = SelfLaunch.Run(args);
        string? line = output.LastOrDefault(l => l.StartsWith(ResultTag + " ", StringComparison.Ordinal));
        if (exitCode != 0 || line == null || !TryParse(line, out Result r))
        {
            System.Console.Error.WriteLine($"arena case {c.name}: the child process ended with {exitCode} and no result line");
            foreach (string l in output) System.Console.Error.WriteLine("  " + l);
            return null;
        }
        return r;
    }

    /// <summary>
    /// Warms up on fresh arenas playing the same first seconds until their median settles, then measures a
    /// fresh arena: the measured frames are the same game frames however long the warm-up took.
    /// </summary>
    private static Result Measure(ArenaCase c, int frames)
    {
        WarmUpResult warm = WarmUp.UntilSettled(() => new[] { Play(c, WarmUpFrames, measuring: false).median }, minSeconds: WarmUpSeconds, maxBatches: 100);
        Result r = Play(c, frames, measuring: true);
        return r with { warmUp = warm };
    }

    /// <param name="measuring">False for a warm-up batch, which always plays the first seconds.</param>
    private static Result Play(ArenaCase c, int frames, bool measuring)
    {
        var host = new HeadlessHost(engine: BenchEngine.New());
        Rng.Seed(11);
        var build = Stopwatch.StartNew();
        EntryPointGame game = ArenaScene.Build(CityStyle.NewYork, ArenaScene.NewYorkSeed, c.sizeFactor);
        // The keeper makes its enemies at the first frame's start-up.
        if (c.slimes > 0) game.GetComponent<SlimeKeeper>()!.EnemyCount = c.slimes - 1;
        host.RunFrames(1);
        Slime player = game.player ?? throw new InvalidOperationException("the arena made no player");
        FoodStuff[] foods = game.foodCourt?.foodsStuff ?? Array.Empty<FoodStuff>();
        var pilot = new ArenaAutopilot(host, player, foods);
        if (c.topLevel) GrowToTop(player, pilot);
        // The first seconds (first contacts, a grown slime swelling to its size) are not the steady state.
        pilot.Run(measuring ? c.fromSecond : 2f);
        build.Stop();
        int eaten = 0;
        player.Ate += _ => eaten++;
        int reachable = CountReachable(foods, player.FakeVolume);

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
        return new Result(foods.Length, reachable, Stats.Median(times), Stats.Percentile(times, 0.99), times.Average(),
                          (double)totalBytes / frames, eaten, player.Level, build.Elapsed.TotalMilliseconds, default);
    }

    /// <summary>Feeds the player level by level to the top of the growth table, as the developer feed key does, and lets the pilot look across the whole city.</summary>
    private static void GrowToTop(Slime player, ArenaAutopilot pilot)
    {
        int top = player.SlimeProgress?.maxLevel ?? 1;
        for (int i = 0; i < top && player.Level < top; i++) player.FeedToNextLevel();
        pilot.sight = float.PositiveInfinity;
    }

    private static int CountReachable(FoodStuff[] foods, float volume)
    {
        int n = 0;
        foreach (FoodStuff f in foods)
        {
            if (f.GetEatenSize() <= volume) n++;
        }
        return n;
    }

    private static void Print(string label, Result r) =>
        System.Console.WriteLine($"{label,-7} props {r.props,6}  median {r.median:0.0000} ms  p99 {r.p99:0.0000} ms  mean {r.mean:0.0000} ms  " +
                                 $"alloc {r.bytesPerFrame:0.0} B/frame  eaten {r.eaten}  level {r.level}  " +
                                 $"(build+warm-up {r.buildMs:0} ms; {r.warmUp})");

    // The child's result line: the tag, then the result as JSON.
    private static readonly JsonSerializerOptions json = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private static string Format(Result r) => ResultTag + " " + JsonSerializer.Serialize(r, json);

    private static bool TryParse(string line, out Result r)
    {
        r = default;
        try
        {
            r = JsonSerializer.Deserialize<Result>(line[(ResultTag.Length + 1)..], json);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
