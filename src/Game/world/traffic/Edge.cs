namespace Vornix.Traffic;

/// <summary>A link between two nodes of a road, stored once from <see cref="node1"/> to <see cref="node2"/>; lanes use that direction.</summary>
[Serializable]
public sealed class Edge
{
    public int node1;
    public int node2;

    public Edge() { }

    public Edge(int node1, int node2)
    {
        this.node1 = node1;
        this.node2 = node2;
    }

    /// <summary>Reverses the edge's direction.</summary>
    public void Swap() => (node1, node2) = (node2, node1);

    public bool Joins(int a, int b) => (node1 == a && node2 == b) || (node1 == b && node2 == a);

    public override string ToString() => $"{node1}->{node2}";
}
