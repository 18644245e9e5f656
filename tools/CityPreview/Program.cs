/*
 * Builds a city from the style, seed and size factor on the command line, prints its build time
 * and triangle counts, then opens a window and photographs it from a fixed list of camera spots.
 * Main runs top to bottom: the engine comes first, then the city, camera and sun, then one pass of
 * frames and one screenshot for each view. The flags change that path: --orient draws a small
 * hand-placed scene instead and returns, --stats prints lamp positions and returns without opening
 * a window, and --roads adds the strips of RoadOverlay and swaps in views from overhead.
 */
using System.Globalization;
using System.Numerics;
using Vornix.Content.City;
using Vornix.Content.Rendering;
using Vornix.Engine;
using Vornix.Engine.Raylib;

namespace Vornix.Tools.CityPreview;

/// <summary>
/// Looks at a generated city in the real window and saves screenshots from a few camera spots:
/// CityPreview STYLE SEED OUTDIR [SIZEFACTOR] [--roads]. With --roads it draws the lane and sidewalk graphs over
/// the city and looks straight down on them. For judging the look, not part of the game.
/// </summary>
public static class Program
{
    /// <summary>A spot looking at the windmill (or the tallest building) from 30 units away.</summary>
    private static Vector3 LandmarkView(CityInfo city)
    {
        // With no windmill this gives a default placement, whose zero width is the sign to fall
        // back to the tallest prop. A plan with no props at all throws in First.
        PropPlacement best = city.plan.props.FirstOrDefault(p => p.shape.kind == PropKind.Windmill);
        if (best.shape.width == 0) best = city.plan.props.OrderByDescending(p => p.shape.height).First();
        // These angles must equal those of the "landmark" view in Main, or the camera stands in
        // the right place and looks past the prop.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(25, 30, 0));
        // Aims at half the prop's height and backs off by that height plus 14, so taller props are
        // seen from further away: one 16 high is seen from 30 units.
        return best.position + new Vector3(0, best.shape.height * 0.5f, 0) - forward * (best.shape.height + 14f);
    }

    /// <summary>An engine with a throw-away data folder (the preview saves nothing) and the game's shader kinds.</summary>
    private static GameEngine NewEngine()
    {
        var engine = new GameEngine(new EngineSetup { DataFolder = Path.Combine(Path.GetTempPath(), "city-preview-data") });
        ShaderKinds.Register();
        return engine;
    }

    private static PropShape PropShapeCar(int q) => new(PropKind.Car, 1.8f, 1.5f, 4.0f, q);

