using Vornix.Engine;

namespace Vornix.Content.Traffic;

/// <summary>
/// The traffic templates of one arena: the walking body every pedestrian is built on, the looks one of which
/// each pedestrian wears as its child, and the car models.
/// </summary>
public sealed record RoadUserSet(Template pedestrianRoot, Template[] pedestrian, Template[] carMoves);
