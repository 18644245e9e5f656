using Vornix.Engine;

namespace Talvane;

/// <summary>What a tween moves: applies the state for t, unclamped, so overshooting curves overshoot too.</summary>
public abstract class Interpolation : MonoBehaviour
{
    public abstract void Interpolate(float t);
}
