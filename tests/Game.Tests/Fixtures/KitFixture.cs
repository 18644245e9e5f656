using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>An engine of the test's fixture with a screen of a given size, a kit canvas on it, and a pointer to press things with.</summary>
internal sealed class KitFixture
{
    public readonly GameEngine engine;
    public readonly Canvas canvas;

    public KitFixture(TestEngine t, int width = 1280, int height = 720)
    {
        engine = t.NewEngine();
        engine.Screen.width = width;
        engine.Screen.height = height;
        canvas = UICanvas.Create("ui", SortingOrder.hud);
    }

    public void Frame() => engine.Tick(1f / 60f);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Puts the pointer down on the centre of <paramref name="rt"/> and holds it there for some frames.</summary>
    public void Hold(RectTransform rt, int frames)
    {
        Vector2 at = rt.rect.center;
        for (int i = 0; i < frames; i++)
        {
            engine.Input.SetPointer(at, true);
            Frame();
        }
    }

    public void Release(RectTransform rt)
    {
        engine.Input.SetPointer(rt.rect.center, false);
        Frame();
    }

    public void Tap(RectTransform rt)
    {
        Hold(rt, 1);
        Release(rt);
    }

    public static void SameColour(Color expected, Color actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance &&
                    MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>, half a pixel of rounding allowed.</summary>
    public static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
