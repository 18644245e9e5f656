using System.Numerics;
using Vornix.Traffic;

namespace Vornix.Content.City;

/// <summary>
/// The pedestrians' pavement network over a street grid: a ring along the middle of every block's sidewalk,
/// a ring round the outer sidewalk, and a link over each zebra crossing (they lie at the block corners, so a
/// corner point links across both its streets). Points spread walkers over the pavement without reaching
/// the kerb or the building line. Also places the pedestrians' start points along the rings.
/// </summary>
internal static class SidewalkGraph
{
    private const int southWest = 0, southEast = 1, northEast = 2, northWest = 3;

    public static RoadPlan Plan(StreetGrid grid, CityTuning tuning)
    {
        var road = new RoadPlan(directed: false);
        int n = grid.count;
        float inset = grid.walk * tuning.walkLine, radius = grid.walk * tuning.walkerSpread;
        var corners = new int[n, n, 4];

        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                Rect2 ring = grid.Block(i, j).Inflate(-inset);
                Vector3[] at =
                {
                    new(ring.minX, 0f, ring.minZ), new(ring.maxX, 0f, ring.minZ),
                    new(ring.maxX, 0f, ring.maxZ), new(ring.minX, 0f, ring.maxZ),
                };
                int first = road.points.Count, previous = -1;
                for (int c = 0; c < 4; c++)
                {
                    corners[i, j, c] = road.AddPoint(at[c], radius);
                    if (previous >= 0) road.AddLink(previous, corners[i, j, c]);
                    previous = Fill(road, corners[i, j, c], at[c], at[(c + 1) % 4], tuning.sidewalkStep, radius);
                }
                road.AddLink(previous, first);
            }
        }

        // Over the zebras between neighbouring blocks: west and south neighbours, at both ends of the street piece.
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                if (i > 0)
                {
                    road.AddLink(corners[i, j, southWest], corners[i - 1, j, southEast]);
                    road.AddLink(corners[i, j, northWest], corners[i - 1, j, northEast]);
                }
                if (j > 0)
                {
                    road.AddLink(corners[i, j, southWest], corners[i, j - 1, northWest]);
                    road.AddLink(corners[i, j, southEast], corners[i, j - 1, northEast]);
                }
            }
        }

        OuterRing(road, grid, corners, inset, tuning.sidewalkStep, radius);
        return road;
    }

    /// <summary>
    /// The ring round the outer sidewalk, counter-clockwise from the south-west corner, with a point facing each
    /// zebra over the outer streets and that point linked to the block corner across.
    /// </summary>
    private static void OuterRing(RoadPlan road, StreetGrid grid, int[,,] corners, float inset, float step, float radius)
    {
        int n = grid.count;
        float r = grid.half + inset;
        Vector3[] at = { new(-r, 0f, -r), new(r, 0f, -r), new(r, 0f, r), new(-r, 0f, r) };
        int first = -1, previous = -1;
        for (int side = 0; side < 4; side++)
        {
            int corner = road.AddPoint(at[side], radius);
            if (first < 0) first = corner;
            else road.AddLink(previous, corner);
            previous = corner;
            Vector3 along = Vector3.Normalize(at[(side + 1) % 4] - at[side]);
            for (int b = 0; b < n; b++)
            {
                // The blocks along this side in the ring's order, and their two corners that face it, in the same order.
                (int i, int j, int c0, int c1) = side switch
                {
                    0 => (b, 0, southWest, southEast),
                    1 => (n - 1, b, southEast, northEast),
                    2 => (n - 1 - b, n - 1, northEast, northWest),
                    _ => (0, n - 1 - b, northWest, southWest),
                };
                foreach (int c in new[] { c0, c1 })
                {
                    Vector3 across = road.points[corners[i, j, c]].position;
                    // The ring point opposite the block corner: the same place along this side.
                    Vector3 here = at[side] + along * Vector3.Dot(across - at[side], along);
                    previous = Fill(road, previous, road.points[previous].position, here, step, radius);
                    int point = road.AddPoint(here, radius);
                    road.AddLink(previous, point);
                    road.AddLink(point, corners[i, j, c]);
                    previous = point;
                }
            }
            previous = Fill(road, previous, road.points[previous].position, at[(side + 1) % 4], step, radius);
        }
        road.AddLink(previous, first);
    }

    /// <summary>Points between <paramref name="a"/> (already point <paramref name="from"/>) and <paramref name="b"/> so no gap exceeds the step; returns the last point.</summary>
    private static int Fill(RoadPlan road, int from, Vector3 a, Vector3 b, float step, float radius)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step - 0.001f));
        int previous = from;
        for (int p = 1; p < pieces; p++)
        {
            int next = road.AddPoint(Vector3.Lerp(a, b, (float)p / pieces), radius);
            road.AddLink(previous, next);
            previous = next;
        }
        return previous;
    }

    /// <summary>
    /// Start points spread evenly by length over the pavement links (not the crossings), each a little to
    /// the side of its link, as many as the style asks for.
    /// </summary>
    public static void Spawns(RoadPlan road, IReadOnlyList<Rect2> roadways, IReadOnlyList<PropPlacement> props, int count, Random rng, List<Vector3> into)
    {
        if (count <= 0) return;
        var links = new List<(Vector3 a, Vector3 b, float length, float radius)>();
        float total = 0f;
        foreach (RoadPlan.Link link in road.links)
        {
            RoadPlan.Point a = road.points[link.from], b = road.points[link.to];
            // Pavement only: no one starts on a zebra.
            if (Crosses(a.position, b.position, roadways)) continue;
            float length = Vector3.Distance(a.position, b.position);
            links.Add((a.position, b.position, length, MathF.Min(a.radius, b.radius)));
            total += length;
        }
        float pitch = total / count, at = (float)rng.NextDouble() * pitch, passed = 0f;
        foreach (var (a, b, length, radius) in links)
        {
            Vector3 side = Vector3.Normalize(new Vector3(b.Z - a.Z, 0f, a.X - b.X));
            while (at < passed + length && into.Count < count)
            {
                float shift = ((float)rng.NextDouble() * 2f - 1f) * radius * 0.5f;
                if (Clear(a, b, length, at - passed, side * shift, props) is Vector3 p) into.Add(p);
                at += pitch;
            }
            passed += length;
        }
    }

    /// <summary>The point at <paramref name="along"/> on the link, or the nearest one up to 3 units either way that stands in no prop; none if all do.</summary>
    private static Vector3? Clear(Vector3 a, Vector3 b, float length, float along, Vector3 shift, IReadOnlyList<PropPlacement> props)
    {
        const float nudge = 0.5f, air = 0.3f;
        for (int k = 0; k <= 12; k++)
        {
            float t = along + ((k & 1) == 0 ? 1f : -1f) * ((k + 1) / 2) * nudge;
            if (t < 0f || t > length) continue;
            Vector3 p = Vector3.Lerp(a, b, t / length) + shift;
            bool free = true;
            foreach (PropPlacement prop in props)
            {
                if (!prop.footprint.Inflate(air).Contains(p.X, p.Z)) continue;
                free = false;
                break;
            }
            if (free) return p;
        }
        return null;
    }

    /// <summary>
    /// Takes away the props standing where a crossing runs. The outer sidewalks' furniture is placed along the
    /// strip without regard to the zebras, so now and then a bench or a lamp stands on a crossing's landing.
    /// </summary>
    public static int ClearCrossings(RoadPlan road, IReadOnlyList<Rect2> roadways, List<PropPlacement> props)
    {
        const float air = 0.3f;
        int removed = 0;
        foreach (RoadPlan.Link link in road.links)
        {
            Vector3 a = road.points[link.from].position, b = road.points[link.to].position;
            if (!Crosses(a, b, roadways)) continue;
            removed += props.RemoveAll(p => Meets(a, b, p.footprint.Inflate(air)));
        }
        return removed;
    }

    /// <summary>Whether the segment from a to b (in x, z) meets the rectangle: the segment clipped to each side in turn.</summary>
    private static bool Meets(Vector3 a, Vector3 b, Rect2 r)
    {
        float t0 = 0f, t1 = 1f;
        bool Clip(float p, float q)
        {
            if (MathF.Abs(p) < 1e-9f) return q >= 0f;
            float t = q / p;
            if (p < 0f) t0 = MathF.Max(t0, t);
            else t1 = MathF.Min(t1, t);
            return t0 <= t1;
        }
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return Clip(-dx, a.X - r.minX) && Clip(dx, r.maxX - a.X) && Clip(-dz, a.Z - r.minZ) && Clip(dz, r.maxZ - a.Z);
    }

    /// <summary>True when a link passes over a roadway (a zebra): its middle lies on one.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, IReadOnlyList<Rect2> roadways)
    {
        Vector3 middle = (a + b) * 0.5f;
        foreach (Rect2 r in roadways)
        {
            if (r.Contains(middle.X, middle.Z)) return true;
        }
        return false;
    }
}
