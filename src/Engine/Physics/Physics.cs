/*
 * Static entry point that forwards each query to the physics world of the current engine and keeps
 * no state of its own. Overloads taking an origin and direction normalise the direction before
 * passing it on, while those taking a Ray hand over its direction as it is. Unless told otherwise,
 * queries ignore triggers; ray casts also skip the ignore-raycast layer, but sphere overlaps look
 * at all layers.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>Physics queries of the current engine.</summary>
public static class Physics
{
    /// <summary>
    /// Shifting sets the one bit of that layer and the complement sets all the others, so a custom
    /// mask that should skip the layer too has to leave its bit out.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);

    /// <summary>
    /// Looked up on every call rather than cached, so queries follow whichever engine is current.
    /// </summary>
    private static PhysicsWorld World => GameEngine.Current.Physics;

    /// <summary>
    /// The world passes this to the bodies when a step integrates, so a change counts from the next
    /// integration.
    /// </summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// With a unit direction, maxDistance and hit.distance are in world units however long the
    /// given vector is.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.Raycast(origin, Mathx.Normalized(direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.RaycastAll(origin, Mathx.Normalized(direction), maxDistance, layerMask, triggers);

    /// <summary>Hits along the ray into <paramref name="results"/>, nearest first; returns how many were stored.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// The length of the array caps the count: with five hits and room for three, the nearest three
    /// are stored and 3 is returned. Entries past the returned count keep their old contents.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.RaycastNonAlloc(origin, Mathx.Normalized(direction), results, maxDistance, layerMask, triggers);

    /// <summary>Colliders overlapping a sphere into <paramref name="results"/>, in creation order; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.OverlapSphereNonAlloc(position, radius, results, layerMask, triggers);

    /// <summary>
    /// Allocates an array of exactly the overlap count, ordered by slot; a newer collider that
    /// reused a freed slot can come before an older one.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => World.OverlapSphere(position, radius, layerMask, triggers);
}
