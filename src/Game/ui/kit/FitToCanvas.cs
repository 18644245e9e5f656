using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// Scales its element down, never up, so a panel of <see cref="size"/> (plus a margin) stays whole on screen
/// in a small window or under a larger interface scale.
/// </summary>
public sealed class FitToCanvas : MonoBehaviour, IUpdate
{
    public Vector2 size;
    public float margin = 24f;

    public static FitToCanvas Add(GameObject element, Vector2 size)
    {
        FitToCanvas fit = element.AddComponent<FitToCanvas>();
        fit.size = size;
        return fit;
    }

    public void Update()
    {
        RectTransform r = RectTransform.Of(gameObject);
        Transform? parent = transform.parent;
        if (parent == null) return;
        Vector2 area = RectTransform.Of(parent.gameObject).canvasRect.size;
        float fit = MathF.Min(1f, MathF.Min(area.X / (size.X + margin), area.Y / (size.Y + margin)));
        if (float.IsFinite(fit) && fit > 0f) r.localScale = new Vector3(fit, fit, 1f);
    }
}
