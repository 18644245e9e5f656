namespace Vornix.Engine;

/// <summary>
/// The game's key-value settings store: string values under string keys in one file of the data folder.
/// Opened on first use; <see cref="Save"/> writes it atomically.
/// </summary>
public static class SettingsStore
{
    private static SettingsFile? current;

    /// <summary>The open store; the data folder's settings file unless a test or the host opened another.</summary>
    public static SettingsFile Current
    {
        get => current ??= new SettingsFile(DataFolder.Path);
        set => current = value;
    }

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes the store to disk; false (with a warning in the log) when the folder cannot be written.</summary>
    public static bool Save() => Current.Save();

    /// <summary>Opens the store in another folder (tests, tools).</summary>
    public static SettingsFile Open(string folder)
    {
        current = new SettingsFile(folder);
        return current;
    }

    /// <summary>Forgets the open store without saving; for tests.</summary>
    internal static void Reset() => current = null;
}
