/*
 * Turns the JSON table of the progress event into a checked, ordered series of avatar identifiers
 * and finish counts. TryParse walks the rows and hands each to TryRow, which resolves the avatar's
 * name to an identifier through the collection. Accepted rows gather in two local lists, and the
 * series is built from them only after the whole table has passed. The first fault ends the parse
 * with a null series and a message.
 */
using System.Text.Json;

namespace Vornix;

/// <summary>
/// The progress event's series as its table gives it: which avatars, in order, and how many top-three
/// finishes each needs after the previous one. Each row names an avatar of the collection that only the
/// event gives (<see cref="AvatarAndCost.availableByEvent"/>).
/// </summary>
public sealed class ProgressEventSeries
{
    /// <summary>
    /// Runs parallel to finishes: index i in both lists is one row. With finishes 3 then 2, the
    /// second avatar is due after 5 finishes in total.
    /// </summary>
    public readonly IReadOnlyList<int> avatarIDs;
    public readonly IReadOnlyList<int> finishes;

    /// <summary>
    /// Keeps the given lists without copying or checking them; equal lengths, distinct identifiers
    /// and counts of at least 1 come from TryParse.
    /// </summary>
    public ProgressEventSeries(IReadOnlyList<int> avatarIDs, IReadOnlyList<int> finishes)
    {
        this.avatarIDs = avatarIDs;
        this.finishes = finishes;
    }

    /// <summary>
    /// Reads { "series": [ { "avatar": "Unicorn", "finishes": 3 }, … ] } and checks it against the collection;
    /// on failure <paramref name="error"/> names the file and the row.
    /// </summary>
    public static bool TryParse(string json, string source, SlimeCollection collection, out ProgressEventSeries? series, out string error)
    {
        series = null;
        error = "";
        var ids = new List<int>();
        var counts = new List<int>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch below would let through.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("series", out JsonElement arr) || arr.ValueKind != JsonValueKind.Array)
            {
                error = $"{source}: expected an object with an array \"series\"";
                return false;
            }
            int i = 0;
            foreach (JsonElement row in arr.EnumerateArray())
            {
                i++;
                if (!TryRow(row, collection, out int id, out int count, out string fault))
                {
                    error = $"{source}: row {i}: {fault}";
                    return false;
                }
                // Compares resolved identifiers, so two differently named rows that share one
                // identifier also count as a repeat.
                if (ids.Contains(id))
                {
                    error = $"{source}: row {i}: avatar {collection.SkinName(id)} is already in the series";
                    return false;
                }
                ids.Add(id);
                counts.Add(count);
            }
        }
        catch (JsonException e)
        {
            error = $"{source}: not valid JSON ({e.Message})";
            return false;
        }
        // An empty array passes the loop without a fault, so it is refused here.
        if (ids.Count == 0)
        {
            error = $"{source}: the series has no rows";
            return false;
        }
        series = new ProgressEventSeries(ids, counts);
        return true;
    }

    /// <summary>
    /// The outputs hold only when this returns true: a count of 0 or less, for example, is already
    /// in count when its row is refused.
    /// </summary>
    private static bool TryRow(JsonElement row, SlimeCollection collection, out int id, out int count, out string fault)
    {
        id = -1;
        count = 0;
        if (row.ValueKind != JsonValueKind.Object)
        {
            fault = "not an object";
            return false;
        }
        if (!row.TryGetProperty("avatar", out JsonElement name) || name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString()))
        {
            fault = "needs the avatar's name as \"avatar\"";
            return false;
        }
        // TryGetInt32 returns false for 2.5 or a number beyond the int range, so both end in this
        // message.
        if (!row.TryGetProperty("finishes", out JsonElement f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out count))
        {
            fault = "needs a whole number \"finishes\"";
            return false;
        }
        if (count < 1)
        {
            fault = $"\"finishes\" is {count}; every avatar needs at least one finish";
            return false;
        }
        string avatar = name.GetString()!;
        // The match is exact and case-sensitive: "Unicorn" looks for "Slime_Unicorn", while
        // "unicorn" would not find it.
        AvatarAndCost? entry = collection.RowOfTemplate(AvatarTemplateName(avatar));
        if (entry == null)
        {
            fault = $"no avatar named \"{avatar}\" in the collection";
            return false;
        }
        if (!entry.availableByEvent)
        {
            fault = $"avatar \"{avatar}\" is not marked availableByEvent, so the event would give an avatar the player can unlock anyway";
            return false;
        }
        id = entry.AvatarID;
        fault = "";
        return true;
    }

    /// <summary>The template name of an avatar: "Slime_" and its name.</summary>
    public static string AvatarTemplateName(string avatar) => "Slime_" + avatar;
}
