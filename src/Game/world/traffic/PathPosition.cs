using System.Numerics;

namespace Vornix.Traffic;

/// <summary>A place on a road: on a node (both ends the same) or somewhere between two nodes.</summary>
public readonly struct PathPosition
{
    /// <summary>The node behind, or the node itself.</summary>
    public readonly int previous;

    /// <summary>The node ahead, or the node itself.</summary>
    public readonly int next;

    /// <summary>The exact place, between the two nodes.</summary>
    public readonly Vector3 position;

    public PathPosition(int previous, int next, Vector3 position)
    {
        this.previous = previous;
        this.next = next;
        this.position = position;
    }

    /// <summary>The place is a node.</summary>
    public bool Staying => previous == next;

    /// <summary>The node when staying, else -1.</summary>
    public int StayingPos => Staying ? previous : -1;

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "beg={0}, end={1}, pos={2}", previous, next, position);
}
