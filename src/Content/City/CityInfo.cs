using System.Numerics;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Content.City;

/// <summary>What the scene builder needs from a built city: its root, extent, walkable area and start points.</summary>
public sealed class CityInfo
{
    public required GameObject root;
    public required GameObject ground;
    public required CityPlan plan;
    /// <summary>Every edible prop object, in plan order.</summary>
    public required GameObject[] props;

    /// <summary>The ground square (border included), 1 unit thick below y = 0 up to the tallest prop.</summary>
    public Bounds bounds;

    public IReadOnlyList<Rect2> walkable => plan.walkable;
    public IReadOnlyList<Vector3> spawnPoints => plan.spawnPoints;
    public IReadOnlyList<Vector3> pedestrianSpawns => plan.pedestrianSpawns;
    public RoadPlan carRoad => plan.carRoad;
    public RoadPlan humanRoad => plan.humanRoad;

    /// <summary>Sizes the field's grid so it covers the whole ground.</summary>
    public void ConfigureField(Field field)
    {
        field.chunkSize = plan.chunkSize;
        field.sideChunks = plan.sideChunks;
    }
}
