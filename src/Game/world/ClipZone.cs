using Vornix.Engine;

namespace Vornix;

/// <summary>The see-through zone's own object: passes what enters and leaves it on to the camera's <see cref="ClipFood"/>.</summary>
public sealed class ClipZone : Component, ITriggerListener
{
    public ClipFood? owner;

    public void OnTriggerEnter(Collider other) => owner?.OnTriggerEnter(other);

    public void OnTriggerExit(Collider other) => owner?.OnTriggerExit(other);
}
