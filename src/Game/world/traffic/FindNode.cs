using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// One node's links, built from the road's edge list, plus the state of a route search. Links over any
/// edge serve walkers (nearest first); links along an edge's own direction serve lanes.
/// </summary>
public sealed class FindNode
{
    public int nNode;

    /// <summary>Neighbours over any incident edge, nearest first once sorted.</summary>
    public int[] allLinks = Array.Empty<int>();
    public float[] allDistances = Array.Empty<float>();
    public int allLinksNum;

    /// <summary>Targets of the edges that start here, in edge-list order.</summary>
    public int[] dirLinks = Array.Empty<int>();
    public float[] dirDistances = Array.Empty<float>();
    public int dirLinksNum;

    // Search state.
    public bool closed;
    public float cost;
    public int parent = -1;

    // Fill cursors while the road adds links.
    public int ilink;
    public int dLink;

    public FindNode(int nNode) => this.nNode = nNode;

    /// <summary>Allocates the link arrays to the counted sizes.</summary>
    public void InitializeLinks()
    {
        allLinks = new int[allLinksNum];
        allDistances = new float[allLinksNum];
        dirLinks = new int[dirLinksNum];
        dirDistances = new float[dirLinksNum];
        ilink = 0;
        dLink = 0;
    }

    public void AddLink(int node, float distance)
    {
        allLinks[ilink] = node;
        allDistances[ilink] = distance;
        ilink++;
    }

    public void AddDirLink(int node, float distance)
    {
        dirLinks[dLink] = node;
        dirDistances[dLink] = distance;
        dLink++;
    }

    /// <summary>Orders the links nearest first; equal distances keep edge order.</summary>
    public void Sort()
    {
        int n = allLinksNum;
        for (int i = 0; i < n - 1; i++)
        {
            for (int j = 0; j < n - 1 - i; j++)
            {
                if (allDistances[j] <= allDistances[j + 1]) continue;
                (allDistances[j], allDistances[j + 1]) = (allDistances[j + 1], allDistances[j]);
                (allLinks[j], allLinks[j + 1]) = (allLinks[j + 1], allLinks[j]);
            }
        }
    }

    /// <summary>Resets the search state before a search.</summary>
    public void Prepare()
    {
        closed = false;
        cost = float.PositiveInfinity;
        parent = -1;
    }

    /// <summary>
    /// A random neighbour other than <paramref name="except"/>. A dead end (one link) turns back; a node without
    /// links returns itself. When every link leads to the excluded node (only with duplicate edges) the walker
    /// turns back along the first.
    /// </summary>
    public int GetRandomConection(int except)
    {
        if (allLinksNum == 0) return nNode;
        if (allLinksNum == 1) return allLinks[0];
        int candidates = 0;
        for (int i = 0; i < allLinksNum; i++)
        {
            if (allLinks[i] != except) candidates++;
        }
        if (candidates == 0) return allLinks[0];
        // Counting and then walking to the chosen one draws the same as collecting the candidates, without a list.
        int pick = Rng.Range(0, candidates);
        for (int i = 0; i < allLinksNum; i++)
        {
            if (allLinks[i] == except) continue;
            if (pick == 0) return allLinks[i];
            pick--;
        }
        return allLinks[0];
    }

    /// <summary>A random lane leaving this node; a node that starts none returns itself.</summary>
    public int GetRandomDirection() => dirLinksNum == 0 ? nNode : dirLinks[Rng.Range(0, dirLinksNum)];

    public int[] GetAllLink() => allLinks;
}
