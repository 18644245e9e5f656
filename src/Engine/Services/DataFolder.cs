namespace Vornix.Engine;

/// <summary>
/// The folder that holds the player's settings, profile and log: the user's local data folder unless the
/// command line (<c>--data-dir</c>) or a test points it elsewhere.
/// </summary>
public static class DataFolder
{
    private static string? path;

    public const string AppFolderName = "SlimeCity";

    public static string Path
    {
        get => path ??= DefaultPath();
        set => path = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    public static string DefaultPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // A locked-down account may have no home; keep the data beside the game then.
        if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(AppContext.BaseDirectory, "userdata");
        return System.IO.Path.Combine(root, AppFolderName);
    }

    /// <summary>Back to the default location; for tests.</summary>
    internal static void Reset() => path = null;
}
