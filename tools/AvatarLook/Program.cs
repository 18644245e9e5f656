using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Avatars;
using Vornix.Content.Rendering;
using Vornix.Content.Rigs;
using Vornix.Engine;
using Vornix.Engine.Raylib;
using Vornix.GameUI;

namespace Vornix.Tools.AvatarLook;

/// <summary>
/// Shows the slime avatars in a real window for judging their look: "lineup" puts every avatar side by side,
/// "run" lets one slime hop across a lawn and stop (wobble, lean, trail), "grow" levels it up a few times,
/// "die" shows the death splash, "joystick" holds a drag so the floating stick shows.
/// Usage: AvatarLook MODE [--avatar N] [--frames N] [--screenshot FILE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "lineup";
        int avatar = IntArg(args, "--avatar", 0);
        int frames = IntArg(args, "--frames", 90);
        string shot = StrArg(args, "--screenshot") ?? $"/tmp/avatar_{mode}.png";

        // The arena reads and saves a profile: a folder of the tool's own, never the player's.
        var engine = new GameEngine(new EngineSetup { DataFolder = Path.Combine(Path.GetTempPath(), "avatar-look-data") });
        Rng.Seed(7);
        // The slimes, the lawn and the city draw with the game's shader kinds.
        ShaderKinds.Register();
        if (mode == "arena") return Arena(engine, args, shot);
        Scene(engine, mode is "lineup" or "close");
        SlimeProgress table = TuningAssets.LoadSlimeProgress();
        Template[] templates = AvatarTemplates.All();
        CameraViewPoint rig = CameraRigTemplate.Build();
        var host = new DesktopHost(engine, new DesktopHostOptions { width = 1280, height = 720, vsync = false, resizable = false, title = "Avatar look" });
        host.Open();
        var ui = new UIRenderer();
        ui.Install(engine);
        host.Overlays.Add(ui.Draw);

        Slime Spawn(int i, Vector3 at, float yaw)
        {
            // Placed before it is initialised, as the keeper does, so the lag point starts on the slime.
            GameObject go = templates[i % templates.Length].Instantiate(at, Rotations.Euler(0f, yaw, 0f));
            Slime s = go.GetComponent<Slime>()!;
            s.Initialize(go.name, table);
            s.PlaceAt(at);
            s.Enable();
            return s;
        }

        switch (mode)
        {
            case "lineup":
            {
                // Two rows facing the camera.
                for (int i = 0; i < templates.Length; i++)
                {
                    int row = i / 6, col = i % 6;
                    Spawn(i, new Vector3((col - 2.5f) * 1.7f, 0f, row * -1.9f + 1f), 0f);
                }
                rig.transform.position = new Vector3(0f, 0f, 0f);
                rig.camera!.transform.localPosition = new Vector3(0f, 4.2f, 7.5f);
                rig.camera.transform.localRotation = Rotations.Euler(25f, 180f, 0f);
                host.RunFrames(frames);
                break;
            }
            case "close":
            {
                Slime s = Spawn(avatar, Vector3.Zero, 20f);
                rig.camera!.transform.localPosition = new Vector3(0f, 1.4f, 2.6f);
                rig.camera.transform.localRotation = Rotations.Euler(18f, 180f, 0f);
                host.RunFrames(frames);
                break;
            }
            case "run":
            case "grow":
            case "die":
            {
                Slime s = Spawn(avatar, new Vector3(0f, 0f, -6f), 0f);
                rig.SetTarget(s);
                Move move = s.GetAvatarComponent<Move>()!;
                int stopAt = IntArg(args, "--stop", frames);
                for (int f = 0; f < frames; f++)
                {
                    bool going = f < stopAt;
                    move.SetSpeed(going ? 1f : 0f);
                    move.SetDirection(new Vector3(MathF.Sin(f * 0.01f), 0f, 1f));
                    if (mode == "grow" && f % 40 == 20) s.FeedToNextLevel();
                    if (mode == "die" && f == frames - 12) s.Die();
                    host.RunFrames(1);
                }
                break;
            }
            case "joystick":
            {
                Slime s = Spawn(avatar, Vector3.Zero, 0f);
                rig.SetTarget(s);
                JoystickView view = JoystickTemplate.Build();
                view.SetVisible(!args.Contains("--hidden"));
                view.SetDownPiecePosition(new Vector3(900f, 220f, 0f));
                view.SetUpPiecePosition(new Vector3(1010f, 300f, 0f));
                host.RunFrames(frames);
                host.FrameTimes.Reset();
                host.RunFrames(frames);
                break;
            }
        }
        System.Console.WriteLine($"frames {host.FrameTimes.Count}, mean {host.FrameTimes.MeanMs:0.00} ms, median {host.FrameTimes.MedianMs:0.00} ms");
        bool ok = host.SaveScreenshot(shot);
        System.Console.WriteLine(ok ? $"screenshot {shot}" : "screenshot failed");
        host.Dispose();
        return ok ? 0 : 1;
    }

    /// <summary>
    /// A real arena with the player's slime steered straight at the nearest prop it can swallow (the stick is
    /// bypassed), for pictures of the slime eating and growing in the city.
    /// </summary>
    private static int Arena(GameEngine engine, string[] args, string shot)
    {
        // Only the exact name "Village" selects the village; any other value builds New York.
        string scene = StrArg(args, "--scene") ?? "NewYork";
        float seconds = IntArg(args, "--seconds", 60);
        var style = scene == "Village" ? Vornix.Content.City.CityStyle.Village : Vornix.Content.City.CityStyle.NewYork;
        var host = new DesktopHost(engine, new DesktopHostOptions { width = 1280, height = 720, vsync = false, resizable = false, title = "Arena look" });
        host.Open();
        var ui = new UIRenderer();
        ui.Install(engine);
        host.Overlays.Add(ui.Draw);
        Vornix.Core.EntryPointGame game = Vornix.Content.Arena.ArenaScene.Build(style,
            style == Vornix.Content.City.CityStyle.Village ? Vornix.Content.Arena.ArenaScene.VillageSeed : Vornix.Content.Arena.ArenaScene.NewYorkSeed);
        // These frames run before the player and the food list are read, so the scene has had a
        // chance to start.
        host.RunFrames(2);
        Slime player = game.player!;
        player.Enable();
        player.GetComponent<PlayerInput>()?.StopGame();
        Move move = player.GetAvatarComponent<Move>()!;
        // Fetched once for the whole run; eaten props are passed over later because their objects
        // are no longer active.
        FoodStuff[] foods = game.foodCourt!.foodsStuff;
        float elapsed = 0f, nextLook = 0f;
        Vector3 heading = Vector3.UnitZ;
        while (elapsed < seconds)
        {
            // The search covers every prop, so it is repeated only each quarter second, and the
            // last heading is held in between.
            if (elapsed >= nextLook)
            {
                nextLook = elapsed + 0.25f;
                // Distances are compared squared, which spares a square root per prop. Props 40
                // units away or more are ignored, and if none qualifies the slime keeps its
                // heading, at first straight along +z.
                float best = 40f * 40f;
                foreach (FoodStuff f in foods)
                {
                    // A prop counts only while it is active and its eaten size is no larger than
                    // the slime's FakeVolume, so more props become targets as the slime grows.
                    if (!f.gameObject.activeInHierarchy || f.GetEatenSize() > player.FakeVolume) continue;
                    Vector3 d = f.transform.position - player.position;
                    d.Y = 0f;
                    if (d.LengthSquared() < best) { best = d.LengthSquared(); heading = Vector3.Normalize(d); }
                }
            }
            move.SetSpeed(1f);
            move.SetDirection(heading);
            host.RunFrames(1);
            // Counts unscaled time, so the run lasts the requested seconds even if the game
            // changes its time scale.
            elapsed += engine.Time.unscaledDeltaTime;
        }
        System.Console.WriteLine($"level {player.Level}, points {player.EatenPoint}, frames {host.FrameTimes.Count}, mean {host.FrameTimes.MeanMs:0.00} ms");
        bool ok = host.SaveScreenshot(shot);
        host.Dispose();
        return ok ? 0 : 1;
    }

    private static void Scene(GameEngine engine, bool faceCamera)
    {
        var grass = new Material(ShaderKinds.Lit) { color = Color.Hex("#86d36b"), glossiness = 0f };
        var ground = new GameObject("Ground") { layer = 6 };
        // Small tiles: the renderer hazes by vertex, so one huge quad would be all haze.
        var tiles = new List<CombineInstance>();
        Mesh tile = Mesh.Plane(5f, 5f);
        // Forty by forty tiles with centres from -97.5 to 97.5 cover 200 by 200 units around the
        // origin. Combining them gives a single mesh to draw.
        for (int x = -20; x < 20; x++)
            for (int z = -20; z < 20; z++)
                tiles.Add(new CombineInstance(tile, Matrix4x4.CreateTranslation(x * 5f + 2.5f, 0f, z * 5f + 2.5f)));
        ground.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(tiles, "Lawn");
        MeshRenderer r = ground.AddComponent<MeshRenderer>();
        r.sharedMaterial = grass;
        r.castShadows = false;
        var path = new Material(ShaderKinds.Lit) { color = Color.Hex("#e8d9b5"), glossiness = 0f };
        var strip = new GameObject("Path");
        var pathTiles = new List<CombineInstance>();
        for (int z = -20; z < 20; z++) pathTiles.Add(new CombineInstance(Mesh.Plane(3f, 5f), Matrix4x4.CreateTranslation(0f, 0f, z * 5f + 2.5f)));
        strip.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(pathTiles, "Path");
        // Lifted slightly above the lawn, since two surfaces at the same height would flicker
        // through each other.
        strip.transform.position = new Vector3(0f, 0.01f, 0f);
        MeshRenderer sr = strip.AddComponent<MeshRenderer>();
        sr.sharedMaterial = path;
        sr.castShadows = false;
        var sunGo = new GameObject("Sun");
        // From above and to the side, as the arena's sun: toward +z for the game camera, toward the viewer in the lineups.
        sunGo.transform.rotation = Rotations.Euler(55f, faceCamera ? 150f : 30f, 0f);
        Light sun = sunGo.AddComponent<Light>();
        sun.shadows = LightShadows.Soft;
    }

    /// <summary>
    /// Falls back when the option is missing, has nothing after it, or is followed by something
    /// that is not a whole number: "--frames abc" gives the default.
    /// </summary>
    private static int IntArg(string[] a, string name, int fallback)
    {
        int i = Array.IndexOf(a, name);
        return i >= 0 && i + 1 < a.Length && int.TryParse(a[i + 1], out int v) ? v : fallback;
    }

    /// <summary>
    /// Returns the next argument exactly as given, or null when the option is absent or comes last,
    /// so callers supply their default with ??.
    /// </summary>
    private static string? StrArg(string[] a, string name)
    {
        int i = Array.IndexOf(a, name);
        return i >= 0 && i + 1 < a.Length ? a[i + 1] : null;
    }
}
