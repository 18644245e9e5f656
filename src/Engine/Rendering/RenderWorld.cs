namespace Vornix.Engine;

/// <summary>What a renderer draws: the enabled renderers, cameras and lights of the scene.</summary>
public sealed class RenderWorld
{
    private readonly GameEngine engine;

    internal RenderWorld(GameEngine engine) => this.engine = engine;
}
