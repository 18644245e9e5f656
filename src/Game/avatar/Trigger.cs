/*
 * Passes collider enter and exit contacts to the touched Food together with this slime, and gives
 * Slime.Initialize the radius it stores.
 */
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>The eating contact: tells food that this slime touches it.</summary>
public sealed class Trigger : AvatarComponent, ITriggerListener
{
    private SphereCollider? sphere;
    private Rigidbody? body;

    protected override void OnInitialized()
    {
        sphere = GetComponent<SphereCollider>();
        // A body on this object wins; otherwise the one the sphere is attached to is made
        // kinematic, so forces don't move it.
        body = GetComponent<Rigidbody>() ?? sphere?.attachedRigidbody;
        if (body != null) body.isKinematic = true;
    }

    public float GetTriggerRadius()
    {
        // Looked up here too, so the radius can be read before OnInitialized has run.
        sphere ??= GetComponent<SphereCollider>();
        return sphere != null ? sphere.radius : 1f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (slime == null) return;
        Food? food = other.GetComponent<Food>();
        food?.SetEater(slime);
    }

    public void OnTriggerExit(Collider other)
    {
        if (slime == null) return;
        Food? food = other.GetComponent<Food>();
        food?.LeaveAlone(slime);
    }
}
