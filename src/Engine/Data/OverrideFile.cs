namespace Vornix.Engine;

/// <summary>A file in the data folder whose members override a shipped settings asset (a tester's own copy).</summary>
public static class OverrideFile
{
    /// <summary>
    /// The file's text; null when there is no such file, or when it cannot be read, which
    /// <paramref name="error"/> then says.
    /// </summary>
    public static string? Read(string path, out string? error)
    {
        error = null;
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
