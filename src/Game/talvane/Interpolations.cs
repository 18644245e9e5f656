namespace Talvane;

/// <summary>Several interpolations driven by one tween, in array order.</summary>
public sealed class Interpolations : Interpolation
{
    public Interpolation[] interpolations = Array.Empty<Interpolation>();

    public override void Interpolate(float t)
    {
        Interpolation[] list = interpolations;
        for (int i = 0; i < list.Length; i++) list[i]?.Interpolate(t);
    }
}
