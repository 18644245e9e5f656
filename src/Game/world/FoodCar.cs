using System.Numerics;
using Vornix.Engine;

namespace Vornix;

/// <summary>A car's edible side: it shrinks into the slime, nose first, within 0.4 s.</summary>
public sealed class FoodCar : Food
{
    public const float EatenSize = 1.5f;
    public const float LifePerSecond = 2f;
    public const float PullRate = 3f;

    /// <summary>Falls while eaten and is the car's scale; a released car stays as small as it got.</summary>
    public float life = 1f;

    public override float GetEatenSize() => EatenSize;

    public override float EatPoint() => 1f;

    public override bool FoodEaten() => life <= 0.2f;

    public override void Digestion()
    {
        float dt = Time.deltaTime;
        life -= LifePerSecond * dt;
        Transform t = transform;
        t.localScale = new Vector3(life, life, life);
        Vector3 mouth = eater!.position;
        Vector3 p = t.position;
        p += (mouth - p) * Mathx.Clamp01(dt * PullRate);
        t.position = p;
        Vector3 toEater = mouth - p;
        if (toEater != Vector3.Zero)
            t.rotation = Quaternion.Slerp(t.rotation, Rotations.LookRotation(toEater), Mathx.Clamp01(dt * PullRate));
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
