using System.Runtime.InteropServices;

namespace Vornix.Engine;

/// <summary>What <see cref="FolderSync.Sync"/> managed.</summary>
public enum FolderSyncResult { Synced, Failed, Unavailable }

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

    /// <summary>Syncs the folder; <see cref="FolderSyncResult.Unavailable"/> on Windows or without libc, where the caller need not ask again.</summary>
    public static FolderSyncResult Sync(string folder)
    {
        if (OperatingSystem.IsWindows()) return FolderSyncResult.Unavailable;
        try
        {
            int fd = Open(folder, O_RDONLY);
            if (fd < 0) return FolderSyncResult.Failed;
            bool synced = Fsync(fd) == 0;
            Close(fd);
            return synced ? FolderSyncResult.Synced : FolderSyncResult.Failed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FolderSyncResult.Unavailable;
        }
    }
}
