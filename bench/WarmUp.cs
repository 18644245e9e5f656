using System.Diagnostics;

namespace Vornix.Bench;

/// <summary>How a warm-up ended: the batches it ran, for how long, and whether their figures settled before the cap.</summary>
internal readonly record struct WarmUpResult(int batches, double seconds, bool settled, double lastChange)
{
    public override string ToString() =>
        $"warm-up {batches} batches in {seconds:0.0} s, {(settled ? "settled" : $"NOT SETTLED ({lastChange:P0} apart)")}";
}

/// <summary>
/// Runs warm-up batches until the code under test has been optimised. The JIT compiles a method quickly
/// first and again, optimised, only after it has run a while, on a background thread and in stages; a stage
/// can hold still for half a second, which looks settled to a short comparison. So the warm-up runs for at
/// least <c>minSeconds</c>, and then until every figure a batch returns (its medians) has moved by less than
/// <see cref="Tolerance"/> between consecutive batches, twice running, or until the cap.
/// </summary>
internal static class WarmUp
{
    public const double Tolerance = 0.03;
    private const int AgreementsNeeded = 2;

    public static WarmUpResult UntilSettled(Func<double[]> batch, double minSeconds, int maxBatches)
    {
        long start = Stopwatch.GetTimestamp();
        double[] previous = batch();
        int batches = 1, agreements = 0;
        double change = double.PositiveInfinity;
        while (batches < maxBatches)
        {
            double[] current = batch();
            batches++;
            change = LargestChange(previous, current);
            previous = current;
            agreements = change < Tolerance ? agreements + 1 : 0;
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (agreements >= AgreementsNeeded && seconds >= minSeconds) return new WarmUpResult(batches, seconds, true, change);
        }
        return new WarmUpResult(batches, Stopwatch.GetElapsedTime(start).TotalSeconds, false, change);
    }

    private static double LargestChange(double[] before, double[] after)
    {
        double largest = 0;
        for (int i = 0; i < before.Length; i++)
        {
            double scale = Math.Max(Math.Abs(before[i]), Math.Abs(after[i]));
            if (scale > 0) largest = Math.Max(largest, Math.Abs(after[i] - before[i]) / scale);
        }
        return largest;
    }
}
