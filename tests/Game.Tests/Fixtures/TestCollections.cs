using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Small avatar collections for the collection and ownership tests: each row a bare slime template.</summary>
internal static class TestCollections
{
    public static Template SlimeTemplate(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<Slime>();
        return go;
    });

    public static AvatarAndCost Row(int id, string name, CostType cost = CostType.none, int value = 0) =>
        new() { slime = SlimeTemplate(name), AvatarID = id, cost = cost, value = value };

    /// <summary>
    /// Every cost type; the smallest identifier (2) is not free and not the first row, and the free rows
    /// (7 and 4) come in that order.
    /// </summary>
    public static SlimeCollection EveryCost() => new(new[]
    {
        Row(5, "Slime_Kitty", CostType.Currency, 800),
        Row(2, "Slime_Dapper", CostType.FirstPlace, 3),
        Row(7, "Slime_Blob"),
        Row(4, "Slime_Frog"),
        Row(9, "Slime_Buzz", CostType.DistanceTraveled, 500),
        Row(10, "Slime_Imp", CostType.EatEnemyAtOnce, 5),
        Row(11, "Slime_Bunny", CostType.Reward, 3),
        Row(12, "Slime_Pumpkin", CostType.EatBuilding, 20),
        Row(13, "Slime_Wizard", CostType.PassedLevel, 2),
    });
}
