/*
 * Checks the two kinds of profile message on a simulated disk whose failures the tests choose.
 * SaveNotice follows the state of saving: it appears when a save fails and goes after one
 * succeeds. ProfileNote tells once where a recovered profile came from and then times out. The
 * disk is handed to the engine as its file store, so tests set a failure or place files on it
 * before the step that saves or loads. Menu tests go through OpenMenu, while the game-over test
 * builds its screen directly.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.MainMenu;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>
/// What the player is told about the profile: a lasting notice in the menu and on the game-over screen while
/// saves do not reach the disk (driven through the settings store's seam, on a disk that refuses writes), and,
/// once a run, where the profile came from when it was not simply read.
/// </summary>
public sealed class ProfileNoticesTests : IDisposable
{
    private readonly PageCacheDisk disk = new();
    private readonly TestEngine t;
    private readonly HeadlessHost host;

    public ProfileNoticesTests()
    {
        t = new TestEngine(storeFiles: disk);
        // The folder's path is known only once the engine exists, and it has to be on the disk
        // before the first save goes there.
        disk.AddFolder(t.dataFolder);
        host = new HeadlessHost(engine: t.engine);
        GameContent.RegisterAll(t.engine);
    }

    public void Dispose() => t.Dispose();

    private void OpenMenu()
    {
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
    }

    /// <summary>
    /// Counts inactive objects too, and fails unless there is exactly one.
    /// </summary>
    private static T Only<T>() where T : Component => Assert.Single(EngineObject.FindObjectsOfType<T>(true));

    public static TheoryData<PageCacheDisk.Failure, string> Failures => new()
    {
        { PageCacheDisk.Failure.ReadOnly, "Progress is not being saved: the folder is read-only" },
        { PageCacheDisk.Failure.Full, "Progress is not being saved: the disk is full" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheMenuShowsALastingNoticeWhileSavesFailAndItGoesOnceOneWorks(PageCacheDisk.Failure failure, string text)
    {
        // Set before the menu opens, so the save made during start-up is already the one that
        // fails.
        disk.failure = failure;
        OpenMenu();

        Note note = Only<SaveNotice>().note!;
        Assert.True(note.shown);
        Assert.Equal(text, note.label!.text);
        // Each save tries again, and the reason is logged once, not at every save.
        Persistent.Save();
        Persistent.Save();
        // At 60 frames a second this is ten seconds. The notice must outlast them, unlike the note
        // about a restored profile.
        host.RunFrames(600);
        Assert.True(note.shown);
        Assert.Single(t.LogLines, l => l.text.StartsWith("settings: cannot write", StringComparison.Ordinal));
        Assert.Single(t.LogLines, l => l.text.StartsWith("profile not saved to disk", StringComparison.Ordinal));

        disk.failure = PageCacheDisk.Failure.None;
        Persistent.Save();
        // The notice catches up with the successful save within the next frame.
        host.RunFrames(1);
        Assert.False(note.shown);
        // The settings file must now really be on the disk.
        Assert.NotNull(disk.Contents(SettingsStore.Current.FilePath));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheGameOverScreenShowsTheNoticeWhenTheRoundsSaveFails(PageCacheDisk.Failure failure, string text)
    {
        t.engine.Screen.width = 1280;
        t.engine.Screen.height = 720;
        Loc.LoadData();
        GameOverScreen screen = GameOverScreen.Build(UICanvas.Create("ui", SortingOrder.windows).transform);
        var board = new List<Slime> { RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero) };
        // The failure begins only after the screen is built, so it is the round's own save that
        // meets it.
        disk.failure = failure;
        Persistent.PlayerData.currency += 500;
        Persistent.Save();
        screen.Show(board, new[] { 500 }, "Time is over", delegate { });
        host.RunFrames(2);

        Note note = screen.GetComponentInChildren<SaveNotice>(true)!.note!;
        Assert.True(note.shown);
        Assert.Equal(text, note.label!.text);
        // The notice's face must lie wholly inside the panel at the window size set above.
        Assert.True(KitFixture.Inside(note.face!.rectTransform.rect, screen.panel!.rect), "the notice leaves the panel");
    }

    [Fact]
    public void AFolderInThePlaceOfTheSaveFileIsNamedInTheNotice()
    {
        // A folder at the file's own path makes writing impossible without any failure being set
        // on the disk.
        disk.AddFolder(SettingsStore.Current.FilePath);
        OpenMenu();

        Assert.Equal(StoreFault.FolderInTheWay, Persistent.saveFault);
        Assert.Equal("Progress is not being saved: a folder is in the place of settings.json", Only<SaveNotice>().note!.label!.text);
        Assert.Contains(t.LogLines, l => l.text.Contains("a folder is in the place of " + SettingsStore.Current.FilePath, StringComparison.Ordinal));
    }

    [Fact]
    public void AProfileRestoredFromTheBackupIsToldInTheFirstMenuOnlyForTenSeconds()
    {
        string folder = t.dataFolder;
        // The settings file itself is well formed, but the profile text inside it breaks off in
        // the middle of the nickname. The fault therefore shows only when the profile is read, and
        // the backup with 300 currency has to take over.
        disk.PutDurable(Path.Combine(folder, "settings.json"), SettingsFile.Serialize(new() { [Persistent.key] = "{\"nickname\":\"Blob" }));
        disk.PutDurable(Path.Combine(folder, "settings.json.bak"), SettingsFile.Serialize(new() { [Persistent.key] = "{\"nickname\":\"Blobby7\",\"currency\":300}" }));
        OpenMenu();

        ProfileNote note = Only<ProfileNote>();
        Assert.Equal("PROFILE_RESTORED", note.shownKey);
        Assert.Equal("Your progress was restored from the backup", note.note!.label!.text);
        Assert.True(note.note.shown);
        Assert.Equal(300, Persistent.PlayerData.currency);
        // Nine seconds and then two more fall on either side of the ten-second limit: shown at 9
        // s, gone by 11 s.
        host.RunFrames(9 * 60);
        Assert.True(note.note.shown);
        host.RunFrames(2 * 60);
        Assert.False(note.note.shown);

        // The next menu of the run has nothing to tell.
        OpenMenu();
        Assert.Null(Only<ProfileNote>().shownKey);
    }
}
