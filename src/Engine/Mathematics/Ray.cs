/*
 * Normalizes the direction once at construction, so the distance passed to GetPoint is a length
 * along the ray from the origin.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = Mathx.Normalized(direction);
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
