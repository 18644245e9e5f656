using System.Numerics;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Content.Traffic;

/// <summary>The scene objects of a city's traffic: its two roads and the walkers' start markers.</summary>
public static class RoadObjects
{
    /// <summary>A road object filled from the generator's plan; both roads search the optimized way.</summary>
    public static Road Road(string name, RoadPlan plan, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        Road road = go.AddComponent<Road>();
        road.optimized = true;
        road.Load(plan);
        // Developers see the graphs; nobody else pays for drawing them.
        road.drawInPlayMode = false;
        return road;
    }

    /// <summary>One walker's start marker per point.</summary>
    public static void PedestrianSpawns(IReadOnlyList<Vector3> points, Transform? parent = null)
    {
        var root = new GameObject("PedestrianSpawns");
        if (parent != null) root.transform.SetParent(parent, false);
        for (int i = 0; i < points.Count; i++)
        {
            var marker = new GameObject("SpawnPoint");
            marker.transform.SetParent(root.transform, false);
            marker.transform.position = points[i];
            marker.AddComponent<SpawnPoint>().type = SpawnPoint.SpawnType.Human;
        }
    }
}
