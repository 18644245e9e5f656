namespace Vornix.Engine;

/// <summary>Why the last save of the settings store did not reach the disk, in the words a player needs.</summary>
public enum StoreFault
{
    /// <summary>The last save reached the disk (or there was none yet).</summary>
    None,
    /// <summary>The folder (or the whole file system) may not be written.</summary>
    ReadOnly,
    /// <summary>No space is left on the device, or the user's quota is used up.</summary>
    DiskFull,
    /// <summary>A folder has the name of the store's file or of its backup.</summary>
    FolderInTheWay,
    /// <summary>Any other failure to write.</summary>
    Unwritable,
}

/// <summary>Sorts a failed write into a <see cref="StoreFault"/>.</summary>
public static class StoreFaults
{
    // Unix gives the errno as the exception's HResult; Windows gives HRESULT_FROM_WIN32 of its error code.
    private const int EROFS = 30, ENOSPC = 28, EDQUOT = 122;
    private const int WinWriteProtect = unchecked((int)0x80070013), WinHandleDiskFull = unchecked((int)0x80070027),
                      WinDiskFull = unchecked((int)0x80070070);

    public static StoreFault Of(Exception e) => e switch
    {
        UnauthorizedAccessException => StoreFault.ReadOnly,
        IOException { HResult: EROFS or WinWriteProtect } => StoreFault.ReadOnly,
        IOException { HResult: ENOSPC or EDQUOT or WinDiskFull or WinHandleDiskFull } => StoreFault.DiskFull,
        _ => StoreFault.Unwritable,
    };
}
