namespace Talvane.Localization;

/// <summary>Languages a text table may name; only some of them are supported (see <see cref="SupportedLangs"/>).</summary>
public enum SystemLanguage
{
    English,
    Russian,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Ukrainian,
    Unknown,
}
