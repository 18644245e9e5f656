/*
 * Hands the tween's time on unchanged, so motion keeps constant speed.
 */
namespace Talvane;

public sealed class LinearStrategy : InterpolationStrategy
{
    public override float Evaluate(float t, int up) => t;
}
