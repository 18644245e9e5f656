/*
 * Run is the whole benchmark: it creates the host, seeds the random numbers, builds two road
 * graphs with Grid, scatters spawn points and places the camera, and only then hands the roads and
 * the templates from Users to RoadTraffic. Untimed frames follow, then the timed loop and the
 * printout. Grid lays the crossings and calls Link for each stretch between neighbours, and Link
 * tells lanes from sidewalks by node radius.
 */
using System.Diagnostics;
using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Bench.Traffic;

/// <summary>
/// Frame cost of the traffic alone, headless: a grid city of one-way lanes and sidewalks with every lane long
/// enough holding a car and a pedestrian at every spawn point, all driven by the scheduler, a camera seeing
/// part of the city. Reports median and 95th-percentile frame time and bytes allocated per frame.
/// </summary>
public static class TrafficBench
{
    /// <summary>
    /// With 40-unit blocks the city spans 400 by 400 units, and Grid lays 11 crossings a side, one
    /// more than the blocks.
    /// </summary>
    private const int Blocks = 10;
    private const float BlockSize = 40f;

    public static int Run(string[] args)
    {
        // The short run cuts the load as well as the frames, so its figures do not compare with
        // those of a full run.
        bool quick = args.Contains("--short");
        int frames = quick ? 600 : 3000;
        int walkers = quick ? 100 : 200;
        var host = new HeadlessHost();
        // Seeded before the first draw below, so the spawn points land in the same places on each
        // run.
        Rng.Seed(3);

        Road lanes = Grid("lanes", oneWay: true);
        Road sidewalks = Grid("sidewalks", oneWay: false);
        for (int i = 0; i < walkers; i++)
        {
            var spawn = new GameObject("spawn");
            spawn.transform.position = new Vector3(Rng.Range(0f, Blocks * BlockSize), 0f, Rng.Range(0f, Blocks * BlockSize));
            spawn.AddComponent<SpawnPoint>();
        }
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(60f, 40f, -20f);
        cam.transform.LookAt(new Vector3(80f, 0f, 60f));
        cam.AddComponent<Camera>().farClipPlane = 150f;

        var traffic = new RoadTraffic(sidewalks, lanes, Users());
        traffic.Create();
        new GameObject("Entry").AddComponent<Nanny>().Initialize();

        // Left untimed, so that start-up work and first JIT compilation stay out of the samples;
        // at 60 Hz this is five seconds of play.
        host.RunFrames(300);
        var times = new double[frames];
        GC.Collect();
        // Read after the samples array exists, so that array is not counted. The counter covers
        // this thread only: allocations on other threads do not show in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        System.Console.WriteLine($"traffic bench: {frames} frames at 60 Hz, headless, {traffic.pedestrians.Count} pedestrians, {traffic.cars.Count} cars");
        // The indices rely on the sort above: 3000 frames give samples 1500 and 2850, 600 frames
        // give 300 and 570.
        System.Console.WriteLine($"median {times[frames / 2]:0.000} ms, p95 {times[frames * 95 / 100]:0.000} ms, {bytes / (double)frames:0.0} bytes per frame");
        return 0;
    }

    /// <summary>Crossings every block; lanes alternate direction street by street, sidewalks link both ways with a node mid-block.</summary>
    private static Road Grid(string name, bool oneWay)
    {
        Road road = new GameObject(name).AddComponent<Road>();
        int n = Blocks + 1;
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
            road.nodes.Add(new Node(new Vector3(x * BlockSize, 0f, z * BlockSize), oneWay ? 0f : 2f));
        // Matches the order in which the loop above adds crossings, x fastest: (3, 2) is 2 * 11 +
        // 3 = 25. Link appends its mid-block nodes after all 121 crossings, so these indices stay
        // right.
        int Id(int x, int z) => z * n + x;
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            if (x + 1 < n) Link(road, Id(x, z), Id(x + 1, z), oneWay && z % 2 == 1);
            if (z + 1 < n) Link(road, Id(x, z), Id(x, z + 1), oneWay && x % 2 == 1);
        }
        return road;
    }

    private static void Link(Road road, int a, int b, bool reversed)
    {
        // Grid gives lane crossings radius 0 and sidewalk crossings radius 2. A lane becomes one
        // directed edge; a sidewalk is split at a new middle node, and reversed plays no part.
        if (road.nodes[a].radius == 0f)
        {
            road.edges.Add(reversed ? new Edge(b, a) : new Edge(a, b));
            return;
        }
        int mid = road.AddNode((road[a] + road[b]) * 0.5f);
        road.nodes[mid].radius = 2f;
        road.AddEdge(a, mid);
        road.AddEdge(mid, b);
    }

    private static RoadUsers Users() => new()
    {
        pedestrianRoot = new Template("walker", () =>
        {
            var go = new GameObject("walker");
            go.AddComponent<Pedestrian>().speed = 1.2f;
            go.AddComponent<FoodHuman>();
            go.AddComponent<SphereCollider>().radius = 0.4f;
            return go;
        }),
        pedestrian = new[]
        {
            new Template("look", () =>
            {
                var look = new GameObject("look");
                look.AddComponent<Animator>();
                look.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
                look.AddComponent<MeshRenderer>();
                look.AddComponent<FigurePart>();
                return look;
            }),
        },
        carMoves = new[]
        {
            new Template("car", () =>
            {
                var go = new GameObject("car");
                Car car = go.AddComponent<Car>();
                car.speed = 8f;
                go.AddComponent<FoodCar>();
                go.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
                var ray = new GameObject("ray");
                ray.transform.SetParent(go.transform, false);
                ray.transform.localPosition = new Vector3(0f, 0.5f, 2.2f);
                car.rayPointsFront = new[] { ray.transform };
                return go;
            }),
        },
    };
}
