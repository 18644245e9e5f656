/*
 * Checks how SettingsFile explains a failed save, through LastFault, BlockedPath and the log. Most
 * cases run on PageCacheDisk, a model disk whose failures can be switched on and off, because a
 * full or read-only disk is hard to arrange for real. One test then repeats the sorting of errors
 * with exceptions from the real file system, so the model and the runtime are held to the same
 * answers. The last tests cover reading the backup and writing side files.
 */
namespace Vornix.Engine.Tests;

/// <summary>
/// Why a save of the settings store failed, in the words a player needs (read-only, full, a folder in the
/// way), said once in the log however many saves fail for it, and cleared by the first save that works.
/// </summary>
public sealed class SettingsSaveFaultTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly string dir;

    public SettingsSaveFaultTests() => dir = fixture.DataFolder();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The folder has to exist on the model before the store opens in it. The value gives the first
    /// save something to write.
    /// </summary>
    private SettingsFile OnModel(PageCacheDisk disk)
    {
        disk.AddFolder(dir);
        var s = new SettingsFile(dir, SettingsFile.DefaultFileName, disk);
        s.SetString("k", "v");
        return s;
    }

    [Theory]
    [InlineData(PageCacheDisk.Failure.ReadOnly, StoreFault.ReadOnly)]
    [InlineData(PageCacheDisk.Failure.Full, StoreFault.DiskFull)]
    public void AFailingDiskGivesItsReasonLoggedOnceAndAWorkingSaveClearsIt(PageCacheDisk.Failure failure, StoreFault expected)
    {
        var disk = new PageCacheDisk { failure = failure };
        SettingsFile s = OnModel(disk);

        // Three failures in a row for one reason must give a single warning, or a game that saves
        // often would flood the log.
        for (int i = 0; i < 3; i++) Assert.False(s.Save());
        Assert.Equal(expected, s.LastFault);
        Assert.Single(fixture.LogLines, l => l.level == LogLevel.Warning && l.text.StartsWith("settings: cannot write", StringComparison.Ordinal));
        // No file at all may remain, which covers temp files as well as a half-written settings
        // file.
        Assert.Empty(disk.FileNames);

        disk.failure = PageCacheDisk.Failure.None;
        Assert.True(s.Save());
        Assert.Equal(StoreFault.None, s.LastFault);
        // Recovery is logged too, so the earlier warning does not read as if the fault still
        // stood.
        Assert.True(fixture.Logged($"settings: {s.FilePath} is written again"));
    }

    [Theory]
    // The file's place is taken before the first save; the backup's matters from the second save on.
    [InlineData("settings.json", 0)]
    [InlineData("settings.json.bak", 1)]
    public void AFolderInThePlaceOfTheFileOrItsBackupIsNamed(string blocked, int savesBefore)
    {
        var disk = new PageCacheDisk();
        SettingsFile s = OnModel(disk);
        for (int i = 0; i < savesBefore; i++) Assert.True(s.Save());
        disk.AddFolder(Path.Combine(dir, blocked));
        // Changes the value so that the blocked save has something new to write.
        s.SetString("k", "w");

        Assert.False(s.Save());
        Assert.Equal(StoreFault.FolderInTheWay, s.LastFault);
        // The path tells the two rows apart: the fault is the same for both, and only BlockedPath
        // says which name must be freed.
        Assert.Equal(Path.Combine(dir, blocked), s.BlockedPath);
        Assert.True(fixture.Logged($"a folder is in the place of {Path.Combine(dir, blocked)}"));
    }

    [Fact]
    public void TheRealDisksFailuresAreSortedTheSameWay()
    {
        // A folder where the file goes, on the real disk: the runtime says "already exists".
        Directory.CreateDirectory(Path.Combine(dir, SettingsFile.DefaultFileName));
        var s = new SettingsFile(dir);
        s.SetString("k", "v");
        Assert.False(s.Save());
        Assert.Equal(StoreFault.FolderInTheWay, s.LastFault);

        if (!OperatingSystem.IsLinux()) return;
        // On Linux every write to /dev/full fails with the no-space error, which gives a genuine
        // disk-full exception without filling a disk.
        IOException full = Assert.ThrowsAny<IOException>(() => File.WriteAllBytes("/dev/full", new byte[16]));
        Assert.Equal(StoreFault.DiskFull, StoreFaults.Of(full));
        Assert.Equal(StoreFault.ReadOnly, StoreFaults.Of(new UnauthorizedAccessException()));
        // An I/O error matching no known cause falls back to the general Unwritable.
        Assert.Equal(StoreFault.Unwritable, StoreFaults.Of(new IOException("something else")));
    }

    [Fact]
    public void TheBackupsValueCanBeReadWhileTheMainFileHoldsAnother()
    {
        var s = new SettingsFile(dir);
        // Null stands for all three misses checked here: no backup yet, a key the backup lacks,
        // and a backup that cannot be parsed. Callers need no exception handling for them.
        Assert.Null(s.ReadBackupValue("k"));
        s.SetString("k", "old");
        s.Save();
        s.SetString("k", "new");
        s.Save();
        Assert.Equal("old", s.ReadBackupValue("k"));
        Assert.Null(s.ReadBackupValue("other"));
        File.WriteAllText(s.BackupPath, "{\"k\":");
        Assert.Null(s.ReadBackupValue("k"));
    }

    [Fact]
    public void ASideFileGetsANameOfItsOwnAndNoTempIsLeft()
    {
        var s = new SettingsFile(dir);
        string first = s.WriteAside("note", ".txt", "one");
        // The name is already taken, so the second file is numbered, starting from 2, and the
        // first text is not overwritten.
        string second = s.WriteAside("note", ".txt", "two");
        Assert.Equal(Path.Combine(dir, "note.txt"), first);
        Assert.Equal(Path.Combine(dir, "note-2.txt"), second);
        Assert.Equal("two", File.ReadAllText(second));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
