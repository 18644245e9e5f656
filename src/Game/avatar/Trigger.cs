using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>The eating contact: tells food that this slime touches it.</summary>
public sealed class Trigger : AvatarComponent
{
    private float radius = 1f;

    protected override void OnInitialized()
    {
    }

    public float GetTriggerRadius() => radius;
}
