namespace Vornix.Content.City;

/// <summary>
/// How a tower city fills its blocks: parcels of shops, offices and towers, plazas, and a park in the middle.
/// Building heights come from the eaten size aimed at, so every level of the growth table finds food; a
/// slimmer building is taller for the same size. Defaults are the big city's.
/// </summary>
public sealed record TowerTuning
{
    /// <summary>A second park from this size factor on (the first is always there, next to the middle).</summary>
    public float secondParkFromSize { get; init; } = 3f;

    // ------------------------------------------------------------------ parcels

    /// <summary>Ways to cut a lot into parcels along one side, as shares of the side; each side draws one.</summary>
    public float[][] parcelSplits { get; init; } =
    {
        new[] { 0.5f, 0.5f }, new[] { 0.34f, 0.33f, 0.33f }, new[] { 0.28f, 0.44f, 0.28f },
        new[] { 0.3f, 0.4f, 0.3f }, new[] { 0.25f, 0.25f, 0.25f, 0.25f }, new[] { 0.5f, 0.25f, 0.25f },
    };

    /// <summary>Air between a building and its parcel's edge, each side; smaller footprints are left empty.</summary>
    public float parcelInset { get; init; } = 0.8f;
    public float minFootprint { get; init; } = 4f;

    /// <summary>A street-front parcel smaller than this becomes a shop, and so does a larger one whose draw is above <see cref="shopDraw"/>.</summary>
    public float shopMaxArea { get; init; } = 90f;
    public double shopDraw { get; init; } = 0.82;

    /// <summary>Shop floors, from min to below max (whole numbers), floor height and the roof on top.</summary>
    public (int min, int maxExclusive) shopFloors { get; init; } = (1, 3);
    public float shopFloorHeight { get; init; } = 3.6f;
    public float shopRoof { get; init; } = 0.8f;

    /// <summary>Chance that a parcel holds a tower (else an office): edge plus bonus times downtown squared (downtown 0 at the edge, 1 in the middle).</summary>
    public double towerChanceAtEdge { get; init; } = 0.2;
    public double towerChanceDowntownBonus { get; init; } = 0.6;

    /// <summary>Eaten size a tower aims at, a to b, with b raised by the bonus times downtown.</summary>
    public (float min, float max) towerSize { get; init; } = (14f, 16f);
    public float towerSizeDowntownBonus { get; init; } = 4f;

    /// <summary>A tower's side (floored to whole metres) and its depth as a share of the side.</summary>
    public (float min, float max) towerSide { get; init; } = (8f, 14.5f);
    public (float min, float max) towerDepthRatio { get; init; } = (0.8f, 1.25f);

    public float towerFloorHeight { get; init; } = 3.2f;
    public float towerTop { get; init; } = 1.2f;
    public int towerMinFloors { get; init; } = 7;

    /// <summary>At most this many landmark towers, only where downtown is above the threshold, each with this chance, and of this eaten size.</summary>
    public int landmarkCount { get; init; } = 2;
    public float landmarkDowntown { get; init; } = 0.7f;
    public double landmarkChance { get; init; } = 0.2;
    public (float min, float max) landmarkSize { get; init; } = (21f, 23f);

    /// <summary>Eaten size an office aims at, how much of the parcel it takes (per side), its least side and floors.</summary>
    public (float min, float max) officeSize { get; init; } = (7.5f, 14f);
    public (float min, float max) officeShrink { get; init; } = (0.55f, 1f);
    public float officeMinSide { get; init; } = 6f;
    public (int min, int max) officeFloors { get; init; } = (2, 14);
    public float officeFloorHeight { get; init; } = 3.2f;
    public float officeTop { get; init; } = 1.0f;

    // ------------------------------------------------------------------ frontage, plazas, parks

    /// <summary>Chance that a free spot by the building fronts gets a piece, and the pieces by weight.</summary>
    public float frontDensity { get; init; } = 0.35f;
    /// <summary>Gap after a placed piece by the fronts, a to b.</summary>
    public (float min, float max) frontGap { get; init; } = (1.5f, 6f);
    public (PropShape shape, float weight)[] frontFurniture { get; init; } =
        { (Shapes.Planter, 5f), (Shapes.CafeTable, 4f), (Shapes.Bin, 2f), (Shapes.Bench, 2f), (Shapes.Bush, 3f) };

    /// <summary>Tries at a piece on the open paving of each lot, and the pieces by weight.</summary>
    public int plazaTries { get; init; } = 14;
    public (PropShape shape, float weight)[] plazaFurniture { get; init; } =
        { (Shapes.Planter, 3f), (Shapes.Bench, 2f), (Shapes.TreeSmall, 3f), (Shapes.Bin, 1f), (Shapes.Kiosk, 0.5f), (Shapes.Bush, 1f) };

    /// <summary>Whether the park's block is an open paved square instead, its middle kept clear for a stage.</summary>
    public bool openSquare { get; init; }

    /// <summary>Side of the clear middle of an open square.</summary>
    public float stageSide { get; init; } = 16f;

    /// <summary>Tries at a plant in a park, and the plants by weight.</summary>
    public int parkPlantTries { get; init; } = 160;
    public (PropShape shape, float weight)[] parkPlants { get; init; } =
    {
        (Shapes.TreeRound, 4f), (Shapes.TreeRoundDark, 3f), (Shapes.TreeMid, 3f), (Shapes.TreeBig, 2f), (Shapes.Pine, 2f),
        (Shapes.PineBig, 1f), (Shapes.Bush, 3f), (Shapes.TreeSmall, 2f), (Shapes.Planter, 1f),
    };
}
