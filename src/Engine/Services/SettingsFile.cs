using System.Text;
using System.Text.Json;

namespace Vornix.Engine;

/// <summary>Steps of one save, in order; fault-injection tests stop a save at each of them.</summary>
public enum SaveStep { CreateTemp, WriteTemp, FlushTemp, Replace, SyncFolder }

/// <summary>
/// String values under string keys, kept in one JSON file. Values live in memory; <see cref="Save"/> writes them
/// atomically: a temp file in the same folder, flushed to disk, renamed over the old file (which is kept as a
/// backup), the folder synced; the temp goes away on any error. A file that cannot be read is moved aside with
/// the time in its name and the backup is loaded instead, so nothing stored is lost without a trace. Every file
/// call goes through an <see cref="IStoreFiles"/>, the real disk unless a test gives a model of one.
/// </summary>
public sealed class SettingsFile
{
    public const string DefaultFileName = "settings.json";

    private readonly object gate = new();
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where unreadable files went during loading; empty when everything read.</summary>
    public IReadOnlyList<string> KeptAside => keptAside;
    private readonly List<string> keptAside = new();

    /// <summary>True when the values came from the backup because the main file was unreadable or missing.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>True when values changed since the last successful save.</summary>
    public bool Dirty { get; private set; }

    /// <summary>
    /// Test hook, called before each step of a save. Throwing <see cref="SaveInterruptedException"/> stands for
    /// the process dying there: nothing is cleaned up, as after a real kill.
    /// </summary>
    internal Action<SaveStep>? beforeStep;

    /// <summary>True when the last save reached fsync of the folder; false on Windows or without libc.</summary>
    internal bool LastSyncRan { get; private set; }

    /// <summary>Why the last save did not reach the disk; <see cref="StoreFault.None"/> after one that did.</summary>
    public StoreFault LastFault { get; private set; }

    /// <summary>With <see cref="StoreFault.FolderInTheWay"/>: the path the folder takes.</summary>
    public string? BlockedPath { get; private set; }

    private readonly IStoreFiles files;

    // Asked once per store: a system without it will not grow one.
    private bool folderSyncUnavailable;

    public SettingsFile(string folder, string fileName = DefaultFileName, IStoreFiles? files = null)
    {
        this.files = files ?? DiskStoreFiles.Instance;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        Load();
    }

