namespace Vornix.Engine;

/// <summary>
/// The current engine's key-value settings store: string values under string keys in one file of its data
/// folder, opened on first use; <see cref="Save"/> writes it atomically.
/// </summary>
public static class SettingsStore
{
    /// <summary>The current engine's store.</summary>
    public static SettingsFile Current => GameEngine.Current.Settings;

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes the store to disk; false (with a warning in the log) when the folder cannot be written.</summary>
    public static bool Save() => Current.Save();
}
