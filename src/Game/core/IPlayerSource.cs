using Vornix.Avatar;

namespace Vornix.Core;

/// <summary>Whoever created the round's slimes, as far as the enemies need it: which one is the player's.</summary>
public interface IPlayerSource
{
    /// <summary>The player's slime; null until it exists.</summary>
    Slime? player { get; }
}
