using System.Numerics;
using Vornix.Engine;

namespace Vornix.Traffic;

// The route search: Dijkstra over the links that stops as soon as the target is first reached, so the route
// found is the first to reach it, not always the shortest.
public sealed partial class Road
{
    /// <summary>Longest parent chain a route may trace before it is taken for a cycle.</summary>
    public const int MaxTraceSteps = 1000;

    /// <summary>A route from a node to the target, both included; empty when the start is the target; null when there is none.</summary>
    public List<int>? FindPath(int source, int target) => FindPath(target, new PathPosition(source, source, Vector3.Zero));

    /// <summary>
    /// A route from a place on the road to the target. From a node: that node to the target, both included
    /// (empty when it is the target). From between two nodes: from whichever of them it leaves, and just the
    /// target when the target is one of them. Null for a bad target id or when the target cannot be reached.
    /// </summary>
    public List<int>? FindPath(int target, PathPosition pathPos)
    {
        if (target < 0 || target >= nodes.Count) return null;
        FindNode[] links = Links;

        this.target = target;
        isFind = false;
        way = new List<int>();
        heap.Clear();
        for (int i = 0; i < links.Length; i++) links[i].Prepare();

        if (pathPos.Staying)
        {
            int s = pathPos.previous;
            links[s].cost = 0f;
            if (s == target) isFind = true;
            else heap.Add(s);
        }
        else
        {
            int p = pathPos.previous, n = pathPos.next;
            links[p].cost = Vector3.Distance(nodes[p].position, pathPos.position);
            links[n].cost = Vector3.Distance(nodes[n].position, pathPos.position);
            if (target == p || target == n)
            {
                way.Add(target);
                isFind = true;
            }
            else
            {
                links[p].closed = true;
                links[n].closed = true;
                heap.Add(p);
                heap.Add(n);
            }
        }

        while (!isFind)
        {
            int u = PopCheapest(links);
            if (u < 0) return null;
            Expand(links, u);
            links[u].closed = true;
        }
        return way;
    }

    /// <summary>The route as node positions; null when there is none.</summary>
    public List<Vector3>? FindPathV3(int source, int target)
    {
        List<int>? ids = FindPath(source, target);
        return ids == null ? null : PathIdToV3(ids);
    }

    public List<Vector3> PathIdToV3(List<int> pathId)
    {
        var result = new List<Vector3>(pathId.Count);
        for (int i = 0; i < pathId.Count; i++) result.Add(nodes[pathId[i]].position);
        return result;
    }

    /// <summary>Takes the first heap entry of least cost out of the heap; -1 when it is empty.</summary>
    private int PopCheapest(FindNode[] links)
    {
        int bestIndex = -1;
        float bestCost = float.PositiveInfinity;
        for (int i = 0; i < heap.Count; i++)
        {
            float c = links[heap[i]].cost;
            if (c < bestCost)
            {
                bestCost = c;
                bestIndex = i;
            }
        }
        if (bestIndex < 0) return -1;
        int node = heap[bestIndex];
        heap.RemoveAt(bestIndex);
        return node;
    }

    private void Expand(FindNode[] links, int u)
    {
        FindNode from = links[u];
        for (int i = 0; i < from.allLinksNum; i++)
        {
            int v = from.allLinks[i];
            FindNode to = links[v];
            if (to.closed) continue;
            // The middle of a street leads only onward: skip it unless it is where the route ends.
            if (optimized && v != target && to.allLinksNum == 2) continue;
            float c = from.cost + from.allDistances[i];
            if (!(c < to.cost)) continue;
            to.cost = c;
            to.parent = u;
            if (v == target) Trace(links, v);
            else heap.Add(v);
        }
    }

    private void Trace(FindNode[] links, int node)
    {
        isFind = true;
        List<int> route = way!;
        route.Add(node);
        int current = node;
        for (int step = 0; step < MaxTraceSteps; step++)
        {
            int parent = links[current].parent;
            if (parent == -1)
            {
                route.Reverse();
                return;
            }
            route.Add(parent);
            current = parent;
        }
        Log.Error("Infinity cycle");
        route.Reverse();
    }
}
