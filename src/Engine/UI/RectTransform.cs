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
    internal Matrix3x2 parentToScreen = Matrix3x2.Identity; // the parent's layout units → screen pixels
    internal Matrix3x2 toScreen = Matrix3x2.Identity;       // this node's layout units → screen pixels
    internal Rect screenRect;      // bounding box on screen
    internal Vector2 screenCenter; // centre of the rectangle on screen
    internal Vector2 screenSize;   // its size on screen before rotation
    internal float screenAngle;    // radians, counter-clockwise on screen
    internal bool rotated;
    internal float sx = 1f, sy = 1f; // pixels per canvas unit along the rectangle's own axes
    internal Canvas? rootCanvas;
    internal int layoutFrame = -1;
    /// <summary>Extra scale of the pressed look, multiplied with localScale.</summary>
    internal Vector2 visualScale = Vector2.One;

    public Vector2 anchorMin { get => anchorMinField; set => anchorMinField = value; }
    public Vector2 anchorMax { get => anchorMaxField; set => anchorMaxField = value; }
    public Vector2 pivot { get => pivotField; set => pivotField = value; }
    public Vector2 anchoredPosition { get => anchoredPositionField; set => anchoredPositionField = value; }
    public Vector2 sizeDelta { get => sizeDeltaField; set => sizeDeltaField = value; }

    /// <summary>Forwards to the transform's rotation; its turn about z turns the element about its pivot.</summary>
    public Quaternion localRotation
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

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
            Vector2 p = Vector2.Transform(anchorReference + anchoredPositionField, parentToScreen);
            return new Vector3(p.X, p.Y, positionZ);
        }
        set
        {
            Refresh();
            if (!Matrix3x2.Invert(parentToScreen, out Matrix3x2 inv)) return;
            anchoredPositionField = Vector2.Transform(new Vector2(value.X, value.Y), inv) - anchorReference;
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
        Layout(p.layoutRect, p.toScreen, p.layoutFrame);
    }

    /// <summary>The object's RectTransform, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal override void OnEngineEnable() => Engine.UI.RegisterRect(this);

    internal override void OnEngineDestroy() => Engine.UI.UnregisterRect(this);

    /// <summary>Lays this node out inside a parent rectangle given in the parent's layout units.</summary>
    internal void Layout(Rect parent, Matrix3x2 parentMatrix, int frame)
    {
        Vector2 aMin = new(parent.x + parent.width * anchorMinField.X, parent.y + parent.height * anchorMinField.Y);
        Vector2 aMax = new(parent.x + parent.width * anchorMaxField.X, parent.y + parent.height * anchorMaxField.Y);
        Vector2 size = aMax - aMin + sizeDeltaField;
        anchorReference = aMin + (aMax - aMin) * pivotField;
        Vector2 pivotPos = anchorReference + anchoredPositionField;
        Vector2 min = pivotPos - size * pivotField;
        layoutRect = new Rect(min.X, min.Y, size.X, size.Y);
        parentToScreen = parentMatrix;

        Transform t = transform;
        Vector3 ls = t.localScale;
        Quaternion q = t.localRotation;
        // The turn about z only: a UI element lies in the screen plane.
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        bool turned = MathF.Abs(angle) > 1e-5f && MathF.Abs(MathF.Abs(angle) - 2f * MathF.PI) > 1e-5f;
        float lx = ls.X * visualScale.X, ly = ls.Y * visualScale.Y;
        if (!turned && lx == 1f && ly == 1f) toScreen = parentMatrix;
        else
        {
            Matrix3x2 local = Matrix3x2.CreateTranslation(-pivotPos) * Matrix3x2.CreateScale(lx, ly);
            if (turned) local *= Matrix3x2.CreateRotation(angle);
            local *= Matrix3x2.CreateTranslation(pivotPos);
            toScreen = local * parentMatrix;
        }

        Matrix3x2 m = toScreen;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        sx = ax.Length();
        sy = ay.Length();
        screenAngle = MathF.Atan2(m.M12, m.M11);
        // Mirrored by a negative scale: keep the box, drop the angle of the flip.
        bool flipped = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        // A half turn leaves the off-diagonal terms zero; negative diagonal terms give it away.
        rotated = MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f || m.M11 < 0f || m.M22 < 0f;
        if (!rotated || flipped) screenAngle = 0f;
        screenCenter = Vector2.Transform(layoutRect.center, m);
        screenSize = new Vector2(size.X * sx, size.Y * sy);
        if (!rotated)
        {
            float x0 = m.M11 * min.X + m.M31, x1 = m.M11 * (min.X + size.X) + m.M31;
            float y0 = m.M22 * min.Y + m.M32, y1 = m.M22 * (min.Y + size.Y) + m.M32;
            screenRect = Rect.MinMaxRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        else
        {
            Vector2 c0 = Vector2.Transform(min, m), c1 = Vector2.Transform(min + new Vector2(size.X, 0), m);
            Vector2 c2 = Vector2.Transform(min + size, m), c3 = Vector2.Transform(min + new Vector2(0, size.Y), m);
            screenRect = Rect.MinMaxRect(
                MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X)), MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y)),
                MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X)), MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y)));
        }
        layoutFrame = frame;
    }

    /// <summary>Whether a screen point lies on the element, turned or not.</summary>
    internal bool ContainsScreenPoint(Vector2 screen)
    {
        if (!screenRect.Contains(screen)) return false;
        if (!rotated) return true;
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inv)) return false;
        return layoutRect.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>Screen pixels → this element's local point relative to its pivot, canvas units unscaled.</summary>
    internal Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inv)) return Vector2.Zero;
        return Vector2.Transform(screen, inv) - (anchorReference + anchoredPositionField);
    }
}
