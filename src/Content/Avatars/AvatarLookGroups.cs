using Vornix.Engine;

namespace Vornix.Content.Avatars;

// The groups of an avatar row's look that SlimeLook keeps flat; each member left out keeps SlimeLook's default.

/// <summary>"jelly": how the body lags and wobbles.</summary>
public sealed record AvatarJelly : ICheckedData
{
    private static readonly SlimeLook defaults = new();

    public float shiftSpeed { get; init; } = defaults.shiftSpeed;
    public float deceleration { get; init; } = defaults.deceleration;
    public float wobbleStanding { get; init; } = defaults.wobble.X;
    public float wobbleRunning { get; init; } = defaults.wobble.Y;

    public void Check(DataCheck check)
    {
        check.Range(nameof(shiftSpeed), shiftSpeed, 0.1f, 100f);
        check.Range(nameof(deceleration), deceleration, 0.01f, 10f);
        check.Range(nameof(wobbleStanding), wobbleStanding, 0f, 2f);
        check.Range(nameof(wobbleRunning), wobbleRunning, 0f, 4f);
    }
}

/// <summary>"reach": the eating trigger and the magnet zone at scale 1.</summary>
public sealed record AvatarReach : ICheckedData
{
    private static readonly SlimeLook defaults = new();

    public float trigger { get; init; } = defaults.triggerRadius;
    public float magnet { get; init; } = defaults.magnetRadius;

    public void Check(DataCheck check)
    {
        check.Range(nameof(trigger), trigger, 0.05f, 5f);
        check.Range(nameof(magnet), magnet, 0.05f, 20f);
    }
}

/// <summary>"effects": the trail and the level-up sparkles.</summary>
public sealed record AvatarEffects : ICheckedData
{
    private static readonly SlimeLook defaults = new();

    public float trailRate { get; init; } = defaults.trailRate;
    public float trailSize { get; init; } = defaults.trailSize;
    public float trailAlpha { get; init; } = defaults.trailAlpha;
    public Color sparkle { get; init; } = defaults.sparkle;

    public void Check(DataCheck check)
    {
        check.Range(nameof(trailRate), trailRate, 0f, 200f);
        check.Range(nameof(trailSize), trailSize, 0.01f, 5f);
        check.Range(nameof(trailAlpha), trailAlpha, 0f, 1f);
    }
}
