using System.Numerics;
using Vornix.Traffic;

namespace Vornix.Content.City;

/// <summary>
/// The cars' lanes over a street grid: each direction of each street is its own chain of way points on the
/// right-hand side, and at every crossing each lane coming in links to the lanes going out straight on, to
/// the right and to the left (no U-turns). So every point starts a link and no two links join one pair.
/// Most links are shorter than the traffic's car length; a share of the street pieces get one long link in
/// their middle, where a car starts.
/// </summary>
internal static class LaneGraph
{
    /// <summary>Arms of a crossing, outward: north (+z), east (+x), south (−z), west (−x).</summary>
    private static readonly Vector3[] arms = { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };

    /// <summary>The right-hand side of a heading seen from above (x right, z ahead).</summary>
    private static Vector3 Right(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    /// <summary>Lane centre from the street's centre line: the middle of the free roadway half, clear of the parking strip.</summary>
    public static float Offset(CityTuning tuning) =>
        (tuning.roadWidth * 0.5f - (tuning.parking ? CityPlanner.parkingStripWidth : 0f)) * 0.5f;

    public static RoadPlan Plan(StreetGrid grid, CityTuning tuning, Random rng)
    {
        var road = new RoadPlan(directed: true);
        int streets = grid.count + 1;
        float hr = grid.road * 0.5f, offset = Offset(tuning);
        var entry = new int[streets, streets, 4];
        var exit = new int[streets, streets, 4];

        for (int k = 0; k < streets; k++)
        {
            for (int j = 0; j < streets; j++)
            {
                Vector3 centre = grid.Crossing(k, j);
                for (int a = 0; a < 4; a++)
                {
                    entry[k, j, a] = exit[k, j, a] = -1;
                    if (!HasArm(k, j, a, grid.count)) continue;
                    Vector3 u = arms[a], mouth = centre + u * hr;
                    entry[k, j, a] = road.AddPoint(mouth + Right(-u) * offset, 0f);
                    exit[k, j, a] = road.AddPoint(mouth + Right(u) * offset, 0f);
                }
            }
        }

        for (int k = 0; k < streets; k++)
        {
            for (int j = 0; j < streets; j++)
            {
                for (int from = 0; from < 4; from++)
                {
                    if (entry[k, j, from] < 0) continue;
                    for (int to = 0; to < 4; to++)
                    {
                        if (to != from && exit[k, j, to] >= 0) road.AddLink(entry[k, j, from], exit[k, j, to]);
                    }
                }
            }
        }

        // The street pieces between crossings, both directions: along z (north, then south), along x (east, then west).
        for (int k = 0; k < streets; k++)
        {
            for (int j = 0; j < grid.count; j++)
            {
                Chain(road, exit[k, j, 0], entry[k, j + 1, 2], tuning, rng);
                Chain(road, exit[k, j + 1, 2], entry[k, j, 0], tuning, rng);
                Chain(road, exit[j, k, 1], entry[j + 1, k, 3], tuning, rng);
                Chain(road, exit[j + 1, k, 3], entry[j, k, 1], tuning, rng);
            }
        }
        return road;
    }

    private static bool HasArm(int k, int j, int arm, int count) => arm switch
    {
        0 => j < count,
        1 => k < count,
        2 => j > 0,
        _ => k > 0,
    };

    /// <summary>One direction of a street piece, from a crossing's exit to the next crossing's entry.</summary>
    private static void Chain(RoadPlan road, int from, int to, CityTuning tuning, Random rng)
    {
        Vector3 a = road.points[from].position, b = road.points[to].position;
        float length = Vector3.Distance(a, b);
        var cuts = new List<float>();
        bool car = rng.NextDouble() < tuning.carLaneShare && length >= tuning.carLaneLength;
        if (car)
        {
            float side = (length - tuning.carLaneLength) * 0.5f;
            Split(cuts, 0f, side, tuning.laneStep);
            cuts.Add(side);
            cuts.Add(length - side);
            Split(cuts, length - side, length, tuning.laneStep);
        }
        else Split(cuts, 0f, length, tuning.laneStep);

        int previous = from;
        foreach (float t in cuts)
        {
            if (t <= 0.01f || t >= length - 0.01f) continue;
            int next = road.AddPoint(Vector3.Lerp(a, b, t / length), 0f);
            road.AddLink(previous, next);
            previous = next;
        }
        road.AddLink(previous, to);
    }

    /// <summary>Cuts strictly inside (start, end) that leave equal pieces of at most <paramref name="step"/>.</summary>
    private static void Split(List<float> cuts, float start, float end, float step)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling((end - start) / step - 0.001f));
        for (int p = 1; p < pieces; p++) cuts.Add(start + (end - start) * p / pieces);
    }
}
