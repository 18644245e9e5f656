using System.Numerics;

namespace Vornix.Engine;

/// <summary>Developer lines of the current engine, shown for the frame they are added in.</summary>
public static class DebugDraw
{
    public static void Line(Vector3 start, Vector3 end, Color color) =>
        GameEngine.Current.Rendering.debugLines.Add(start, end, color);
}
