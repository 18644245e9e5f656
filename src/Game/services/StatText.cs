using System.Globalization;

namespace Vornix;

/// <summary>The figures of the round's summary and the statistics in the player's language: a distance, a time played.</summary>
public static class StatText
{
    /// <summary>Metres below a kilometre ("820 m"), then kilometres with one decimal ("12.4 km").</summary>
    public static string Distance(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f) metres = 0f;
        if (metres < 999.5f) return Loc.FormattedText("DISTANCE_M", (int)MathF.Round(metres));
        return Loc.FormattedText("DISTANCE_KM", (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>Whole minutes below an hour ("42 min"), then hours and minutes ("3 h 05 min").</summary>
    public static string PlayTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        long minutes = (long)(seconds / 60f);
        if (minutes < 60) return Loc.FormattedText("TIME_MINUTES", minutes);
        return Loc.FormattedText("TIME_HOURS", minutes / 60, minutes % 60);
    }

    /// <summary>Minutes and seconds of the round's clock ("0:34").</summary>
    public static string Clock(float seconds) => new FormattedTime().FromSeconds(seconds);
}
