using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// The player's wish for less motion, for the run (a run entry of the engine's registry, set from the stored
/// setting): no wiggles of refusal, no ringing clock, a calmer wobble of the slimes.
/// </summary>
public sealed class MotionPreference
{
    /// <summary>How much of its wobble a slime keeps with reduced motion.</summary>
    public const float calmWobble = 0.35f;

    public bool reduced;

    /// <summary>The current engine's preference.</summary>
    public static MotionPreference Current => GameEngine.Current.Services.Run.Get<MotionPreference>();

    /// <summary>What a wobble, shake or swing is multiplied by: 1, or <see cref="calmWobble"/> with reduced motion.</summary>
    public float WobbleShare => reduced ? calmWobble : 1f;
}
