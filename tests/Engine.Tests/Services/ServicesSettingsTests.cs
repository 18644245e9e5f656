/*
 * Exercises SettingsFile against a real folder: what a save leaves on disk, and what a later open
 * makes of it. A save writes a temp file, flushes it, swaps it in for settings.json while the
 * previous version becomes settings.json.bak, then syncs the folder. Opening tries the main file,
 * then the backup, and renames whatever it cannot read instead of deleting it. Most tests
 * therefore save, damage or interrupt something, and open a second SettingsFile on the same folder
 * to see what a restart would find.
 */
using System.Text;

namespace Vornix.Engine.Tests;

public sealed class ServicesSettingsTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly string dir;

    public ServicesSettingsTests() => dir = fixture.DataFolder();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Directory.GetFiles promises no order, so names are sorted ordinally to let the tests compare
    /// whole lists.
    /// </summary>
    private string[] FilesInDir() => Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void ValuesSurviveAReopenWithQuotesNewlinesAndCyrillic()
    {
        var s = new SettingsFile(dir);
        // The value is itself JSON with escaped quotes, non-ASCII letters and a newline, so it
        // must be escaped again when stored inside the settings JSON.
        s.SetString("PlayerData2", "{\"nickname\":\"Слизь \\\"1\\\"\"}\n");
        s.SetString("empty", "");
        Assert.True(s.Save());

        var again = new SettingsFile(dir);
        Assert.Equal("{\"nickname\":\"Слизь \\\"1\\\"\"}\n", again.GetString("PlayerData2"));
        // An empty string is a stored value: HasKey reports it, and only a key that is absent gets
        // the fallback.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
        again.DeleteKey("empty");
        Assert.False(again.HasKey("empty"));
    }

    [Fact]
    public void SaveLeavesOnlyTheFileAndTheBackupOfThePreviousSave()
    {
        var s = new SettingsFile(dir);
        s.SetString("k", "one");
        s.Save();
        if (OperatingSystem.IsLinux()) Assert.True(s.LastSyncRan, "the folder was not synced");
        // The first save has no earlier version to preserve, so no backup appears. The exact list
        // also proves that no temp file stayed behind.
        Assert.Equal(new[] { "settings.json" }, FilesInDir());
        s.SetString("k", "two");
        s.Save();
        Assert.Equal(new[] { "settings.json", "settings.json.bak" }, FilesInDir());
        Assert.Contains("\"two\"", File.ReadAllText(s.FilePath), StringComparison.Ordinal);
        Assert.Contains("\"one\"", File.ReadAllText(s.BackupPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each entry fails differently: empty, cut off, an array instead of an object, a value that is
    /// not a string, binary characters, and valid JSON followed by extra text. Being valid JSON is
    /// thus not enough; the root must be an object whose values are strings.
    /// </summary>
    public static TheoryData<string> Garbage => new()
    {
        "",
        "{\"k\":",
        "[1,2,3]",
        "{\"k\":5}",
        "\u0000\u0001binary",
        "{\"k\":\"v\"}trailing",
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void UnreadableFileIsKeptAsideAndTheBackupLoads(string garbage)
    {
        var s = new SettingsFile(dir);
        // Two saves are needed to have a backup: the first puts old in the main file, the second
        // moves it to the backup and writes new. Only the main file is damaged afterwards, so new
        // is lost and old is what loads.
        s.SetString("k", "old");
        s.Save();
        s.SetString("k", "new");
        s.Save();
        File.WriteAllText(s.FilePath, garbage, Encoding.UTF8);

        var loaded = new SettingsFile(dir);
        Assert.True(loaded.LoadedFromBackup);
        Assert.Equal("old", loaded.GetString("k"));
        string aside = Assert.Single(loaded.KeptAside);
        // The damaged text is kept unchanged under its new name, so a player's data can still be
        // recovered by hand.
        Assert.Equal(garbage, File.ReadAllText(aside, Encoding.UTF8));
        Assert.StartsWith(s.FilePath + ".broken-", aside, StringComparison.Ordinal);

        // The next save writes a good main file; the broken text is still beside it.
        Assert.True(loaded.Save());
        Assert.Equal("old", new SettingsFile(dir).GetString("k"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void BrokenFileAndBrokenBackupAreBothKeptAsideAndTheStoreStartsEmpty()
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), "nope");
        File.WriteAllText(Path.Combine(dir, "settings.json.bak"), "nope either");
        var s = new SettingsFile(dir);
        Assert.Empty(s.Keys);
        // Each file gets its own name aside, and the save that follows must neither reuse nor
        // remove those names, hence the count of two again at the end.
        Assert.Equal(2, s.KeptAside.Count);
        Assert.All(s.KeptAside, p => Assert.True(File.Exists(p)));
        s.SetString("k", "v");
        Assert.True(s.Save());
        Assert.Equal(2, Directory.GetFiles(dir, "*.broken-*").Length);
    }

    [Fact]
    public void MissingMainFileFallsBackToTheBackup()
    {
        var s = new SettingsFile(dir);
        s.SetString("k", "a");
        s.Save();
        s.SetString("k", "b");
        s.Save();
        File.Delete(s.FilePath);
        var loaded = new SettingsFile(dir);
        Assert.Equal("a", loaded.GetString("k"));
        Assert.True(loaded.LoadedFromBackup);
    }

    [Theory]
    [InlineData(SaveStep.CreateTemp)]
    [InlineData(SaveStep.WriteTemp)]
    [InlineData(SaveStep.FlushTemp)]
    [InlineData(SaveStep.Replace)]
    [InlineData(SaveStep.SyncFolder)]
    public void ASaveKilledAtAnyStepLeavesTheLastCompletedSaveOrTheNewOne(SaveStep step)
    {
        var s = new SettingsFile(dir);
        s.SetString("k", "completed");
        Assert.True(s.Save());

        s.SetString("k", "interrupted");
        // The hook runs just before the named step. This exception type passes out of Save without
        // the cleanup an I/O error gets, which imitates a process dying at that point.
        s.beforeStep = st => { if (st == step) throw new SaveInterruptedException(st.ToString()); };
        Assert.Throws<SaveInterruptedException>(() => s.Save());

        var loaded = new SettingsFile(dir);
        // SyncFolder comes after Replace, so by then the new file already has its final name and
        // is what loads. At the four earlier steps settings.json has not been touched.
        string expected = step == SaveStep.SyncFolder ? "interrupted" : "completed";
        Assert.Equal(expected, loaded.GetString("k"));
        Assert.Empty(loaded.KeptAside);
        // A temp left by the dead save is cleaned up when the store opens again.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
    }

    [Theory]
    [InlineData(SaveStep.CreateTemp)]
    [InlineData(SaveStep.WriteTemp)]
    [InlineData(SaveStep.Replace)]
    public void AnIoErrorMidSaveDeletesTheTempAndKeepsValuesInMemory(SaveStep step)
    {
        var s = new SettingsFile(dir);
        s.SetString("k", "on disk");
        s.Save();
        s.SetString("k", "in memory");
        // Unlike the interruption above, an access error is one Save handles: it removes its temp,
        // logs a warning and returns false.
        s.beforeStep = st => { if (st == step) throw new UnauthorizedAccessException("denied"); };
        Assert.False(s.Save());

        Assert.Equal("in memory", s.GetString("k"));
        // Dirty must stay set after a failure, since it marks that memory holds something the disk
        // does not.
        Assert.True(s.Dirty);
        Assert.Contains(fixture.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("stay in memory", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
        Assert.Equal("on disk", new SettingsFile(dir).GetString("k"));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedKeepsValuesInMemory()
    {
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        // A path that runs through a regular file cannot become a folder, whatever the user's
        // rights. Opening the store there does not throw; only Save reports the failure.
        var s = new SettingsFile(Path.Combine(blocker, "data"));
        s.SetString("k", "v");
        Assert.False(s.Save());
        Assert.Equal("v", s.GetString("k"));
    }

    [Fact]
    public void AReadOnlyFolderKeepsValuesInMemoryAndTheOldFileIntact()
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        var s = new SettingsFile(dir);
        s.SetString("k", "saved");
        s.Save();
        // Read and execute still allow listing the folder and opening its files, but not creating,
        // renaming or deleting entries, which a save needs.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Root ignores folder permissions; the fault-injection test above covers that case.
            if (CanWrite(dir)) return;
            s.SetString("k", "later");
            Assert.False(s.Save());
            Assert.Equal("later", s.GetString("k"));
        }
        finally
        {
            // Runs on the early return as well; without the write bit, files in the folder could
            // not be removed later.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal("saved", new SettingsFile(dir).GetString("k"));
    }

    /// <summary>
    /// Asks the file system directly by creating and deleting a file, because the mode bits alone
    /// do not tell what root may do.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; }
    }

    [Fact]
    public void TheEnginesStoreOpensInItsDataFolder()
    {
        SettingsStore.SetString("a", "b");
        Assert.True(SettingsStore.Save());
        Assert.True(File.Exists(Path.Combine(dir, SettingsFile.DefaultFileName)));
        Assert.Same(fixture.engine.Settings, SettingsStore.Current);
        // A new engine opens the same folder afresh, so the value must come from disk and not from
        // the first store's memory.
        fixture.NewEngine();
        Assert.Equal("b", SettingsStore.GetString("a"));
    }
}
