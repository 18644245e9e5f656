using System.Globalization;

namespace Vornix.MainUI;

/// <summary>
/// The upgrade bonuses as a person reads them. The steps are single-precision products (9 × 0.2 is
/// 1.8000001 in float), so the value is rounded to a few decimals before it is written, in its shortest form:
/// "+1.8", "x0.9", "+2", "x0".
/// </summary>
public static class BonusText
{
    /// <summary>Decimals kept; the steps are tenths, so two leave room and hide the float noise.</summary>
    public const int decimals = 2;

    public static string Format(string prefix, float value)
    {
        double shown = Math.Round((double)value, decimals, MidpointRounding.AwayFromZero);
        // No "-0" when a product rounds to zero from below.
        if (shown == 0d) shown = 0d;
        return prefix + shown.ToString(CultureInfo.InvariantCulture);
    }
}
