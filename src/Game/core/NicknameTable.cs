/*
 * Turns JSON text into a checked, non-empty list of nicknames, or into one error message. TryParse
 * walks the array in file order and hands each element to Fault, stopping at the first broken one.
 * The constructor is private, so a table exists only after every check has passed;
 * NicknameGenerator then fills its pool from it.
 */
using System.Text.Json;

namespace Vornix.Core;

/// <summary>
/// The computer slimes' nicknames: friendly handles, each of its own (letter case aside), 2 to 14
/// characters of Latin letters, digits, single spaces and hyphens.
/// </summary>
public sealed class NicknameTable
{
    public const int minLength = 2;
    public const int maxLength = 14;

    public readonly string[] names;

    private NicknameTable(string[] names) => this.names = names;

    /// <summary>
    /// Reads the table from {"names": ["JellyBean", ...]}. A broken entry gives a message naming the source,
    /// the entry's number (from 1) and the fault instead of a table.
    /// </summary>
    public static bool TryParse(string json, string source, out NicknameTable? table, out string error)
    {
        table = null;
        error = "";
        var names = new List<string>();
        // Accepted names with their row numbers; ignoring case makes "jellybean" in row 5 clash
        // with "JellyBean" in row 2.
        var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The object check must come first: TryGetProperty throws InvalidOperationException on
            // other kinds, which the catch below does not handle.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("names", out JsonElement arr) || arr.ValueKind != JsonValueKind.Array)
            {
                error = $"{source}: expected an object with an array \"names\"";
                return false;
            }
            int row = 0;
            foreach (JsonElement e in arr.EnumerateArray())
            {
                row++;
                string? fault = Fault(e, seen, out string name);
                if (fault != null)
                {
                    error = $"{source}: name {row}: {fault}";
                    return false;
                }
                seen[name] = row;
                names.Add(name);
            }
        }
        catch (JsonException e)
        {
            error = $"{source}: not valid JSON ({e.Message})";
            return false;
        }
        // An empty array passes the loop without a fault, yet NicknameGenerator would then index
        // an empty pool.
        if (names.Count == 0)
        {
            error = $"{source}: the table has no names";
            return false;
        }
        table = new NicknameTable(names.ToArray());
        return true;
    }

    /// <summary>
    /// Returns null for a good name. The order matters: GetString needs a text element, and the
    /// first and last characters can be read only once the name is known not to be empty.
    /// </summary>
    private static string? Fault(JsonElement e, Dictionary<string, int> seen, out string name)
    {
        name = "";
        if (e.ValueKind != JsonValueKind.String) return $"must be text, not {e.GetRawText()}";
        name = e.GetString()!;
        if (name.Length == 0) return "is empty";
        if (name.Length < minLength || name.Length > maxLength)
            return $"\"{name}\" has {name.Length} characters; a name has {minLength} to {maxLength}";
        // Spaces and hyphens cannot start or end a name. Only doubled spaces are refused, so
        // "Red--Fox" passes.
        if (!char.IsAsciiLetterOrDigit(name[0]) || !char.IsAsciiLetterOrDigit(name[^1]) || name.Contains("  ")
            || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-'))
            return $"\"{name}\" may hold only Latin letters, digits, single spaces and hyphens inside";
        if (seen.TryGetValue(name, out int first)) return $"\"{name}\" is already name {first}";
        return null;
    }
}
