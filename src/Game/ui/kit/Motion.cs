using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>How the interface moves: windows pop in with an overshoot, buttons squash, changed numbers pulse.</summary>
public static class Motion
{
    /// <summary>Length of a window's pop-in, seconds.</summary>
    public const float popLength = 0.25f;
    /// <summary>Length of a window's pop-out, seconds.</summary>
    public const float popOutLength = 0.2f;
    /// <summary>Scale a popping window starts from.</summary>
    public const float popFromScale = 0.8f;

    /// <summary>Scale of a button while held down: a little flatter than narrower.</summary>
    public static readonly Vector2 pressedScale = new(0.96f, 0.92f);

    public const float pulseLength = 0.3f;
    /// <summary>Scale at the height of a pulse.</summary>
    public const float pulsePeak = 1.2f;

    /// <summary>Eases in and overshoots a little before settling at 1.</summary>
    public static AnimationCurve Overshoot() => new(
        new Keyframe(0f, 0f, 0f, 2.6f),
        new Keyframe(0.7f, 1.08f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));
}
