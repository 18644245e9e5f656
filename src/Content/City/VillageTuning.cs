namespace Vornix.Content.City;

/// <summary>
/// How a village fills its blocks: houses with gardens and an orchard, farms, fields with windmills, a green
/// in the middle and the church beside it. Defaults are the village's.
/// </summary>
public sealed record VillageTuning
{
    // ------------------------------------------------------------------ plots

    /// <summary>Shares of fields and farms among the outer blocks; the rest are houses.</summary>
    public double outerFieldsShare { get; init; } = 0.35;
    public double outerFarmShare { get; init; } = 0.3;

    /// <summary>Shares of farms and fields among the inner blocks; the rest are houses.</summary>
    public double innerFarmShare { get; init; } = 0.15;
    public double innerFieldsShare { get; init; } = 0.1;

    // ------------------------------------------------------------------ houses

    /// <summary>House footprint (floored to whole metres), the chance of a second floor, wall heights and the roof.</summary>
    public (float min, float max) houseWidth { get; init; } = (7f, 10.5f);
    public (float min, float max) houseDepth { get; init; } = (6.5f, 9f);
    public double twoFloorChance { get; init; } = 0.45;
    public float wallsOneFloor { get; init; } = 3.2f;
    public float wallsTwoFloors { get; init; } = 5.8f;
    /// <summary>Roof height, a to b, rounded to half metres; the chimney adds a little more.</summary>
    public (float min, float max) roofHeight { get; init; } = (2.4f, 3.6f);
    public float chimney { get; init; } = 0.6f;

    /// <summary>Front garden depth before the house's front wall.</summary>
    public float houseSetback { get; init; } = 5.5f;

    public double whiteFenceChance { get; init; } = 0.6;
    public double drivewayCarChance { get; init; } = 0.6;
    /// <summary>Share of pickups among the driveway cars.</summary>
    public double drivewayPickupShare { get; init; } = 0.5;
    public double shedChance { get; init; } = 0.5;

    /// <summary>Tries at a garden plant, and the plants by weight.</summary>
    public int gardenPlantTries { get; init; } = 4;
    public (PropShape shape, float weight)[] gardenPlants { get; init; } =
        { (Shapes.TreeRound, 3f), (Shapes.TreeSmall, 3f), (Shapes.Pine, 2f), (Shapes.Bush, 4f) };

    /// <summary>The orchard in the middle of a house block: a well by chance, fruit trees on a grid.</summary>
    public double orchardWellChance { get; init; } = 0.5;
    public float orchardPitch { get; init; } = 4.2f;

    // ------------------------------------------------------------------ farms and fields

    /// <summary>Barn size, a to b (width and depth floored, height rounded to whole metres).</summary>
    public (float min, float max) barnWidth { get; init; } = (10f, 14.5f);
    public (float min, float max) barnDepth { get; init; } = (14f, 22.5f);
    public (float min, float max) barnHeight { get; init; } = (8f, 13f);
    public double secondSiloChance { get; init; } = 0.5;

    /// <summary>A water tower on the first farm and every so many after it.</summary>
    public int waterTowerEvery { get; init; } = 3;

    /// <summary>Tries at hay in the paddock, the share of stacks among them (else bales), tries at farm trees and the trees by weight.</summary>
    public int paddockHayTries { get; init; } = 14;
    public double haystackShare { get; init; } = 0.5;
    public int farmTreeTries { get; init; } = 10;
    public (PropShape shape, float weight)[] farmTrees { get; init; } = { (Shapes.TreeRound, 2f), (Shapes.Pine, 2f), (Shapes.Bush, 1f) };

    /// <summary>The first field blocks that always get a windmill, and the chance for each one after them.</summary>
    public int windmillFields { get; init; } = 2;
    public double windmillChance { get; init; } = 0.5;
    public float windmillWidth { get; init; } = 10f;
    public float windmillDepth { get; init; } = 8f;
    /// <summary>Windmill height, a to b, rounded to whole metres; the one a village with no fields gets is of the middle height.</summary>
    public (float min, float max) windmillHeight { get; init; } = (14f, 18f);
    public float loneWindmillHeight { get; init; } = 16f;

    /// <summary>Distance between crop rows, the gap between rows' ends, and the chance of a haystack in place of a row piece.</summary>
    public float cropRowPitch { get; init; } = 2.6f;
    public float cropRowGap { get; init; } = 1.6f;
    public double fieldHaystackChance { get; init; } = 0.06;

    // ------------------------------------------------------------------ the green and the church

    public int greenPlantTries { get; init; } = 120;
    public (PropShape shape, float weight)[] greenPlants { get; init; } =
        { (Shapes.TreeRound, 3f), (Shapes.TreeMid, 2f), (Shapes.TreeBig, 2f), (Shapes.Pine, 2f), (Shapes.Bush, 3f) };

    /// <summary>The church's box: the tallest building of the village.</summary>
    public PropShape church { get; init; } = new(PropKind.Church, 12f, 26f, 20f, 6);

    public int churchyardPlantTries { get; init; } = 80;
    public (PropShape shape, float weight)[] churchyardPlants { get; init; } =
        { (Shapes.Pine, 3f), (Shapes.TreeRound, 2f), (Shapes.Bush, 2f), (Shapes.Bench, 1f) };
}
