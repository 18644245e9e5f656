using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Driving the interface without a mouse. The buttons it knows are the ones the pointer could press now: an
/// interactable control whose own centre is not covered by anything above it, so a window's dim takes every
/// button behind it out of reach and only the topmost layer is navigated. The arrows, the d-pad and the left
/// stick move the focus to the nearest button in that direction; Enter or the pad's A presses it; Escape or B
/// presses the reachable button marked <see cref="Selectable.isBack"/>. A focused control that takes left and
/// right itself (<see cref="IFocusAdjustable"/>: a slider, a stepper) gets them first. Keys or a pad show the
/// focus (a ring the game draws round <see cref="ringTarget"/>); the mouse hides it. Code that wants the
/// arrows for itself (steering, browsing) reserves them each frame with <see cref="ReserveArrows"/>.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a direction is held before it repeats, then the time between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;
    /// <summary>How far the stick is pushed for it to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private readonly UISystem ui;
    private readonly List<Selectable> reachable = new();
    private int tick;
    private int backTakenAt = -10;
    private int horizontalReservedAt = -10;
    private int verticalReservedAt = -10;
    private Vector2 heldDirection;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The control that has the focus; kept while the mouse is used, only not shown.</summary>
    public Selectable? focused { get; private set; }

    internal FocusNavigator(UISystem ui) => this.ui = ui;

    /// <summary>The control the focus ring should surround now, or null when no ring shows.</summary>
    public Selectable? ringTarget
    {
        get
        {
            Selectable? f = focused;
            if (f == null || !f.isActiveAndEnabled || f.IsDestroyed) return null;
            if (ui.engine.Input.lastDevice == InputDevice.Mouse || ArrowsReserved(horizontal: true) && ArrowsReserved(horizontal: false)) return null;
            return f;
        }
    }

    /// <summary>
    /// Keeps the arrows (and the d-pad and stick) away from the focus for this frame and the next: the round
    /// steers with them, the avatar screen browses with left and right.
    /// </summary>
    public void ReserveArrows(bool horizontal, bool vertical)
    {
        if (horizontal) horizontalReservedAt = tick;
        if (vertical) verticalReservedAt = tick;
    }

    /// <summary>Puts the focus on a control (a screen that opens with a particular one in mind).</summary>
    public void Focus(Selectable? s) => focused = s;

    /// <summary>Every control the keys can reach now, for tests and the read-outs.</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        CollectReachable();
        return reachable;
    }

    /// <summary>Whether this frame's Escape or B already pressed a back button, so no other code acts on it too.</summary>
    public bool backTaken => backTakenAt == tick;

    private bool ArrowsReserved(bool horizontal) => (horizontal ? horizontalReservedAt : verticalReservedAt) >= tick - 1;

    internal void Update(InputState input, float realDt)
    {
        tick++;
        if (ui.textEntry != null) return;
        bool reservedH = ArrowsReserved(horizontal: true), reservedV = ArrowsReserved(horizontal: false);
        if (reservedH && reservedV) return;

        Vector2 direction = Direction(input, realDt, reservedH, reservedV);
        bool confirm = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.GamepadA);
        bool back = input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.GamepadB);
        bool usingKeys = input.lastDevice != InputDevice.Mouse;
        // A new layer (a window opened, the old focus went away) gets its first button at once while keys are in use.
        if (!usingKeys && direction == Vector2.Zero && !confirm && !back) return;

        if (!IsReachable(focused))
        {
            focused = null;
            CollectReachable();
            focused = FirstOf(reachable);
            if (focused == null) return;
            // The key that brought the focus back only shows it.
            if (direction != Vector2.Zero || confirm) return;
        }

        if (back && PressBack()) return;
        if (confirm && focused != null)
        {
            Press(focused);
            return;
        }
        if (direction == Vector2.Zero || focused == null) return;
        if (direction.Y == 0f && focused.GetComponent<IFocusAdjustable>() is { } adjustable && adjustable.Adjust(direction.X > 0f ? 1 : -1)) return;
        CollectReachable();
        Selectable? next = Nearest(focused, direction, reachable);
        if (next != null) focused = next;
    }

    /// <summary>One step this frame from the arrows, the d-pad or the stick: on the press, then repeating while held.</summary>
    private Vector2 Direction(InputState input, float realDt, bool reservedH, bool reservedV)
    {
        Vector2 now = Vector2.Zero;
        Vector2 stick = input.gamepadStick;
        if (!reservedH)
        {
            if (input.GetKey(KeyCode.RightArrow) || input.GetKey(KeyCode.GamepadRight) || stick.X > StickThreshold) now = new Vector2(1f, 0f);
            else if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.GamepadLeft) || stick.X < -StickThreshold) now = new Vector2(-1f, 0f);
        }
        if (!reservedV && now == Vector2.Zero)
        {
            if (input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.GamepadUp) || stick.Y > StickThreshold) now = new Vector2(0f, 1f);
            else if (input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.GamepadDown) || stick.Y < -StickThreshold) now = new Vector2(0f, -1f);
        }
        if (now != heldDirection)
        {
            heldDirection = now;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return now;
        }
        if (now == Vector2.Zero) return now;
        heldFor += realDt;
        if (heldFor < nextRepeat) return Vector2.Zero;
        nextRepeat += RepeatInterval;
        return now;
    }

    private bool PressBack()
    {
        CollectReachable(includeUnnavigable: true);
        for (int i = 0; i < reachable.Count; i++)
        {
            if (!reachable[i].isBack) continue;
            backTakenAt = tick;
            Press(reachable[i]);
            return true;
        }
        return false;
    }

    private static void Press(Selectable s)
    {
        if (!s.IsInteractable()) return;
        // The same squash a click shows, easing back out on its own.
        s.pressAmount = 1f;
        s.OnClick();
    }

    private bool IsReachable(Selectable? s, bool includeUnnavigable = false)
    {
        if (s == null || s.IsDestroyed || !s.IsInteractable() || !s.navigable && !includeUnnavigable) return false;
        Graphic? hit = ui.RaycastTopmost(s.rectTransform.rect.center);
        return hit != null && ui.HandlerOf(hit) == s;
    }

    private void CollectReachable(bool includeUnnavigable = false)
    {
        reachable.Clear();
        IReadOnlyList<Selectable> all = ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            if (IsReachable(all[i], includeUnnavigable)) reachable.Add(all[i]);
        }
    }

    /// <summary>The one a screen marked to start on, else the highest on screen (then the leftmost).</summary>
    private static Selectable? FirstOf(List<Selectable> list)
    {
        Selectable? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            Selectable s = list[i];
            if (best == null) { best = s; continue; }
            if (s.focusFirst != best.focusFirst)
            {
                if (s.focusFirst) best = s;
                continue;
            }
            Vector2 a = s.rectTransform.rect.center, b = best.rectTransform.rect.center;
            if (a.Y > b.Y + 1f || MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X) best = s;
        }
        return best;
    }

    /// <summary>
    /// The nearest control whose centre lies ahead in <paramref name="direction"/>; one off to the side counts
    /// as twice as far as one straight ahead, so a column is followed before a jump across.
    /// </summary>
    public static Selectable? Nearest(Selectable from, Vector2 direction, IReadOnlyList<Selectable> candidates)
    {
        Vector2 origin = from.rectTransform.rect.center;
        Vector2 side = new(-direction.Y, direction.X);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable s = candidates[i];
            if (s == from) continue;
            Vector2 d = s.rectTransform.rect.center - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float score = ahead + 2f * MathF.Abs(Vector2.Dot(d, side));
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
