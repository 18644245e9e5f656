using System.Diagnostics;
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Traffic;

// Developer tools of a road, live only with --dev: the L key route test, and the graph drawn as lines while
// drawInPlayMode is on (the G key turns it on and off for every road).
public sealed partial class Road : IUpdate
{
    /// <summary>Searches run back to back by one route test, to time the search.</summary>
    public const int RouteTestRuns = 500;

    public void Update()
    {
        if (!DevMode.enabled) return;
        if (Input.GetKeyDown(KeyCode.L)) RouteTest();
        if (Input.GetKeyDown(KeyCode.G)) drawInPlayMode = !drawInPlayMode;
        if (drawInPlayMode) DrawGraph();
    }

    /// <summary>
    /// The node under the pointer is the target. With no start chosen it becomes the start; otherwise the
    /// road searches from the start to it many times in a row and reports the time.
    /// </summary>
    private void RouteTest()
    {
        if (findNodes == null) return;
        Camera? cam = Camera.main;
        if (cam == null) return;
        Ray ray = cam.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out RaycastHit hit, GroundRayLength, GroundMask)) return;
        int node = NearestNode(hit.point);
        if (node < 0) return;
        if (testFrom == -1)
        {
            testFrom = node;
            return;
        }
        if (testFrom >= nodes.Count)
        {
            testFrom = -1;
            return;
        }
        var start = new PathPosition(testFrom, testFrom, nodes[testFrom].position);
        long began = Stopwatch.GetTimestamp();
        List<int>? route = null;
        for (int i = 0; i < RouteTestRuns; i++) route = FindPath(node, start);
        double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        Log.Info($"road '{name}': {RouteTestRuns} searches {testFrom} -> {node} took {ms:0.00} ms, " +
                 (route != null ? $"{route.Count} nodes"
                    : optimized ? "no route (this search never passes through the middle of a street)" : "no route"));
        testFrom = -1;
    }

    // Lifted a little off the ground, so the asphalt does not swallow the lines.
    private static readonly Vector3 LineLift = new(0f, 0.08f, 0f);

    private void DrawGraph()
    {
        for (int i = 0; i < edges.Count; i++)
            DebugDraw.Line(nodes[edges[i].node1].position + LineLift, nodes[edges[i].node2].position + LineLift, Color.black);
        List<int>? route = way;
        if (route == null) return;
        for (int i = 1; i < route.Count; i++)
            DebugDraw.Line(nodes[route[i - 1]].position + LineLift, nodes[route[i]].position + LineLift, Color.green);
    }
}
