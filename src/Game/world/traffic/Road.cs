using System.Numerics;
using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// A graph of way points over the city: sidewalks for walkers, lanes for cars. The authored node and edge
/// lists become an adjacency of <see cref="FindNode"/>s that the traffic draws random continuations from and
/// that a route search walks.
/// </summary>
public sealed partial class Road : MonoBehaviour
{
    /// <summary>Routes never enter a node with exactly two links (the middle of a street) except as the target.</summary>
    public bool optimized = true;

    /// <summary>Draws the graph and the last route as debug lines while playing (developers only).</summary>
    public bool drawInPlayMode;

    public readonly List<Node> nodes = new();
    public readonly List<Edge> edges = new();

    /// <summary>The road of the loaded scene initialized last; a scene entry of the current engine's registry.</summary>
    public static Road? instance => GameEngine.Current.Services.Scene.Find<Road>();

    /// <summary>One per node, index = node id; built by <see cref="Initialize"/>.</summary>
    public FindNode[]? findNodes;

    /// <summary>The route of the last search; each search makes a new list, so a returned route stays valid.</summary>
    public List<int>? way;

    /// <summary>Open list of the running search: unordered, may hold a node more than once.</summary>
    public readonly List<int> heap = new();

    public int target;
    public bool isFind;

    /// <summary>Start node of the developers' route test.</summary>
    public int testFrom;

    public Vector3 this[int id] => nodes[id].position;

    public Vector3 GetPointPosition(int wayPoint) => nodes[wayPoint].position;

    /// <summary>Replaces the nodes and edges with a plan's points and links, index for index.</summary>
    public void Load(RoadPlan plan)
    {
        nodes.Clear();
        edges.Clear();
        foreach (RoadPlan.Point p in plan.points) nodes.Add(new Node(p.position, p.radius));
        foreach (RoadPlan.Link l in plan.links) edges.Add(new Edge(l.from, l.to));
    }

    /// <summary>Builds the adjacency from the node and edge lists; calling it again rebuilds it.</summary>
    public void Initialize()
    {
        GameEngine.Current.Services.Scene.Set(this);
        var built = new FindNode[nodes.Count];
        for (int i = 0; i < built.Length; i++) built[i] = new FindNode(i);

        for (int i = 0; i < edges.Count; i++)
        {
            Edge e = edges[i];
            built[e.node1].allLinksNum++;
            built[e.node2].allLinksNum++;
            built[e.node1].dirLinksNum++;
        }
        for (int i = 0; i < built.Length; i++) built[i].InitializeLinks();

        for (int i = 0; i < edges.Count; i++)
        {
            Edge e = edges[i];
            float d = Vector3.Distance(nodes[e.node1].position, nodes[e.node2].position);
            built[e.node1].AddLink(e.node2, d);
            built[e.node2].AddLink(e.node1, d);
            built[e.node1].AddDirLink(e.node2, d);
        }
        for (int i = 0; i < built.Length; i++) built[i].Sort();
        findNodes = built;
    }

    /// <summary>The node nearest to the point; the lowest id on a tie; -1 for an empty road.</summary>
    public int NearestNode(Vector3 source)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < nodes.Count; i++)
        {
            float d = Vector3.Distance(nodes[i].position, source);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The edge whose midpoint is nearest to the point; the first on a tie; -1 without edges.</summary>
    public int NearestEdge(Vector3 source)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < edges.Count; i++)
        {
            Vector3 mid = (nodes[edges[i].node1].position + nodes[edges[i].node2].position) * 0.5f;
            float d = Vector3.Distance(mid, source);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>A random neighbour of the current point other than the one the walker came from.</summary>
    public int FindNextPoint(int currentWayPoint, int lastWayPoint) => Links[currentWayPoint].GetRandomConection(lastWayPoint);

    /// <summary>A random lane leaving the point.</summary>
    public int FindNextPointWithDir(int point) => Links[point].GetRandomDirection();

    public int[] GetAllConections(int point) => Links[point].allLinks;

    public int[] GetDirConectios(int point) => Links[point].dirLinks;

    /// <summary>A random point on the circle of the node's radius (whole degrees), not inside it.</summary>
    public Vector3 RandomV3InPointRadius(int wayPoint)
    {
        Node node = nodes[wayPoint];
        float a = Rng.Range(0, 360) * Mathx.Deg2Rad;
        return node.position + new Vector3(MathF.Cos(a) * node.radius, 0f, MathF.Sin(a) * node.radius);
    }

    private FindNode[] Links => findNodes ?? throw new InvalidOperationException($"road '{name}' is used before Initialize");
}
