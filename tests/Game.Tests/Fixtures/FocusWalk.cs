using System.Numerics;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// Where the keys alone can take the focus on the screen as it is now: from where the first key press puts
/// it, every button the arrows lead to in turn (left and right left out where a screen keeps them, as the
/// avatar screen does), by the same nearest-that-way rule the game follows.
/// </summary>
internal static class FocusWalk
{
    private static readonly Vector2[] AllWays = { new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f) };
    private static readonly Vector2[] UpAndDown = { new(0f, 1f), new(0f, -1f) };

    /// <summary>Presses Down once (to show the focus), then walks; returns what was reached and what could be.</summary>
    public static (HashSet<string> reached, HashSet<string> reachable) Walk(GameEngine engine, bool upAndDownOnly = false)
    {
        Press(engine, KeyCode.DownArrow);
        FocusNavigator focus = engine.UI.focus;
        IReadOnlyList<Selectable> all = focus.Reachable().ToArray();
        Selectable start = focus.focused ?? throw new InvalidOperationException("a key press put the focus nowhere");
        var seen = new HashSet<Selectable> { start };
        var queue = new Queue<Selectable>(seen);
        while (queue.Count > 0)
        {
            Selectable s = queue.Dequeue();
            foreach (Vector2 way in upAndDownOnly ? UpAndDown : AllWays)
            {
                Selectable? next = FocusNavigator.Nearest(s, way, all);
                if (next != null && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return (seen.Select(Path).ToHashSet(), all.Select(Path).ToHashSet());
    }

    public static void Press(GameEngine engine, KeyCode key)
    {
        engine.Input.SetKey(key, true);
        engine.Tick(1f / 60f);
        engine.Input.SetKey(key, false);
        engine.Tick(1f / 60f);
    }

    /// <summary>A button by its object and its parent's name ("Master/Slider", "MainScreen/Play").</summary>
    public static string Path(Selectable s) => (s.transform.parent?.gameObject.name ?? "") + "/" + s.gameObject.name;
}
