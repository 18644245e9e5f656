namespace Talvane.Localization;

/// <summary>The languages the text table can be built for, with each one's name for itself.</summary>
public static class SupportedLangs
{
    public static readonly IReadOnlyDictionary<string, string> nativeLangNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "English",
        ["Russian"] = "Русский",
    };

    public static string Default => "English";

    public static bool Supported(string? lang) => lang != null && nativeLangNames.ContainsKey(lang);

    public static bool Supported(SystemLanguage lang) => nativeLangNames.ContainsKey(lang.ToString());

    public static string NativeName(string lang) => lang != null && nativeLangNames.TryGetValue(lang, out string? n) ? n : lang!;
}
