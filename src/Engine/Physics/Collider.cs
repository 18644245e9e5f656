namespace Vornix.Engine;

/// <summary>Base of the shapes the physics knows.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;
}
