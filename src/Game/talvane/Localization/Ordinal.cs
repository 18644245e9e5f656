using System.Globalization;

namespace Talvane.Localization;

/// <summary>
/// A place written as an ordinal, by the language's rule. English takes "st", "nd" and "rd" after a last digit
/// of 1, 2 and 3 except in the teens (11th, 12th, 13th, 111th). Russian writes the number with the short
/// ending of the neuter "-е" (1-е, 3-е, 9-е, 21-е): the game only ever writes a place, "место", which is
/// neuter, and in the nominative the short ending is "-е" for every number.
/// </summary>
public static class Ordinal
{
    public static string Of(string language, long n)
    {
        string number = n.ToString(CultureInfo.InvariantCulture);
        if (language == "Russian") return number + "-е";
        long lastTwo = Math.Abs(n) % 100;
        if (lastTwo is >= 11 and <= 13) return number + "th";
        return number + (Math.Abs(n) % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
    }
}
