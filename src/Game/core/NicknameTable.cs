/*
 * Holds the nickname list and checks it entry by entry: Check passes each name to Fault, which
 * returns the first broken rule as text, or null, and Check reports that text at the entry's
 * index.
 */
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// The computer slimes' nicknames, read from {"names": ["JellyBean", ...]}: friendly handles, each of its own
/// (letter case aside), 2 to 14 characters of Latin letters, digits, single spaces and hyphens.
/// </summary>
public sealed record NicknameTable : ICheckedData
{
    public const int minLength = 2;
    public const int maxLength = 14;

    public required string[] names { get; init; }

    public void Check(DataCheck check)
    {
        // With no names, NicknameGenerator.RandomName would refill its pool with nothing and have
        // no entry to draw.
        if (names.Length == 0) check.Fault(nameof(names), "the table has no names");
        var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < names.Length; i++)
        {
            string? fault = Fault(names[i], seen);
            // Only accepted names are remembered, so a malformed name written twice gets its
            // format message both times.
            if (fault != null) check.In(nameof(names), i).Fault("", fault);
            else seen.TryAdd(names[i], i);
        }
    }

    private static string? Fault(string name, Dictionary<string, int> seen)
    {
        if (name.Length == 0) return "is empty";
        if (name.Length < minLength || name.Length > maxLength)
            return $"\"{name}\" has {name.Length} characters; a name has {minLength} to {maxLength}";
        // The length test above guarantees that both end characters exist; repeated hyphens inside
        // pass, as in "a--b".
        if (!char.IsAsciiLetterOrDigit(name[0]) || !char.IsAsciiLetterOrDigit(name[^1]) || name.Contains("  ")
            || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-'))
            return $"\"{name}\" may hold only Latin letters, digits, single spaces and hyphens inside";
        // With "JellyBean" at 0, a later "jellybean" is reported as already names[0].
        if (seen.TryGetValue(name, out int first)) return $"\"{name}\" is already names[{first}]";
        return null;
    }
}
