namespace Vornix;

/// <summary>An object the arena scheduler drives instead of the engine: food being eaten, traffic.</summary>
public interface DynamicObject
{
    /// <summary>Whether the object takes part in the physics-step pass.</summary>
    bool Active { get; }

    void LogicUpdate();

    void LogicFixedUpdate();

    /// <summary>Raised with the object itself when it wants per-frame updates.</summary>
    event Action<DynamicObject> AddToUpdateList;

    /// <summary>Raised with the object itself when it no longer needs them.</summary>
    event Action<DynamicObject> RemoveFromUpdateList;
}
