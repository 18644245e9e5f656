namespace Vornix;

/// <summary>
/// What the player eats, as the profile counts it. The food types belong to the world, so the count is
/// written here, over the profile's plain counter.
/// </summary>
public static class EatenFoodCount
{
    /// <summary>Counts eaten buildings; other food does not count toward any unlock.</summary>
    public static void AddEatenFoodByType(this PlayerData profile, FoodType type)
    {
        if (type == FoodType.Building) Saturating.Increment(ref profile.eatBuilding);
    }
}
