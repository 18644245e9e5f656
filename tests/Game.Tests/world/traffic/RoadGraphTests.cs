/*
 * Tests the road graph on small hand-made maps where distances can be worked out by eye. Most
 * tests call Build, which fills nodes and edges and initializes the road, then query it and
 * compare ids or positions. Edges are directed for lanes, while links and route searches use them
 * both ways. Random picks are seeded and repeated until the possible outcomes show up. The ground,
 * key and drawing tests also tick the engine, and those that switch the static DevMode flag put it
 * back in a finally block.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Game.Tests;

/// <summary>The road graph: adjacency, random continuations, nearest queries, editing, ground probes and the route search.</summary>
public sealed class RoadGraphTests
{
    private readonly GameEngine engine = new();

    /// <summary>A road of the given nodes (x, z on the ground) and edges, initialized.</summary>
    internal static Road Build(bool optimized, (float x, float z)[] points, params (int a, int b)[] links)
    {
        // Links are indices into the points array, and their order matters: it decides lane order
        // and ties between equally near neighbours. Nodes, edges and the optimized flag are set
        // before Initialize builds the links from them.
        Road road = new GameObject("Road").AddComponent<Road>();
        road.optimized = optimized;
        foreach ((float x, float z) in points) road.nodes.Add(new Node(new Vector3(x, 0f, z)));
        foreach ((int a, int b) in links) road.edges.Add(new Edge(a, b));
        road.Initialize();
        return road;
    }

    /// <summary>
    /// Keeps two results apart: a null route, meaning not found, becomes "none", while an empty
    /// one, meaning already at the target, becomes "[]".
    /// </summary>
    private static string Route(List<int>? ids) => ids == null ? "none" : "[" + string.Join(",", ids) + "]";

    [Fact]
    public void InitializeSortsEveryNodesLinksNearestFirstKeepingEdgeOrderOnTiesAndKeepsLanesInEdgeOrder()
    {
        // Node 0 at the centre; 1 and 3 at distance 2, 2 at distance 1; edges listed 0-1, 2-0, 0-3.
        Road road = Build(false, new[] { (0f, 0f), (2f, 0f), (0f, 1f), (-2f, 0f) }, (0, 1), (2, 0), (0, 3));
        FindNode centre = road.findNodes![0];
        // allLinks ignores direction, so 2 appears although its edge runs toward the centre. Nodes
        // 1 and 3 tie at distance 2 and stay in edge order.
        Assert.Equal(new[] { 2, 1, 3 }, centre.allLinks);
        Assert.Equal(new[] { 1f, 2f, 2f }, centre.allDistances);
        // Only edges that start at the node count as lanes, so 2 is missing here: 2-0 leads into
        // the centre.
        Assert.Equal(new[] { 1, 3 }, centre.dirLinks);
        Assert.Equal(new[] { 0 }, road.findNodes[2].dirLinks);
        Assert.Equal(new[] { 0 }, road.findNodes[2].allLinks);
        Assert.Same(road, Road.instance);
    }

    [Fact]
    public void InitializeAgainRebuildsTheLinksFromScratch()
    {
        Road road = Build(false, new[] { (0f, 0f), (1f, 0f), (2f, 0f) }, (0, 1));
        road.edges.Add(new Edge(1, 2));
        // If links were appended instead of rebuilt, node 1 would list node 0 twice and node 0
        // would count two links.
        road.Initialize();
        Assert.Equal(new[] { 0, 2 }, road.findNodes![1].allLinks);
        Assert.Equal(1, road.findNodes[0].allLinksNum);
    }

    [Fact]
    public void RandomContinuationNeverReturnsTheExcludedLinkWhenThereIsAnother()
    {
        // A fixed seed makes the draws repeatable, so the test cannot pass on one run and fail on
        // the next.
        Rng.Seed(7);
        Road road = Build(false, new[] { (0f, 0f), (1f, 0f), (0f, 2f), (-3f, 0f) }, (0, 1), (0, 2), (0, 3));
        var seen = new SortedSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(road.FindNextPoint(0, 2));
        // The set is sorted, so comparing it checks both things at once: 2 never came up, and both
        // remaining links did within 200 draws.
        Assert.Equal(new[] { 1, 3 }, seen);
    }

    public static TheoryData<string, int, int> DeadEnds => new()
    {
        // case, except, expected
        { "single link, excluded: turns back", 1, 1 },
        { "single link, other excluded", 5, 1 },
    };

    [Theory]
    [MemberData(nameof(DeadEnds))]
    public void ANodeWithOneLinkReturnsItEvenWhenItIsExcluded(string _, int except, int expected)
    {
        Road road = Build(false, new[] { (0f, 0f), (4f, 0f) }, (0, 1));
        // With a single link the exclusion has no effect, so a road user at a dead end can turn
        // back. The value 5 is not even a node of this road and is simply ignored.
        Assert.Equal(expected, road.FindNextPoint(0, except));
    }

    [Fact]
    public void ANodeWithoutLinksContinuesToItselfInBothKinds()
    {
        Road road = Build(false, new[] { (0f, 0f), (4f, 0f), (9f, 9f) }, (0, 1));
        // The node's own id comes back rather than -1, so the result can be used as an index
        // without a check.
        Assert.Equal(2, road.FindNextPoint(2, -1));
        Assert.Equal(2, road.FindNextPointWithDir(2));
        // Node 1 ends its only lane: it starts none and stays put.
        Assert.Equal(1, road.FindNextPointWithDir(1));
    }

    [Fact]
    public void RandomDirectionPicksAmongTheLanesLeavingTheNode()
    {
        Rng.Seed(3);
        Road road = Build(false, new[] { (0f, 0f), (5f, 0f), (0f, 5f), (-5f, 0f) }, (0, 1), (2, 0), (0, 3));
        var seen = new SortedSet<int>();
        for (int i = 0; i < 100; i++) seen.Add(road.FindNextPointWithDir(0));
        // Node 2 is linked to node 0 but its lane arrives there, so it must not be drawn.
        Assert.Equal(new[] { 1, 3 }, seen);
    }

    [Fact]
    public void NearestNodeAndNearestEdgeTakeTheLowestIndexOnATieAndMinusOneWhenEmpty()
    {
        Road road = Build(false, new[] { (10f, 10f), (-1f, 0f), (1f, 0f), (5f, 0f) }, (1, 3), (0, 1), (2, 3));
        // Nodes 1 and 2 are both one unit from the origin, and the lower index wins; the next
        // query moves 0.01 toward node 2 to break the tie.
        Assert.Equal(1, road.NearestNode(Vector3.Zero));
        Assert.Equal(2, road.NearestNode(new Vector3(0.01f, 0f, 0f)));
        // Midpoints (2, 0), (4.5, 5) and (3, 0): (2.5, 0) is half a unit from the first and the third.
        Assert.Equal(0, road.NearestEdge(new Vector3(2.5f, 0f, 0f)));
        // The point lies on both edge 1-3 and edge 2-3, so distance to the line could not decide.
        // Measured to the midpoints it is 0.6 and 0.4, which gives the third edge.
        Assert.Equal(2, road.NearestEdge(new Vector3(2.6f, 0f, 0f)));

        Road empty = Build(false, Array.Empty<(float, float)>());
        // An empty road answers -1, so callers must test the index before using it.
        Assert.Equal(-1, empty.NearestNode(Vector3.Zero));
        Assert.Equal(-1, empty.NearestEdge(Vector3.Zero));
    }

    [Fact]
    public void APointNearANodeLiesOnTheCircleOfItsRadiusAndIsTheNodeItselfAtRadiusZero()
    {
        Rng.Seed(11);
        Road road = Build(false, new[] { (3f, 4f), (0f, 0f) });
        // Gives the node a height of its own, so the loop can check that a random point takes its
        // height from the node.
        road.nodes[0].position.Y = 1.5f;
        road.nodes[1].radius = 0f;
        for (int i = 0; i < 50; i++)
        {
            Vector3 p = road.RandomV3InPointRadius(0);
            Assert.Equal(1.5f, p.Y);
            // The distance equals the radius of 1 on each draw: points lie on the rim, not
            // scattered over the disc.
            Assert.Equal(1f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(3f, 4f)), 4);
            Assert.Equal(Vector3.Zero, road.RandomV3InPointRadius(1));
        }
    }

    [Fact]
    public void DeleteNodeDropsTheEdgesThatTouchItAndRenumbersTheIdsAboveIt()
    {
        Road road = Build(false, new[] { (0f, 0f), (1f, 0f), (2f, 0f), (3f, 0f), (4f, 0f) }, (1, 3), (2, 4));
        // Edge 2-4 touches the deleted node and goes. Edge 1-3 stays but becomes 1->2, because the
        // old node 3 moves down to index 2, as the position check confirms.
        road.DeleteNode(2);
        Assert.Equal(4, road.nodes.Count);
        Assert.Equal(new[] { "1->2" }, road.edges.Select(e => e.ToString()));
        Assert.Equal(new Vector3(3f, 0f, 0f), road[2]);
    }

    [Fact]
    public void EditingAddsNodesOfRadiusOneAndFindsAndRemovesEdgesInEitherDirection()
    {
        // Not initialized on purpose: the editing methods work on the plain node and edge lists.
        // AddNode returns the index of the new node.
        Road road = new GameObject("Road").AddComponent<Road>();
        Assert.Equal(0, road.AddNode(Vector3.Zero));
        Assert.Equal(1, road.AddNode(Vector3.UnitX));
        Assert.Equal(2, road.AddNode(Vector3.UnitZ));
        Assert.Equal(1f, road.nodes[2].radius);
        road.AddEdge(0, 1);
        road.AddEdge(1, 2);
        Assert.True(road.HaveEdge(1, 0));
        Assert.False(road.HaveEdge(0, 2));
        // The edge was added as 1-2 and is removed as 2-1, so deletion ignores direction just as
        // HaveEdge does.
        road.DeleteEdge(2, 1);
        Assert.Equal(new[] { "0->1" }, road.edges.Select(e => e.ToString()));
        // Swap changes the edge inside the list, which works only because Edge is a reference
        // type; a struct would be swapped in a copy.
        road.edges[0].Swap();
        Assert.Equal("1->0", road.edges[0].ToString());
    }

    [Fact]
    public void APlaceOnTheRoadKnowsWhetherItIsANodeAndPrintsItsEnds()
    {
        // Equal ends mean standing at that node. With different ends StayingPos is -1, so it is a
        // valid index only while Staying is true.
        var staying = new PathPosition(4, 4, Vector3.Zero);
        var between = new PathPosition(4, 5, new Vector3(1f, 0f, 2f));
        Assert.True(staying.Staying);
        Assert.Equal(4, staying.StayingPos);
        Assert.False(between.Staying);
        Assert.Equal(-1, between.StayingPos);
        Assert.StartsWith("beg=4, end=5, pos=", between.ToString());
    }

    // ------------------------------------------------------------------ route search

    // A street 0-1-2-3-4 along x, with a branch 2-5 so that node 2 is a crossing (three links).
    private static readonly (float, float)[] street = { (0f, 0f), (10f, 0f), (20f, 0f), (30f, 0f), (40f, 0f), (20f, 10f) };
    private static readonly (int, int)[] streetEdges = { (0, 1), (1, 2), (2, 3), (3, 4), (2, 5) };

    /// <summary>
    /// The start is exempt from the optimized rule as well as the target: 1 to 5 works although
    /// node 1 has two links. From 0 to 4 fails because the only way out of 0 leads through node 1.
    /// </summary>
    public static TheoryData<bool, int, int, string> StreetRoutes => new()
    {
        // optimized, from, to, route
        { false, 0, 4, "[0,1,2,3,4]" },
        { false, 4, 5, "[4,3,2,5]" },
        { false, 2, 2, "[]" },
        { true, 2, 2, "[]" },
        // Nodes 1 and 3 have two links: the optimized search never steps into them unless they are the target.
        { true, 0, 4, "none" },
        { true, 0, 1, "[0,1]" },
        { true, 1, 5, "[1,2,5]" },
        { true, 5, 3, "[5,2,3]" },
    };

    [Theory]
    [MemberData(nameof(StreetRoutes))]
    public void RouteSearchFromANode(bool optimized, int from, int to, string expected)
    {
        Road road = Build(optimized, street, streetEdges);
        // From 2 to 2 gives an empty list rather than null in both modes, so callers can tell
        // "already there" from "no way".
        Assert.Equal(expected, Route(road.FindPath(from, to)));
    }

    public static TheoryData<int, int, float, int, string> BetweenRoutes => new()
    {
        // previous, next, x of the place, target, route
        { 1, 2, 15f, 1, "[1]" },
        { 1, 2, 15f, 2, "[2]" },
        { 1, 2, 18f, 4, "[2,3,4]" },   // leaves from the nearer end
        { 1, 2, 12f, 0, "[1,0]" },
        { 2, 3, 21f, 0, "[2,1,0]" },
    };

    [Theory]
    [MemberData(nameof(BetweenRoutes))]
    public void RouteSearchFromBetweenTwoNodesLeavesFromOneOfThem(int previous, int next, float x, int target, string expected)
    {
        Road road = Build(false, street, streetEdges);
        // At x = 18 the ends are 8 and 2 units away, so the route starts at node 2; at x = 12 it
        // starts at node 1. When the target is one of the two ends, the route is that end alone,
        // even from the midpoint 15.
        Assert.Equal(expected, Route(road.FindPath(target, new PathPosition(previous, next, new Vector3(x, 0f, 0f)))));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(100)]
    public void ATargetOutsideTheRoadFindsNothingAtOnce(int target)
    {
        // The street has six nodes, ids 0 to 5, so 6 is the first id past the end. All three
        // targets give null from both searches instead of an index exception.
        Road road = Build(false, street, streetEdges);
        Assert.Null(road.FindPath(0, target));
        Assert.Null(road.FindPathV3(0, target));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnreachableTargetFindsNothingOnceTheOpenListRunsDry(bool optimized)
    {
        // Two islands: 0-1, 0-2, 0-3 and 4-5.
        Road road = Build(optimized, new[] { (0f, 0f), (1f, 0f), (0f, 1f), (-1f, 0f), (50f, 0f), (51f, 0f) },
            (0, 1), (0, 2), (0, 3), (4, 5));
        // Node 0 has three links, so even the optimized search passes through it and explores the
        // first island before giving up.
        Assert.Null(road.FindPath(1, 5));
        // A failed search leaves no open entries and no found flag behind for the next one.
        Assert.Empty(road.heap);
        Assert.False(road.isFind);
    }

    [Fact]
    public void TheRouteFoundIsTheFirstToReachTheTargetNotTheShortest()
    {
        // 0 -> 1 -> 3 costs 1 + 10 and reaches 3 first; 0 -> 2 -> 3 costs 2 + 8.06 but 2 is expanded too late.
        Road road = Build(false, new[] { (0f, 0f), (1f, 0f), (0f, 2f), (1f, 10f) }, (0, 1), (0, 2), (1, 3), (2, 3));
        // Node 1 costs 1 against 2 for node 2, so it is expanded first and reaches the target. The
        // search settles for that total of 11 although 10.06 exists, so routes must not be relied
        // on to be shortest.
        Assert.Equal("[0,1,3]", Route(road.FindPath(0, 3)));
    }

    [Fact]
    public void OfTwoOpenEntriesOfEqualCostTheOneEarlierInTheOpenListIsExpandedFirst()
    {
        // 0's links 2 and 1 are equally near; edge order puts 2 first in the open list, so 2 reaches the target
        // first, although the way through 1 is shorter.
        Road road = Build(false, new[] { (0f, 0f), (-1f, 0f), (1f, 0f), (-1f, 1f) }, (0, 2), (0, 1), (2, 3), (1, 3));
        // The way through 2 costs 1 + 2.24, the one through 1 only 1 + 1; the tie at the first
        // step decides.
        Assert.Equal("[0,2,3]", Route(road.FindPath(0, 3)));

        // Only the first two edges change places, which is enough to turn the result around.
        Road swapped = Build(false, new[] { (0f, 0f), (-1f, 0f), (1f, 0f), (-1f, 1f) }, (0, 1), (0, 2), (2, 3), (1, 3));
        Assert.Equal("[0,1,3]", Route(swapped.FindPath(0, 3)));
    }

    [Fact]
    public void EachSearchMakesANewRouteListSoAnEarlierRouteStaysValid()
    {
        Road road = Build(false, street, streetEdges);
        List<int> first = road.FindPath(0, 4)!;
        List<int> second = road.FindPath(4, 5)!;
        Assert.NotSame(first, second);
        Assert.Equal("[0,1,2,3,4]", Route(first));
        // The road keeps the very list it returned last, so changing a returned route also changes
        // road.way until another search replaces it.
        Assert.Same(second, road.way);
        // FindPathV3 gives the same route as node positions instead of ids.
        Assert.Equal(new[] { road[4], road[3], road[2], road[5] }, road.FindPathV3(4, 5));
    }

    // ------------------------------------------------------------------ ground

    private static GameObject Ground(Vector3 position, Vector3 size)
    {
        // The box is centred on the position, so its top is at y plus half the height: a box at
        // -0.5 that is 1 high gives ground at 0.
        var go = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    [Fact]
    public void GroundPositionDropsAPointOntoTheGroundLayerAndLeavesItWhereThereIsNone()
    {
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var wall = new GameObject("not ground");
        wall.transform.position = new Vector3(0f, 5f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        engine.Tick(0.02f);

        Assert.Equal(new Vector3(3f, 0f, -4f), Road.GroundPosition(new Vector3(3f, 7f, -4f)));
        // The wall between y = 4.5 and 5.5 lies straight below the point but is not on the Ground
        // layer, so the probe passes through it.
        Assert.Equal(new Vector3(0f, 0f, 0f), Road.GroundPosition(new Vector3(0f, 9f, 0f)));
        // The ground reaches only 10 units from the centre, so at x = 50 there is nothing below
        // and the point comes back unchanged, height included.
        Assert.Equal(new Vector3(50f, 7f, 0f), Road.GroundPosition(new Vector3(50f, 7f, 0f)));
    }

    [Fact]
    public void PreciseGroundPositionTakesTheHighestGroundMeshAndLeavesNoProbeColliderBehind()
    {
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // A ground mesh whose top (y = 2) rises above the only ground collider.
        var hill = new GameObject("hill") { layer = LayerMask.NameToLayer("Ground") };
        // Centred at y = 1 and 2 high, so the top is at 2. The hill has a mesh but no collider, so
        // an ordinary physics probe would miss it.
        hill.transform.position = new Vector3(0f, 1f, 0f);
        hill.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(new Vector3(2f, 2f, 2f));
        hill.AddComponent<MeshRenderer>();
        engine.Tick(0.02f);

        // The point starts at y = 0, inside the hill, and still ends on top of it.
        Assert.Equal(new Vector3(0.5f, 2f, 0.5f), Road.PreciseGroundPosition(new Vector3(0.5f, 0f, 0.5f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), Road.PreciseGroundPosition(new Vector3(5f, 0f, 5f)));
        // Where there is no ground at all the result is the zero vector, not the given point as
        // with GroundPosition, so callers cannot treat the two alike.
        Assert.Equal(Vector3.Zero, Road.PreciseGroundPosition(new Vector3(80f, 3f, 80f)));
        // A collider left on the hill would become part of the physics world and change later
        // ground probes.
        Assert.Null(hill.GetComponent<MeshCollider>());
    }

    // ------------------------------------------------------------------ developer route test

    public static TheoryData<bool, string[]> RouteTests => new()
    {
        { false, new[] { "from 0, 0 searches, none", "from 0, 0 searches, none", "from 0, 0 searches, none" } },
        // The first press searches from node 0 (the start before any was chosen), the second chooses a start,
        // the third searches from it.
        { true, new[] { "from -1, 1 searches, [0,1,2,3,4]", "from 4, 1 searches, [0,1,2,3,4]", "from -1, 2 searches, [4,3,2,5]" } },
    };

    [Theory]
    [MemberData(nameof(RouteTests))]
    public void TheLKeyPicksTheNodeUnderThePointerAsStartOrTimesASearchToIt(bool dev, string[] expected)
    {
        Road road = Build(false, street, streetEdges);
        // Wide enough to lie under the whole street, so the pointer has ground to hit above each
        // of the nodes visited.
        Ground(new Vector3(20f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var reports = new List<string>();
        void Heard(LogLevel level, string line)
        {
            // Other log lines written during the ticks are ignored; only the road's own search
            // reports are counted.
            if (line.StartsWith("road ", StringComparison.Ordinal)) reports.Add(line);
        }
        Log.LineWritten += Heard;
        // DevMode and the log event are static and outlive the test, so both are restored in the
        // finally block even when an assertion fails.
        bool before = DevMode.enabled;
        DevMode.enabled = dev;
        try
        {
            var steps = new List<string>();
            foreach (int node in new[] { 4, 4, 5 })
            {
                // Looking straight down on the node, the pointer in the middle of the screen.
                cam.transform.SetPositionAndRotation(road[node] + new Vector3(0f, 20f, 0f), Rotations.Euler(90f, 0f, 0f));
                engine.Input.SetPointer(new Vector2(640f, 360f), false);
                engine.Input.SetKey(KeyCode.L, true);
                // One tick with the key down and one with it up make a single press, so each pass
                // of the loop begins with the key released.
                engine.Tick(0.02f);
                engine.Input.SetKey(KeyCode.L, false);
                engine.Tick(0.02f);
                // testFrom is back at -1 after a search, meaning no start is chosen. The second
                // press therefore sets 4 as the start and leaves the earlier route and search
                // count as they were.
                steps.Add($"from {road.testFrom}, {reports.Count} searches, {Route(road.way)}");
            }
            Assert.Equal(expected, steps);
            Assert.All(reports, l => Assert.Contains($"{Road.RouteTestRuns} searches", l));
        }
        finally
        {
            DevMode.enabled = before;
            Log.LineWritten -= Heard;
        }
    }

    // ------------------------------------------------------------------ developer drawing

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 5 + 3)]
    public void TheGraphAndTheLastRouteAreDrawnOnlyForDevelopersWhoAsk(bool dev, bool draw, int lines)
    {
        Road road = Build(false, street, streetEdges);
        road.drawInPlayMode = draw;
        // A route must exist before the frame is drawn. From 0 to 3 it has four nodes, which adds
        // three lines to the five edges.
        road.FindPath(0, 3);
        bool before = DevMode.enabled;
        DevMode.enabled = dev;
        try
        {
            engine.Tick(0.02f);
            // The second frame shows that lines do not pile up: the count is still 8, not 16.
            engine.Tick(0.02f);
        }
        finally
        {
            DevMode.enabled = before;
        }
        DebugLines drawn = engine.Rendering.debugLines;
        Assert.Equal(lines, drawn.Count);
        if (lines > 0)
        {
            // The five edges come first, at indices 0 to 4, and the route follows from index 5 in
            // its own colour.
            Assert.Equal(Color.black, drawn[0].color);
            Assert.Equal(Color.green, drawn[5].color);
            // A little over the ground, where the asphalt cannot hide it.
            Vector3 lift = new(0f, 0.08f, 0f);
            Assert.Equal((road[0] + lift, road[1] + lift), (drawn[5].start, drawn[5].end));
        }
    }
}
