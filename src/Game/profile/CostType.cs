namespace Vornix;

/// <summary>
/// What unlocks an avatar. The numbers are stored in the collection file and must never shift; 7 is not used.
/// </summary>
public enum CostType
{
    /// <summary>Free: granted at every start of the menu, if not owned yet.</summary>
    none = 0,
    /// <summary>Rounds finished in first place.</summary>
    FirstPlace = 1,
    /// <summary>Rounds finished without the player's slime dying.</summary>
    PassedLevel = 2,
    /// <summary>Distance the player's slime travelled over all rounds, in world units.</summary>
    DistanceTraveled = 3,
    /// <summary>Buildings eaten over all rounds.</summary>
    EatBuilding = 4,
    /// <summary>Enemies eaten in one round; the latest round counts.</summary>
    EatEnemyAtOnce = 5,
    /// <summary>Bought with soft currency; the value is the price.</summary>
    Currency = 6,
    /// <summary>Unlocked by watching reward videos; the value is how many.</summary>
    Reward = 8,
}
