/*
 * Generates cities from fixed pairs of style and seed and checks rules on the road graphs that
 * come back. A graph holds points and links, and a link names its two ends by their index in the
 * point list. Connectivity is checked by walking the graph with Reached; geometry is checked by
 * cutting links into closely spaced points with Samples and looking those up in the plan's
 * rectangles with OnAny. Each test asks for its own plan, so none depends on another, and just the
 * prop collider test builds game objects.
 */
using System.Numerics;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Traffic;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>
/// The generated road content of both arenas and the menu's town: lanes a car can always drive on, starting
/// nowhere inside a prop; a pavement network that joins every sidewalk, crosses only on zebras and keeps its
/// walkers on the pavement; and enough pedestrians' start points near it.
/// </summary>
public sealed class RoadContentTests : IDisposable
{
    /// <summary>
    /// A threshold on the length of a link, not the size of a vehicle: shorter links are neither
    /// counted as car links nor checked as places where a car starts.
    /// </summary>
    private const float carLength = 20f;
    /// <summary>
    /// Added around parking strips and props, so that testing a lane's centre line also covers the
    /// width of the car driving on it.
    /// </summary>
    private const float carHalfWidth = 1.15f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture is not shared
    /// between cases and Dispose ends it after each one.
    /// </summary>
    private readonly TestEngine fixture = new();
    private readonly ITestOutputHelper output;

    public RoadContentTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => fixture.Dispose();

    /// <summary>Style, seed, and the range of cars and of pedestrians the content must give.</summary>
    public static TheoryData<CityStyle, int, int, int, int, int> Cities => new()
    {
        { CityStyle.NewYork, ArenaScene.NewYorkSeed, 20, 60, 100, 200 },
        { CityStyle.NewYork, 77, 20, 60, 100, 200 },
        { CityStyle.Village, ArenaScene.VillageSeed, 8, 40, 100, 200 },
        { CityStyle.Village, 1, 8, 40, 100, 200 },
        { CityStyle.MainMenu, 1, 0, 20, 20, 40 },
    };

    /// <summary>
    /// The same pairs as in Cities without the ranges. A pair added to one list has to be added to
    /// the other to get both kinds of check.
    /// </summary>
    public static TheoryData<CityStyle, int> Seeds => new()
    {
        { CityStyle.NewYork, ArenaScene.NewYorkSeed }, { CityStyle.NewYork, 77 }, { CityStyle.Village, ArenaScene.VillageSeed },
        { CityStyle.Village, 1 }, { CityStyle.MainMenu, 1 },
    };

