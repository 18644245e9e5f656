/*
 * Gives UI tests an engine with a chosen screen size, quick ways to build canvases, nodes and
 * buttons, and a pointer that acts in whole frames. The pointer helpers store a state in the
 * engine's input and then tick once, so a test can assert on the effect as soon as they return.
 * Create the UIFixture before other objects, because GameObjects are constructed without being
 * handed an engine.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>A 1280 × 720 engine of the test's fixture with helpers to build canvases and press the pointer.</summary>
internal sealed class UIFixture
{
    public readonly GameEngine engine;

    public UIFixture(TestEngine t, int width = 1280, int height = 720)
    {
        engine = t.NewEngine();
        engine.Screen.width = width;
        engine.Screen.height = height;
    }

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>
    /// The centre is measured from the parent's bottom-left corner, so a nested node is placed
    /// relative to its parent, and Vector2.Zero centres it on that corner.
    /// </summary>
    public static GameObject Node(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Placed by the bottom-left corner of the screen for easy numbers.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>A button with an image, counting its clicks.</summary>
    public static (Button button, Func<int> clicks) Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        GameObject go = Node(name, parent, center, size);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // Captured by both lambdas, so each button has its own count and the returned function
        // reads the live value.
        int n = 0;
        b.onClick += () => n++;
        return (b, () => n);
    }

    public void Frame() => engine.Tick(1f / 60f);

    public void Press(float x, float y)
    {
        engine.Input.SetPointer(new Vector2(x, y), true);
        Frame();
    }

    public void Release(float x, float y)
    {
        engine.Input.SetPointer(new Vector2(x, y), false);
        Frame();
    }

    public void Move(float x, float y)
    {
        // Keeps the held state as it was, so the same call drags during a press and hovers
        // otherwise.
        engine.Input.SetPointer(new Vector2(x, y), engine.Input.pointerHeld);
        Frame();
    }

    /// <summary>
    /// Runs two frames, one with the pointer down and one with it up.
    /// </summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
