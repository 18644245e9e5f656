using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Canvases of the scene, the layout pass and the pointer dispatcher. Layout walks each root canvas in
/// sorting order and its children in sibling order, leaving <see cref="DrawList"/> (back to front) for the
/// renderer; it allocates nothing once the lists have grown. A press starts on the topmost graphic that
/// catches the pointer; the control it belongs to (that graphic's object or the nearest one above with a
/// control) is clicked when the pointer is released over that same control.
/// </summary>
public sealed class UISystem
{
    internal readonly GameEngine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly Dictionary<Transform, RectTransform> rects = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<Selectable> selectables = new();
    private int frame;
    private bool addedSinceLayout;

    private bool pressActive;
    private bool pressOnUI;
    private Selectable? pressed;

    /// <summary>Glyph metrics for text layout; the desktop renderer installs its font's.</summary>
    public ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;

    /// <summary>The open text entry, or null.</summary>
    public TextEntry? textEntry { get; private set; }

    /// <summary>
    /// The player's interface scale (0.8 to 1.5): canvases that scale with the screen are drawn this much
    /// larger or smaller than their fit.
    /// </summary>
    public float interfaceScale = 1f;

    /// <summary>Whether a press on the screen takes the focus from an open text entry.</summary>
    public bool pressLosesTextFocus = true;

    /// <summary>Every visible graphic of the last layout, back to front.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>Root canvases of the last layout, back to front.</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    /// <summary>The control being held down, if the current press began on one.</summary>
    public Selectable? pressedSelectable => pressed;

    /// <summary>The keys' and the gamepad's focus among the buttons of the topmost layer.</summary>
    public FocusNavigator focus { get; }

    internal IReadOnlyList<Selectable> Selectables => selectables;

    internal UISystem(GameEngine engine)
    {
        this.engine = engine;
        focus = new FocusNavigator(this);
    }

    // ---------------------------------------------------------------- registration

    internal void RegisterCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void UnregisterCanvas(Canvas c) => canvases.Remove(c);

    internal void RegisterRect(RectTransform r)
    {
        rects[r.transform] = r;
        addedSinceLayout = true;
    }

    internal void UnregisterRect(RectTransform r)
    {
        if (rects.TryGetValue(r.transform, out RectTransform? v) && v == r) rects.Remove(r.transform);
    }

    internal RectTransform? RectOf(Transform t) => rects.TryGetValue(t, out RectTransform? r) ? r : null;

