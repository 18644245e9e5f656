using System.Diagnostics;

namespace Vornix.Bench.Physics;

/// <summary>
/// Trigger pass, side by side in one process on one scene: the engine's grid, a naive all-pairs pass and
/// Jitter2's dynamic tree. Every step all three must find the same pairs.
/// </summary>
internal static class TriggerBench
{
    private const double TargetMs = 0.15, TargetVsNaive = 15, TargetVsTree = 2;

    public static int Run(bool shortRun)
    {
        int steps = shortRun ? 150 : 1500;
        var scene = new TriggerScene();
        long settleStart = Stopwatch.GetTimestamp();
        int settle = scene.Settle();
        double settleMs = Stopwatch.GetElapsedTime(settleStart).TotalMilliseconds;
        var naive = new NaiveTriggerPass(scene);
        var jitter = new JitterTriggerPass(scene);

        // Warm up every path (and let the grid make the cells the slimes will visit).
        for (int s = 0; s < 100; s++) StepAll(scene, naive, jitter, s, null);

        var engineMs = new double[steps];
        var naiveMs = new double[steps];
        var treeMs = new double[steps];
        long allocated = 0;
        int allocatingSteps = 0;
        int mismatches = 0;
        for (int s = 0; s < steps; s++)
        {
            var t = new double[3];
            long one = StepAll(scene, naive, jitter, 100 + s, t);
            if (one > 0) allocatingSteps++;
            allocated += one;
            engineMs[s] = t[0];
            naiveMs[s] = t[1];
            treeMs[s] = t[2];
            long e = PairDiff.EngineDigest(scene.Zones);
            if (e != naive.Diff.Digest(scene.Zones) || e != jitter.Diff.Digest(scene.Zones)) mismatches++;
        }

        double me = Median(engineMs), mn = Median(naiveMs), mt = Median(treeMs);
        double bytesPerStep = (double)allocated / steps;
        int pairs = CountPairs(scene);
        System.Console.WriteLine($"triggers: {TriggerScene.BoxCount} resting boxes, {TriggerScene.SlimeCount} moving slimes x 2 zones, {steps} steps");
        System.Console.WriteLine($"  the {TriggerScene.BoxCount} box bodies came to rest in {settle} steps, {settleMs / Math.Max(1, settle):F2} ms a step");
        System.Console.WriteLine($"  pairs open at the end: {pairs}; enters {naive.Diff.enters}, leaves {naive.Diff.exits} (all-pairs count)");
        System.Console.WriteLine($"  engine grid      median {me:F4} ms/step   {bytesPerStep:F1} bytes/step ({allocatingSteps} steps allocated)");
        System.Console.WriteLine($"  all-pairs        median {mn:F4} ms/step   ({mn / me:F1}x the engine's time)");
        System.Console.WriteLine($"  Jitter2 tree     median {mt:F4} ms/step   ({mt / me:F1}x the engine's time)");
        System.Console.WriteLine($"  same pairs every step: {(mismatches == 0 ? "yes" : $"NO, {mismatches} steps differ")}");

        bool ok = mismatches == 0 && bytesPerStep == 0;
        if (!shortRun) ok &= me <= TargetMs && mn / me >= TargetVsNaive && mt / me >= TargetVsTree;
        System.Console.WriteLine($"  targets (<= {TargetMs} ms, >= {TargetVsNaive}x all-pairs, >= {TargetVsTree}x tree, 0 bytes): " +
            (me <= TargetMs && mn / me >= TargetVsNaive && mt / me >= TargetVsTree && bytesPerStep == 0 ? "met" : "missed"));
        return ok ? 0 : 1;
    }

    /// <summary>Moves the slimes, then times the three passes; returns the bytes the engine's step allocated.</summary>
    private static long StepAll(TriggerScene scene, NaiveTriggerPass naive, JitterTriggerPass jitter, int step, double[]? ms)
    {
        scene.MoveSlimes(step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        scene.Engine.Physics.Step(TriggerScene.Dt);
        long t1 = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        naive.Step();
        long t2 = Stopwatch.GetTimestamp();
        jitter.Step();
        long t3 = Stopwatch.GetTimestamp();
        if (ms != null)
        {
            ms[0] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            ms[1] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            ms[2] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        }
        return bytes;
    }

    private static int CountPairs(TriggerScene scene)
    {
        int n = 0;
        foreach (var z in scene.Zones) n += z.trigger!.pairCount;
        return n;
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
