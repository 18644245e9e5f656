/*
 * Stateless helpers for scalars, vectors and angles, built on a few clamps. The plain Lerp forms
 * and SmoothStep pass t through Clamp01, so they stop at the end points, while the Unclamped forms
 * carry on past them. Helpers that divide by a length or a range test for a tiny one first and
 * return a fixed answer.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>Small numeric helpers. "Interpolate" in game code means the clamped forms.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="v"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v)
    {
        // float.Epsilon is the smallest positive float, so only equal ends stop here, before a
        // division by zero. Reversed ends work: a = 10, b = 0, v = 4 gives 0.6.
        if (MathF.Abs(b - a) < float.Epsilon) return 0f;
        return Clamp01((v - a) / (b - a));
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Landing on the target when it is within reach prevents overshooting and jittering around
        // it.
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        if (len <= maxDistanceDelta || len < Epsilon) return target;
        return current + d / len * maxDistanceDelta;
    }

    /// <summary>Vector scaled down to at most <paramref name="maxLength"/>.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float len = v.Length();
        return len > maxLength && len > 0f ? v * (maxLength / len) : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float len = v.Length();
        return len > maxLength && len > 0f ? v * (maxLength / len) : v;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // Too short a vector has no dependable direction, so callers get zero and must allow for a
        // result that isn't unit length.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>
    /// Floor makes negatives wrap upward: t = -1 with length 3 gives -1 + 3 = 2. The clamp catches
    /// rounding just outside the range; length must be above 0.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One cycle is there and back, hence twice the length: t = 5 with length 3 gives 3 - |5 -
        // 3| = 1.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Signed angle in degrees from a to b about +y, positive when turning +z toward +x.</summary>
    public static float SignedAngleY(Vector3 from, Vector3 to)
    {
        // X before Z measures the heading from +z, and height is ignored. Headings of 170 and -170
        // differ by -340, which the loops below bring to the short way round, 20.
        float a = MathF.Atan2(from.X, from.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * Rad2Deg;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors slightly past 1, where Acos returns
        // NaN.
        return MathF.Acos(Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>
    /// The tolerance grows with the larger value: near 1000 it is about 0.001, while 0 and 0.0001
    /// count as different.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
