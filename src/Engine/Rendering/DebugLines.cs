using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Lines a developer tool wants to see over the scene this frame; a backend may draw them. The list empties on
/// the first line of each new frame, so a tool adds its lines every frame it wants them shown.
/// </summary>
public sealed class DebugLines
{
    public readonly struct Line
    {
        public readonly Vector3 start;
        public readonly Vector3 end;
        public readonly Color color;

        public Line(Vector3 start, Vector3 end, Color color)
        {
            this.start = start;
            this.end = end;
            this.color = color;
        }
    }

    private readonly TimeState time;
    private readonly List<Line> lines = new();
    private int frame = -1;

    internal DebugLines(TimeState time) => this.time = time;

    /// <summary>Lines added in the current frame.</summary>
    public int Count => frame == time.frameCount ? lines.Count : 0;

    public Line this[int index] => lines[index];

    public void Add(Vector3 start, Vector3 end, Color color)
    {
        if (frame != time.frameCount)
        {
            lines.Clear();
            frame = time.frameCount;
        }
        lines.Add(new Line(start, end, color));
    }
}
