using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>What has been drawn so far this frame, saved as a PNG (the game's screenshots and the message window's).</summary>
public static class ScreenPicture
{
    /// <summary>Saves it to <paramref name="path"/>, making its folder; false, with a log line, when it cannot.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // 2D shapes are still batched; flush them so the picture has the UI
            Raylib_cs.Image img = LoadImageFromScreen();
            bool ok = ExportImage(img, full);
            UnloadImage(img);
            if (ok) Log.Info($"screenshot saved: {full}");
            else Log.Error($"screenshot could not be written: {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot failed: {ex.Message}");
            return false;
        }
    }
}
