using System.Text.RegularExpressions;
using Vornix.Engine;

namespace Vornix.Tests;

/// <summary>
/// A disk with a page cache, for the settings store's file seam. A write goes to the cache and reaches the
/// device only when its file is flushed; a new name, a rename or a removal changes the folder at once, but is
/// durable only once the folder is flushed. <see cref="Crash"/> is a power cut: each change of a folder not
/// yet flushed survives or not, and each file's unflushed data is dropped, kept or torn (cut short, or with
/// zeros where the data never landed). The same calls can also fail the way a read-only or full disk fails.
/// Every call that changes something is a boundary: <see cref="crashBefore"/> cuts the power there.
/// </summary>
public sealed class PageCacheDisk : IStoreFiles
{
    /// <summary>A file's contents: what a read sees and what the device holds.</summary>
    private sealed class Node
    {
        public byte[] cached = Array.Empty<byte>();
        public byte[] durable = Array.Empty<byte>();
    }

    /// <summary>
    /// One change of a folder's entries: the name now points at the node, or (node null) is gone; a rename
    /// also takes <paramref name="renamedFrom"/> away, in the same change.
    /// </summary>
    private sealed record Change(string name, Node? node, string? renamedFrom = null)
    {
        public void ApplyTo(Dictionary<string, Node> entries)
        {
            if (renamedFrom != null) entries.Remove(renamedFrom);
            if (node == null) entries.Remove(name);
            else entries[name] = node;
        }
    }

    private Dictionary<string, Node> names = new(StringComparer.Ordinal);
    private Dictionary<string, Node> durableNames = new(StringComparer.Ordinal);
    private readonly List<Change> pending = new();
    private readonly HashSet<string> folders = new(StringComparer.Ordinal);

    /// <summary>How the disk fails every call that would change it.</summary>
    public enum Failure { None, ReadOnly, Full }

    public Failure failure;

    /// <summary>The boundary (counted from 0 since the count was last reset) before which the power goes; -1: never.</summary>
    public int crashBefore = -1;

    /// <summary>Boundaries passed since <see cref="CountFromHere"/>.</summary>
    public int boundaries { get; private set; }

    public PageCacheDisk(params string[] existingFolders)
    {
        foreach (string f in existingFolders) folders.Add(Path.GetFullPath(f));
    }

    /// <summary>Puts a file on the device as if written and flushed long ago.</summary>
    public void PutDurable(string path, byte[] bytes)
    {
        var node = new Node { cached = bytes, durable = bytes };
        names[Path.GetFullPath(path)] = node;
        durableNames[Path.GetFullPath(path)] = node;
    }

    /// <summary>Makes a folder with the given name (one in the place of a file, say).</summary>
    public void AddFolder(string path) => folders.Add(Path.GetFullPath(path));

    public void CountFromHere()
    {
        boundaries = 0;
        crashBefore = -1;
    }

    /// <summary>What a read of the file sees now; null when there is none.</summary>
    public byte[]? Contents(string path) => names.TryGetValue(Path.GetFullPath(path), out Node? n) ? n.cached : null;

    public IReadOnlyCollection<string> FileNames => names.Keys;

    /// <summary>
    /// The power goes and comes back: what reached the device is all there is. Each unflushed change of a
    /// folder survives or not, in order; each file with unflushed data comes back with its old data, its new
    /// data, or the new data cut short or followed by zeros.
    /// </summary>
    public void Crash(Random rng)
    {
        foreach (Change c in pending)
        {
            if (rng.Next(2) == 0) c.ApplyTo(durableNames);
        }
        pending.Clear();
        foreach (Node n in durableNames.Values.Distinct())
        {
            if (!n.cached.AsSpan().SequenceEqual(n.durable))
            {
                n.durable = rng.Next(4) switch
                {
                    0 => n.durable,
                    1 => n.cached,
                    2 => n.cached[..rng.Next(n.cached.Length + 1)],
                    _ => Torn(n.cached, rng.Next(n.cached.Length + 1)),
                };
            }
            n.cached = n.durable;
        }
        names = new Dictionary<string, Node>(durableNames, StringComparer.Ordinal);
        crashBefore = -1;
    }

    private static byte[] Torn(byte[] data, int landed)
    {
        var b = new byte[data.Length];
        data.AsSpan(0, landed).CopyTo(b);
        return b;
    }

    // ---------------------------------------------------------------- the seam

