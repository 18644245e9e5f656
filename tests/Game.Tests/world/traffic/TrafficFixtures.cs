using System.Numerics;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Game.Tests;

/// <summary>Small road-user templates and scenes for the traffic and road-user food tests.</summary>
internal static class TrafficFixtures
{
    /// <summary>The walking body: a pedestrian, its food part (a pedestrian) and a small collider.</summary>
    public static Template Walker(float speed = 1f) => new("walker", () =>
    {
        var go = new GameObject("walker");
        go.AddComponent<Pedestrian>().speed = speed;
        go.AddComponent<FoodPreset>().foodType = FoodType.Human;
        go.AddComponent<FoodHuman>();
        go.AddComponent<SphereCollider>().radius = 0.4f;
        return go;
    });

    /// <summary>A look with an animator, a figure renderer and a prop renderer (a hat) that is not part of the figure.</summary>
    public static Template Look(string name = "look") => new(name, () =>
    {
        var look = new GameObject(name);
        look.AddComponent<Animator>();
        var figure = new GameObject("figure");
        figure.transform.SetParent(look.transform, false);
        figure.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        figure.AddComponent<MeshRenderer>();
        figure.AddComponent<FigurePart>();
        var hat = new GameObject("hat");
        hat.transform.SetParent(look.transform, false);
        hat.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        hat.AddComponent<MeshRenderer>();
        return look;
    });

    /// <summary>A car with one forward ray point at its nose, turned sideways until the car first aims it.</summary>
    public static Template CarModel(float speed = 5f, string name = "car") => new(name, () =>
    {
        var go = new GameObject(name);
        Car car = go.AddComponent<Car>();
        car.speed = speed;
        go.AddComponent<FoodPreset>().foodType = FoodType.Car;
        go.AddComponent<FoodCar>();
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
        var ray = new GameObject("ray");
        ray.transform.SetParent(go.transform, false);
        ray.transform.localPosition = new Vector3(0f, 0f, 1.5f);
        ray.transform.localRotation = Rotations.Euler(0f, 90f, 0f);
        car.rayPointsFront = new[] { ray.transform };
        return go;
    });

    public static RoadUsers Users(float walkerSpeed = 1f, float carSpeed = 5f) => new()
    {
        pedestrianRoot = Walker(walkerSpeed),
        pedestrian = new[] { Look("a"), Look("b") },
        carMoves = new[] { CarModel(carSpeed) },
    };

    public static SpawnPoint Spawn(Vector3 at, SpawnPoint.SpawnType type = SpawnPoint.SpawnType.Human)
    {
        var go = new GameObject("spawn");
        go.transform.position = at;
        SpawnPoint point = go.AddComponent<SpawnPoint>();
        point.type = type;
        return point;
    }

    /// <summary>A road of nodes at (x, 0, z) with the given radius and edges, not yet initialized.</summary>
    public static Road Road((float x, float z)[] points, float radius, params (int a, int b)[] links)
    {
        Road road = new GameObject("Road").AddComponent<Road>();
        foreach ((float x, float z) in points) road.nodes.Add(new Node(new Vector3(x, 0f, z), radius));
        foreach ((int a, int b) in links) road.edges.Add(new Edge(a, b));
        return road;
    }
}
