using Talvane.Localization;
using Vornix.Engine;

namespace Vornix;

/// <summary>Every visible text by key; a missing key shows the key itself. Its state is a run entry of the current engine's registry.</summary>
public static class Loc
{
    private static LocState S => GameEngine.Current.Services.Run.Get<LocState>();

    public static bool loaded { get => S.loaded; set => S.loaded = value; }
    public static Dictionary<string, string>? dict { get => S.dict; set => S.dict = value; }

    /// <summary>The language the table is built for; English unless the command line asks for another.</summary>
    public static string language { get => S.language; set => S.language = value; }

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
        Dictionary<string, string>? table = dict;
        if (table != null && table.TryGetValue(id, out string? text)) return text;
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
            return string.Format(new PluralFormat(language), format, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows unformatted rather than taking the screen down.
            Log.Warning($"text '{id}' has a bad placeholder for {args.Length} argument(s)");
            return format;
        }
    }

    public static bool ContainsKey(string key) => dict is { } table && key != null && table.ContainsKey(key);

    /// <summary>Back to the unloaded English state; for tests.</summary>
    internal static void Reset() => S.Reset();
}
