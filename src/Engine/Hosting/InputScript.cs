using System.Globalization;
using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Scripted input for headless runs: pointer moves, presses, releases and keys at given times (seconds
/// since the run began). Steps are applied in time order before the frame at or after their time; a press or
/// release that falls in the same frame as an earlier one of the same button or key waits for the next frame,
/// so the game sees every edge (a tap shorter than a frame is still held for one).
/// </summary>
public sealed class InputScript
{
    public enum Kind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Text, Focus, Unfocus, PadUnplugged }

    public readonly record struct Step(float time, Kind kind, Vector2 position, KeyCode key, string text);

    private readonly List<Step> steps = new();
    private readonly List<KeyCode> keysChangedNow = new();
    private int next;

    public IReadOnlyList<Step> Steps => steps;

    public InputScript Move(float time, float x, float y) => Add(new Step(time, Kind.PointerMove, new Vector2(x, y), KeyCode.None, ""));
    public InputScript Press(float time, float x, float y) => Add(new Step(time, Kind.PointerDown, new Vector2(x, y), KeyCode.None, ""));
    public InputScript Release(float time, float x, float y) => Add(new Step(time, Kind.PointerUp, new Vector2(x, y), KeyCode.None, ""));
    public InputScript KeyDown(float time, KeyCode key) => Add(new Step(time, Kind.KeyDown, default, key, ""));
    public InputScript KeyUp(float time, KeyCode key) => Add(new Step(time, Kind.KeyUp, default, key, ""));
    public InputScript Type(float time, string text) => Add(new Step(time, Kind.Text, default, KeyCode.None, text));

    /// <summary>The window loses the focus (<paramref name="hasFocus"/> false) or gets it back.</summary>
    public InputScript Focus(float time, bool hasFocus) => Add(new Step(time, hasFocus ? Kind.Focus : Kind.Unfocus, default, KeyCode.None, ""));

    /// <summary>The gamepad at <paramref name="index"/> is unplugged.</summary>
    public InputScript UnplugPad(float time, int index = 0) => Add(new Step(time, Kind.PadUnplugged, new Vector2(index, 0f), KeyCode.None, ""));

    /// <summary>A key held from <paramref name="time"/> for <paramref name="duration"/> seconds.</summary>
    public InputScript Tap(float time, KeyCode key, float duration = 0.05f) => KeyDown(time, key).KeyUp(time + duration, key);

    /// <summary>A drag from one point to another over a duration, as pointer moves at a fixed rate.</summary>
    public InputScript Drag(float start, float duration, Vector2 from, Vector2 to, float stepSeconds = 1f / 30f)
    {
        Press(start, from.X, from.Y);
        int n = Math.Max(1, (int)(duration / stepSeconds));
        for (int i = 1; i <= n; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)n);
            Move(start + i * stepSeconds, p.X, p.Y);
        }
        return Release(start + duration + stepSeconds, to.X, to.Y);
    }

    private InputScript Add(Step s)
    {
        int i = steps.Count;
        while (i > 0 && steps[i - 1].time > s.time) i--;
        steps.Insert(i, s);
        return this;
    }

    /// <summary>Applies every step due by <paramref name="now"/>.</summary>
    public void Apply(InputState input, float now)
    {
        bool pointerChangedNow = false;
        keysChangedNow.Clear();
        while (next < steps.Count && steps[next].time <= now + 1e-6f)
        {
            Step s = steps[next];
            bool pointerEdge = s.kind is Kind.PointerDown or Kind.PointerUp;
            bool keyEdge = s.kind is Kind.KeyDown or Kind.KeyUp;
            if ((pointerEdge && pointerChangedNow) || (keyEdge && keysChangedNow.Contains(s.key))) break;
            next++;
            pointerChangedNow |= pointerEdge;
            if (keyEdge) keysChangedNow.Add(s.key);
            switch (s.kind)
            {
                case Kind.PointerMove: input.SetPointer(s.position, input.pointerHeld || pressedPending); break;
                case Kind.PointerDown: pressedPending = true; input.SetPointer(s.position, true); break;
                case Kind.PointerUp: pressedPending = false; input.SetPointer(s.position, false); break;
                case Kind.KeyDown: input.SetKey(s.key, true); break;
                case Kind.KeyUp: input.SetKey(s.key, false); break;
                case Kind.Text: input.AddTypedText(s.text); break;
                case Kind.Focus: input.focus.Report(true); break;
                case Kind.Unfocus: input.focus.Report(false); break;
                case Kind.PadUnplugged: input.gamepads.ReportDisconnected((int)s.position.X); break;
            }
        }
    }

    private bool pressedPending;

    public bool Done => next >= steps.Count;

    /// <summary>
    /// Reads a script from text, one step a line: "TIME move X Y", "TIME down X Y", "TIME up X Y",
    /// "TIME key NAME", "TIME keyup NAME", "TIME tap NAME", "TIME type TEXT", "TIME focus", "TIME unfocus",
    /// "TIME unplug INDEX". Blank lines and # comments are skipped.
    /// </summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        int lineNo = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length < 2 || !float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t))
                throw new FormatException($"input script line {lineNo}: expected 'TIME ACTION ...'");
            float F(int i) => i < p.Length && float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
                ? v : throw new FormatException($"input script line {lineNo}: expected a number");
            KeyCode K(int i) => i < p.Length && Enum.TryParse(p[i], true, out KeyCode k)
                ? k : throw new FormatException($"input script line {lineNo}: unknown key");
            switch (p[1].ToLowerInvariant())
            {
                case "move": script.Move(t, F(2), F(3)); break;
                case "down": script.Press(t, F(2), F(3)); break;
                case "up": script.Release(t, F(2), F(3)); break;
                case "key": script.KeyDown(t, K(2)); break;
                case "keyup": script.KeyUp(t, K(2)); break;
                case "tap": script.Tap(t, K(2)); break;
                case "focus": script.Focus(t, true); break;
                case "unfocus": script.Focus(t, false); break;
                case "unplug": script.UnplugPad(t, (int)F(2)); break;
                case "type": script.Type(t, line[(line.IndexOf("type", StringComparison.Ordinal) + 5)..]); break;
                default: throw new FormatException($"input script line {lineNo}: unknown action '{p[1]}'");
            }
        }
        return script;
    }
}
