using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// The traffic's templates: the walking body every pedestrian shares, the looks put on it, and the cars.
/// Content fills it; the traffic only reads it.
/// </summary>
public sealed class RoadUsers
{
    /// <summary>The walking body: a <see cref="Pedestrian"/> with its <see cref="FoodHuman"/> and collider.</summary>
    public Template? pedestrianRoot;

    /// <summary>The pedestrians' looks (animated figures); one is chosen per pedestrian.</summary>
    public Template[] pedestrian = Array.Empty<Template>();

    /// <summary>Car models, each a <see cref="Car"/> with its ray points, collider and <see cref="FoodCar"/>.</summary>
    public Template[] carMoves = Array.Empty<Template>();

    public Template? PedestrianRoot() => pedestrianRoot;

    public Template[] Pedestrian() => pedestrian;

    public Template[] Cars() => carMoves;
}
