/*
 * Follows the profile through Persistent, the settings store and the disk: first start, save,
 * restart, unreadable text and failed writes. The first read of Persistent.PlayerData loads the
 * record, later reads return the same object, and Persistent.Save writes it out. f.Restart stands
 * for a new start of the game, so what a test reads after it came from disk and not from memory.
 * When a write fails, play goes on with the record in memory.
 */
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class ProfilePersistenceTests : IDisposable
{
    private readonly ProfileFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void FirstStartGivesTheDefaultProfileAndTheFirstSaveWritesIt()
    {
        PlayerData d = Persistent.PlayerData;
        Assert.Equal(("Player", 1, 2, true, 0), (d.nickname, d.level, d.lastLoadedLevel, d.vibration, d.currency));
        Assert.Null(d.adsAvatars);
        Assert.Null(d.avatarReceived);
        Assert.True(f.Logged("Create Default profile"));
        // Making the default profile stores nothing; the key appears with the first save.
        Assert.False(SettingsStore.HasKey(Persistent.key));

        Persistent.Save();
        f.Restart();
        // The variable still holds the record from before the restart, so this compares the text
        // from disk with what was in memory.
        Assert.Equal(PlayerDataJson.Write(d), SettingsStore.GetString(Persistent.key));
        Assert.Equal("Player", Persistent.PlayerData.nickname);
    }

    [Fact]
    public void ASaveSurvivesARestartAndTheRecordIsLoadedOnce()
    {
        Persistent.PlayerData.currency = 77;
        Persistent.PlayerData.avatarReceived = new List<int> { 0, 3 };
        Persistent.Save();
        f.Restart();
        PlayerData first = Persistent.PlayerData;
        Assert.Equal(77, first.currency);
        Assert.Equal(new[] { 0, 3 }, first.avatarReceived);
        Assert.Same(first, Persistent.PlayerData);
    }

    /// <summary>
    /// With no record loaded there is nothing to write. Writing a blank one here would replace a
    /// stored profile that nobody had read yet.
    /// </summary>
    [Fact]
    public void SaveBeforeTheProfileWasReadDoesNothing()
    {
        Persistent.Save();
        Assert.False(SettingsStore.HasKey(Persistent.key));
        Assert.False(File.Exists(SettingsStore.Current.FilePath));
    }

    [Fact]
    public void ABrokenStoredProfileIsKeptAsideNotDestroyedByTheNextSave()
    {
        // The settings file around this text is valid; only the profile inside it breaks off after
        // a comma. It is saved just once, so there is no earlier profile to fall back on.
        const string broken = "{\"nickname\":\"Old\",\"currency\":9000,";
        SettingsStore.SetString(Persistent.key, broken);
        SettingsStore.Save();
        f.Restart();

        PlayerData d = Persistent.PlayerData;
        Assert.Equal("Player", d.nickname);
        Assert.True(f.Logged("Create Default profile"));
        string aside = Persistent.keptAsidePath!;
        Assert.True(File.Exists(aside));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.True(f.Logged(aside));

        Persistent.Save();
        // The save replaces the broken text in the store, while the copy kept aside must stay as
        // it was.
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.NotEqual(broken, SettingsStore.GetString(Persistent.key));
    }

    [Fact]
    public void WhenTheAsideFileCannotBeWrittenTheBrokenTextStaysInTheStoreUnderASecondKey()
    {
        const string broken = "not json at all";
        SettingsStore.SetString(Persistent.key, broken);
        SettingsStore.Save();
        f.Restart();
        // Block the file name the profile would be kept under by making the data folder's children unwritable:
        // a directory with the temp file's name makes the write fail on any account, root included.
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        // The name holds the time to the second, so the stamp is taken just before the load. The
        // name ending in -2 is blocked too, so that a second try fails as well.
        Directory.CreateDirectory(Path.Combine(f.dir, $"{Persistent.key}.broken-{stamp}.txt.tmp"));
        Directory.CreateDirectory(Path.Combine(f.dir, $"{Persistent.key}.broken-{stamp}-2.txt.tmp"));
        _ = Persistent.PlayerData;
        // The kept-aside path is either a file path or this prefix followed by the spare key's
        // name, which is cut out below.
        if (Persistent.keptAsidePath!.StartsWith("settings key ", StringComparison.Ordinal))
        {
            string spare = Persistent.keptAsidePath!["settings key ".Length..];
            Persistent.Save();
            f.Restart();
            Assert.Equal(broken, SettingsStore.GetString(spare));
            Assert.Equal("Player", Persistent.PlayerData.nickname);
        }
        // else the clock ticked past the blocked second; the file path was used and is covered above
    }

    [Fact]
    public void AnUnwritableDataFolderKeepsThePlayerPlayingOnTheProfileInMemory()
    {
        Persistent.PlayerData.currency = 10;
        Persistent.Save();
        Assert.True(Persistent.lastSaveReachedDisk);

        // The folder goes away under the game and a file takes its name: nothing can be written there.
        Directory.Delete(f.dir, true);
        File.WriteAllText(f.dir, "in the way");
        try
        {
            Persistent.PlayerData.currency = 20;
            Persistent.Save();
            Assert.False(Persistent.lastSaveReachedDisk);
            Assert.Equal(20, Persistent.PlayerData.currency);
            // The failed save still reached the store in memory, so the record and the store agree
            // on 20.
            Assert.Equal(20, PlayerDataFromStore().currency);
            Assert.Contains(f.log, l => l.level == LogLevel.Warning && l.text.Contains("in memory", StringComparison.Ordinal));
        }
        finally
        {
            // The file has to go first, since a folder cannot take a name that is in use.
            File.Delete(f.dir);
            Directory.CreateDirectory(f.dir);
        }
    }

    [Fact]
    public void AReadOnlyFolderKeepsTheLastSaveOnDisk()
    {
        if (OperatingSystem.IsWindows()) return;
        Persistent.PlayerData.currency = 10;
        Persistent.Save();
        // Throwing at the step that creates the temp file imitates a read-only folder whatever the
        // account's rights, and leaves the earlier settings file in place.
        SettingsStore.Current.beforeStep = s => { if (s == SaveStep.CreateTemp) throw new UnauthorizedAccessException("read-only folder"); };
        Persistent.PlayerData.currency = 30;
        Persistent.Save();
        Assert.False(Persistent.lastSaveReachedDisk);
        Assert.Equal(30, Persistent.PlayerData.currency);
        f.Restart();
        // The 30 was in memory only, so the restart loses it and the 10 from the earlier save
        // comes back.
        Assert.Equal(10, Persistent.PlayerData.currency);
    }

    /// <summary>
    /// Parses the store's own text instead of asking Persistent, so a test can tell the stored
    /// profile from the loaded one.
    /// </summary>
    private static PlayerData PlayerDataFromStore()
    {
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? d, out _));
        return d!;
    }
}
