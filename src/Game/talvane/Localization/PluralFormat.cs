using System.Globalization;

namespace Talvane.Localization;

/// <summary>
/// Lets a text pick the word form that goes with a number. A placeholder "{0:plural:time|times}" writes the
/// form for the number in argument 0, by the language's rule: English has one form for 1 and one for every
/// other number; Russian has three (1, 21 ... "раз"; 2 to 4, 22 ... "раза"; 5 to 20, 0 ... "раз"). A number
/// itself is still written with a plain "{0}", so a text reads "Finish first {0} {0:plural:time|times}".
/// "{0:ordinal}" writes the number as a place (<see cref="Ordinal"/>): "9th", "9-е".
/// </summary>
public sealed class PluralFormat : IFormatProvider, ICustomFormatter
{
    public const string prefix = "plural:";
    public const string ordinal = "ordinal";

    private readonly string language;

    public PluralFormat(string language) => this.language = language;

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (format != null && format.StartsWith(prefix, StringComparison.Ordinal) && TryWhole(arg, out long n))
        {
            string[] forms = format[prefix.Length..].Split('|');
            return forms[Math.Min(FormIndex(language, n), forms.Length - 1)];
        }
        if (format == ordinal && TryWhole(arg, out long place)) return Ordinal.Of(language, place);
        // Everything else formats as it would without this provider, culture-independent.
        return arg is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : arg?.ToString() ?? "";
    }

    /// <summary>Which of the language's forms goes with <paramref name="n"/>: 0 for the "one" form, then "few", then "many".</summary>
    public static int FormIndex(string language, long n)
    {
        n = Math.Abs(n);
        if (language == "Russian")
        {
            long last = n % 10, lastTwo = n % 100;
            if (last == 1 && lastTwo != 11) return 0;
            if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14) return 1;
            return 2;
        }
        return n == 1 ? 0 : 1;
    }

    private static bool TryWhole(object? arg, out long n)
    {
        switch (arg)
        {
            case int i: n = i; return true;
            case long l: n = l; return true;
            case float f when float.IsFinite(f): n = (long)f; return true;
            case double d when double.IsFinite(d): n = (long)d; return true;
            default: n = 0; return false;
        }
    }
}
