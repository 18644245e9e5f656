/*
 * Holds the size and look of the street furniture, plants, vehicles and small structures that city
 * and village layouts place. Ready-made shapes are shared static values, which the weighted lists
 * in TowerTuning and VillageTuning pair with their draw weights. Cars and crop rows come from
 * methods instead, because their look depends on a number given by the caller. A shape is a kind,
 * three sizes (the middle one is the height) and up to two whole numbers that tell apart shapes of
 * the same kind.
 */
namespace Vornix.Content.City;

/// <summary>The fixed-size props; buildings get their sizes from the lot they stand on.</summary>
internal static class Shapes
{
    public static readonly PropShape Hydrant = new(PropKind.Hydrant, 0.5f, 0.85f, 0.5f);
    public static readonly PropShape Bin = new(PropKind.Bin, 0.6f, 1.0f, 0.6f);
    public static readonly PropShape Bench = new(PropKind.Bench, 1.8f, 0.9f, 0.7f);
    public static readonly PropShape Lamp = new(PropKind.Lamp, 0.5f, 4.3f, 1.1f);
    public static readonly PropShape Mailbox = new(PropKind.Mailbox, 0.55f, 1.2f, 0.5f);
    public static readonly PropShape BusStop = new(PropKind.BusStop, 3.2f, 2.6f, 1.4f);
    public static readonly PropShape Sign = new(PropKind.Sign, 0.7f, 2.6f, 0.2f);
    public static readonly PropShape Planter = new(PropKind.Planter, 1.2f, 1.0f, 1.2f);
    public static readonly PropShape TrafficCone = new(PropKind.TrafficCone, 0.45f, 0.7f, 0.45f);
    public static readonly PropShape NewsBox = new(PropKind.NewsBox, 0.5f, 1.1f, 0.5f);
    public static readonly PropShape Bollard = new(PropKind.Bollard, 0.3f, 0.9f, 0.3f);
    public static readonly PropShape CafeTable = new(PropKind.CafeTable, 1.5f, 1.0f, 1.5f);
    /// <summary>
    /// Both fences share one kind and a 3 by 0.2 footprint; the trailing 0 or 1 and a 0.1
    /// difference in height tell them apart.
    /// </summary>
    public static readonly PropShape FenceWhite = new(PropKind.Fence, 3.0f, 1.1f, 0.2f, 0);
    public static readonly PropShape FenceWood = new(PropKind.Fence, 3.0f, 1.2f, 0.2f, 1);
    public static readonly PropShape Well = new(PropKind.Well, 1.6f, 2.4f, 1.6f);
    public static readonly PropShape Haystack = new(PropKind.Haystack, 2.0f, 1.8f, 2.0f, 0);
    /// <summary>
    /// Shares the Haystack kind, so code that looks at the kind alone can't tell a bale from a
    /// stack; the last number does.
    /// </summary>
    public static readonly PropShape HayBale = new(PropKind.Haystack, 1.2f, 1.0f, 2.0f, 0, 1);
    public static readonly PropShape Fountain = new(PropKind.Fountain, 5.0f, 2.0f, 5.0f);
    public static readonly PropShape Kiosk = new(PropKind.Kiosk, 2.4f, 2.8f, 2.0f);
    public static readonly PropShape TreeRound = new(PropKind.TreeRound, 3.4f, 5.6f, 3.4f, 0);
    /// <summary>
    /// Same size as TreeRound, so swapping the two changes no spacing.
    /// </summary>
    public static readonly PropShape TreeRoundDark = new(PropKind.TreeRound, 3.4f, 5.6f, 3.4f, 1);
    /// <summary>
    /// The larger round trees keep the TreeRound kind and differ in size and in both trailing
    /// numbers.
    /// </summary>
    public static readonly PropShape TreeMid = new(PropKind.TreeRound, 4.2f, 7.0f, 4.2f, 0, 2);
    public static readonly PropShape TreeBig = new(PropKind.TreeRound, 5.0f, 8.5f, 5.0f, 1, 1);
    public static readonly PropShape TreeSmall = new(PropKind.TreeSmall, 2.0f, 3.4f, 2.0f);
    public static readonly PropShape Pine = new(PropKind.Pine, 2.4f, 5.6f, 2.4f);
    public static readonly PropShape PineBig = new(PropKind.Pine, 3.6f, 9.0f, 3.6f, 0, 1);
    public static readonly PropShape Bush = new(PropKind.Bush, 1.4f, 1.0f, 1.4f);
    // Young plants, small enough for a new slime: the open ground's first food.
    public static readonly PropShape Sapling = new(PropKind.TreeRound, 0.8f, 1.2f, 0.8f, 0, 3);
    public static readonly PropShape PineSapling = new(PropKind.Pine, 0.7f, 1.3f, 0.7f, 0, 2);
    /// <summary>
    /// Vehicles have their long side in the third size, unlike benches and fences, which are long
    /// in the first.
    /// </summary>
    public static readonly PropShape Taxi = new(PropKind.Taxi, 1.8f, 1.55f, 4.2f);
    public static readonly PropShape Van = new(PropKind.Van, 2.0f, 2.3f, 5.0f);
    public static readonly PropShape Bus = new(PropKind.Bus, 2.3f, 3.0f, 10.5f);
    public static readonly PropShape Tractor = new(PropKind.Tractor, 1.9f, 2.6f, 3.4f);
    public static readonly PropShape Pickup = new(PropKind.Pickup, 1.9f, 1.8f, 5.0f);
    public static readonly PropShape Shed = new(PropKind.Shed, 2.8f, 2.6f, 2.8f);
    public static readonly PropShape Silo = new(PropKind.Silo, 4.0f, 12.0f, 4.0f);
    public static readonly PropShape WaterTower = new(PropKind.WaterTower, 9.0f, 26.0f, 9.0f);

    /// <summary>
    /// The remainder wraps a colour number round the palette: with 5 entries, 7 gives 2. The number
    /// must not be negative, since % keeps the sign, and the palette must not be empty.
    /// </summary>
    public static PropShape Car(int colour) => new(PropKind.Car, 1.8f, 1.5f, 4.0f, colour % Palette.cars.Length);

    /// <summary>
    /// Rows share an 8 by 1 footprint, so crops can be swapped without moving anything; only height
    /// and the trailing number change. Numbers other than 1 and 2, negative ones included, give
    /// wheat.
    /// </summary>
    public static PropShape CropRow(int crop) => crop switch
    {
        1 => new PropShape(PropKind.CropRow, 8f, 0.8f, 1.0f, 1),  // cabbages
        2 => new PropShape(PropKind.CropRow, 8f, 1.9f, 1.0f, 2),  // corn
        _ => new PropShape(PropKind.CropRow, 8f, 1.0f, 1.0f, 0),  // wheat
    };
}
