namespace Vornix.Engine;

/// <summary>
/// The game's key-value settings store: string values under string keys in one file of the data folder.
/// Opened on first use; <see cref="Save"/> writes it atomically.
/// </summary>
public static class SettingsStore
{
    private static SettingsFile? current;

    // A test running beside others keeps a store of its own in its own folder, on its own thread.
    [ThreadStatic] private static string? threadFolder;
    [ThreadStatic] private static SettingsFile? threadCurrent;

    /// <summary>The open store; the data folder's settings file unless a test or the host opened another.</summary>
    public static SettingsFile Current
    {
        get => threadFolder != null ? threadCurrent ??= new SettingsFile(threadFolder) : current ??= new SettingsFile(DataFolder.Path);
        set
        {
            if (threadFolder != null) threadCurrent = value;
            else current = value;
        }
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
        var file = new SettingsFile(folder);
        if (threadFolder != null)
        {
            threadFolder = folder;
            threadCurrent = file;
        }
        else current = file;
        return file;
    }

    /// <summary>Forgets the open store without saving; for tests. A thread's own store reopens in its folder.</summary>
    internal static void Reset()
    {
        if (threadFolder != null) threadCurrent = null;
        else current = null;
    }

    /// <summary>
    /// From now on this thread reads and writes a store of its own in <paramref name="folder"/>, whatever the
    /// rest of the process uses; for tests that run beside others.
    /// </summary>
    internal static void UseFolderOnThisThread(string folder)
    {
        threadFolder = folder;
        threadCurrent = null;
    }

    /// <summary>Back to the process's store on this thread.</summary>
    internal static void LeaveThreadFolder()
    {
        threadFolder = null;
        threadCurrent = null;
    }
}
