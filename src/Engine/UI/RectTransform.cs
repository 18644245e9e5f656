using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// The UI placement of an object, kept beside its <see cref="Transform"/>: anchors on the parent's rectangle,
/// a pivot, an anchored position and a size delta, all in canvas units. The UI layout pass turns them into
/// <see cref="rect"/>, in screen pixels from the bottom-left, honouring the canvas scale and the
/// <see cref="Transform.localScale"/> (x, y) of this object and its parents, scaled about each pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinField = new(0.5f, 0.5f);
    private Vector2 anchorMaxField = new(0.5f, 0.5f);
    private Vector2 pivotField = new(0.5f, 0.5f);
    private Vector2 anchoredPositionField;
    private Vector2 sizeDeltaField = new(100f, 100f);
    private float positionZ;

    // The UI components sharing this object, set as they enable (so the layout pass never searches).
    internal Graphic? graphic;
    internal Selectable? selectable;
    internal CanvasGroup? group;
    internal Canvas? canvasHere;

    // Results of the last layout pass.
    internal Rect layoutRect;          // canvas units, before any scale
    internal Vector2 anchorReference;  // where the pivot sits with a zero anchored position, canvas units
    internal float parentSx = 1f, parentSy = 1f, parentOx, parentOy;
    internal float sx = 1f, sy = 1f, ox, oy; // layout units → screen pixels for this node's contents
    internal Rect screenRect;
    internal Canvas? rootCanvas;
    internal int layoutFrame = -1;
    /// <summary>Extra scale of the pressed look, multiplied with localScale.</summary>
    internal Vector2 visualScale = Vector2.One;

    public Vector2 anchorMin { get => anchorMinField; set => anchorMinField = value; }
    public Vector2 anchorMax { get => anchorMaxField; set => anchorMaxField = value; }
    public Vector2 pivot { get => pivotField; set => pivotField = value; }
    public Vector2 anchoredPosition { get => anchoredPositionField; set => anchoredPositionField = value; }
    public Vector2 sizeDelta { get => sizeDeltaField; set => sizeDeltaField = value; }

    /// <summary>Forwards to the transform's scale; x and y scale the rectangle about the pivot.</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>The lower-left corner relative to the lower-left anchor, canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionField - sizeDeltaField * pivotField;
        set
        {
            Vector2 delta = value - offsetMin;
            sizeDeltaField -= delta;
            anchoredPositionField += delta * (Vector2.One - pivotField);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor, canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionField + sizeDeltaField * (Vector2.One - pivotField);
        set
        {
            Vector2 delta = value - offsetMax;
            sizeDeltaField += delta;
            anchoredPositionField += delta * pivotField;
        }
    }

    /// <summary>Screen pixels, origin bottom-left, as of the last layout pass (the engine lays out every frame).</summary>
    public Rect rect
    {
        get
        {
            Refresh();
            return screenRect;
        }
    }

    /// <summary>The rectangle in canvas units, before the canvas scale and local scales.</summary>
    public Rect canvasRect => layoutRect;

    /// <summary>The canvas this element was last laid out under, or null.</summary>
    public Canvas? canvas => rootCanvas;

    /// <summary>
    /// Screen position of the pivot in pixels (bottom-left origin); setting moves the anchored position so
    /// the pivot lands there, as world markers do with a camera's screen point. z is kept, not used.
    /// </summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            Vector2 p = anchorReference + anchoredPositionField;
            return new Vector3(parentSx * p.X + parentOx, parentSy * p.Y + parentOy, positionZ);
        }
        set
        {
            Refresh();
            float lx = parentSx == 0f ? 0f : (value.X - parentOx) / parentSx;
            float ly = parentSy == 0f ? 0f : (value.Y - parentOy) / parentSy;
            anchoredPositionField = new Vector2(lx, ly) - anchorReference;
            positionZ = value.Z;
        }
    }

    /// <summary>Sets anchors, pivot and position so the element fills its parent, with optional margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMinField = Vector2.Zero;
        anchorMaxField = Vector2.One;
        pivotField = new Vector2(0.5f, 0.5f);
        sizeDeltaField = new Vector2(-(left + right), -(bottom + top));
        anchoredPositionField = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each), with a size and an offset from there.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 size, Vector2 offset)
    {
        anchorMinField = anchorAndPivot;
        anchorMaxField = anchorAndPivot;
        pivotField = anchorAndPivot;
        sizeDeltaField = size;
        anchoredPositionField = offset;
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        // Parent size along the axis from the last layout, in canvas units.
        RectTransform? parentRect = ParentRect();
        Vector2 parentSize = parentRect?.layoutRect.size ?? (rootCanvas != null ? rootCanvas.rectTransform.layoutRect.size : Vector2.Zero);
        int i = axis == Axis.Horizontal ? 0 : 1;
        float anchorSpan = (i == 0 ? anchorMaxField.X - anchorMinField.X : anchorMaxField.Y - anchorMinField.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sizeDeltaField.X = size - anchorSpan;
        else sizeDeltaField.Y = size - anchorSpan;
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>The nearest RectTransform above, skipping plain objects.</summary>
    private RectTransform? ParentRect()
    {
        for (Transform? p = transform.parent; p != null; p = p.parent)
        {
            RectTransform? r = Engine.UI.RectOf(p);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Brings this rectangle up to date with its own values and its parents' last layout, so code that moves
    /// an element and reads it back in the same frame sees the new place. A tree never laid out (built
    /// since the last pass) gets one full pass.
    /// </summary>
    private void Refresh()
    {
        if (!gameObject.activeInHierarchy) return;
        if (canvasHere != null && canvasHere.isRootCanvas && layoutFrame >= 0) return;
        RectTransform? p = ParentRect();
        if (p != null) p.Refresh();
        if (p == null || p.layoutFrame < 0)
        {
            if (layoutFrame < 0) Engine.UI.UpdateLayoutIfChanged();
            return;
        }
        rootCanvas = p.rootCanvas;
        Layout(p.layoutRect, p.sx, p.sy, p.ox, p.oy, p.layoutFrame);
    }

    /// <summary>The object's RectTransform, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal override void OnEngineEnable() => Engine.UI.RegisterRect(this);

    internal override void OnEngineDestroy() => Engine.UI.UnregisterRect(this);

    /// <summary>Lays this node out inside a parent rectangle given in the parent's layout units.</summary>
    internal void Layout(Rect parent, float psx, float psy, float pox, float poy, int frame)
    {
        Vector2 aMin = new(parent.x + parent.width * anchorMinField.X, parent.y + parent.height * anchorMinField.Y);
        Vector2 aMax = new(parent.x + parent.width * anchorMaxField.X, parent.y + parent.height * anchorMaxField.Y);
        Vector2 size = aMax - aMin + sizeDeltaField;
        anchorReference = aMin + (aMax - aMin) * pivotField;
        Vector2 pivotPos = anchorReference + anchoredPositionField;
        Vector2 min = pivotPos - size * pivotField;
        layoutRect = new Rect(min.X, min.Y, size.X, size.Y);

        parentSx = psx; parentSy = psy; parentOx = pox; parentOy = poy;
        Vector3 ls = transform.localScale;
        float lx = ls.X * visualScale.X, ly = ls.Y * visualScale.Y;
        // Scale about the pivot, then the parent's mapping to the screen.
        sx = psx * lx;
        sy = psy * ly;
        ox = psx * (pivotPos.X - lx * pivotPos.X) + pox;
        oy = psy * (pivotPos.Y - ly * pivotPos.Y) + poy;
        float x0 = sx * min.X + ox, x1 = sx * (min.X + size.X) + ox;
        float y0 = sy * min.Y + oy, y1 = sy * (min.Y + size.Y) + oy;
        screenRect = Rect.MinMaxRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        layoutFrame = frame;
    }

    /// <summary>Screen pixels → this element's local point relative to its pivot, canvas units unscaled.</summary>
    internal Vector2 ScreenToLocal(Vector2 screen)
    {
        float lx = sx == 0f ? 0f : (screen.X - ox) / sx;
        float ly = sy == 0f ? 0f : (screen.Y - oy) / sy;
        Vector2 pivotPos = anchorReference + anchoredPositionField;
        return new Vector2(lx, ly) - pivotPos;
    }
}
