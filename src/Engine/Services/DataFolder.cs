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
        string root = UserDataRoot();
        // A locked-down account may have no home at all; keep the data beside the game then.
        if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(AppContext.BaseDirectory, "userdata");
        return System.IO.Path.Combine(root, appFolderName);
    }

    /// <summary>The user's local data folder, made when missing (a fresh home has no ~/.local/share yet); "" when there is none.</summary>
    private static string UserDataRoot()
    {
        try
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
