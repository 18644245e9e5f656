/*
 * Fades a canvas group: t of 0 gives from, 1 gives to, and without a group nothing happens.
 */
using Vornix.Engine;

namespace Talvane;

public sealed class CanvasGroupAlpha : Interpolation
{
    public CanvasGroup? canvasGroup;
    public float from;
    public float to = 1f;

    public override void Interpolate(float t)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup != null) canvasGroup.alpha = from + (to - from) * t;
    }
}