    // ---------------------------------------------------------------- values

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (values.TryGetValue(key, out string? old) && old == value) return;
            values[key] = value;
            Dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) Dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            Dirty = true;
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (gate) return values.Keys.ToArray(); }
    }

    // ---------------------------------------------------------------- loading

    private void Load()
    {
        RemoveStaleTemps();
        if (files.FileExists(FilePath))
        {
            if (TryRead(FilePath, out Dictionary<string, string>? main, out string? fault))
            {
                Fill(main!);
                return;
            }
            KeepAside(FilePath, fault!);
        }

        if (files.FileExists(BackupPath))
        {
            if (TryRead(BackupPath, out Dictionary<string, string>? backup, out string? backupFault))
            {
                Fill(backup!);
                LoadedFromBackup = true;
                // The next save writes the main file again from these values.
                Dirty = true;
                Log.Warning($"settings: loaded the backup {BackupPath}");
                return;
            }
            KeepAside(BackupPath, backupFault!);
        }
    }

    private void Fill(Dictionary<string, string> read)
    {
        foreach (KeyValuePair<string, string> kv in read) values[kv.Key] = kv.Value;
    }

    private bool TryRead(string file, out Dictionary<string, string>? result, out string? fault)
    {
        result = null;
        fault = null;
        try
        {
            byte[] bytes = files.ReadAll(file);
            result = Parse(bytes);
            if (result == null) fault = "not a JSON object of strings";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
        }
        return result != null;
    }

    /// <summary>A JSON object whose members are all strings, or null for anything else.</summary>
    internal static Dictionary<string, string>? Parse(byte[] bytes)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return null;
                map[p.Name] = p.Value.GetString()!;
            }
            return map;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private void KeepAside(string file, string fault)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = file + ".broken-" + stamp;
        for (int i = 2; files.FileExists(target); i++) target = file + ".broken-" + stamp + "-" + i;
        try
        {
            files.Move(file, target);
            keptAside.Add(target);
            Log.Warning($"settings: {file} cannot be read ({fault}); kept it as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is read-only: the file stays where it is, and saves will fail too, so it survives.
            Log.Warning($"settings: {file} cannot be read ({fault}) and cannot be moved aside ({e.Message}); left in place");
        }
    }

    private void RemoveStaleTemps()
    {
        try
        {
            foreach (string t in files.Files(Folder, Path.GetFileName(FilePath) + ".tmp-*")) TryDelete(t);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The value under <paramref name="key"/> in the backup file as it is on disk; null when there is no backup,
    /// it cannot be read or it has no such key. For a value that cannot be read from the main file.
    /// </summary>
    public string? ReadBackupValue(string key)
    {
        if (!files.FileExists(BackupPath) || !TryRead(BackupPath, out Dictionary<string, string>? backup, out _)) return null;
        return backup!.TryGetValue(key, out string? v) ? v : null;
    }

    // ---------------------------------------------------------------- saving

    /// <summary>
    /// Writes every value to disk atomically. False when the folder cannot be written: the values stay in
    /// memory, the previous file is untouched and <see cref="LastFault"/> says why; the log gets a warning when
    /// the reason first appears, not at every save that fails for it, and a line when saving works again.
    /// </summary>
    public bool Save()
    {
        byte[] bytes;
        lock (gate) bytes = Serialize(values);
        string temp = FilePath + ".tmp-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            Step(SaveStep.CreateTemp);
            files.CreateFolder(Folder);
            using (IStoreWriter w = files.CreateNew(temp))
            {
                Step(SaveStep.WriteTemp);
                w.Write(bytes);
                Step(SaveStep.FlushTemp);
                w.FlushToDisk();
            }
            Step(SaveStep.Replace);
            if (files.FileExists(FilePath))
                files.Replace(temp, FilePath, BackupPath);
            else
                files.Move(temp, FilePath);
            Step(SaveStep.SyncFolder);
            SyncFolder();
            lock (gate) Dirty = false;
            Recovered();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Failed(e);
            return false;
        }
    }

    private void Failed(Exception e)
    {
        StoreFault fault = StoreFaults.Of(e);
        BlockedPath = null;
        foreach (string path in new[] { FilePath, BackupPath })
        {
            if (!SafeFolderExists(path)) continue;
            fault = StoreFault.FolderInTheWay;
            BlockedPath = path;
            break;
        }
        if (fault == LastFault) return;
        LastFault = fault;
        string reason = fault == StoreFault.FolderInTheWay ? $"a folder is in the place of {BlockedPath}" : e.Message;
        Log.Warning($"settings: cannot write {FilePath} ({reason}); the values stay in memory only, and each save tries again");
    }

    private void Recovered()
    {
        if (LastFault == StoreFault.None) return;
        LastFault = StoreFault.None;
        BlockedPath = null;
        Log.Info($"settings: {FilePath} is written again");
    }

    private bool SafeFolderExists(string path)
    {
        try { return files.FolderExists(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a file of its own beside the store, durably (a temp, flushed, renamed,
    /// the folder synced), named <paramref name="stem"/> and <paramref name="extension"/>, with -2, -3 …
    /// after the stem while the name is taken: for what must survive but has no key of its own. Returns the
    /// path; throws IOException or UnauthorizedAccessException when it cannot be written.
    /// </summary>
    public string WriteAside(string stem, string extension, string text)
    {
        string file = Path.Combine(Folder, stem + extension);
        for (int i = 2; files.FileExists(file); i++) file = Path.Combine(Folder, $"{stem}-{i}{extension}");
        string temp = file + ".tmp";
        try
        {
            files.CreateFolder(Folder);
            if (files.FileExists(temp)) files.Delete(temp);
            using (IStoreWriter w = files.CreateNew(temp))
            {
                w.Write(Encoding.UTF8.GetBytes(text));
                w.FlushToDisk();
            }
            files.Move(temp, file);
            SyncFolder();
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private void Step(SaveStep step) => beforeStep?.Invoke(step);

    private void SyncFolder()
    {
        LastSyncRan = false;
        if (folderSyncUnavailable) return;
        FolderSyncResult result = files.SyncFolder(Folder);
        LastSyncRan = result == FolderSyncResult.Synced;
        if (result != FolderSyncResult.Unavailable) return;
        folderSyncUnavailable = true;
        if (!OperatingSystem.IsWindows()) Log.Debug("settings: folder sync is not available here");
    }

    private void TryDelete(string file)
    {
        try { files.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal static byte[] Serialize(Dictionary<string, string> map)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            w.WriteStartObject();
            foreach (KeyValuePair<string, string> kv in map.OrderBy(static kv => kv.Key, StringComparer.Ordinal))
                w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize(values));
}

/// <summary>Thrown by fault-injection hooks to stand for a process that dies in the middle of a save.</summary>
public sealed class SaveInterruptedException : Exception
{
    public SaveInterruptedException(string message) : base(message) { }
    public SaveInterruptedException() { }
    public SaveInterruptedException(string message, Exception inner) : base(message, inner) { }
}
