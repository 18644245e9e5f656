namespace Vornix.Engine;

/// <summary>How a figure walks: how far legs and arms swing, how far the arms hang out, how long a stride cycle lasts.</summary>
public readonly record struct FigureGait(float legSwingDegrees, float armSwingDegrees, float armSpreadDegrees, float cycleSeconds)
{
    /// <summary>An easy stroll at a unit per second.</summary>
    public static readonly FigureGait Stroll = new(28f, 32f, 6f, 0.9f);
}
