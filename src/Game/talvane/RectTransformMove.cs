using System.Numerics;
using Vornix.Engine;

namespace Talvane;

/// <summary>Moves a rectangle's anchored position; z of the two points is not used.</summary>
public sealed class RectTransformMove : Interpolation
{
    public RectTransform? rectTransform;
    public Vector3 from;
    public Vector3 to;

    public override void Interpolate(float t)
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform == null) return;
        Vector3 p = from + (to - from) * t;
        rectTransform.anchoredPosition = new Vector2(p.X, p.Y);
    }
}
