using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The floating joystick: a base where the finger went down and a knob that follows it, fading in while
/// touched; after release it fades out while the knob slides back to the centre. Its art is a translucent
/// white ring with a faint fill and a lighter knob on a canvas of its own, both see-through: the pointer is
/// usually pressed right over the slime, which must show through them. Thin dark edges on both sides of the
/// ring and round the knob keep them in sight over white roofs and pale pavement. The canvas follows the screen height
/// from a tall reference, so the base's 1248 units (702 in portrait) come out as twice the input radius, a
/// quarter of the shorter screen side, and the ring shows how far the stick goes.
/// </summary>
public sealed class JoystickView : MonoBehaviour, IUpdate
{
    public CanvasGroup? canvasGroup;

    /// <summary>The knob.</summary>
    public Image? upPiece;

    /// <summary>The base.</summary>
    public Image? downPiece;

    /// <summary>A finger is down.</summary>
    public bool visible;

    /// <summary>Base size in interface units on a landscape and on a portrait screen.</summary>
    public const float LandscapeSize = 1248f;
    public const float PortraitSize = 702f;

    /// <summary>Opacity change per second.</summary>
    public const float FadeRate = 6f;

    public static readonly Vector2 ReferenceResolution = new(1404f, 2496f);

    /// <summary>Opacity of the base's fill, the ring and the knob: the slime under them stays in sight.</summary>
    public const float baseAlpha = 0.1f;
    public const float ringAlpha = 0.6f;
    public const float knobAlpha = 0.45f;

    /// <summary>The dark edges of the ring and the knob: thin, and see-through like the rest.</summary>
    public const float edgeAlpha = 0.4f;
    public const float edgeThickness = 8f;
    public const float ringThickness = 26f;

    /// <summary>Knob diameter in interface units.</summary>
    public const float KnobSize = 440f;

    /// <summary>Builds the joystick, hidden, on a canvas of its own.</summary>
    public static JoystickView Build(int sortingOrder = SortingOrder.joystick)
    {
        var root = new GameObject("Joystick");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.referenceResolution = ReferenceResolution;
        canvas.matchWidthOrHeight = 1f;
        canvas.sortingOrder = sortingOrder;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The joystick only shows the pointer; it must never take a click from the screens under it.
        group.interactable = false;
        group.blocksRaycasts = false;

        Image basePiece = Piece("Base", root.transform, ImageShape.Circle, new Color(1f, 1f, 1f, baseAlpha), LandscapeSize);
        Image ring = Piece("Ring", basePiece.transform, ImageShape.Ring, new Color(1f, 1f, 1f, ringAlpha), 0f);
        ring.rectTransform.Stretch();
        ring.ringThickness = ringThickness;
        Color edge = new(Theme.ink.r, Theme.ink.g, Theme.ink.b, edgeAlpha);
        Edge("RingOuterEdge", basePiece.transform, edge, -edgeThickness * 0.5f);
        Edge("RingInnerEdge", basePiece.transform, edge, ringThickness - edgeThickness * 0.5f);
        Image knob = Piece("Knob", root.transform, ImageShape.Circle, new Color(1f, 1f, 1f, knobAlpha), KnobSize);
        // A thin rim keeps the knob's edge clear over pale pavement without hiding what is under it.
        knob.outlineWidth = 10f;
        knob.outlineColor = new Color(1f, 1f, 1f, ringAlpha);
        Edge("KnobEdge", knob.transform, edge, -10f - edgeThickness * 0.5f);

        JoystickView view = root.AddComponent<JoystickView>();
        view.canvasGroup = group;
        view.downPiece = basePiece;
        view.upPiece = knob;
        return view;
    }

    /// <summary>A thin dark ring over its parent circle, <paramref name="inset"/> units in from its edge.</summary>
    private static void Edge(string name, Transform parent, Color color, float inset)
    {
        Image e = Piece(name, parent, ImageShape.Ring, color, 0f);
        e.rectTransform.Stretch(inset, inset, inset, inset);
        e.ringThickness = edgeThickness;
    }

    private static Image Piece(string name, Transform parent, ImageShape shape, Color color, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Image image = go.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.raycastTarget = false;
        RectTransform rt = image.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(size, size);
        return image;
    }

    public void SetVisible(bool view)
    {
        visible = view;
        float size = Screen.width > Screen.height ? LandscapeSize : PortraitSize;
        if (downPiece != null) downPiece.rectTransform.sizeDelta = new Vector2(size, size);
    }

    public void SetUpPiecePosition(Vector3 position)
    {
        if (upPiece != null) upPiece.rectTransform.position = position;
    }

    public void SetDownPiecePosition(Vector3 position)
    {
        if (upPiece != null) upPiece.rectTransform.position = position;
        if (downPiece != null) downPiece.rectTransform.position = position;
    }

    public void Update()
    {
        float dt = Time.deltaTime;
        float rate;
        if (visible)
        {
            rate = FadeRate;
        }
        else
        {
            if (upPiece != null && downPiece != null)
            {
                Vector3 knob = upPiece.rectTransform.position;
                Vector3 home = downPiece.rectTransform.position;
                upPiece.rectTransform.position = knob + (home - knob) * Mathx.Clamp01(dt * 10f);
            }
            rate = -FadeRate;
        }
        if (canvasGroup != null) canvasGroup.alpha = Mathx.Clamp01(canvasGroup.alpha + dt * rate);
    }
}
