using Talvane.Localization;

namespace Vornix;

/// <summary>What <see cref="Loc"/> has loaded: the language and its table; kept for the run in the engine's registry.</summary>
public sealed class LocState
{
    public bool loaded;
    public Dictionary<string, string>? dict;

    /// <summary>The language the table is built for; English unless the command line asks for another.</summary>
    public string language = SupportedLangs.Default;

    /// <summary>Raised after the language changed mid-run, for screens that compose their texts.</summary>
    public Action languageChanged = delegate { };

    /// <summary>Back to the unloaded English state.</summary>
    public void Reset()
    {
        dict = null;
        loaded = false;
        language = SupportedLangs.Default;
    }
}
