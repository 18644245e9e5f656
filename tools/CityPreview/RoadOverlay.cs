/*
 * Turns a built city's car and pedestrian graphs into one coloured mesh lying flat above the
 * ground. Build gathers vertices, colours and indices in three shared lists: Dot draws through
 * Strip, Strip through Flat, and only Flat appends to them. Once lanes, walks and spawn points are
 * in, the lists become a single mesh on a new object.
 */
using System.Numerics;
using Vornix.Content.City;
using Vornix.Content.Rendering;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Tools.CityPreview;

/// <summary>
/// Draws a city's road graphs as flat strips just above the ground, for judging them from above: lanes blue
/// with an arrow head, the links a car starts on red; sidewalk links green, zebra links magenta, each point's
/// spread as a ring; pedestrians' start points as orange dots. Only the preview makes it.
/// </summary>
internal static class RoadOverlay
{
    /// <summary>
    /// Flat puts every vertex at this Y, so the heights of the graph points themselves are ignored.
    /// </summary>
    private const float height = 0.16f;
    private static readonly Color lane = Color.Hex("#2f6fe0"), carLane = Color.Hex("#e03030");
    private static readonly Color walk = Color.Hex("#1f9d4a"), zebra = Color.Hex("#c02cc8"), spawn = Color.Hex("#ff8c00");

    public static GameObject Build(CityInfo city)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();

        // Each triangle gets three vertices of its own, so neighbours can differ in colour and the
        // colour list stays as long as the position list.
        void Flat(Vector3 a, Vector3 b, Vector3 c, Color col)
        {
            int i = positions.Count;
            positions.Add(a with { Y = height }); positions.Add(b with { Y = height }); positions.Add(c with { Y = height });
            colors.Add(col); colors.Add(col); colors.Add(col);
            // Both windings, so no face is culled whichever way the view looks.
            indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 1 });
        }

        // Side is the direction turned a quarter in the ground plane: from (0,0,0) to (0,0,5) with
        // width 0.25 the corners lie at x = -0.125 and 0.125. Ends closer than 0.001 draw nothing,
        // as they give no direction to normalise.
        void Strip(Vector3 a, Vector3 b, float width, Color col)
        {
            Vector3 d = b - a;
            if (d.LengthSquared() < 1e-6f) return;
            Vector3 side = Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)) * (width * 0.5f);
            Flat(a - side, a + side, b + side, col);
            Flat(a - side, b + side, b - side, col);
        }

        // A strip as long as it is wide, which makes a square.
        void Dot(Vector3 p, float size, Color col) => Strip(p - new Vector3(size * 0.5f, 0, 0), p + new Vector3(size * 0.5f, 0, 0), size, col);

        RoadPlan cars = city.carRoad;
        foreach (RoadPlan.Link l in cars.links)
        {
            Vector3 a = cars.points[l.from].position, b = cars.points[l.to].position;
            // A lane of exactly 20 already counts as long and turns red.
            Color col = cars.Length(l) >= 20f ? carLane : lane;
            Strip(a, b, 0.25f, col);
            Vector3 dir = Vector3.Normalize(b - a), side = new(dir.Z, 0f, -dir.X);
            // The arrow points from l.from to l.to. On a lane 10 long the tip is at 8 and the base
            // at 6.8, one unit wide.
            Vector3 tip = Vector3.Lerp(a, b, 0.8f);
            Flat(tip, tip - dir * 1.2f + side * 0.5f, tip - dir * 1.2f - side * 0.5f, col);
        }
        foreach (RoadPlan.Point p in cars.points) Dot(p.position, 0.45f, Color.white);

        RoadPlan walks = city.humanRoad;
        foreach (RoadPlan.Link l in walks.links)
        {
            Vector3 a = walks.points[l.from].position, b = walks.points[l.to].position;
            Vector3 mid = (a + b) * 0.5f;
            // A link counts as a zebra when its midpoint lies inside any road; its ends may both
            // be on pavements.
            bool crossing = city.plan.roads.Any(r => r.Contains(mid.X, mid.Z));
            Strip(a, b, 0.2f, crossing ? zebra : walk);
        }
        foreach (RoadPlan.Point p in walks.points)
        {
            // Twelve chords of 30 degrees make the ring. With a radius of 0 each chord has no
            // length, Strip skips it and only the dot remains.
            for (int s = 0; s < 12; s++)
            {
                float a0 = s * MathF.Tau / 12f, a1 = (s + 1) * MathF.Tau / 12f;
                Strip(p.position + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * p.radius,
                      p.position + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * p.radius, 0.08f, walk);
            }
            Dot(p.position, 0.3f, walk);
        }
        foreach (Vector3 s in city.pedestrianSpawns) Dot(s, 0.5f, spawn);

        var mesh = new Mesh("RoadOverlay");
        // Every normal points up, whichever winding is seen, so both sides of a triangle are lit
        // alike.
        var up = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        mesh.SetData(positions.ToArray(), up, colors.ToArray(), null, indices.ToArray());
        var go = new GameObject("RoadOverlay");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(ShaderKinds.Lit) { name = "RoadOverlay", color = Color.white };
        r.castShadows = false;
        return go;
    }
}
