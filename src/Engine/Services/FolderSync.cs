using System.Runtime.InteropServices;

namespace Vornix.Engine;

/// <summary>
/// Flushes a folder's entries to disk so a rename survives a power cut. .NET cannot open a folder as a file,
/// so on Unix this goes to open/fsync directly; Windows journals the rename itself.
/// </summary>
internal static partial class FolderSync
{
    private const int O_RDONLY = 0;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    private static bool unavailable;

    /// <summary>True when the last sync reached fsync; false on Windows or without libc.</summary>
    internal static bool LastSyncRan { get; private set; }

    public static void Sync(string folder)
    {
        LastSyncRan = false;
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, O_RDONLY);
            if (fd < 0) return;
            LastSyncRan = Fsync(fd) == 0;
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Log.Debug("settings: folder sync is not available here");
        }
    }
}
