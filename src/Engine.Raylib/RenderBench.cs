using System.Numerics;

namespace Vornix.Engine.Raylib;

/// <summary>Figures of one render benchmark run.</summary>
public readonly record struct RenderBenchResult(
    int frames, double meanMs, double medianMs, double p95Ms, bool shadows, int visible, int drawCalls, int shadowCasters,
    double tickMeanMs)
{
    /// <summary>
    /// Numbers are formatted in the current culture, so the decimal separator can differ between
    /// machines.
    /// </summary>
    public override string ToString() =>
        $"render bench ({(shadows ? "shadows on" : "shadows off")}): {frames} frames, mean {meanMs:F2} ms, " +
        $"median {medianMs:F2} ms, p95 {p95Ms:F2} ms (engine tick and draw submission {tickMeanMs:F2} ms); " +
        $"{visible} visible, {drawCalls} draw calls, {shadowCasters} shadow casters";
}

/// <summary>
/// 5,000 city-like props (buildings, trees, poles, cars; 0.5 to 15 units) on 400 × 400, seen from the game's
/// camera height at 1280 × 720 with vsync off; reports frame times over a run of frames.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Props alone: the ground and the merged roads add two more renderers, 5,002 in all.
    /// </summary>
    public const int PropCount = 5000;

    /// <summary>
    /// Opens a window, runs the benchmark with and without shadows as asked, closes the window. The props draw
    /// with the default shader kind, so content registers its kinds with <paramref name="engine"/> first.
    /// </summary>
    /// <param name="engine">An engine with nothing in its scene yet.</param>
    /// <param name="configure">Changes to the render settings to measure (render scale, shadow map size).</param>
    public static RenderBenchResult[] Run(GameEngine engine, int frames = 600, bool withShadows = false, bool withoutShadows = true, int warmup = 60,
        Action<RenderSettingsState>? configure = null)
    {
        var results = new List<RenderBenchResult>();
        engine.MakeCurrent();
        Light sun = BuildCity(engine, PropCount, seed: 1234);
        configure?.Invoke(engine.Rendering.settings);
        var host = new DesktopHost(engine, new DesktopHostOptions { width = 1280, height = 720, vsync = false, resizable = false, title = "Render bench" });
        try
        {
            host.Open();
            if (withoutShadows) results.Add(Measure(host, sun, LightShadows.None, frames, warmup));
            if (withShadows) results.Add(Measure(host, sun, LightShadows.Soft, frames, warmup));
        }
        finally
        {
            host.Dispose();
        }
        return results.ToArray();
    }

    private static RenderBenchResult Measure(DesktopHost host, Light sun, LightShadows mode, int frames, int warmup)
    {
        // Set before the warm-up, so the first frames in the new mode, with their one-off costs,
        // fall outside the figures.
        sun.shadows = mode;
        host.RunFrames(warmup);
        // Drops the warm-up's samples; without this the start-up frames would pull up the mean and
        // the 95th percentile.
        host.FrameTimes.Reset();
        host.TickTimes.Reset();
        host.RunFrames(frames);
        RenderStats s = host.Renderer.stats;
        return new RenderBenchResult(host.FrameTimes.Count, host.FrameTimes.MeanMs, host.FrameTimes.MedianMs,
            host.FrameTimes.Percentile(0.95), mode != LightShadows.None, s.visible, s.drawCalls, s.shadowCasters,
            host.TickTimes.MeanMs);
    }

    private static readonly string[] Walls = { "#f6c1a1", "#f7e3a1", "#a9d6e5", "#c7b8ea", "#f4a6b7", "#b8e0a8", "#ffffff" };
    private static readonly string[] Cars = { "#ef476f", "#ffd166", "#06d6a0", "#118ab2", "#f78c6b", "#ffffff" };

    /// <summary>
    /// Builds the benchmark city in <paramref name="engine"/>: ground, roads, props and a camera over the middle
    /// at 32 units, tilted 50° down. Returns the sun.
    /// </summary>
    public static Light BuildCity(GameEngine engine, int count, int seed)
    {
        // The objects below are created without naming an engine, so the right one has to be
        // current first.
        engine.MakeCurrent();
        // The same seed gives the same city only while the draws keep their number and order: one
        // extra draw for a prop shifts every prop after it.
        var rng = new Random(seed);
        var cube = Mesh.Cube();
        // Prop meshes at the detail a city needs from this height.
        var sphere = Mesh.Sphere(12, 8);
        var cylinder = Mesh.Cylinder(8);
        var cone = Mesh.Cone(10);
        var car = Mesh.RoundedBox(new Vector3(1f, 0.6f, 2f), 0.2f, 1);

        var wallMats = Walls.Select(h => new Material() { color = Color.Hex(h), name = "Wall " + h }).ToArray();
        // Gloss 0.6 is above the renderer's threshold of 0.15, so cars take the program build with
        // the highlight, as poles do at 0.4; asphalt at 0.05 stays matte.
        var carMats = Cars.Select(h => new Material() { color = Color.Hex(h), glossiness = 0.6f, name = "Car " + h }).ToArray();
        var leaf = new Material() { color = Color.Hex("#5cb85c") };
        var pine = new Material() { color = Color.Hex("#3d9a4f") };
        var trunk = new Material() { color = Color.Hex("#8d6e4f") };
        var pole = new Material() { color = Color.Hex("#2b2d42"), glossiness = 0.4f };
        var grass = new Material() { color = Color.Hex("#86d36b"), glossiness = 0f };
        var asphalt = new Material() { color = Color.Hex("#4b5262"), glossiness = 0.05f };

        // Ground and a grid of streets merged into static meshes.
        Add(engine, "Ground", Mesh.Plane(400, 400), grass, Vector3.Zero, Vector3.One, Quaternion.Identity, castShadows: false);
        var roads = new List<CombineInstance>();
        // Ten streets each way, from -180 to 180 in steps of 40, lifted 0.02 so they do not fight
        // the ground for depth.
        for (int i = -180; i <= 180; i += 40)
        {
            roads.Add(new CombineInstance(Mesh.Plane(400, 8), Matrix4x4.CreateTranslation(0, 0.02f, i)));
            roads.Add(new CombineInstance(Mesh.Plane(8, 400), Matrix4x4.CreateTranslation(i, 0.02f, 0)));
        }
        Add(engine, "Roads", Mesh.Combine(roads, "Roads"), asphalt, Vector3.Zero, Vector3.One, Quaternion.Identity, castShadows: false);

        for (int i = 0; i < count; i++)
        {
            // Centres stay within 196 of the middle, 4 units inside the edge of the ground.
            float x = (float)(rng.NextDouble() * 392 - 196);
            float z = (float)(rng.NextDouble() * 392 - 196);
            // Out of 100: 70 boxes, 12 crowns, 8 pines, 6 poles and 4 cars, so about 3,500 boxes
            // among 5,000 props.
            int kind = rng.Next(100);
            float yaw = (float)(rng.NextDouble() * 360);
            Quaternion rot = Rotations.Euler(0, yaw, 0);
            if (kind < 70)
            {
                // Buildings and crates: boxes 0.5 to 15 on a side.
                float sx = Lerp(rng, 0.5f, 12f), sz = Lerp(rng, 0.5f, 12f);
                float sy = Lerp(rng, 0.5f, 15f);
                // Quarter turns keep the walls in line with the streets, unlike the free yaw of
                // the other props.
                Quaternion r = Rotations.Euler(0, rng.Next(4) * 90, 0);
                Add(engine, "Box", cube, wallMats[rng.Next(wallMats.Length)], new Vector3(x, sy * 0.5f, z), new Vector3(sx, sy, sz), r);
            }
            else if (kind < 82)
            {
                float s = Lerp(rng, 1f, 4f);
                Add(engine, "Crown", sphere, leaf, new Vector3(x, s * 0.9f, z), new Vector3(s), rot);
            }
            else if (kind < 90)
            {
                float s = Lerp(rng, 1f, 3f);
                // The centre is at half the height scale: s = 2 gives a scale of 5 and a centre at
                // 2.5.
                Add(engine, "Pine", cone, pine, new Vector3(x, s * 1.25f, z), new Vector3(s, s * 2.5f, s), rot);
            }
            else if (kind < 96)
            {
                float h = Lerp(rng, 0.5f, 4f);
                Add(engine, "Pole", cylinder, rng.Next(2) == 0 ? pole : trunk, new Vector3(x, h * 0.5f, z), new Vector3(0.3f, h * 0.5f, 0.3f), rot);
            }
            else
            {
                Add(engine, "Car", car, carMats[rng.Next(carMats.Length)], new Vector3(x, 0.3f, z), Vector3.One * Lerp(rng, 1f, 2f), rot);
            }
        }

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        // The renderer ends its fog at the smaller of this and 400, so here haze runs from 220 to
        // 400.
        cam.farClipPlane = 400f;
        // At 50° down from 32 up, the view's centre meets the ground about 26.9 ahead, close to
        // the origin.
        camGo.transform.SetPositionAndRotation(new Vector3(0, 32, -26), Rotations.Euler(50, 0, 0));

        var sunGo = new GameObject("Sun");
        Light sun = sunGo.AddComponent<Light>();
        sunGo.transform.rotation = Rotations.Euler(55, -65, 0); // high and from the side
        return sun;
    }

    /// <summary>
    /// Takes exactly one number from rng, evenly spread from a to b.
    /// </summary>
    private static float Lerp(Random rng, float a, float b) => a + (b - a) * (float)rng.NextDouble();

    /// <summary>
    /// Each prop gets its own object and renderer, so culling and batching have the full count to
    /// work through.
    /// </summary>
    private static MeshRenderer Add(GameEngine engine, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Quaternion rot, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(pos, rot);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        r.castShadows = castShadows;
        return r;
    }
}
