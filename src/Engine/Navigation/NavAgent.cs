using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Walks its object over the walkable area: each frame the object moves by <see cref="velocity"/> × frame
/// time on the ground plane, is kept inside the area and set on the ground height (plus
/// <see cref="baseOffset"/>). It never rotates the object; the game sets the velocity every frame.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private bool registered;

    /// <summary>World velocity; only its ground-plane part moves the agent.</summary>
    public Vector3 velocity;

    /// <summary>Top speed the game drives the agent at; the agent itself does not clamp to it.</summary>
    public float speed = 3.5f;

    /// <summary>Height of the object above the ground height.</summary>
    public float baseOffset;

    /// <summary>While false the agent leaves its object where it is.</summary>
    public bool updatePosition = true;

    /// <summary>True when the object stands inside the walkable area (always true without a surface).</summary>
    public bool isOnNavMesh => Engine.Navigation.IsWalkable(transform.position);

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/>; false when there is no walkable area.</summary>
    public bool Warp(Vector3 position)
    {
        velocity = Vector3.Zero;
        bool ok = Engine.Navigation.Place(position, baseOffset, out Vector3 placed);
        transform.position = placed;
        return ok;
    }

    internal override void OnEngineEnable()
    {
        if (registered) return;
        registered = true;
        Engine.Navigation.AddAgent(this);
    }

    internal override void OnEngineDisable()
    {
        if (!registered) return;
        registered = false;
        Engine.Navigation.RemoveAgent(this);
    }
}
