using Vornix.Engine;

namespace Talvane.Localization;

/// <summary>Builds the text table of one language from the resource "JsonData/Loc_text".</summary>
public sealed class LocDictionary
{
    public const string path = "JsonData/Loc_text";

    /// <summary>One row of the resource: a key and its two texts; a row without a key is skipped.</summary>
    public sealed class Item
    {
        public string? Key { get; set; }
        public string? English { get; set; }
        public string? Russian { get; set; }
    }

    public Dictionary<string, string> dict = new(StringComparer.Ordinal);
    public readonly SystemLanguage sl;

    public LocDictionary(string lang)
    {
        Log.Debug(lang);
        sl = Enum.TryParse(lang, ignoreCase: false, out SystemLanguage parsed)
             && parsed.ToString() == lang && SupportedLangs.Supported(parsed)
            ? parsed
            : SystemLanguage.English;
    }

    public Dictionary<string, string> Dict()
    {
        TextAsset? asset = Resources.LoadText(path);
        if (asset == null)
        {
            Log.Error("Can't load text file");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        dict = new Dictionary<string, string>(StringComparer.Ordinal);
        Item[] items;
        try
        {
            items = DataFile.Read<Item[]>(asset.text, DataFile.FileNameOf(path));
        }
        catch (DataFileException e)
        {
            // A broken table shows keys rather than stopping the game; the message names the file, line and member.
            Log.Error($"{path}: the text table cannot be read ({e.Message}); texts show their keys");
            return dict;
        }
        foreach (Item item in items)
        {
            if (string.IsNullOrEmpty(item.Key)) continue;
            string? text = sl == SystemLanguage.Russian ? item.Russian : item.English;
            // A row without a text for this language shows its key; a repeated key keeps its first text.
            dict.TryAdd(item.Key, text ?? item.Key);
        }
        Log.Debug("Loc is loaded");
        return dict;
    }
}
