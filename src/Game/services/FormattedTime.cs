using System.Globalization;

namespace Vornix;

/// <summary>The round clock's text: minutes and two-digit seconds ("1:05"), hours not shown.</summary>
public sealed class FormattedTime
{
    public string FromSeconds(float secs)
    {
        // A negative or non-finite time would throw in TimeSpan; the clock shows 0:00 then.
        if (!float.IsFinite(secs) || secs < 0f) secs = 0f;
        TimeSpan span = TimeSpan.FromSeconds(Math.Min(secs, TimeSpan.MaxValue.TotalSeconds / 2));
        int m = span.Minutes, s = span.Seconds;
        return string.Format(CultureInfo.InvariantCulture, s > 9 ? "{0}:{1}" : "{0}:0{1}", m, s);
    }
}
