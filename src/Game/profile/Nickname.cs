using System.Text;

namespace Vornix;

/// <summary>
/// What a nickname may be: the ASCII letters and digits typing lets through, at most <see cref="maxLength"/>,
/// at least <see cref="minLength"/>. The name editor keeps to it as the player types; a stored name is held to
/// it when the profile loads.
/// </summary>
public static class Nickname
{
    public const int maxLength = 12;
    public const int minLength = 2;

    /// <summary>The name of a new profile, and of one whose stored name leaves too little.</summary>
    public const string fallback = "Player";

    /// <summary>The ASCII letters and digits of <paramref name="text"/>, in order; everything else is dropped.</summary>
    public static string Letters(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool clean = true;
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                clean = false;
                break;
            }
        }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsAsciiLetterOrDigit(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>A name typing could have given: its letters and digits, cut to the limit; the fallback when fewer than two are left.</summary>
    public static string Typable(string? text)
    {
        string letters = Letters(text);
        if (letters.Length > maxLength) letters = letters[..maxLength];
        return letters.Length < minLength ? fallback : letters;
    }
}
