using System.Numerics;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The edible side of a road user, a pedestrian or a car: one point, eaten by a slime of at least
/// <see cref="EatenSize"/>, drawn into the eater while its life falls, gone at a fifth of its life.
/// </summary>
public abstract class RoadUserFood : Food
{
    public const float EatenSize = 1.5f;
    public const float PullRate = 3f;

    /// <summary>Falls while eaten and is never restored, so a road user let go is finished sooner next time.</summary>
    public float life = 1f;

    /// <summary>How much life one second of eating takes.</summary>
    protected abstract float LifePerSecond { get; }

    /// <summary>Whether it turns to face the eater while drawn in; otherwise it turns its back.</summary>
    protected abstract bool FacesEater { get; }

    public override float GetEatenSize() => EatenSize;

    public override float EatPoint() => 1f;

    public override bool FoodEaten() => life <= 0.2f;

    public override void Digestion()
    {
        float dt = Time.deltaTime;
        life -= LifePerSecond * dt;
        Transform t = transform;
        Shrink(t);
        Vector3 mouth = eater!.position;
        Vector3 p = t.position;
        p += (mouth - p) * Mathx.Clamp01(dt * PullRate);
        t.position = p;
        Vector3 look = FacesEater ? mouth - p : p - mouth;
        if (look != Vector3.Zero)
            t.rotation = Quaternion.Slerp(t.rotation, Rotations.LookRotation(look), Mathx.Clamp01(dt * PullRate));
    }

    /// <summary>What the falling life does to the road user's size; nothing unless it shrinks.</summary>
    protected virtual void Shrink(Transform t) { }

    public override void LogicUpdate()
    {
        if (gameObject.activeInHierarchy) FeedEater();
    }

    public override void LogicFixedUpdate() { }

    public override void Die()
    {
        LeaveChunk();
        gameObject.SetActive(false);
    }
}