    internal void RegisterSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s)
    {
        selectables.Remove(s);
        if (pressed == s) pressed = null;
    }

    internal TextEntry OpenTextEntry(TextEntry entry)
    {
        textEntry?.Finish(TextEntry.Status.LostFocus);
        textEntry = entry;
        return entry;
    }

    // ---------------------------------------------------------------- layout

    /// <summary>Lays every canvas out for the current screen size and rebuilds the draw list.</summary>
    public void UpdateLayout()
    {
        frame++;
        addedSinceLayout = false;
        drawList.Clear();
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            if (HasCanvasAbove(c)) { c.rootCanvasOf = null; continue; }
            c.rootCanvasOf = c;
            // Insertion by sorting order, stable for equal orders (creation order).
            int at = roots.Count;
            while (at > 0 && (roots[at - 1].sortingOrder > c.sortingOrder ||
                              (roots[at - 1].sortingOrder == c.sortingOrder && roots[at - 1].order > c.order))) at--;
            roots.Insert(at, c);
        }

        int w = engine.Screen.width, h = engine.Screen.height;
        ITextMeasurer m = textMeasurer;
        for (int i = 0; i < roots.Count; i++)
        {
            Canvas c = roots[i];
            float sf = c.ComputeScaleFactor(w, h);
            if (c.uiScaleMode == CanvasScaleMode.ScaleWithScreenSize) sf *= interfaceScale;
            c.effectiveScaleFactor = sf;
            RectTransform rt = c.rectTransform;
            rt.rootCanvas = c;
            var full = new Rect(0f, 0f, w / sf, h / sf);
            rt.anchorReference = full.center;
            rt.layoutRect = full;
            rt.parentToScreen = rt.toScreen = Matrix3x2.CreateScale(sf);
            rt.sx = rt.sy = sf;
            rt.rotated = false;
            rt.screenAngle = 0f;
            rt.screenRect = new Rect(0f, 0f, w, h);
            rt.screenCenter = new Vector2(w * 0.5f, h * 0.5f);
            rt.screenSize = new Vector2(w, h);
            rt.layoutFrame = frame;
            VisitNode(rt, c, 1f, true, true, m);
        }
    }

    /// <summary>A full pass only when elements were added since the last one (a rectangle read before any pass).</summary>
    internal void UpdateLayoutIfChanged()
    {
        if (addedSinceLayout) UpdateLayout();
    }

    private bool HasCanvasAbove(Canvas c)
    {
        for (Transform? p = c.transform.parent; p != null; p = p.parent)
        {
            Canvas? above = RectOf(p)?.canvasHere;
            if (above != null && above.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Applies this node's group and graphic, then lays its children out inside it.</summary>
    private void VisitNode(RectTransform node, Canvas root, float alpha, bool interactable, bool blocks, ITextMeasurer m)
    {
        CanvasGroup? g = node.group;
        if (g != null && g.isActiveAndEnabled)
        {
            if (g.ignoreParentGroups)
            {
                alpha = g.alpha;
                interactable = g.interactable;
                blocks = g.blocksRaycasts;
            }
            else
            {
                alpha *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        Selectable? s = node.selectable;
        if (s != null) s.groupsAllow = interactable;
        Graphic? gr = node.graphic;
        if (gr != null && gr.isActiveAndEnabled)
        {
            gr.groupAlpha = alpha;
            gr.raycastable = gr.raycastTarget && blocks;
            gr.AfterLayout(m);
            drawList.Add(gr);
        }
        VisitChildren(node.transform, node, root, alpha, interactable, blocks, m);
    }

    private void VisitChildren(Transform t, RectTransform space, Canvas root, float alpha, bool interactable, bool blocks, ITextMeasurer m)
    {
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!child.gameObject.activeInHierarchy) continue;
            if (rects.TryGetValue(child, out RectTransform? rt))
            {
                rt.rootCanvas = root;
                rt.Layout(space.layoutRect, space.toScreen, frame);
                VisitNode(rt, root, alpha, interactable, blocks, m);
            }
            else
            {
                // A plain object in the tree: its children lay out in the same space.
                VisitChildren(child, space, root, alpha, interactable, blocks, m);
            }
        }
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>The topmost graphic under a screen point (bottom-left origin) that catches the pointer.</summary>
    public Graphic? RaycastTopmost(Vector2 point)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            Graphic g = drawList[i];
            if (g.raycastable && !g.IsDestroyed && g.rectTransform.ContainsScreenPoint(point)) return g;
        }
        return null;
    }

    /// <summary>The control a hit graphic belongs to: on its object or the nearest above, within its canvas.</summary>
    internal Selectable? HandlerOf(Graphic g)
    {
        for (Transform? t = g.transform; t != null; t = t.parent)
        {
            RectTransform? rt = RectOf(t);
            if (rt != null)
            {
                Selectable? s = rt.selectable;
                if (s != null && s.isActiveAndEnabled) return s;
                if (rt.canvasHere != null && rt.canvasHere.isRootCanvas) break;
            }
        }
        return null;
    }

    internal void DispatchPointer()
    {
        InputState input = engine.Input;
        UpdateLayout();
        FeedTextEntry(input);

        Vector2 p = input.pointerPosition;
        if (input.pointerDown)
        {
            if (pressLosesTextFocus && textEntry != null && textEntry.active && !TextEntryBar(engine.Screen.width, engine.Screen.height).Contains(p))
                textEntry.Finish(TextEntry.Status.LostFocus);
            Graphic? hit = RaycastTopmost(p);
            pressActive = true;
            pressOnUI = hit != null;
            Selectable? s = hit != null ? HandlerOf(hit) : null;
            pressed = s != null && s.IsInteractable() ? s : null;
        }

        bool overPressed = false;
        if (pressed != null && (input.pointerHeld || input.pointerUp))
        {
            Graphic? hit = RaycastTopmost(p);
            overPressed = hit != null && HandlerOf(hit) == pressed;
        }
        if (pressed != null) pressed.pressedVisual = input.pointerHeld && overPressed;

        if (input.pointerUp)
        {
            input.pointerOverUI = pressOnUI;
            Selectable? s = pressed;
            pressed = null;
            pressActive = false;
            pressOnUI = false;
            if (s != null)
            {
                s.pressedVisual = false;
                if (overPressed && s.IsInteractable()) s.OnClick();
            }
        }
        else if (pressActive)
        {
            input.pointerOverUI = pressOnUI;
            if (!input.pointerHeld) { pressActive = false; pressed = null; } // a release lost between frames
        }
        else
        {
            input.pointerOverUI = RaycastTopmost(p) != null;
        }

        float realDt = engine.Time.unscaledDeltaTime;
        focus.Update(input, realDt);
        for (int i = 0; i < selectables.Count; i++) selectables[i].UpdateVisual(realDt);
    }

    /// <summary>Where the keyboard stand-in sits on screen (pixels, bottom-left origin); a press on it keeps the focus.</summary>
    public static Rect TextEntryBar(int screenWidth, int screenHeight)
    {
        float barH = MathF.Max(56f, screenHeight * 0.1f);
        return new Rect(screenWidth * 0.1f, screenHeight * 0.04f, screenWidth * 0.8f, barH);
    }

    private void FeedTextEntry(InputState input)
    {
        TextEntry? e = textEntry;
        if (e == null) return;
        if (!e.active) { textEntry = null; return; }
        e.Feed(input.inputString, input.GetKeyDown(KeyCode.Backspace), input.GetKeyDown(KeyCode.Return), input.GetKeyDown(KeyCode.Escape));
    }
}
