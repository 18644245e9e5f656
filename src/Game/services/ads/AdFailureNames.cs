/*
 * Maps command-line words to AdFailure values through one table that both the parser and the list
 * of names read, so a new row reaches both.
 */
namespace Vornix.Ads;

/// <summary>The names of <see cref="AdFailure"/> as the command line spells them.</summary>
public static class AdFailureNames
{
    private static readonly (string name, AdFailure failure)[] names =
    {
        ("none", AdFailure.none),
        ("no-fill", AdFailure.noFill),
        ("load", AdFailure.loadError),
        ("display", AdFailure.display),
        ("show", AdFailure.show),
        ("no-close", AdFailure.noClose),
    };

    public static string All => string.Join(", ", names.Select(static n => n.name));

    /// <summary>
    /// Case and outer spaces are ignored, and null matches no row. Both "none" and unknown text
    /// give none; only the returned bool tells them apart.
    /// </summary>
    public static bool TryParse(string? text, out AdFailure failure)
    {
        foreach ((string name, AdFailure f) in names)
        {
            if (string.Equals(name, text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                failure = f;
                return true;
            }
        }
        failure = AdFailure.none;
        return false;
    }
}
