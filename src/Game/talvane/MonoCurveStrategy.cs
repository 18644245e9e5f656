using Vornix.Engine;

namespace Talvane;

/// <summary>One easing curve, the same both ways.</summary>
public sealed class MonoCurveStrategy : InterpolationStrategy
{
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override float Evaluate(float t, int up) => curve.Evaluate(t);
}
