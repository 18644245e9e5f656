using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// A profile that cannot be read at all (cut short inside a settings file that still reads) gives way to the
/// backup's, is kept aside, and the player is told once; a default profile starts only when no copy can be
/// read, and never replaces a backup that holds a readable one.
/// </summary>
public sealed class ProfileRestoreTests : IDisposable
{
    private readonly ProfileFixture f = new();

    public void Dispose() => f.Dispose();

    private const string CutShort = "{\"nickname\":\"Blobby7\",\"level\":1,\"currency\":9";

    /// <summary>Saves a profile with <paramref name="currency"/> coins and returns its text.</summary>
    private string SaveProfile(int currency)
    {
        Persistent.PlayerData.nickname = "Blobby7";
        Persistent.PlayerData.currency = currency;
        Persistent.Save();
        return SettingsStore.GetString(Persistent.key);
    }

    private static void StoreText(string text)
    {
        SettingsStore.SetString(Persistent.key, text);
        Assert.True(SettingsStore.Save());
    }

    [Fact]
    public void ACutShortProfileIsRestoredFromTheBackupTheCutTextKeptAndThePlayerToldOnce()
    {
        SaveProfile(700);
        StoreText(CutShort);
        f.Restart();

        Assert.Equal(700, Persistent.PlayerData.currency);
        Assert.Equal("Blobby7", Persistent.PlayerData.nickname);
        Assert.Equal(ProfileLoad.Restored, Persistent.loaded);
        Assert.Equal(CutShort, File.ReadAllText(Persistent.keptAsidePath!));
        // Only the first start, with nothing stored, made a default.
        Assert.Single(f.log, l => l.text == "Create Default profile");
        Assert.Equal("PROFILE_RESTORED", Persistent.TakeLoadNotice());
        Assert.Null(Persistent.TakeLoadNotice());

        // The restored profile is what the next start reads, and it has nothing to tell.
        Persistent.Save();
        f.Restart();
        Assert.Equal(700, Persistent.PlayerData.currency);
        Assert.Equal(ProfileLoad.Stored, Persistent.loaded);
        Assert.Null(Persistent.TakeLoadNotice());
    }

    [Fact]
    public void WhenNoCopyCanBeReadADefaultStartsBothTextsAreKeptAndThePlayerIsTold()
    {
        StoreText(CutShort);
        StoreText("{\"currency\":");
        f.Restart();

        Assert.Equal(("Player", 0), (Persistent.PlayerData.nickname, Persistent.PlayerData.currency));
        Assert.Equal(ProfileLoad.Unreadable, Persistent.loaded);
        string[] kept = Directory.GetFiles(f.dir, Persistent.key + ".broken-*.txt").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "{\"currency\":", CutShort }, kept);
        Assert.Equal("PROFILE_UNREADABLE", Persistent.TakeLoadNotice());
    }

    [Fact]
    public void ASettingsFileWithoutTheProfileNeverLetsADefaultReplaceTheBackupsProfile()
    {
        SaveProfile(450);
        SettingsStore.DeleteKey(Persistent.key);
        Assert.True(SettingsStore.Save());
        f.Restart();

        Assert.Equal(450, Persistent.PlayerData.currency);
        Assert.Equal(ProfileLoad.Restored, Persistent.loaded);
        Persistent.Save();
        f.Restart();
        Assert.Equal(450, Persistent.PlayerData.currency);
    }

    [Fact]
    public void ASettingsFileThatCannotBeReadGivesTheBackupsProfileAndThePlayerIsTold()
    {
        SaveProfile(300);
        SaveProfile(350);
        File.WriteAllText(SettingsStore.Current.FilePath, "{\"PlayerData2\":\"{\\\"curr");
        f.Restart();

        Assert.Equal(300, Persistent.PlayerData.currency);
        Assert.Equal("PROFILE_RESTORED", Persistent.TakeLoadNotice());
    }

    [Fact]
    public void AFirstStartAndAStoredProfileHaveNothingToTell()
    {
        _ = Persistent.PlayerData;
        Assert.Equal(ProfileLoad.New, Persistent.loaded);
        Assert.Null(Persistent.TakeLoadNotice());
        SaveProfile(10);
        f.Restart();
        _ = Persistent.PlayerData;
        Assert.Equal(ProfileLoad.Stored, Persistent.loaded);
        Assert.Null(Persistent.TakeLoadNotice());
    }
}
