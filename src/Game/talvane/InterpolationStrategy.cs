namespace Talvane;

/// <summary>The easing of a tween: turns the normalised time into the value handed to the interpolation.</summary>
public abstract class InterpolationStrategy
{
    public abstract float Evaluate(float t, int up);
}
