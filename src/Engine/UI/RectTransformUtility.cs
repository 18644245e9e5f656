using System.Numerics;

namespace Vornix.Engine;

/// <summary>Conversions between screen pixels and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>Screen point (pixels, bottom-left) → point relative to the rectangle's pivot in its own units.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        _ = rect.rect; // lays out once if it never was
        localPoint = rect.ScreenToLocal(screenPoint);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.rect.Contains(screenPoint);
}
