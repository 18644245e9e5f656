namespace Vornix.Engine;

/// <summary>
/// The few file operations the settings store makes, so a test can put a model of a disk under it (one that
/// keeps writes in a cache until they are flushed and loses them at a crash). <see cref="DiskStoreFiles"/> is
/// the real disk. Paths are full paths; failures throw what the file system throws (IOException,
/// UnauthorizedAccessException).
/// </summary>
public interface IStoreFiles
{
    bool FileExists(string path);

    bool FolderExists(string path);

    byte[] ReadAll(string path);

    /// <summary>The files of <paramref name="folder"/> whose names match <paramref name="pattern"/> (* and ?); none when the folder is missing.</summary>
    IReadOnlyList<string> Files(string folder, string pattern);

    void CreateFolder(string path);

    /// <summary>A new file for writing; fails when the name is taken.</summary>
    IStoreWriter CreateNew(string path);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, whose old file becomes <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, which must not exist.</summary>
    void Move(string source, string destination);

    /// <summary>Removes a file; nothing happens when there is none.</summary>
    void Delete(string path);

    /// <summary>Makes the folder's entries (its renames and new names) durable.</summary>
    FolderSyncResult SyncFolder(string folder);
}

/// <summary>A file being written by the store.</summary>
public interface IStoreWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Returns once what was written is on the device, not only in the system's cache.</summary>
    void FlushToDisk();
}