    public static int Main(string[] args)
    {
        // The first four values are read by position, so flags belong after them: in "Village 3
        // --roads" the third word is taken as the output folder. A style or seed that does not
        // parse falls back to NewYork or 1.
        CityStyle style = args.Length > 0 && Enum.TryParse(args[0], true, out CityStyle s) ? s : CityStyle.NewYork;
        int seed = args.Length > 1 && int.TryParse(args[1], out int sd) ? sd : 1;
        string outDir = args.Length > 2 ? args[2] : "shots";
        // The invariant culture makes "1.5" mean the same whatever decimal sign the machine's
        // locale uses.
        float factor = args.Length > 3 && float.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 1f;

        if (args.Contains("--orient"))
        {
            var e2 = NewEngine();
            // Planning is separate from building, so the props can be replaced before any object
            // is made. This branch uses its own style and seed and ignores those given.
            var plan = CityBuilder.Plan(CityStyle.NewYork, 1);
            plan.props.Clear();
            // The two lamps stand on opposite sides of x = 0 with yaw quarters 3 and 1, half a
            // turn apart, so one picture shows whether both face the proper way.
            plan.props.Add(new PropPlacement(new PropShape(PropKind.Lamp, 0.5f, 4.3f, 1.1f), new Vector3(5.9f, 0, 7.6f), 3));
            plan.props.Add(new PropPlacement(new PropShape(PropKind.Lamp, 0.5f, 4.3f, 1.1f), new Vector3(-5.9f, 0, 7.6f), 1));
            plan.props.Add(new PropPlacement(new PropShape(PropKind.Bench, 1.8f, 0.9f, 0.7f), new Vector3(5.6f, 0, 12f), 3));
            CityBuilder.Build(plan);
            var cg = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cg.AddComponent<Camera>();
            cg.transform.SetPositionAndRotation(new Vector3(0, 4f, -3f), Rotations.Euler(14, 0, 0));
            new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotations.Euler(55, -35, 0);
            var h2 = new DesktopHost(e2, new DesktopHostOptions { width = 1280, height = 720, vsync = false, resizable = false });
            h2.Open(); h2.RunFrames(5); h2.SaveScreenshot(Path.Combine(outDir, "orient.png")); h2.Dispose();
            return 0;
        }
        var engine = NewEngine();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        CityInfo city = CityBuilder.Build(style, seed, factor);
        System.Console.WriteLine($"built in {clock.ElapsedMilliseconds} ms");
        long tris = 0, verts = 0;
        var byKind = new Dictionary<PropKind, long>();
        foreach (GameObject p in city.props)
        {
            Mesh m = p.GetComponent<MeshFilter>()!.sharedMesh!;
            tris += m.triangles.Length / 3;
            verts += m.vertexCount;
            // Relies on each prop object being named after its PropKind; any other name makes
            // Parse throw.
            PropKind k = Enum.Parse<PropKind>(p.name);
            byKind[k] = byKind.GetValueOrDefault(k) + m.triangles.Length / 3;
        }
        // The ground may be spread over several child meshes, so they are all summed, as long to
        // keep the total from overflowing an int.
        long groundTris = city.ground.GetComponentsInChildren<MeshFilter>().Sum(f => (long)f.sharedMesh!.triangles.Length / 3);
        System.Console.WriteLine($"props: {tris} triangles, {verts} vertices; ground {groundTris} triangles");
        foreach (var kv in byKind.OrderByDescending(k => k.Value).Take(8)) System.Console.WriteLine($"  {kv.Key}: {kv.Value}");
        if (args.Contains("--stats"))
        {
            for (int i = 0; i < city.props.Length; i++)
            {
                // The index is used for both city.plan.props and city.props, so this holds only
                // while the built objects keep the plan's order.
                if (city.plan.props[i].shape.kind != PropKind.Lamp) continue;
                Vector3 lp = city.plan.props[i].position;
                if (!(lp.X > -8 && lp.X < 8 && lp.Z > 0 && lp.Z < 50)) continue;
                Transform t = city.props[i].transform;
                // Turns a point 3.9 up and 0.35 forward in the lamp's own space into world space,
                // which shows where its yaw puts the head.
                System.Console.WriteLine($"lamp q{city.plan.props[i].yawQuarter} at {t.position}: head {t.TransformPoint(new Vector3(0, 3.9f, 0.35f))}");

            }
            return 0;
        }
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 600f;
        var sunGo = new GameObject("Sun");
        Light sun = sunGo.AddComponent<Light>();
        sunGo.transform.rotation = Rotations.Euler(55, -35, 0);

        // Vsync is off so the frame times printed below are not held to the display's refresh
        // rate.
        var host = new DesktopHost(engine, new DesktopHostOptions { width = 1280, height = 720, vsync = false, resizable = false, title = "City preview" });
        Directory.CreateDirectory(outDir);
        float half = city.plan.citySide * 0.5f;
        bool roads = args.Contains("--roads");
        if (roads) RoadOverlay.Build(city);
        // The middle of the list, not a measured centre: with 25 nodes it is index 12. The "close"
        // view takes the node after it, so the ordinary views need at least three nodes.
        Vector3 middle = city.plan.roadNodes[city.plan.roadNodes.Count / 2];
        // A hair short of straight down, so the view direction does not fall exactly on the
        // world's up axis.
        var down = new Vector3(89.9f, 0, 0);
        // Positions scale with half where a view must take in the city. For "roads-all", a 60
        // degree view from 1.9 times half reaches about 1.1 times half from the middle along the
        // axis the angle is measured on.
        var views = roads ? new (string name, Vector3 pos, Vector3 euler)[]
        {
            ("roads-crossing", middle + new Vector3(0, 26f, 0), down),
            ("roads-blocks", middle + new Vector3(0, 80f, 0), down),
            ("roads-corner", new Vector3(-half + 20f, 50f, -half + 14f), down),
            ("roads-all", new Vector3(0, half * 1.9f, 0), down),
        } : new (string name, Vector3 pos, Vector3 euler)[]
        {
            ("street", city.plan.roadNodes[city.plan.roadNodes.Count / 2] + new Vector3(0, 4f, -3f), new Vector3(14, 0, 0)),
            ("play", new Vector3(0, 22f, -20f), new Vector3(45, 0, 0)),
            ("close", city.plan.roadNodes[city.plan.roadNodes.Count / 2 + 1] + new Vector3(8f, 5f, 6f), new Vector3(30, 45, 0)),
            ("landmark", LandmarkView(city), new Vector3(25, 30, 0)),
            ("high", new Vector3(0, 60f, -60f), new Vector3(40, 20, 0)),
            ("overview", new Vector3(-half * 0.9f, half * 0.7f, -half * 0.9f), new Vector3(32, 45, 0)),
        };
        try
        {
            host.Open();
            foreach (var v in views)
            {
                camGo.transform.SetPositionAndRotation(v.pos, Rotations.Euler(v.euler));
                // Five frames run untimed after the camera jumps; the reset then leaves only the
                // next 20 in the mean.
                host.RunFrames(5);
                host.FrameTimes.Reset();
                host.RunFrames(20);
                // Seed and size factor are not in the name, so runs that differ only in those
                // write to the same paths.
                string path = Path.Combine(outDir, $"{style}-{v.name}.png");
                host.SaveScreenshot(path);
                RenderStats st = host.Renderer.stats;
                System.Console.WriteLine($"{path}: mean {host.FrameTimes.MeanMs:0.0} ms, visible {st.visible}, draws {st.drawCalls}");
            }
        }
        finally
        {
            // Closes the window even when a view throws; the exception then goes on and the
            // summary line is not printed.
            host.Dispose();
        }
        System.Console.WriteLine($"{style} seed {seed}: {city.props.Length} props, ground {city.plan.groundSide} m");
        return 0;
    }
}
