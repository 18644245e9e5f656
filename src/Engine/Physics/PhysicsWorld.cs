namespace Vornix.Engine;

/// <summary>The physics of one engine: colliders, bodies, the broad phase and trigger events.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>One physics step: bodies integrate, then trigger enter/leave events go out.</summary>
    internal void Step(float dt)
    {
    }
}
