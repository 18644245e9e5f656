/*
 * Scales a transform evenly on all axes between two factors, using its own transform when no
 * target is set.
 */
using System.Numerics;
using Vornix.Engine;

namespace Talvane;

public sealed class UniformScale : Interpolation
{
    public Transform? target;
    public float from;
    public float to;

    public override void Interpolate(float t)
    {
        target ??= transform;
        float s = from + (to - from) * t;
        target.localScale = new Vector3(s, s, s);
    }
}
