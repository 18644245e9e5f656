using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// How loud a rival's sound is to the player, and from which side, by where the rival is on screen: at the
/// middle (where the player is) <see cref="CentreDecibels"/>, at the screen's edge <see cref="EdgeDecibels"/>,
/// fading out to silence one screen away from the middle, and nothing from behind the camera. The distance is
/// counted in half-screens, so the edge is 1 on every side; the pan follows the horizontal place, kept a little
/// short of a hard side.
/// </summary>
public static class RivalHearing
{
    public const float CentreDecibels = -6f;
    public const float EdgeDecibels = -12f;
    /// <summary>Half-screens from the middle at which a rival falls silent: one screen away.</summary>
    public const float SilentBeyond = 2f;
    public const float WidestPan = 0.8f;

    /// <summary>The gain and pan of a sound at <paramref name="viewport"/> (0 to 1 across the screen, z the depth in front of the camera).</summary>
    public static (float gain, float pan) At(Vector3 viewport)
    {
        if (viewport.Z <= 0f) return (0f, 0f);
        float x = (viewport.X - 0.5f) * 2f, y = (viewport.Y - 0.5f) * 2f;
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (d >= SilentBeyond) return (0f, 0f);
        float gain = d <= 1f
            ? Loudness.Gain(CentreDecibels + (EdgeDecibels - CentreDecibels) * d)
            : Loudness.Gain(EdgeDecibels) * (SilentBeyond - d) / (SilentBeyond - 1f);
        return (gain, Math.Clamp(x, -1f, 1f) * WidestPan);
    }
}
