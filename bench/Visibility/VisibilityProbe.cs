using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Bench.Visibility;

/// <summary>
/// Whether the player can always see its slime: minutes of autopilot in each arena, counting the frames in
/// which the line from the camera to the slime's centre passes through an opaque prop larger than the slime
/// (one the see-through zone should have faded; props being eaten do not count), and, for comparison, the
/// frames in which any opaque prop at all covers the centre.
/// </summary>
public static class VisibilityProbe
{
    private const int PropLayer = 8;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("--short");
        int frames = quick ? 3600 : 18000;
        int worst = 0;
        foreach ((CityStyle style, int seed) in new[] { (CityStyle.NewYork, ArenaScene.NewYorkSeed), (CityStyle.Village, ArenaScene.VillageSeed) })
        {
            (int occluded, int covered, int level) = Probe(style, seed, frames);
            System.Console.WriteLine($"visibility {style}: {occluded} occluded of {frames} frames");
            System.Console.WriteLine($"visibility {style}: {covered} covered by any opaque prop of {frames} frames (player reached level {level})");
            worst = Math.Max(worst, occluded);
        }
        System.Console.WriteLine($"target 0 occluded: {(worst == 0 ? "met" : "MISSED")}");
        return 0;
    }

    private static (int occluded, int covered, int level) Probe(CityStyle style, int seed, int frames)
    {
        var host = new HeadlessHost(engine: BenchEngine.New());
        Rng.Seed(seed);
        EntryPointGame game = ArenaScene.Build(style, seed);
        host.RunFrames(1);
        Slime player = game.player ?? throw new InvalidOperationException("the arena made no player");
        FoodStuff[] foods = game.foodCourt?.foodsStuff ?? Array.Empty<FoodStuff>();
        var pilot = new ArenaAutopilot(host, player, foods);
        var hits = new RaycastHit[64];
        int occluded = 0, covered = 0;
        for (int i = 0; i < frames; i++)
        {
            pilot.BeforeFrame();
            host.Step();
            Camera? cam = Camera.main;
            if (cam == null || !player.gameObject.activeInHierarchy) continue;
            (bool big, bool any) = Blocked(cam.transform.position, Centre(player), player.RealVolume, hits);
            if (big) occluded++;
            if (any) covered++;
        }
        return (occluded, covered, player.Level);
    }

    /// <summary>The middle of the slime's body as drawn.</summary>
    private static Vector3 Centre(Slime player) =>
        player.slimeRenderer != null ? player.slimeRenderer.bounds.center : player.transform.position;

    private static (bool big, bool any) Blocked(Vector3 eye, Vector3 centre, float slimeVolume, RaycastHit[] hits)
    {
        Vector3 sight = centre - eye;
        float distance = sight.Length();
        if (distance < 1e-4f) return (false, false);
        int n = Vornix.Engine.Physics.RaycastNonAlloc(new Ray(eye, sight / distance), hits, distance, 1 << PropLayer);
        bool big = false, any = false;
        for (int i = 0; i < n; i++)
        {
            FoodStuff? prop = hits[i].collider?.GetComponent<FoodStuff>();
            if (prop == null || !prop.Active || prop.HasEater() || prop.seeThrough) continue;
            any = true;
            if (prop.realVolume > slimeVolume) big = true;
        }
        return (big, any);
    }
}
