using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// The ring round the button the keys or the pad have focused: an ink rim with a white line inside, so it
/// reads on a light panel and over the world alike, in the focused face's own shape (round, pill or card)
/// and a little larger. It sits on a canvas of its own above every screen, for the whole run, and hides while
/// the mouse is used.
/// </summary>
public sealed class FocusRing : MonoBehaviour, ILateUpdate
{
    /// <summary>Over every screen, the curtain included.</summary>
    public const int sortingOrder = 32000;
    /// <summary>How far the ring stands off the button's edge, interface units.</summary>
    public const float gap = 6f;
    public const float rimWidth = 5f;
    public const float lineWidth = 2.5f;

    public Image? rim;
    public Image? line;
    private Canvas? canvas;

    /// <summary>The run's ring, made by the first scene that asks.</summary>
    public static FocusRing Ensure()
    {
        FocusRing? ring = EngineObject.FindObjectOfType<FocusRing>(true);
        if (ring != null) return ring;
        Canvas c = UICanvas.Create("FocusRing", sortingOrder);
        EngineObject.DontDestroyOnLoad(c.gameObject);
        ring = c.gameObject.AddComponent<FocusRing>();
        ring.canvas = c;
        ring.rim = Part(c.transform, "Rim", Theme.ink, rimWidth);
        ring.line = Part(c.transform, "Line", Color.white, lineWidth);
        ring.Show(null);
        return ring;
    }

    private static Image Part(Transform parent, string name, Color color, float width)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform rt = RectTransform.Of(go);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        Image img = go.AddComponent<Image>();
        img.color = Color.clear;
        img.outlineColor = color;
        img.outlineWidth = width;
        img.raycastTarget = false;
        return img;
    }

    public void LateUpdate() => Show(GameEngine.Current.UI.focus.ringTarget);

    private void Show(Selectable? target)
    {
        bool on = target != null && canvas != null;
        rim?.gameObject.SetActive(on);
        line?.gameObject.SetActive(on);
        if (!on) return;
        float scale = canvas!.effectiveScaleFactor > 0f ? canvas.effectiveScaleFactor : 1f;
        Rect r = target!.rectTransform.rect;
        Image? face = target.targetGraphic as Image;
        Place(rim!, r, scale, gap + rimWidth * 0.5f, face);
        Place(line!, r, scale, gap - lineWidth * 0.5f + 1f, face);
    }

    private static void Place(Image ring, Rect screen, float scale, float grow, Image? face)
    {
        var size = new Vector2(screen.width / scale + 2f * grow, screen.height / scale + 2f * grow);
        RectTransform rt = ring.rectTransform;
        rt.anchoredPosition = new Vector2(screen.x / scale - grow, screen.y / scale - grow);
        rt.sizeDelta = size;
        ImageShape shape = face?.effectiveShape ?? ImageShape.RoundedRect;
        ring.shape = shape is ImageShape.Circle or ImageShape.Ring ? ImageShape.Circle : shape == ImageShape.Pill ? ImageShape.Pill : ImageShape.RoundedRect;
        ring.cornerRadius = (face?.effectiveCornerRadius ?? Theme.cornerRadius) + grow;
    }
}
