using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// Spawns the city's traffic once when a scene starts: a pedestrian at every human spawn point and a car on
/// every lane long enough for one. Either road may be missing (the menu has sidewalks only).
/// </summary>
public sealed class RoadTraffic
{
    /// <summary>Lanes shorter than this get no car.</summary>
    public const float MinCarLane = 20f;

    public readonly Road? humanRoad;
    public readonly Road? carRoad;
    public readonly RoadUsers? roadUsers;

    public Template[] pedestrianPrefab = Array.Empty<Template>();
    public Template[] carMovesPrefab = Array.Empty<Template>();

    /// <summary>What <see cref="Create"/> spawned, in creation order.</summary>
    public readonly List<Pedestrian> pedestrians = new();
    public readonly List<Car> cars = new();

    public RoadTraffic(Road? humanRoad, Road? carRoad, RoadUsers? roadUsers)
    {
        this.humanRoad = humanRoad;
        this.carRoad = carRoad;
        this.roadUsers = roadUsers;
    }

    public void Create()
    {
        pedestrianPrefab = roadUsers?.Pedestrian() ?? Array.Empty<Template>();
        carMovesPrefab = roadUsers?.Cars() ?? Array.Empty<Template>();

        if (humanRoad != null)
        {
            humanRoad.Initialize();
            foreach (SpawnPoint point in EngineObject.FindObjectsOfType<SpawnPoint>())
            {
                if (point.type != SpawnPoint.SpawnType.Human) continue;
                Pedestrian? walker = CreatePedestrian();
                if (walker == null) break;
                walker.transform.position = point.transform.position;
                walker.Initialize(humanRoad);
                pedestrians.Add(walker);
            }
        }

        if (carRoad != null)
        {
            carRoad.Initialize();
            CreateCars(carRoad);
        }
    }

    /// <summary>A random look on a new walking body; null (with a warning) when the templates cannot make one.</summary>
    private Pedestrian? CreatePedestrian()
    {
        Template? root = roadUsers?.PedestrianRoot();
        if (root == null || pedestrianPrefab.Length == 0)
        {
            Log.Warning("traffic: no pedestrian templates, the sidewalks stay empty");
            return null;
        }
        GameObject look = pedestrianPrefab[Rng.Range(0, pedestrianPrefab.Length)].Instantiate();
        GameObject body = root.Instantiate();
        Pedestrian? walker = body.GetComponent<Pedestrian>();
        if (walker == null)
        {
            Log.Warning($"traffic: pedestrian template '{root.name}' has no Pedestrian");
            EngineObject.Destroy(look);
            EngineObject.Destroy(body);
            return null;
        }
        look.transform.SetParent(body.transform, false);
        look.transform.localPosition = System.Numerics.Vector3.Zero;
        return walker;
    }

    private void CreateCars(Road road)
    {
        FindNode[] links = road.findNodes!;
        for (int node = 0; node < links.Length; node++)
        {
            FindNode from = links[node];
            for (int i = 0; i < from.dirLinksNum; i++)
            {
                if (from.dirDistances[i] < MinCarLane) continue;
                if (carMovesPrefab.Length == 0)
                {
                    Log.Warning("traffic: no car templates, the lanes stay empty");
                    return;
                }
                Template template = carMovesPrefab[Rng.Range(0, carMovesPrefab.Length)];
                GameObject go = template.Instantiate();
                Car? car = go.GetComponent<Car>();
                if (car == null)
                {
                    Log.Warning($"traffic: car template '{template.name}' has no Car");
                    EngineObject.Destroy(go);
                    continue;
                }
                go.transform.position = road[node];
                car.SetCurrentPoint(from.dirLinks[i]);
                car.Initialize(road);
                cars.Add(car);
            }
        }
        // Spread the cars' first distance checks over one second.
        int n = cars.Count;
        for (int i = 0; i < n; i++) cars[i].StartKeepDistance((float)i / n);
    }
}
