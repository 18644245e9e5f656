using System.Diagnostics;
using System.Globalization;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Times whole frames (update, draw and buffer swap) and reports mean, median and the slow tail (95th and 99th
/// percentiles). Keeps the last <c>capacity</c> frames: the default holds a few minutes at a couple of hundred
/// frames a second, so a whole run's start counts as much as its end.
/// </summary>
public sealed class FrameTimer
{
    private readonly double[] samples;
    private readonly double[] sortBuffer;
    private int count;
    private int next;
    private long frameStart;

    public FrameTimer(int capacity = 1 << 16)
    {
        samples = new double[capacity];
        sortBuffer = new double[capacity];
    }

    /// <summary>Frames measured so far (at most the capacity are kept).</summary>
    public int Count => count;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        if (frameStart == 0) return;
        Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
    }

    /// <summary>Records a time measured elsewhere (a part of the frame).</summary>
    public void Add(double ms)
    {
        samples[next] = ms;
        next = (next + 1) % samples.Length;
        if (count < samples.Length) count++;
    }

    public void Reset()
    {
        count = 0;
        next = 0;
        frameStart = 0;
    }

    public double MeanMs
    {
        get
        {
            if (count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < count; i++) sum += samples[i];
            return sum / count;
        }
    }

    public double MedianMs => Percentile(0.5);

    /// <summary>The frame time that all but the slowest 5 % of frames stay within.</summary>
    public double P95Ms => Percentile(0.95);

    /// <summary>The frame time that all but the slowest 1 % of frames stay within.</summary>
    public double P99Ms => Percentile(0.99);

    /// <summary>One line for logs: <c>frames: N, mean X ms, median Y ms, p95 Z ms, p99 W ms</c>.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames: {count}, mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, p95 {P95Ms:0.00} ms, p99 {P99Ms:0.00} ms");

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        Array.Copy(samples, sortBuffer, count);
        Array.Sort(sortBuffer, 0, count);
        int i = Math.Clamp((int)Math.Round(p * (count - 1)), 0, count - 1);
        return sortBuffer[i];
    }
}