    public bool FileExists(string path) => names.ContainsKey(path);

    public bool FolderExists(string path) => folders.Contains(path);

    public byte[] ReadAll(string path)
    {
        if (folders.Contains(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return names.TryGetValue(path, out Node? n) ? n.cached.ToArray() : throw new FileNotFoundException($"Could not find file '{path}'.", path);
    }

    public IReadOnlyList<string> Files(string folder, string pattern)
    {
        var match = new Regex("^" + Regex.Escape(pattern).Replace("\\*", ".*").Replace("\\?", ".") + "$");
        return names.Keys.Where(n => Path.GetDirectoryName(n) == folder && match.IsMatch(Path.GetFileName(n))).ToArray();
    }

    public void CreateFolder(string path)
    {
        Boundary();
        if (names.ContainsKey(path)) throw new IOException($"The file '{path}' already exists.", 17);
        if (!folders.Contains(path)) Changing(path);
        folders.Add(path);
    }

    public IStoreWriter CreateNew(string path)
    {
        Boundary();
        Changing(path);
        if (names.ContainsKey(path) || folders.Contains(path)) throw new IOException($"The file '{path}' already exists.", 17);
        if (!folders.Contains(Path.GetDirectoryName(path)!)) throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
        var node = new Node();
        Link(path, node);
        return new Writer(this, node);
    }

    /// <summary>As the runtime does it on Unix: the old backup goes, the old file gets the backup's name too, the new one takes the file's.</summary>
    public void Replace(string source, string destination, string backup)
    {
        Boundary();
        Changing(backup);
        if (folders.Contains(backup)) throw new IOException($"Is a directory : '{backup}'", 21);
        Unlink(backup);
        Boundary();
        if (!names.TryGetValue(destination, out Node? old)) throw new FileNotFoundException($"Could not find file '{destination}'.", destination);
        Link(backup, old);
        Boundary();
        if (!names.TryGetValue(source, out Node? fresh)) throw new FileNotFoundException($"Could not find file '{source}'.", source);
        names.Remove(source);
        names[destination] = fresh;
        pending.Add(new Change(destination, fresh, renamedFrom: source));
    }

    /// <summary>As the runtime does it on Unix: a second name for the file, which fails when the name is taken, then the first name goes.</summary>
    public void Move(string source, string destination)
    {
        Boundary();
        Changing(destination);
        if (names.ContainsKey(destination) || folders.Contains(destination)) throw new IOException($"The file '{destination}' already exists.", 17);
        if (!names.TryGetValue(source, out Node? node)) throw new FileNotFoundException($"Could not find file '{source}'.", source);
        Link(destination, node);
        Boundary();
        Unlink(source);
    }

    public void Delete(string path)
    {
        Boundary();
        if (!names.ContainsKey(path)) return;
        Changing(path);
        Unlink(path);
    }

    public FolderSyncResult SyncFolder(string folder)
    {
        Boundary();
        foreach (Change c in pending.Where(c => Path.GetDirectoryName(c.name) == folder).ToArray())
        {
            c.ApplyTo(durableNames);
            pending.Remove(c);
        }
        return FolderSyncResult.Synced;
    }

    private void Link(string name, Node node)
    {
        names[name] = node;
        pending.Add(new Change(name, node));
    }

    private void Unlink(string name)
    {
        if (!names.Remove(name)) return;
        pending.Add(new Change(name, null));
    }

    private void Boundary()
    {
        if (boundaries++ == crashBefore) throw new PowerCut();
    }

    /// <summary>A read-only disk refuses every change.</summary>
    private void Changing(string path)
    {
        if (failure == Failure.ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    private sealed class Writer : IStoreWriter
    {
        private readonly PageCacheDisk disk;
        private readonly Node node;

        public Writer(PageCacheDisk disk, Node node)
        {
            this.disk = disk;
            this.node = node;
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            disk.Boundary();
            if (disk.failure == Failure.Full) throw new IOException("No space left on device", 28);
            node.cached = [.. node.cached, .. bytes];
        }

        public void FlushToDisk()
        {
            disk.Boundary();
            node.durable = node.cached;
        }

        public void Dispose() { }
    }
}

/// <summary>The power went at a boundary of <see cref="PageCacheDisk"/>; nothing after it ran.</summary>
public sealed class PowerCut : Exception
{
    public PowerCut() : base("the power went") { }
}
