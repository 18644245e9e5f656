using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>The slime's uniform scale from its level; a level-up swells it over a few physics steps.</summary>
public sealed class Size : AvatarComponent, IFixedUpdate
{
    /// <summary>Size at which a slime counts as full size; movement speed tops out there.</summary>
    public float MaxValue { get; private set; }

    /// <summary>Current uniform scale.</summary>
    public float Value { get; private set; } = 1f;

    public SlimeProgress? progress;
    public float targetSize = 1f;

    protected override void OnInitialized() => MaxValue = 12f;

    public void SetProperties(SlimeProgress progress, int level)
    {
        this.progress = progress;
        targetSize = progress.GetSizeByLevel(level);
        Value = targetSize;
        transform.localScale = new Vector3(targetSize, targetSize, targetSize);
    }

    public void GrowTo(int level)
    {
        if (progress != null) targetSize = progress.GetSizeByLevel(level);
    }

    public void FixedUpdate()
    {
        // Before the table is known there is no target; leave the template's scale alone.
        if (progress == null) return;
        float factor = Time.deltaTime * 10f;
        if (factor > 1f) factor = 1f;
        float current = transform.localScale.X;
        Value = Mathx.LerpUnclamped(current, targetSize, factor);
        // Converged: writing the same scale would only mark the transform (and its colliders) as moved.
        if (Value == current) return;
        transform.localScale = new Vector3(Value, Value, Value);
    }
}
