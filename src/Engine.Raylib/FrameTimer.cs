using System.Diagnostics;

namespace Vornix.Engine.Raylib;

/// <summary>Times whole frames (update, draw and buffer swap) and reports mean and median.</summary>
public sealed class FrameTimer
{
    private readonly double[] samples;
    private readonly double[] sortBuffer;
    private int count;
    private int next;
    private long frameStart;

    public FrameTimer(int capacity = 4096)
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
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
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

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        Array.Copy(samples, sortBuffer, count);
        Array.Sort(sortBuffer, 0, count);
        int i = Math.Clamp((int)Math.Round(p * (count - 1)), 0, count - 1);
        return sortBuffer[i];
    }
}
