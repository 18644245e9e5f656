using System.Numerics;

namespace Vornix.Traffic;

/// <summary>
/// A road graph as plain data, the way a city generator hands it to the game: way points with the spread of
/// targets around them, and links between them by index. A road component is filled from it point for point
/// and link for link, so indices stay the same. Cars read links one way (from → to); pedestrians both ways.
/// </summary>
public sealed class RoadPlan
{
    /// <summary>A way point on the ground and the radius walkers spread over around it (0 for an exact point).</summary>
    public readonly record struct Point(Vector3 position, float radius);

    /// <summary>One link between two way points, stored once; a directed road drives it from <c>from</c> to <c>to</c>.</summary>
    public readonly record struct Link(int from, int to);

    /// <summary>True when each link is one-way (car lanes), false when it is walked both ways (sidewalks).</summary>
    public readonly bool directed;
    public readonly List<Point> points = new();
    public readonly List<Link> links = new();

    public RoadPlan(bool directed) => this.directed = directed;

    public int AddPoint(Vector3 position, float radius)
    {
        points.Add(new Point(position, radius));
        return points.Count - 1;
    }

    public void AddLink(int from, int to) => links.Add(new Link(from, to));

    /// <summary>Straight-line length of a link.</summary>
    public float Length(Link link) => Vector3.Distance(points[link.from].position, points[link.to].position);
}
