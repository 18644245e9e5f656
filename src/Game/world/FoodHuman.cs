using System.Numerics;
using Vornix.Engine;

namespace Vornix;

/// <summary>A pedestrian's edible side: it turns its back to the slime and is sucked in within a fifth of a second.</summary>
public sealed class FoodHuman : Food
{
    public const float EatenSize = 1.5f;
    public const float LifePerSecond = 4f;
    public const float PullRate = 3f;

    /// <summary>Falls while eaten and never comes back, so a released walker is finished sooner next time.</summary>
    public float life = 1f;

    public override float GetEatenSize() => EatenSize;

    public override float EatPoint() => 1f;

    public override bool FoodEaten() => life <= 0.2f;

    public override void Digestion()
    {
        float dt = Time.deltaTime;
        life -= LifePerSecond * dt;
        Transform t = transform;
        Vector3 mouth = eater!.position;
        Vector3 p = t.position;
        p += (mouth - p) * Mathx.Clamp01(dt * PullRate);
        t.position = p;
        Vector3 away = p - mouth;
        if (away != Vector3.Zero)
            t.rotation = Quaternion.Slerp(t.rotation, Rotations.LookRotation(away), Mathx.Clamp01(dt * PullRate));
    }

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
