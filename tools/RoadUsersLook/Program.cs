/*
 * Sets up a paved ground with pedestrians or cars on it, runs a number of frames, then prints
 * frame times and render counts and saves a screenshot. The mode only decides what is placed,
 * where the camera stands and which transforms go into the walkers list. One loop shared by all
 * modes then pushes the walkers forward before each frame, so whatever is left off the list stays
 * in place. The exit code is 0 when the screenshot was saved and 1 when it was not.
 */
using System.Numerics;
using Vornix.Content.City;
using Vornix.Content.Rendering;
using Vornix.Content.Traffic;
using Vornix.Engine;
using Vornix.Engine.Raylib;

namespace Vornix.Tools.RoadUsersLook;

/// <summary>
/// Shows the traffic's pedestrians and cars in a real window for judging their look: "people" walks every
/// look past the camera in a row (the last row stands, its animators off), "cars" lines up an arena's car
/// models, "street" drives the cars along a street with people on its pavements, "crowd" walks 200 pedestrians (--count) about under the game's view and prints the frame times.
/// Usage: RoadUsersLook MODE [--style NewYork|Village] [--frames N] [--count N] [--screenshot FILE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "people";
        int frames = IntArg(args, "--frames", 60);
        // Only the exact word "Village" picks that style; anything else, or nothing, gives
        // NewYork.
        CityStyle style = StrArg(args, "--style") == "Village" ? CityStyle.Village : CityStyle.NewYork;
        string shot = StrArg(args, "--screenshot") ?? $"/tmp/roadusers_{mode}.png";

        // A throw-away data folder: the look tool saves nothing of a player.
        var engine = new GameEngine(new EngineSetup { DataFolder = Path.Combine(Path.GetTempPath(), "road-users-look-data") });
        // Makes the crowd start in the same places on each run. Later turns can still differ,
        // because when a walker reaches the border depends on frame times.
        Rng.Seed(11);
        ShaderKinds.Register();
        Scene();
        RoadUserSet set = RoadUserTemplates.For(style);
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        var host = new DesktopHost(engine, new DesktopHostOptions { width = 1280, height = 720, vsync = false, resizable = false, title = "Road users" });
        host.Open();
        var walkers = new List<Transform>();

        // The root carries place and heading and the look hangs under it at zero offset, so moving
        // the returned root moves the whole figure. Look numbers wrap round the set, so a crowd
        // larger than the number of looks repeats them.
        GameObject Pedestrian(int look, Vector3 at, float yaw)
        {
            GameObject root = set.pedestrianRoot.Instantiate(at, Rotations.Euler(0f, yaw, 0f));
            GameObject body = set.pedestrian[look % set.pedestrian.Length].Instantiate(root.transform);
            body.transform.localPosition = Vector3.Zero;
            return root;
        }

        switch (mode)
        {
            case "people":
            {
                int n = set.pedestrian.Length;
                for (int i = 0; i < n; i++)
                {
                    // Centres the row on x = 0 with 1.2 between people: five looks stand from -2.4
                    // to 2.4. Each is turned 5 degrees further than the last, to be seen from
                    // slightly different sides.
                    walkers.Add(Pedestrian(i, new Vector3((i - (n - 1) * 0.5f) * 1.2f, 0f, 0f), -20f + i * 5f).transform);
                    // The standing copy is half a gap to the side and 3 units further from the
                    // camera, so it shows between the walkers. It is not added to walkers and so
                    // stays put.
                    GameObject idle = Pedestrian(i, new Vector3((i - (n - 1) * 0.5f) * 1.2f + 0.6f, 0f, -3f), 15f);
                    idle.GetComponentInChildren<Animator>()!.enabled = false;
                }
                camGo.transform.SetPositionAndRotation(new Vector3(0f, 3.6f, 7.8f), Rotations.Euler(22f, 180f, 0f));
                cam.fieldOfView = 50f;
                break;
            }
            case "cars":
            {
                int n = set.carMoves.Length;
                for (int i = 0; i < n; i++)
                {
                    int row = i % 2;
                    // Cars go in pairs, one in each row, with i / 2 as a whole-number column. With
                    // seven cars the columns 0 to 3 less 1.5 give x from -5.1 to 5.1. They are not
                    // walkers, so they stay parked.
                    set.carMoves[i].Instantiate(new Vector3((i / 2 - (n - 1) / 4f) * 3.4f, 0f, row * -7f), Rotations.Euler(0f, 150f + row * 20f, 0f));
                }
                camGo.transform.SetPositionAndRotation(new Vector3(0f, 12f, 14f), Rotations.Euler(38f, 180f, 0f));
                cam.fieldOfView = 50f;
                break;
            }
            case "street":
            {
                // Cars on a two-way street seen from the game's height, pedestrians on both pavements.
                var asphalt = new GameObject("Street");
                asphalt.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(80f, 8f);
                // Lifted slightly off the ground plane at 0, since two surfaces at the same height
                // would flicker through each other.
                asphalt.transform.position = new Vector3(0f, 0.01f, 0f);
                asphalt.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKinds.Lit) { color = Color.Hex("#4b5262"), glossiness = 0f };
                int n = set.carMoves.Length;
                for (int i = 0; i < n; i++)
                {
                    bool east = i % 2 == 0;
                    // Even cars take the lane at z = 2 and odd ones the lane at -2, heading
                    // opposite ways. Starts are 5.6 apart from -29, so the eleventh is at 27,
                    // still inside the limit of 30 used by the loop below.
                    GameObject car = set.carMoves[i].Instantiate(new Vector3(-29f + i * 5.6f, 0f, east ? 2f : -2f), Rotations.Euler(0f, east ? 90f : -90f, 0f));
                    walkers.Add(car.transform);
                }
                for (int i = 0; i < 24; i++)
                {
                    bool north = i % 2 == 0;
                    // The street is 8 deep and ends at z = 4 and -4, so 5.5 puts people beside it.
                    // The 24 of them start between x = -20 and 19.1.
                    walkers.Add(Pedestrian(i, new Vector3(-20f + i * 1.7f, 0f, north ? 5.5f : -5.5f), north ? 90f : -90f).transform);
                }
                camGo.transform.SetPositionAndRotation(new Vector3(0f, 19f, 21f), Rotations.Euler(42f, 180f, 0f));
                break;
            }
            // Serves "crowd" and also any mode name not matched above.
            default:
            {
                int count = IntArg(args, "--count", 200);
                for (int i = 0; i < count; i++)
                    walkers.Add(Pedestrian(i, new Vector3(Rng.Range(-30f, 30f), 0f, Rng.Range(-30f, 30f)), Rng.Range(0f, 360f)).transform);
                camGo.transform.SetPositionAndRotation(new Vector3(0f, 22f, 26f), Rotations.Euler(40f, 180f, 0f));
                break;
            }
        }

        for (int f = 0; f < frames; f++)
        {
            // Read anew for each frame, so walkers cover one unit per second at any frame rate:
            // about 0.016 units in a frame of 16 ms.
            float dt = engine.Time.deltaTime;
            foreach (Transform w in walkers)
            {
                w.position += w.forward * dt;
                // Past the border a walker gets a random heading but is not moved back, so it
                // turns again on each frame until it is inside. This holds for the cars of
                // "street" too.
                if (MathF.Abs(w.position.X) > 30f || MathF.Abs(w.position.Z) > 30f) w.rotation = Rotations.Euler(0f, Rng.Range(0f, 360f), 0f) ;
            }
            // One frame per pass, so the new positions are drawn before the next move.
            host.RunFrames(1);
        }
        RenderStats stats = host.Renderer.stats;
        // The times are not reset after the window opens, so slow first frames count in the mean;
        // the median is swayed less by them.
        System.Console.WriteLine($"frames {host.FrameTimes.Count}, mean {host.FrameTimes.MeanMs:0.00} ms, median {host.FrameTimes.MedianMs:0.00} ms; "
            + $"{stats.visible} parts seen, {stats.drawCalls} draw calls, {stats.instances} instances, {stats.shadowCasters} shadow casters");
        // Has to come before Dispose, and shows where the walkers ended up.
        bool ok = host.SaveScreenshot(shot);
        System.Console.WriteLine(ok ? $"screenshot {shot}" : "screenshot failed");
        host.Dispose();
        return ok ? 0 : 1;
    }

    private static void Scene()
    {
        var grass = new Material(ShaderKinds.Lit) { color = Color.Hex("#d9d3c7"), glossiness = 0f };
        var ground = new GameObject("Ground") { layer = LayerMask.Ground };
        // Small tiles: the renderer hazes by vertex, so one huge quad would be all haze.
        var tiles = new List<CombineInstance>();
        Mesh tile = Mesh.Plane(5f, 5f);
        // 24 by 24 tiles of 5 units cover -60 to 60 on both axes, twice the walkers' limit. The
        // added 2.5 is half a tile: x = -12 is centred at -57.5 and starts at -60.
        for (int x = -12; x < 12; x++)
            for (int z = -12; z < 12; z++)
                tiles.Add(new CombineInstance(tile, Matrix4x4.CreateTranslation(x * 5f + 2.5f, 0f, z * 5f + 2.5f)));
        ground.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(tiles, "Pavement");
        MeshRenderer r = ground.AddComponent<MeshRenderer>();
        r.sharedMaterial = grass;
        r.castShadows = false;
        var sunGo = new GameObject("Sun");
        // The cameras all look toward -z, and at yaw 150 the light also travels that way, 30
        // degrees to the side, so it falls on the faces turned to the viewer.
        sunGo.transform.rotation = Rotations.Euler(55f, 150f, 0f);
        Light sun = sunGo.AddComponent<Light>();
        sun.shadows = LightShadows.Soft;
    }

    private static int IntArg(string[] a, string name, int fallback)
    {
        // A missing name gives -1. That, a name with nothing after it, or a word that is not a
        // whole number gives the fallback, so "--frames abc" runs the default 60.
        int i = Array.IndexOf(a, name);
        return i >= 0 && i + 1 < a.Length && int.TryParse(a[i + 1], out int v) ? v : fallback;
    }

    private static string? StrArg(string[] a, string name)
    {
        // The word after the name is taken as it is, even when it is another flag; null tells the
        // caller to use its own default.
        int i = Array.IndexOf(a, name);
        return i >= 0 && i + 1 < a.Length ? a[i + 1] : null;
    }
}
