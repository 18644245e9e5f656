/*
 * Picks the easing curve by the tween's direction.
 */
using Vornix.Engine;

namespace Talvane;

/// <summary>A curve for opening and another for closing.</summary>
public sealed class CurveStrategy : InterpolationStrategy
{
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Sampled with t falling towards 0, so closing reads this curve from right to left.
    /// </summary>
    public AnimationCurve revCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override float Evaluate(float t, int up) => up switch
    {
        1 => curve.Evaluate(t),
        -1 => revCurve.Evaluate(t),
        _ => 0f,
    };
}
