using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vornix.Engine;

public static partial class DataFile
{
    /// <summary>
    /// A record the game keeps for itself (counters in the settings store), read member by member: each member
    /// that cannot be read as the record's, or fails its check, keeps the record's default with one warning
    /// naming it, and the others are taken. Text that is no JSON object gives the defaults, with one warning,
    /// and false, so the caller can keep the text before a save replaces it. Never throws.
    /// </summary>
    public static bool TryReadMembers<T>(string topic, DataText stored, out T record) where T : class, ICheckedData, new()
    {
        JsonObject? members = null;
        string? error = null;
        try
        {
            members = JsonNode.Parse(stored.text, documentOptions: DataJson.DocumentOptions) as JsonObject;
            if (members == null) error = "not a JSON object";
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
        }
        if (members == null)
        {
            Log.Warning($"{topic}: {stored.source} is {error}; every member keeps its default");
            record = new T();
            return false;
        }

        var merged = new JsonObject();
        foreach (KeyValuePair<string, JsonNode?> m in members)
        {
            string one = new JsonObject { [m.Key] = m.Value?.DeepClone() }.ToJsonString();
            string? fault;
            try
            {
                T value = Parse<T>(one, stored.source);
                fault = Check(value, null).Faults.Where(f => f.TopMember == m.Key).Select(f => $"{f.member}: {f.message}").FirstOrDefault();
            }
            catch (DataFileException e)
            {
                fault = e.Member.Length > 0 ? $"{e.Member}: {e.Fault}" : $"{m.Key}: {e.Fault}";
            }
            if (fault != null)
            {
                Log.Warning($"{topic}: {stored.source}, {fault}; {m.Key} keeps its default");
                continue;
            }
            merged[m.Key] = m.Value?.DeepClone();
        }
        record = merged.Deserialize<T>(DataJson.Options) ?? new T();
        return true;
    }

    /// <summary>A record as compact JSON text, its members in the record's order, in the form the reader takes.</summary>
    public static string Write<T>(T record) where T : class => JsonSerializer.Serialize(record, DataJson.Options);
}
