using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>
/// What one mesh looks like: the kind, its box size (x width, y height, z depth) and a colour/variant pick.
/// Equal shapes share one mesh, so the renderer can draw all of them in one instanced batch.
/// </summary>
public readonly record struct PropShape(PropKind kind, float width, float height, float depth, int palette = 0, int variant = 0)
{
    public Vector3 size => new(width, height, depth);

    /// <summary>Nominal eaten size of the whole prop, as the food model measures it.</summary>
    public float eatenSize => (width + height + depth) * 0.3333f;

    public FoodType preset => kind switch
    {
        PropKind.Shop or PropKind.Office or PropKind.Tower or PropKind.House or PropKind.Barn or PropKind.Windmill
            or PropKind.Silo or PropKind.Shed or PropKind.Kiosk or PropKind.Church or PropKind.WaterTower => FoodType.Building,
        PropKind.TreeRound or PropKind.TreeSmall or PropKind.Pine or PropKind.Bush or PropKind.Haystack
            or PropKind.CropRow or PropKind.Planter => FoodType.Plant,
        PropKind.Car or PropKind.Taxi or PropKind.Van or PropKind.Bus or PropKind.Tractor or PropKind.Pickup => FoodType.Car,
        _ => FoodType.Other,
    };
}
