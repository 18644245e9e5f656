using System.Globalization;
using Talvane.Localization;
using Vornix.Engine;

namespace Vornix;

/// <summary>Every visible text by key; a missing key shows the key itself.</summary>
public static class Loc
{
    public static bool loaded;
    public static Dictionary<string, string>? dict;

    /// <summary>The language the table is built for; English unless the command line asks for another.</summary>
    public static string language = SupportedLangs.Default;

    public static void LoadData()
    {
        if (loaded) return;
        dict = new LocDictionary(language).Dict();
        loaded = true;
    }

    public static void Unload()
    {
        dict = null;
        loaded = false;
    }

    public static void ReloadData()
    {
        Unload();
        LoadData();
    }

    public static string Text(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Debug("Empty id");
            return id;
        }
        if (dict != null && dict.TryGetValue(id, out string? text)) return text;
        Log.Warning("Wrong text key: " + id);
        return id;
    }

    public static string FormattedText(string id, params object?[] args)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Debug("Empty id");
            return id;
        }
        string format = Text(id);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows unformatted rather than taking the screen down.
            Log.Warning($"text '{id}' has a bad placeholder for {args.Length} argument(s)");
            return format;
        }
    }

    public static bool ContainsKey(string key) => dict != null && key != null && dict.ContainsKey(key);

    /// <summary>Back to the unloaded English state; for tests.</summary>
    internal static void Reset()
    {
        Unload();
        language = SupportedLangs.Default;
    }
}
