namespace Vornix.Core;

/// <summary>
/// The curtain a round rises from when the menu loaded it: the menu's load screen answers it, so the round
/// needs nothing of the menu. The fade's event fires once and forgets its listeners.
/// </summary>
public interface IRoundCurtain
{
    event Action OnUnhideComplete;

    /// <summary>Uncovers the view after <paramref name="delay"/> seconds of game time.</summary>
    void StartUnhide(float delay);
}
