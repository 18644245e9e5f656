using Vornix.Engine;

namespace Vornix;

/// <summary>One row of the avatar collection: the avatar's template, what unlocks it and its identifier.</summary>
public sealed class AvatarAndCost
{
    /// <summary>The avatar's model, a slime with its components; named "Slime_" and the avatar's name.</summary>
    public Template? slime;

    public CostType cost;

    /// <summary>Threshold of the achievement, price in currency or number of videos, by <see cref="cost"/>.</summary>
    public int value;

    /// <summary>Only the progress event grants it; the podium's browsing skips it until it is owned.</summary>
    public bool availableByEvent;

    /// <summary>Unique in the collection; the number a profile stores. -1 until one is assigned.</summary>
    public int AvatarID = -1;

    /// <summary>Whether the cost is met by one of the profile's lifetime counters.</summary>
    public bool IsAchievement => cost is CostType.FirstPlace or CostType.PassedLevel or CostType.DistanceTraveled
        or CostType.EatBuilding or CostType.EatEnemyAtOnce;
}
