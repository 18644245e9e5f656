namespace Vornix.Engine;

/// <summary>What <see cref="DataFolderLock.Take"/> found.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder until it ends (or the lock is disposed).</summary>
    Held,
    /// <summary>Another process holds it.</summary>
    InUse,
    /// <summary>No lock file could be made or opened (a read-only or missing folder); nobody holds one.</summary>
    Unavailable,
}

/// <summary>
/// One process per data folder: a lock file in it, opened with no sharing for as long as the run lasts. The
/// lock is the operating system's (a share mode on Windows, flock on Linux and macOS), so a game that dies, is
/// killed or loses its power leaves nothing behind that stops the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private FileStream? file;

    public DataFolderLockState State { get; }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>Why there is no lock, when <see cref="State"/> is <see cref="DataFolderLockState.Unavailable"/>.</summary>
    public string? Problem { get; }

    private DataFolderLock(string path, DataFolderLockState state, FileStream? file, string? problem)
    {
        FilePath = path;
        State = state;
        this.file = file;
        Problem = problem;
    }

    /// <summary>Takes the lock file <paramref name="fileName"/> in <paramref name="folder"/>, making the folder when it is missing.</summary>
    public static DataFolderLock Take(string folder, string fileName)
    {
        string path = Path.Combine(Path.GetFullPath(folder), fileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new DataFolderLock(path, DataFolderLockState.Held, Open(path), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(path, DataFolderLockState.InUse, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(path, DataFolderLockState.Unavailable, null, e.Message);
        }
    }

    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file left read-only (or in a read-only folder) still locks when opened for reading.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    // Windows reports a sharing or lock violation; .NET on Linux and macOS reports flock's EWOULDBLOCK as is.
    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true,
        11 => OperatingSystem.IsLinux(),
        35 => OperatingSystem.IsMacOS(),
        _ => false,
    };

    /// <summary>Lets the folder go before the process ends (the operating system does it at the end in any case).</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
