namespace Vornix.Engine;

/// <summary>Moves every navigation agent once a frame, after the routines.</summary>
public sealed class NavigationSystem
{
    private readonly GameEngine engine;

    internal NavigationSystem(GameEngine engine) => this.engine = engine;

    internal void Tick(float dt)
    {
    }
}
