namespace Vornix.Engine;

/// <summary>Canvases of the scene and the pointer dispatcher that clicks the topmost button.</summary>
public sealed class UISystem
{
    private readonly GameEngine engine;

    internal UISystem(GameEngine engine) => this.engine = engine;

    internal void DispatchPointer()
    {
    }
}
