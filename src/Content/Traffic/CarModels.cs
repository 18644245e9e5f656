using Vornix.Content.City;

namespace Vornix.Content.Traffic;

/// <summary>
/// The cars that drive each arena, on the parked cars' shapes so driving and parked cars look alike. A car
/// picks a model uniformly, so a model listed twice comes twice as often.
/// </summary>
public static class CarModels
{
    public static readonly CarModel[] NewYork =
    {
        new("Taxi", Shapes.Taxi),
        new("Taxi", Shapes.Taxi),
        new("Taxi", Shapes.Taxi),
        new("Sedan Red", Shapes.Car(0)),
        new("Sedan Teal", Shapes.Car(1)),
        new("Sedan Violet", Shapes.Car(3)),
        new("Sedan Blue", Shapes.Car(4)),
        new("Sedan Orange", Shapes.Car(5)),
        new("Van", Shapes.Van),
        new("Pickup Blue", Shapes.Pickup),
        new("Bus", Shapes.Bus),
    };

    public static readonly CarModel[] Village =
    {
        new("Tractor", Shapes.Tractor),
        new("Tractor", Shapes.Tractor),
        new("Sedan Red", Shapes.Car(0)),
        new("Sedan Yellow", Shapes.Car(2)),
        new("Sedan White", Shapes.Car(6)),
        new("Pickup Blue", Shapes.Pickup),
        new("Pickup Red", Shapes.Pickup with { palette = 3 }),
        new("Van", Shapes.Van),
    };

    public static CarModel[] For(CityStyle style) => style == CityStyle.Village ? Village : NewYork;
}

/// <summary>One car model: its name and the prop shape whose mesh and box it drives with.</summary>
public sealed record CarModel(string name, PropShape shape);
