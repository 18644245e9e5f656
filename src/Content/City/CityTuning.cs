namespace Vornix.Content.City;

/// <summary>
/// The numbers that make one city style: the street grid, the street furniture, the parked cars, the border
/// and, for its layout, how blocks are filled. The planner reads nothing else, so a new city (the menu's small
/// town, say) is a new instance, often a <c>with</c> copy of one below.
/// Chances are compared with a draw in [0, 1); "a to b" ranges are drawn evenly.
/// </summary>
public sealed record CityTuning
{
    public required CityLayout layout { get; init; }

    // ------------------------------------------------------------------ the grid

    /// <summary>Blocks along one side at size factor 1; the count grows with the square root of the factor.</summary>
    public required int blocks { get; init; }

    public required float roadWidth { get; init; }
    public required float sidewalkWidth { get; init; }

    /// <summary>Side of the building lot inside each block's sidewalk ring.</summary>
    public required float lotSide { get; init; }

    /// <summary>Open ground between the outer streets' far sidewalk and the border hedge (at least; the ground rounds up to whole chunks).</summary>
    public float borderMargin { get; init; } = 12f;

    /// <summary>Whether the streets have parking strips along both kerbs, with parked cars.</summary>
    public required bool parking { get; init; }

    // ------------------------------------------------------------------ sidewalks

    /// <summary>Distance between street lamps along a block's sidewalk.</summary>
    public required float lampPitch { get; init; }

    /// <summary>Chance that a free spot along a block's kerb gets a piece of furniture.</summary>
    public required float furnitureDensity { get; init; }

    /// <summary>Gap after a placed piece of furniture, a to b.</summary>
    public (float min, float max) furnitureGap { get; init; } = (0.8f, 3.5f);

    /// <summary>The kerb-side furniture of the blocks' sidewalks, by weight.</summary>
    public required (PropShape shape, float weight)[] streetFurniture { get; init; }

    /// <summary>Lamp distance on the sidewalk outside the outer streets.</summary>
    public required float outerLampPitch { get; init; }

    public float outerFurnitureDensity { get; init; } = 0.12f;

    public (PropShape shape, float weight)[] outerFurniture { get; init; } =
        { (Shapes.Bench, 2f), (Shapes.Bin, 2f), (Shapes.Bush, 2f), (Shapes.Planter, 1f) };

    // ------------------------------------------------------------------ food for a new slime

    /// <summary>The largest eaten size a slime of the first level swallows: its size in the growth table.</summary>
    public float smallFoodSize { get; init; } = 1f;

    /// <summary>
    /// No open ground lies farther than this from a prop of <see cref="smallFoodSize"/> or less: about two and a
    /// half seconds of a level-1 slime's travel. 0 for a town where no slime plays: no small food is added and
    /// no start point is made.
    /// </summary>
    public float smallFoodReach { get; init; } = 10f;

    /// <summary>Every start point has at least this many small props within <see cref="spawnFoodRadius"/>: enough for level 2.</summary>
    public int spawnFood { get; init; } = 4;
    public float spawnFoodRadius { get; init; } = 6f;

    /// <summary>The small props added for it on sidewalks and paving, by weight.</summary>
    public (PropShape shape, float weight)[] smallFurniture { get; init; } =
        { (Shapes.Bin, 3f), (Shapes.Hydrant, 2f), (Shapes.NewsBox, 2f), (Shapes.Bollard, 2f), (Shapes.TrafficCone, 1f) };

    /// <summary>The small props added for it on grass, by weight.</summary>
    public (PropShape shape, float weight)[] smallPlants { get; init; } = { (Shapes.Sapling, 2f), (Shapes.PineSapling, 1f) };

    // ------------------------------------------------------------------ parked cars (with parking only)

    /// <summary>Chance that a parking spot holds a car.</summary>
    public double parkedCarChance { get; init; } = 0.45;

    /// <summary>Chance that a parked vehicle is a bus.</summary>
    public double busChance { get; init; }

    /// <summary>Shares of the other parked vehicles; the rest are cars of the palette's colours.</summary>
    public double taxiShare { get; init; }
    public double vanShare { get; init; }
    public double pickupShare { get; init; }

    // ------------------------------------------------------------------ the border

    /// <summary>The trees between the outer streets and the hedge, by weight.</summary>
    public required (PropShape shape, float weight)[] borderTrees { get; init; }

    /// <summary>Chance of a tree at each step round the border.</summary>
    public double borderTreeChance { get; init; } = 0.8;

    /// <summary>Step between border trees, a to b.</summary>
    public (float min, float max) borderTreeStep { get; init; } = (5.5f, 8f);

    // ------------------------------------------------------------------ traffic

    /// <summary>Pedestrians' start points spread over the sidewalks.</summary>
    public int pedestrians { get; init; } = 150;

