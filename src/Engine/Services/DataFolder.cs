namespace Vornix.Engine;

/// <summary>
/// The current engine's data folder, which holds the player's settings, profile and log: the folder its setup
/// names, else the application's folder in the user's local data folder.
/// </summary>
public static class DataFolder
{
    public static string Path => GameEngine.Current.DataFolderPath;

    /// <summary>The application's folder in the user's local data folder.</summary>
    public static string DefaultPath(string appFolderName)
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // A locked-down account may have no home; keep the data beside the game then.
        if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(AppContext.BaseDirectory, "userdata");
        return System.IO.Path.Combine(root, appFolderName);
    }
}