    [Theory]
    [MemberData(nameof(Cities))]
    public void CountsOfCarsAndPedestriansAreInRange(CityStyle style, int seed, int minCars, int maxCars, int minWalkers, int maxWalkers)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        RoadPlan lanes = plan.carRoad, walks = plan.humanRoad;
        // Counts links, not cars: a lane of 19.9 units adds nothing, one of 20 adds one.
        int cars = lanes.links.Count(l => lanes.Length(l) >= carLength);
        output.WriteLine($"{style} {seed}: lanes {lanes.points.Count} points, {lanes.links.Count} links, {cars} car links; " +
                         $"sidewalks {walks.points.Count} points, {walks.links.Count} links; {plan.pedestrianSpawns.Count} pedestrians");
        Assert.True(lanes.directed);
        Assert.False(walks.directed);
        // Both ends of the range are allowed. The menu's town has a minimum of 0, so it passes
        // even when none of its lanes reaches the threshold.
        Assert.InRange(cars, minCars, maxCars);
        Assert.InRange(plan.pedestrianSpawns.Count, minWalkers, maxWalkers);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryLanePointStartsALinkAndNoPairIsLinkedTwice(CityStyle style, int seed)
    {
        RoadPlan lanes = CityBuilder.Plan(style, seed).carRoad;
        var starts = new HashSet<int>(lanes.links.Select(l => l.from));
        // A point without an outgoing link would be a dead end, where a car that arrives has
        // nowhere to go on to.
        for (int i = 0; i < lanes.points.Count; i++) Assert.True(starts.Contains(i), $"lane point {i} at {lanes.points[i].position} starts no link");
        AssertNoSelfOrDuplicateLinks(lanes);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ACarCanDriveFromAnyLanePointToAnyOther(CityStyle style, int seed)
    {
        RoadPlan lanes = CityBuilder.Plan(style, seed).carRoad;
        // Two walks are enough for all pairs. The first shows that point 0 leads to every point,
        // the second, against the links, that every point leads to point 0; so any trip can go by
        // way of point 0. A plan without lane points fails here, as there is no point 0 to start
        // from.
        Assert.Equal(lanes.points.Count, Reached(lanes, 0, forward: true));
        Assert.Equal(lanes.points.Count, Reached(lanes, 0, forward: false));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void LanesRunOnTheRoadwayClearOfParkingStripsAndProps(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        RoadPlan lanes = plan.carRoad;
        // Growing the obstacles by half a car's width lets the loop below test single points
        // instead of car outlines.
        Rect2[] blocked = plan.parkingStrips.Concat(plan.props.Select(p => p.footprint)).Select(r => r.Inflate(carHalfWidth)).ToArray();
        foreach (RoadPlan.Link link in lanes.links)
        {
            foreach (Vector3 p in Samples(lanes, link))
            {
                Assert.True(OnAny(plan.roads, p), $"lane {link} leaves the roadway at {p}");
                Assert.False(OnAny(blocked, p), $"lane {link} runs through a parking strip or a prop at {p}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NoCarStartsInsideAProp(CityStyle style, int seed)
    {
        // Checked on the objects built from the plan: the prop boxes the cars would meet.
        _ = fixture.NewEngine();
        CityInfo city = CityBuilder.Build(style, seed);
        RoadPlan lanes = city.carRoad;
        // A prop without a box collider stops the test here with a null reference instead of being
        // passed over.
        var boxes = city.props.Select(p => p.GetComponent<Vornix.Engine.BoxCollider>()!.bounds).ToArray();
        foreach (RoadPlan.Link link in lanes.links.Where(l => lanes.Length(l) >= carLength))
        {
            // Bounds have a height as well, so the point is raised half a unit above the lane to
            // fall within a box that stands on the ground.
            Vector3 start = lanes.points[link.from].position + new Vector3(0f, 0.5f, 0f);
            Assert.DoesNotContain(boxes, b => b.Contains(start));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EverySidewalkPointIsReachableFromEveryOther(CityStyle style, int seed)
    {
        RoadPlan walks = CityBuilder.Plan(style, seed).humanRoad;
        AssertNoSelfOrDuplicateLinks(walks);
        // Sidewalk links can be walked either way, so a single walk in both directions proves the
        // network is in one piece. The value of forward makes no difference when both is set.
        Assert.Equal(walks.points.Count, Reached(walks, 0, forward: true, both: true));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void WalkersKeepToThePavementAndCrossOnlyOnZebras(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        RoadPlan walks = plan.humanRoad;
        // Shrinking a block by the width of its sidewalk leaves the inner part, where walkers must
        // not go.
        Rect2[] lots = plan.blocks.Select(b => b.Inflate(-plan.sidewalkWidth)).ToArray();
        Rect2[] props = plan.props.Select(p => p.footprint).ToArray();
        int crossings = 0;
        foreach (RoadPlan.Point point in walks.points)
        {
            // The circle walkers aim at stays on one sidewalk: off the roadway and short of the buildings' lots.
            Rect2 circle = Rect2.FromCenter(point.position.X, point.position.Z, 2f * point.radius, 2f * point.radius);
            Assert.True(point.radius > 0f);
            // Two opposite corners in the same rectangle prove that the whole square around the
            // circle lies in it. With a radius of 1.5 at (10, 4) the corners are (8.5, 2.5) and
            // (11.5, 5.5). A square that lies partly on one sidewalk and partly on the next fails.
            Assert.Contains(plan.sidewalks, s => s.Contains(circle.minX, circle.minZ) && s.Contains(circle.maxX, circle.maxZ));
            Assert.DoesNotContain(plan.roads, r => r.Overlaps(circle));
            Assert.DoesNotContain(lots, l => l.Overlaps(circle));
        }
        foreach (RoadPlan.Link link in walks.links)
        {
            bool crosses = false;
            foreach (Vector3 p in Samples(walks, link))
            {
                Assert.False(OnAny(lots, p), $"sidewalk link {link} enters a lot at {p}");
                // Points off the roadway need no zebra, so the pavement at both ends of a crossing
                // passes.
                if (!OnAny(plan.roads, p)) continue;
                crosses = true;
                Assert.True(OnAny(plan.zebras, p), $"sidewalk link {link} crosses the road off the zebra at {p}");
            }
            if (!crosses) continue;
            // A link counts once however many of its points lie on the road, which makes the total
            // comparable with the number of zebras.
            crossings++;
            // Nothing stands in the way of a crossing, on the road or on the pavement either side.
            foreach (Vector3 p in Samples(walks, link)) Assert.False(OnAny(props, p), $"a prop stands on the crossing {link} at {p}");
        }
        // Every zebra is walked: one link over each.
        Assert.Equal(plan.zebras.Count, crossings);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryPedestrianStartsOnASidewalkNearTheGraphAndInNoProp(CityStyle style, int seed)
    {
        CityPlan plan = CityBuilder.Plan(style, seed);
        RoadPlan walks = plan.humanRoad;
        foreach (Vector3 s in plan.pedestrianSpawns)
        {
            // Starting from the largest float means that a network without links fails for any
            // start point.
            float best = float.MaxValue, radius = 0f;
            foreach (RoadPlan.Link link in walks.links)
            {
                RoadPlan.Point a = walks.points[link.from], b = walks.points[link.to];
                float d = DistanceToSegment(s, a.position, b.position);
                // The radius is kept together with the distance, so the tolerance below belongs to
                // the nearest link. With end radii of 1.5 and 2, a pedestrian may start up to 3
                // units from it.
                if (d < best) (best, radius) = (d, MathF.Max(a.radius, b.radius));
            }
            Assert.True(best <= radius + 1f, $"pedestrian start {s} is {best:0.00} from the sidewalk graph");
            Assert.True(OnAny(plan.sidewalks, s) && !OnAny(plan.roads, s), $"pedestrian start {s} is off the pavement");
            Assert.DoesNotContain(plan.props, p => p.footprint.Contains(s.X, s.Z));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheSameSeedGivesTheSameRoads(CityStyle style, int seed)
    {
        CityPlan a = CityBuilder.Plan(style, seed), b = CityBuilder.Plan(style, seed);
        // The lists are compared element by element, so the order counts too. It has to, since
        // links refer to points by index.
        Assert.Equal(a.carRoad.points, b.carRoad.points);
        Assert.Equal(a.carRoad.links, b.carRoad.links);
        Assert.Equal(a.humanRoad.points, b.humanRoad.points);
        Assert.Equal(a.humanRoad.links, b.humanRoad.links);
        Assert.Equal(a.pedestrianSpawns, b.pedestrianSpawns);
    }

    [Fact]
    public void LanesKeepRightSoTheTwoDirectionsOfAStreetPassEachOther()
    {
        // On a street along z, cars heading +z drive on the +x side of its centre line; along x, heading +x, on the −z side.
        CityPlan plan = CityBuilder.Plan(CityStyle.Village, ArenaScene.VillageSeed);
        RoadPlan lanes = plan.carRoad;
        int checkedLinks = 0;
        foreach (RoadPlan.Link link in lanes.links.Where(l => lanes.Length(l) >= carLength))
        {
            Vector3 a = lanes.points[link.from].position, b = lanes.points[link.to].position, heading = Vector3.Normalize(b - a);
            // First throws when no single road rectangle holds both ends, so a long lane that runs
            // from one rectangle into another fails the test.
            Rect2 street = plan.roads.First(r => r.Contains(a.X, a.Z) && r.Contains(b.X, b.Z));
            Vector2 centre = street.center;
            // A quarter turn of the heading on the ground: (0, 0, 1) gives (1, 0, 0), and (1, 0,
            // 0) gives (0, 0, -1).
            Vector3 right = new(heading.Z, 0f, -heading.X);
            // The distance along the street drops out of the product, leaving the offset from the
            // centre line. On a street along z centred at x = 0, a lane at x = 2 heading +z gives
            // 2, and so does one at x = -2 heading -z.
            float side = Vector3.Dot(a - new Vector3(centre.X, 0f, centre.Y), right);
            Assert.True(side > 0.5f, $"lane {link} from {a} to {b} drives on the left");
            checkedLinks++;
        }
        // Without this the test would pass on a plan that has no long lanes at all.
        Assert.True(checkedLinks > 0);
    }

    [Fact]
    public void TheMenuTownKeepsTheMiddleOfItsSquareClearForThePodium()
    {
        // Makes sure that the stage size read below comes from the same tuning that For gives for
        // the menu's style.
        Assert.Same(CityTuning.MainMenu, CityTuning.For(CityStyle.MainMenu));
        CityPlan plan = CityBuilder.Plan(CityStyle.MainMenu, 1);
        Assert.NotNull(plan.stageSpot);
        Vector3 stage = plan.stageSpot!.Value;
        var clear = Rect2.FromCenter(stage.X, stage.Z, CityTuning.MainMenu.towers!.stageSide, CityTuning.MainMenu.towers!.stageSide);
        Assert.DoesNotContain(plan.props, p => p.footprint.Overlaps(clear));
        Assert.Null(CityBuilder.Plan(CityStyle.NewYork, 1).stageSpot);
        Assert.Contains(plan.props, p => p.shape.kind == PropKind.Tower || p.shape.kind == PropKind.Office);
    }

    /// <summary>
    /// The smaller index goes first, so direction is ignored: 3 to 7 and 7 to 3 both become (3, 7),
    /// and the second one fails. For lanes this also rules out a pair of opposite links between the
    /// same two points.
    /// </summary>
    private static void AssertNoSelfOrDuplicateLinks(RoadPlan road)
    {
        var pairs = new HashSet<(int, int)>();
        foreach (RoadPlan.Link l in road.links)
        {
            Assert.NotEqual(l.from, l.to);
            Assert.True(pairs.Add((Math.Min(l.from, l.to), Math.Max(l.from, l.to))), $"two links join {l.from} and {l.to}");
        }
    }

    /// <summary>How many points a walk from <paramref name="start"/> reaches, along the links, against them, or both ways.</summary>
    private static int Reached(RoadPlan road, int start, bool forward, bool both = false)
    {
        var next = new List<int>[road.points.Count];
        for (int i = 0; i < next.Length; i++) next[i] = new List<int>();
        foreach (RoadPlan.Link l in road.links)
        {
            if (forward || both) next[l.from].Add(l.to);
            if (!forward || both) next[l.to].Add(l.from);
        }
        var seen = new bool[next.Length];
        var open = new Stack<int>();
        open.Push(start);
        seen[start] = true;
        int count = 1;
        while (open.Count > 0)
        {
            foreach (int m in next[open.Pop()])
            {
                if (seen[m]) continue;
                // Marked when pushed, not when popped, so a point that several links lead to is
                // counted once and a loop in the graph ends.
                seen[m] = true;
                count++;
                open.Push(m);
            }
        }
        return count;
    }

    private static IEnumerable<Vector3> Samples(RoadPlan road, RoadPlan.Link link)
    {
        Vector3 a = road.points[link.from].position, b = road.points[link.to].position;
        // Points lie at most 0.25 apart, and a short link still gets its middle tested. A length
        // of 10 gives 40 steps and 41 points, both ends included; a length of 0.3 gives 2 steps of
        // 0.15.
        int steps = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.25f));
        for (int s = 0; s <= steps; s++) yield return Vector3.Lerp(a, b, (float)s / steps);
    }

    /// <summary>
    /// Seen from above: the height of the point is ignored. An empty list gives false.
    /// </summary>
    private static bool OnAny(IEnumerable<Rect2> rects, Vector3 p) => rects.Any(r => r.Contains(p.X, p.Z));

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        // Clamping keeps the nearest point between the ends, and the small floor avoids dividing
        // zero by zero when both ends coincide. From (0, 0, 0) to (10, 0, 0), the point (13, 0, 4)
        // gives 130 / 100 = 1.3, clamped to 1, so the distance is measured to the far end and is
        // 5.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
