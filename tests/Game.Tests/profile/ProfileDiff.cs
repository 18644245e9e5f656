/*
 * Compares the top-level members of two JSON objects by their raw text, so member order does not
 * matter but 2 and 2.0 differ.
 */
using System.Text.Json;

namespace Vornix.Game.Tests;

/// <summary>Compares two stored profiles member by member and names the first member that differs.</summary>
internal static class ProfileDiff
{
    public static string? FirstDifference(string a, string b)
    {
        using JsonDocument da = JsonDocument.Parse(a), db = JsonDocument.Parse(b);
        var members = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in da.RootElement.EnumerateObject()) members.Add(p.Name);
        foreach (JsonProperty p in db.RootElement.EnumerateObject()) members.Add(p.Name);
        // Sorted by name, so "first" means first in ordinal order, not in stored order. A member
        // found on one side only counts as a difference.
        foreach (string name in members.Order(StringComparer.Ordinal))
        {
            bool inA = da.RootElement.TryGetProperty(name, out JsonElement va);
            bool inB = db.RootElement.TryGetProperty(name, out JsonElement vb);
            if (!inA || !inB || va.GetRawText() != vb.GetRawText()) return name;
        }
        return null;
    }
}
