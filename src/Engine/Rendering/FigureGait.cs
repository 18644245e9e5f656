namespace Vornix.Engine;

/// <summary>How a figure walks: how far legs and arms swing, how far the arms hang out, how long a stride cycle lasts.</summary>
public readonly record struct FigureGait(float legSwingDegrees, float armSwingDegrees, float armSpreadDegrees, float cycleSeconds)
{
    /// <summary>
    /// An easy stroll of a unit per second for legs 0.72 long: a planted foot travels 4 × 0.72 × sin 22° ≈ 1.08
    /// units a cycle, so the feet keep their grip on the pavement.
    /// </summary>
    public static readonly FigureGait Stroll = new(22f, 28f, 6f, 1.05f);

    /// <summary>The distance a figure covers in one cycle without its planted foot sliding, for legs of <paramref name="legLength"/>.</summary>
    public float CycleDistance(float legLength) => 4f * legLength * MathF.Sin(legSwingDegrees * Mathx.Deg2Rad);
}
