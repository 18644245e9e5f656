/*
 * Times three ways of finding trigger pairs on one shared scene and turns the outcome into an exit
 * code. Run settles the boxes, builds the two rival passes, warms up and then measures, with
 * StepAll doing one step of everything. The scene and the step counter carry on from warm-up into
 * measurement, so the motion is continuous. After each measured step the pair digests are
 * compared, which shows that the timings belong to equal answers.
 */
using System.Diagnostics;

namespace Vornix.Bench.Physics;

/// <summary>
/// Trigger pass, side by side in one process on one scene: the engine's grid, a naive all-pairs pass and
/// Jitter2's dynamic tree. Every step all three must find the same pairs.
/// </summary>
internal static class TriggerBench
{
    /// <summary>
    /// Time in milliseconds for the engine's median step, then how many times longer the all-pairs
    /// and tree medians must be: at 0.1 ms for the engine, all-pairs needs at least 1.5 ms and the
    /// tree 0.2 ms.
    /// </summary>
    private const double TargetMs = 0.15, TargetVsNaive = 15, TargetVsTree = 2;
    private const int WarmUpBatchSteps = 100;
    private const double WarmUpSeconds = 3;

    public static int Run(string[] args)
    {
        bool shortRun = args.Contains("--short");
        bool separate = args.Contains("--separate-bodies");
        int steps = shortRun ? 600 : 1500;
        var scene = new TriggerScene(separate);
        long settleStart = Stopwatch.GetTimestamp();
        // Settling has to precede the rival passes: they never refresh the solids, and the tree
        // takes their bounds as it is built.
        int settle = scene.Settle();
        double settleMs = Stopwatch.GetElapsedTime(settleStart).TotalMilliseconds;
        var naive = new NaiveTriggerPass(scene);
        var jitter = new JitterTriggerPass(scene);

        // Warm up every path until the three medians settle (and let the grid make the cells the slimes will visit).
        int step = 0;
        var batchMs = new double[3][];
        for (int k = 0; k < 3; k++) batchMs[k] = new double[WarmUpBatchSteps];
        var t = new double[3];
        // Each batch yields one median per path, in the order engine, all-pairs, tree.
        WarmUpResult warm = WarmUp.UntilSettled(() =>
        {
            for (int i = 0; i < WarmUpBatchSteps; i++)
            {
                StepAll(scene, naive, jitter, step++, t);
                for (int k = 0; k < 3; k++) batchMs[k][i] = t[k];
            }
            return new[] { Stats.Median(batchMs[0]), Stats.Median(batchMs[1]), Stats.Median(batchMs[2]) };
        }, WarmUpSeconds, maxBatches: 100);

        var engineMs = new double[steps];
        var naiveMs = new double[steps];
        var treeMs = new double[steps];
        long allocated = 0;
        int allocatingSteps = 0;
        int mismatches = 0;
        for (int s = 0; s < steps; s++)
        {
            long one = StepAll(scene, naive, jitter, step++, t);
            if (one > 0) allocatingSteps++;
            allocated += one;
            engineMs[s] = t[0];
            naiveMs[s] = t[1];
            treeMs[s] = t[2];
            long e = PairDiff.EngineDigest(scene.Zones);
            // The digest depends on the order of slots within a zone, so it matches only if the
            // engine lists its pairs in ascending slot order, as PairDiff does.
            if (e != naive.Diff.Digest(scene.Zones) || e != jitter.Diff.Digest(scene.Zones)) mismatches++;
        }

        double me = Stats.Median(engineMs), mn = Stats.Median(naiveMs), mt = Stats.Median(treeMs);
        double bytesPerStep = (double)allocated / steps;
        int pairs = CountPairs(scene);
        System.Console.WriteLine($"triggers: {TriggerScene.BoxCount} resting boxes, {TriggerScene.SlimeCount} moving slimes x 2 zones{(separate ? " (magnet on a body of its own)" : "")}, {steps} steps");
        // Math.Max guards the division when the boxes were already at rest and no step was taken.
        System.Console.WriteLine($"  the {TriggerScene.BoxCount} box bodies came to rest in {settle} steps, {settleMs / Math.Max(1, settle):F2} ms a step");
        System.Console.WriteLine($"  {warm} ({WarmUpBatchSteps}-step batches, at least {WarmUpSeconds} s, medians within {WarmUp.Tolerance:P0})");
        // PairDiff has counted since the first warm-up step, so enters minus leaves gives the
        // pairs the all-pairs pass holds now.
        System.Console.WriteLine($"  pairs open at the end: {pairs}; enters {naive.Diff.enters}, leaves {naive.Diff.exits} (all-pairs count)");
        System.Console.WriteLine($"  engine grid      median {me:F4} ms/step   {bytesPerStep:F1} bytes/step ({allocatingSteps} steps allocated)");
        System.Console.WriteLine($"  all-pairs        median {mn:F4} ms/step   ({mn / me:F1}x the engine's time)");
        System.Console.WriteLine($"  Jitter2 tree     median {mt:F4} ms/step   ({mt / me:F1}x the engine's time)");
        System.Console.WriteLine($"  same pairs every step: {(mismatches == 0 ? "yes" : $"NO, {mismatches} steps differ")}");

        // A single allocating step is enough to fail, as the mean must be exactly zero.
        bool ok = mismatches == 0 && bytesPerStep == 0;
        // A short run leaves timing out of the exit code: with equal pairs, no allocation and a
        // 0.2 ms engine median it prints "missed" yet returns 0.
        if (!shortRun) ok &= me <= TargetMs && mn / me >= TargetVsNaive && mt / me >= TargetVsTree;
        System.Console.WriteLine($"  targets (<= {TargetMs} ms, >= {TargetVsNaive}x all-pairs, >= {TargetVsTree}x tree, 0 bytes): " +
            (me <= TargetMs && mn / me >= TargetVsNaive && mt / me >= TargetVsTree && bytesPerStep == 0 ? "met" : "missed"));
        return ok ? 0 : 1;
    }

    /// <summary>Moves the slimes, then times the three passes; returns the bytes the engine's step allocated.</summary>
    private static long StepAll(TriggerScene scene, NaiveTriggerPass naive, JitterTriggerPass jitter, int step, double[]? ms)
    {
        // Moving happens before the first timestamp, so no pass is charged for it, and all three
        // then see the same positions.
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
}
