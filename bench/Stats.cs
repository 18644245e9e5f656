namespace Vornix.Bench;

/// <summary>Order statistics of timed samples.</summary>
internal static class Stats
{
    public static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>The value at the given fraction of the sorted samples; the samples are left as they were.</summary>
    public static double Percentile(double[] values, double fraction)
    {
        if (values.Length == 0) return 0;
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        int i = (int)(copy.Length * fraction);
        return copy[Math.Min(i, copy.Length - 1)];
    }
}
