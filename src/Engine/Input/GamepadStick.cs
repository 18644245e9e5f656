using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// A stick's raw deflection made into steering: inside a round dead zone it is at rest (a worn stick never
/// sits at zero), and beyond it the deflection grows from 0 again up to 1 at the rim, so a slight push is a
/// slow walk rather than a jump to the dead zone's speed.
/// </summary>
public static class GamepadStick
{
    /// <summary>The default dead zone: a fifth of the way to the rim.</summary>
    public const float DefaultDeadZone = 0.2f;

    /// <summary>The deflection in the raw direction, 0 inside <paramref name="deadZone"/> and at most 1.</summary>
    public static Vector2 Shape(Vector2 raw, float deadZone = DefaultDeadZone)
    {
        float length = raw.Length();
        if (!float.IsFinite(length) || length <= deadZone) return Vector2.Zero;
        float amount = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * amount;
    }
}
