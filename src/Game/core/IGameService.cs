namespace Vornix.Core;

/// <summary>
/// A piece of game-wide state that a layer above the game keeps in the <see cref="GameServices"/> registry
/// (content's tuning tables; the round's, ads' and analytics' facades). It says itself whether a scene load
/// drops it; a test reset always does.
/// </summary>
public interface IGameService
{
    /// <summary>True when the state belongs to one scene and must not outlive its load.</summary>
    bool ResetsOnSceneLoad { get; }
}