    /// <summary>Sidewalk way points along a block side at most this far apart.</summary>
    public float sidewalkStep { get; init; } = 10f;

    /// <summary>Where the sidewalk way points run across the sidewalk, as a share of its width from the kerb: clear of most kerb furniture.</summary>
    public float walkLine { get; init; } = 0.5f;

    /// <summary>Radius walkers spread over around a sidewalk way point, as a share of the sidewalk's width (below a half keeps them off the kerb).</summary>
    public float walkerSpread { get; init; } = 0.3f;

    /// <summary>Chance that one direction of a street piece gets a link long enough for a car to start on.</summary>
    public double carLaneShare { get; init; } = 0.25;

    /// <summary>Length of that car link (the traffic starts a car on links of 20 and more), in the middle of its piece.</summary>
    public float carLaneLength { get; init; } = 24f;

    /// <summary>Other lane links are at most this long, too short for a car to start on.</summary>
    public float laneStep { get; init; } = 14f;

    // ------------------------------------------------------------------ the blocks

    /// <summary>How the blocks of a <see cref="CityLayout.Towers"/> city are filled.</summary>
    public TowerTuning? towers { get; init; }

    /// <summary>How the blocks of a <see cref="CityLayout.Village"/> city are filled.</summary>
    public VillageTuning? village { get; init; }

    /// <summary>Dense towers round a park, taxis and buses at the kerb.</summary>
    public static readonly CityTuning NewYork = new()
    {
        layout = CityLayout.Towers,
        blocks = 6,
        roadWidth = 10f,
        sidewalkWidth = 3f,
        lotSide = 36f,
        parking = true,
        lampPitch = 13f,
        furnitureDensity = 0.75f,
        streetFurniture = new[]
        {
            (Shapes.TreeSmall, 20f), (Shapes.Hydrant, 9f), (Shapes.Bin, 10f), (Shapes.Bench, 9f), (Shapes.Mailbox, 5f),
            (Shapes.NewsBox, 6f), (Shapes.Sign, 6f), (Shapes.Planter, 7f), (Shapes.Bollard, 6f), (Shapes.TrafficCone, 4f),
            (Shapes.BusStop, 3f), (Shapes.Kiosk, 1.5f),
        },
        outerLampPitch = 15f,
        busChance = 0.06,
        taxiShare = 0.25,
        vanShare = 0.1,
        borderTrees = new[] { (Shapes.TreeRound, 3f), (Shapes.TreeRoundDark, 3f), (Shapes.TreeMid, 2f), (Shapes.PineBig, 1f) },
        pedestrians = 160,
        walkLine = 0.6f,
        towers = new TowerTuning(),
    };

    /// <summary>A low farming village: houses with gardens, farms, fields, a green and a church.</summary>
    public static readonly CityTuning Village = new()
    {
        layout = CityLayout.Village,
        blocks = 5,
        roadWidth = 8f,
        sidewalkWidth = 2f,
        lotSide = 54f,
        parking = false,
        lampPitch = 16f,
        furnitureDensity = 0.42f,
        streetFurniture = new[]
        {
            (Shapes.Bush, 10f), (Shapes.Hydrant, 5f), (Shapes.Bin, 7f), (Shapes.Bench, 8f), (Shapes.Mailbox, 7f),
            (Shapes.Sign, 5f), (Shapes.Planter, 8f), (Shapes.Bollard, 3f), (Shapes.TrafficCone, 2f), (Shapes.BusStop, 2f),
            (Shapes.HayBale, 2f),
        },
        outerLampPitch = 18f,
        pickupShare = 0.3,
        smallFurniture = new[] { (Shapes.Mailbox, 3f), (Shapes.Bin, 3f), (Shapes.Hydrant, 2f), (Shapes.Bollard, 1f) },
        smallPlants = new[] { (Shapes.Sapling, 2f), (Shapes.PineSapling, 2f) },
        pedestrians = 120,
        carLaneShare = 0.2,
        // The narrow sidewalks' benches, lamps and planters stand by the kerb: walk nearer the gardens.
        walkLine = 0.78f,
        walkerSpread = 0.2f,
        borderTrees = new[] { (Shapes.Pine, 4f), (Shapes.PineBig, 2f), (Shapes.TreeRound, 3f), (Shapes.TreeMid, 2f), (Shapes.TreeRoundDark, 2f) },
        village = new VillageTuning(),
    };

    /// <summary>The menu's small town: three blocks of the big city's look round an open square where the podium stands.</summary>
    public static readonly CityTuning MainMenu = NewYork with
    {
        blocks = 2,
        smallFoodReach = 0f,
        pedestrians = 30,
        towers = new TowerTuning { openSquare = true },
    };

    public static CityTuning For(CityStyle style) => style switch
    {
        CityStyle.Village => Village,
        CityStyle.MainMenu => MainMenu,
        _ => NewYork,
    };
}
