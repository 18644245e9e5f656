using System.Numerics;

namespace Vornix.Avatar;

/// <summary>The slime's controller: exactly one per arena slime, driving its <see cref="Move"/>.</summary>
public abstract class Control : AvatarComponent
{
    protected Move? move;

    /// <summary>World position of the movement component's object.</summary>
    public Vector3 position => move != null ? move.transform.position : transform.position;

    protected override void OnInitialized() => move = slime.GetAvatarComponent<Move>();

    public abstract void StopGame();
}
