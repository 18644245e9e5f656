using System.Numerics;
using Vornix.Traffic;

namespace Vornix.Content.City;

/// <summary>
/// The generated layout of one city, before any object exists: streets, ground paint, props, where slimes
/// may walk and where they start. The same seed and size always give the same plan.
/// </summary>
public sealed class CityPlan
{
    public CityStyle style;
    public int seed;
    public float sizeFactor;

    /// <summary>Side of the built-up square (streets and blocks).</summary>
    public float citySide;
    /// <summary>Side of the ground square, border included; the field covers it.</summary>
    public float groundSide;
    public float chunkSize = 10f;
    public int sideChunks;

    public float roadWidth;
    public float sidewalkWidth;

    /// <summary>Roadway rectangles: one per street, full length, crossings included.</summary>
    public readonly List<Rect2> roads = new();
    /// <summary>Strips along the kerbs where parked cars may stand.</summary>
    public readonly List<Rect2> parkingStrips = new();
    public readonly List<Rect2> sidewalks = new();
    public readonly List<Rect2> blocks = new();
    public readonly List<GroundPatch> patches = new();
    public readonly List<PropPlacement> props = new();
    /// <summary>Low border pieces around the field, not edible.</summary>
    public readonly List<Rect2> hedges = new();

    /// <summary>Where slimes may walk: the ground inside the border.</summary>
    public readonly List<Rect2> walkable = new();
    /// <summary>Clear points on the roadway for slimes to start on.</summary>
    public readonly List<Vector3> spawnPoints = new();
    /// <summary>Where pedestrians start: on the sidewalks, each near a link of <see cref="humanRoad"/>.</summary>
    public readonly List<Vector3> pedestrianSpawns = new();

    /// <summary>The painted zebra crossings, across the whole roadway at both ends of every street piece.</summary>
    public readonly List<Rect2> zebras = new();

    /// <summary>The cars' lanes: one-way links, right-hand traffic, turning at crossings.</summary>
    public RoadPlan carRoad = new(directed: true);
    /// <summary>The pedestrians' pavement network: sidewalk rings round the blocks and links over the zebras.</summary>
    public RoadPlan humanRoad = new(directed: false);

    /// <summary>The clear middle of an open square kept free for a stage (the menu's podium); none in a city without one.</summary>
    public Vector3? stageSpot;

    /// <summary>Street crossings (x, z at y 0) and the street pieces joining them, for a road graph.</summary>
    public readonly List<Vector3> roadNodes = new();
    public readonly List<(int a, int b)> roadEdges = new();

    public Rect2 groundRect => new(-groundSide * 0.5f, -groundSide * 0.5f, groundSide * 0.5f, groundSide * 0.5f);
}
