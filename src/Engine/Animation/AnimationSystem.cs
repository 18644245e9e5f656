namespace Vornix.Engine;

/// <summary>Advances animators and particle systems once a frame, after the late updates.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;

    internal AnimationSystem(GameEngine engine) => this.engine = engine;

    internal void Tick(float dt)
    {
        engine.Rendering.TickParticles(dt);
    }
}
