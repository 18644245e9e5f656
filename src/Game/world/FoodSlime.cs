using System.Numerics;
using Vornix.Avatar;

namespace Vornix;

/// <summary>
/// A slime as food for another: only a slime of a strictly higher level can claim it, and it is swallowed
/// once the eater has moved over its centre. Size is never compared.
/// </summary>
public sealed class FoodSlime : Food
{
    /// <summary>The slime this food part belongs to.</summary>
    public Slime? mySlime;

    public override void SetEater(Slime slime)
    {
        Slime prey = mySlime!;
        if (eater == null && prey.Level < slime.Level)
        {
            eater = slime;
            EaterAppeared();
        }
        if (eater != null && eater.Level < slime.Level) eater = slime;
        eaterList.Add(slime);
    }

    public override float GetEatenSize() => mySlime!.RealVolume;

    public override float SwallowSize => mySlime!.FakeVolume;

    public override void Digestion() { }

    /// <summary>The prey's centre is within half the eater's size; the prey keeps running, so the eater has to chase it.</summary>
    public override bool FoodEaten()
    {
        Slime e = eater!;
        return Vector3.Distance(mySlime!.position, e.position) < e.FakeVolume * 0.5f;
    }

    public override float EatPoint()
    {
        Slime prey = mySlime!;
        return prey.SlimeProgress?.GetFeedPointByLevel(prey.Level) ?? 0f;
    }

    public override void LogicUpdate()
    {
        if (gameObject.activeInHierarchy) FeedEater();
    }

    public override void LogicFixedUpdate() { }

    /// <summary>The points have reached the eater already; the prey dies, then the eater counts the kill.</summary>
    public override void Die()
    {
        Slime? killer = eater;
        mySlime!.Die();
        killer?.AddKill();
        gameObject.SetActive(false);
    }
}
