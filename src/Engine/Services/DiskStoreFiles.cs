/*
 * Carries out the store's file operations as direct File and Directory calls, so failures reach
 * the caller as .NET's own exceptions. Contents and names become durable separately: FlushToDisk
 * covers a file's bytes, SyncFolder the folder's entries.
 */
namespace Vornix.Engine;

/// <summary>The settings store's file operations on the real disk.</summary>
public sealed class DiskStoreFiles : IStoreFiles
{
    /// <summary>It holds nothing, so every store can share one.</summary>
    public static readonly DiskStoreFiles Instance = new();

    private DiskStoreFiles() { }

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// Directory.GetFiles throws on a missing folder, hence the check first.
    /// </summary>
    public IReadOnlyList<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>();

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// FileMode.CreateNew throws IOException when the name exists, so an existing file is never
    /// overwritten.
    /// </summary>
    public IStoreWriter CreateNew(string path) =>
        new Writer(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None));

    /// <summary>
    /// File.Replace needs an existing destination and throws without one. Failing to merge
    /// attributes or access lists does not stop the swap.
    /// </summary>
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination);

    public void Delete(string path) => File.Delete(path);

    public FolderSyncResult SyncFolder(string folder) => FolderSync.Sync(folder);

    private sealed class Writer : IStoreWriter
    {
        private readonly FileStream stream;

        public Writer(FileStream stream) => this.stream = stream;

        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

        /// <summary>
        /// A plain Flush would only empty the stream's buffer into the system's cache.
        /// </summary>
        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }
}
