using Vornix.Avatar;

namespace Vornix.Core;

/// <summary>
/// The leaderboard as the enemies' chase logic reads it: every slime of the round in the board's current
/// order, the leader first. The board itself lists it; a test can hand in a plain list.
/// </summary>
public interface IBoardOrder
{
    IReadOnlyList<Slime> slimes { get; }
}
