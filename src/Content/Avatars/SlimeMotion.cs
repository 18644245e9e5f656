using System.Numerics;
using Vornix.Avatar;

namespace Vornix.Content.Avatars;

/// <summary>
/// How every slime moves, the player's and the rivals' alike: the template's values for its <see cref="Move"/>.
/// The smallest slime has to feel quick: at level 1 it crosses the width of the 1280×720 view in about seven
/// seconds, and its hop dips the speed by half instead of stopping it at every pulse.
/// </summary>
public static class SlimeMotion
{
    /// <summary>Depth of the hop pulse: at the pulse's low point the slime keeps half its speed.</summary>
    public const float SlowDown = 0.5f;

    /// <summary>
    /// Top speed at the smallest size (x) and at the largest (y), world units per second. The largest slime keeps
    /// the pace it had with a hop that stopped it dead: 10 with a half-deep dip goes as far as 15 with a full one.
    /// </summary>
    public static readonly Vector2 SpeedMove = new(4.8f, 10f);

    public static void ApplyTo(Move move)
    {
        move.SlowDown = SlowDown;
        move.speedMove = SpeedMove;
    }
}
