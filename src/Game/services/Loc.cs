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

    /// <summary>Raised after <see cref="SwitchLanguage"/>, for screens that compose their texts from several keys or numbers.</summary>
    public static event Action languageChanged
    {
        add => S.languageChanged += value;
        remove => S.languageChanged = (Action?)Delegate.Remove(S.languageChanged, value) ?? (static () => { });
    }

    /// <summary>
    /// Changes the language mid-run: the table is loaded again, and every label that shows a text of the old
    /// table shows the same key's text in the new one, so every screen changes at once without knowing its
    /// keys; screens that compose texts hear <see cref="languageChanged"/>.
    /// </summary>
    public static void SwitchLanguage(string lang)
    {
        if (!SupportedLangs.Supported(lang) || lang == language && loaded) return;
        Dictionary<string, string>? old = dict;
        language = lang;
        ReloadData();
        Dictionary<string, string>? now = dict;
        if (old != null && now != null)
        {
            var keyOf = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach ((string key, string text) in old) keyOf.TryAdd(text, key);
            foreach (Text label in EngineObject.FindObjectsOfType<Text>(true))
            {
                if (label.text != null && keyOf.TryGetValue(label.text, out string? key) && now.TryGetValue(key, out string? text)) label.text = text;
            }
        }
        S.languageChanged();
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
