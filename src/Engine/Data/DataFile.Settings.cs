using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vornix.Engine;

public static partial class DataFile
{
    /// <summary>
    /// A settings file: the record's defaults, then the shipped asset, then a file of the same name in
    /// <paramref name="dataFolder"/> (a tester's own copy), each over the one before by <see cref="Layered{T}"/>.
    /// Never throws: a missing shipped asset costs one warning (<paramref name="withoutShipped"/> says what the
    /// defaults mean) and an unreadable copy one more.
    /// </summary>
    public static T ReadSettings<T>(ResourceStore resources, string assetPath, string dataFolder, string topic, string withoutShipped)
        where T : class, ICheckedData, new()
    {
        string file = FileNameOf(assetPath);
        var layers = new List<DataText>(2);
        TextAsset? shipped = resources.LoadText(assetPath);
        if (shipped == null) Log.Warning($"{topic}: {file} not found in {resources.assetRoot}; using the defaults ({withoutShipped})");
        else layers.Add(new DataText(shipped.text, file));

        string local = Path.Combine(dataFolder, file);
        string? text = OverrideFile.Read(local, out string? error);
        if (error != null) Log.Warning($"{topic}: cannot read {local} ({error}); it is ignored");
        else if (text != null) layers.Add(new DataText(text, local));
        return Layered<T>(topic, layers);
    }

    /// <summary>
    /// The one merge rule: each layer's valid members replace those below it, starting from the record's
    /// defaults. A layer that cannot be read as the record (not JSON, not an object, an unknown member, a
    /// value of the wrong kind) is ignored as a whole, with one warning. A member whose value fails the
    /// record's check keeps the value below it, with one warning naming it; a fault that names no member of
    /// the layer (a rule between members) sets the whole layer aside, with one warning.
    /// </summary>
    public static T Layered<T>(string topic, IEnumerable<DataText> layers) where T : class, ICheckedData, new()
    {
        var merged = new JsonObject();
        string below = "its default";
        foreach (DataText layer in layers)
        {
            T value;
            try
            {
                value = Parse<T>(layer.text, layer.source);
            }
            catch (DataFileException e)
            {
                Log.Warning($"{topic}: {e.Message}; the file is ignored");
                continue;
            }
            // It read as the record, so it is an object of the record's members.
            JsonObject members = JsonNode.Parse(layer.text, documentOptions: DataJson.DocumentOptions)!.AsObject();
            IReadOnlyList<DataFault> faults = Check(value, null).Faults;
            if (faults.Any(f => !members.ContainsKey(f.TopMember)))
            {
                DataFault rule = faults.First(f => !members.ContainsKey(f.TopMember));
                Log.Warning($"{topic}: {At(layer.text, layer.source, rule).Message}; the file is ignored");
                continue;
            }
            foreach (DataFault f in faults)
            {
                if (members.Remove(f.TopMember)) Log.Warning($"{topic}: {At(layer.text, layer.source, f).Message}; {f.TopMember} keeps {below}");
            }
            foreach (KeyValuePair<string, JsonNode?> m in members) merged[m.Key] = m.Value?.DeepClone();
            below = "the value of " + layer.source;
        }
        return merged.Deserialize<T>(DataJson.Options) ?? new T();
    }
}
