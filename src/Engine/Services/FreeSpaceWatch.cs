namespace Vornix.Engine;

/// <summary>
/// Whether the drive of a folder is nearly full, asked of the system at most once a second however often the
/// question comes (every log line asks). A drive that cannot be asked counts as having room.
/// </summary>
public sealed class FreeSpaceWatch
{
    /// <summary>Below this many free bytes the drive counts as low.</summary>
    public const long LowBytes = 16L << 20;

    private readonly string folder;
    private long? askedAtMs;
    private bool low;

    /// <summary>The free bytes of the drive that holds a folder; tests stand in a full disk here.</summary>
    internal Func<string, long?> freeBytes = FreeBytesOf;

    /// <summary>A clock in milliseconds; tests move it.</summary>
    internal Func<long> nowMs = static () => Environment.TickCount64;

    public FreeSpaceWatch(string folder) => this.folder = folder;

    /// <summary>True while the drive had less than <see cref="LowBytes"/> free when last asked.</summary>
    public bool IsLow
    {
        get
        {
            long now = nowMs();
            if (askedAtMs is long asked && now - asked < 1000) return low;
            askedAtMs = now;
            low = freeBytes(folder) is long free && free < LowBytes;
            return low;
        }
    }

    private static long? FreeBytesOf(string folder)
    {
        try
        {
            // Windows names a drive by its root; elsewhere any path names the file system it is on.
            return new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(folder)! : folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
