/*
 * Runs the menu's start-up on a headless engine and checks what it leaves behind: the curtain, the
 * opening screen, device settings, saves and the next arena. Start-up reads the profile, static
 * flags, device memory and window size while the scene loads, so tests set those before they call
 * OpenMenu. Later steps are driven by clicks and by RunUntil, which runs frames until a condition
 * holds or its seconds run out. Stored reads the profile back from the settings store, which tells
 * a saved change from one held only in memory.
 */
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.Tests;
using Xunit;
using MenuUI = Vornix.MainMenu.MainUI;

namespace Vornix.Game.Tests;

/// <summary>
/// The menu as the game builds it: what its start-up does and in which order, which screen it opens on, the
/// curtain it finds or makes, and the arenas taking turns.
/// </summary>
public sealed class MenuStartTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly HeadlessHost host;

    public MenuStartTests()
    {
        host = new HeadlessHost(engine: t.engine);
        GameContent.RegisterAll(t.engine);
    }

    public void Dispose() => t.Dispose();

    private EntryPointMain OpenMenu()
    {
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        // Two frames let start-up run while its first state can still be seen. Tests that click a
        // button first wait for it to become interactable, or run more frames.
        host.RunFrames(2);
        return EngineObject.FindObjectOfType<EntryPointMain>()!;
    }

    /// <summary>
    /// Parses the text in the settings store and not Persistent.PlayerData, so a change shows up
    /// here only after a save. If the text cannot be read, the parser's error becomes the failure
    /// message.
    /// </summary>
    private static PlayerData Stored()
    {
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? stored, out string error), error);
        return stored!;
    }

    /// <summary>
    /// Gives the position of the first log line containing the text, or -1 when there is none.
    /// </summary>
    private int Index(string line) => Array.FindIndex(t.LogLines, l => l.text.Contains(line, StringComparison.Ordinal));

    [Fact]
    public void TheFirstMenuOfARunMakesAnInactiveCurtainThatOutlivesTheSceneAndOpensOnTheMainScreen()
    {
        EntryPointMain menu = OpenMenu();

        // Passing true includes inactive objects, which is needed here because the curtain is
        // inactive.
        LoadScreen curtain = Assert.Single(EngineObject.FindObjectsOfType<LoadScreen>(true));
        Assert.Same(curtain, menu.loadScreen);
        Assert.False(curtain.gameObject.activeSelf);
        Assert.True(curtain.gameObject.survivesLoad);
        MenuUI ui = menu.mainUI!;
        Assert.Equal("main", ui.firstScreen);
        Assert.True(ui.mainScreen!.gameObject.activeSelf);
        Assert.False(ui.avatarScreen!.gameObject.activeSelf);
        Assert.False(ui.cameraMoving!.focusOnPodium);
        Assert.Equal(Persistent.PlayerData.AvatarID, ui.avatarPodium!.GetSelectedAvatarID());
        // The log follows the start-up's order: scene, device, screens, and the closing save.
        int scene = Index("scene MainMenu loaded (build index 0)"), device = Index("menu: "), screen = Index("opens on the main screen");
        // A missing line has index -1. Requiring the first index to be at least 0 and the others
        // to rise from it therefore also proves that all three lines exist.
        Assert.True(scene >= 0 && scene < device && device < screen, string.Join("\n", t.LogLines.Select(l => l.text)));
        // Skipping to the opening line means that a save logged earlier does not count.
        Assert.Contains(t.LogLines.Skip(screen), l => l.text == "Save data");
    }

    [Fact]
    public void BackFromARoundTheSameCurtainStaysDownAMomentAndAHalfThenRisesInAQuarterSecond()
    {
        LoadScreen curtain = LoadScreen.Build();
        curtain.Init();
        curtain.StartHide();
        host.RunFrames(30);
        Assert.True(curtain.gameObject.activeSelf);

        EntryPointMain menu = OpenMenu();
        // The menu must take over the curtain that came from the round instead of making a second
        // one.
        Assert.Same(curtain, Assert.Single(EngineObject.FindObjectsOfType<LoadScreen>(true)));
        Assert.Same(curtain, menu.loadScreen);
        // At 60 frames a second, the 2 frames in OpenMenu and these 80 come to about 1.37 s, short
        // of a second and a half, so the curtain must still be opaque. The remaining 0.13 s and a
        // quarter-second rise make about 0.38 s, inside the 0.5 s allowed below.
        host.RunFrames(80);
        Assert.True(curtain.gameObject.activeSelf);
        Assert.Equal(1f, curtain.canvasGroup!.alpha);
        Assert.True(host.RunUntil(() => !curtain.gameObject.activeSelf, 0.5f), "the curtain never rose");
    }

    [Fact]
    public void ARoundInTheTopThreeWithProgressToShowOpensTheAvatarScreenOnTheEventAndClearsTheFlag()
    {
        PlayerData profile = Persistent.PlayerData;
        // Both the place count and the flag are set before the menu loads, because start-up
        // decides the opening screen from the profile.
        profile.firstSecondThirdPlace = 1;
        profile.justPassedfirstSecondThirdPlace = true;

        MenuUI ui = OpenMenu().mainUI!;

        Assert.Equal("avatars", ui.firstScreen);
        Assert.False(ui.mainScreen!.gameObject.activeSelf);
        Assert.True(ui.avatarScreen!.gameObject.activeSelf);
        Assert.True(ui.avatarScreen.progress!.gameObject.activeSelf);
        Assert.True(ui.cameraMoving!.focusOnPodium);
        // The podium shows the avatar that the event is about.
        Assert.Equal(ui.avatarProgressEvent!.NeedShowAvatarID, ui.avatarPodium!.GetSelectedAvatarID());
        Assert.False(profile.justPassedfirstSecondThirdPlace);
        // The flag must be cleared in the store as well, or the next run would open on the avatar
        // screen again.
        Assert.False(Stored().justPassedfirstSecondThirdPlace);
    }

    [Fact]
    public void AGoodRoundAfterLongPlayOffersTheRatingAtStartUpAndTheCountedOfferIsSaved()
    {
        PlayerData profile = Persistent.PlayerData;
        // 500 s is past the 400 s of play that the rating rules ask for, and the static flag tells
        // start-up that the last round went well.
        profile.gameplayTime = 500f;
        EntryPointMain.succeedInGame = true;

        MenuUI ui = OpenMenu().mainUI!;

        Assert.True(ui.mainScreen!.RateUs!.isOpen);
        Assert.Equal(1, Stored().rateOfferedNum);
    }

    [Fact]
    public void TheArenasTakeTurnsFromScene1ForANewProfileAndEachChoiceIsSaved()
    {
        // A new profile holds 2 as its last level, so the turn falls to 1 first. Three rounds then
        // give 1, 2, 1, which shows that the turns wrap around.
        Assert.Equal(2, Persistent.PlayerData.lastLoadedLevel);
        var loaded = new List<(string scene, int stored)>();
        for (int round = 0; round < 3; round++)
        {
            EntryPointMain menu = OpenMenu();
            Assert.True(host.RunUntil(() => menu.playButton!.IsInteractable(), 2f));
            menu.playButton!.Click();
            // The menu has build index 0, so any other index means that an arena is active.
            Assert.True(host.RunUntil(() => t.engine.Scenes.activeScene.buildIndex != 0, 5f), "no arena loaded");
            loaded.Add((t.engine.Scenes.activeScene.name, Stored().lastLoadedLevel));
        }
        Assert.Equal(new[] { (ArenaScene.NewYork, 1), (ArenaScene.Village, 2), (ArenaScene.NewYork, 1) }, loaded);
    }

    /// <summary>
    /// 3000 is under both limits, 4199 only under the higher one, and 4200 under neither: a device
    /// with exactly 4200 MB keeps the full resolution.
    /// </summary>
    [Theory]
    [InlineData(3000, LightShadows.None, 0.75f)]
    [InlineData(4199, LightShadows.Soft, 0.75f)]
    [InlineData(4200, LightShadows.Soft, 1f)]
    public void WeakDevicesLoseShadowsBelow3100MBAndResolutionBelow4200MB(int memory, LightShadows shadows, float scale)
    {
        // Start-up picks the quality from this value, so it has to be set before the menu opens.
        Device.memoryOverrideMb = memory;
        OpenMenu();
        Assert.All(EngineObject.FindObjectsOfType<Light>(true), l => Assert.Equal(shadows, l.shadows));
        Assert.Equal(scale, RenderSettings.renderScale);
    }

    [Fact]
    public void AScaleThePlayerFixedIsKeptOnAWeakDeviceAndTheAutomaticOneComesUnderTheCeiling()
    {
        Device.memoryOverrideMb = 3000;
        // A scale of 0.9 is above the 0.75 ceiling for this memory. The ceiling is still recorded,
        // but it binds only once the scale is automatic again.
        RenderSettings.scaling.Fixed(0.9f);
        OpenMenu();
        Assert.Equal(0.9f, RenderSettings.renderScale);
        Assert.Equal(0.75f, RenderSettings.scaling.ceiling);

        RenderSettings.scaling.Automatic();
        Assert.Equal(0.75f, RenderSettings.renderScale);
    }

    /// <summary>
    /// What is on screen at the moment Escape arrives.
    /// </summary>
    public enum Showing { Main, RateUs, Avatars, Typing }

    [Theory]
    [InlineData(Showing.Main, "quit", "main")]
    [InlineData(Showing.RateUs, "", "main")]
    [InlineData(Showing.Avatars, "", "main")]
    [InlineData(Showing.Typing, "", "main")]
    public void EscapeDoesOneThingByWhatIsOnScreen(Showing showing, string quits, string after)
    {
        EntryPointMain menu = OpenMenu();
        MenuUI ui = menu.mainUI!;
        MainScreen main = ui.mainScreen!;
        // Each quit appends to the text, so quitting twice would give "quitquit" and fail the
        // comparison.
        string quit = "";
        ui.quit = () => quit += "quit";
        host.RunFrames(30);
        switch (showing)
        {
            case Showing.RateUs: menu.rateUs!.Offer(); break;
            case Showing.Avatars:
                main.skinsButton!.Click();
                // The avatar screen has to report that it can be left before Escape is tried on
                // it.
                Assert.True(host.RunUntil(() => ui.avatarScreen!.CanLeave, 2f));
                break;
            case Showing.Typing: main.userChangeName!.OpenKeyboard(); break;
        }
        host.RunFrames(30);

        ui.OnEscape();
        host.RunFrames(60);

        Assert.Equal(quits, quit);
        Assert.False(main.RateUs!.isOpen);
        Assert.Equal(after == "main", main.gameObject.activeSelf);
        Assert.False(ui.avatarScreen!.gameObject.activeSelf);
        Assert.False(ui.cameraMoving!.focusOnPodium);
        // OnEscape neither quits nor ends the typing while a nickname is being typed.
        if (showing == Showing.Typing) Assert.True(UserChangeNameTyping());
    }

    /// <summary>
    /// Inside this namespace MainUI means the namespace Vornix.MainUI, because names in the
    /// enclosing Vornix are found before the using directives at the top are searched. The class of
    /// the same name is therefore reached through the MenuUI alias.
    /// </summary>
    private static bool UserChangeNameTyping() => MainUI.UserChangeName.typing;

    [Fact]
    public void TheArenaCountsDownOnlyOnceTheCurtainFromTheMenuHasRisen()
    {
        EntryPointMain menu = OpenMenu();
        Assert.True(host.RunUntil(() => menu.playButton!.IsInteractable(), 2f));
        menu.playButton!.Click();
        Assert.True(host.RunUntil(() => t.engine.Scenes.activeScene.buildIndex != 0, 5f), "no arena loaded");
        host.RunFrames(1);
        // The curtain outlives the menu scene, so it is found among the arena's objects; true
        // finds it even if it is inactive.
        LoadScreen curtain = EngineObject.FindObjectOfType<LoadScreen>(true)!;
        Core.GameRound round = EngineObject.FindObjectOfType<Core.GameRound>()!;
        Assert.True(host.RunUntil(() => !curtain.gameObject.activeSelf, 3f), "the curtain never rose over the arena");
        Assert.True(host.Elapsed > 1.5f);
        // The round must still be waiting when the curtain has gone. It then has its own
        // preparation time plus 3 s to start.
        Assert.False(round.started);
        Assert.True(host.RunUntil(() => round.started, round.prepareSeconds + 3f), $"the count-down never ended ({host.Elapsed:0.00} s)");
    }

    [Theory]
    [InlineData(Ads.Applovin.RewardedResult.Rewarded, true)]
    [InlineData(Ads.Applovin.RewardedResult.Canceled, false)]
    [InlineData(Ads.Applovin.RewardedResult.NotAvailable, false)]
    public void AWatchedStartBiggerVideoPlaysAtOnceWithTheFlagSavedAndAnyOtherEndHidesTheButton(
        Ads.Applovin.RewardedResult result, bool plays)
    {
        EntryPointMain menu = OpenMenu();
        MainScreen main = menu.mainUI!.mainScreen!;
        var asked = new List<string>();
        // The hook records the scene it was asked from and answers at once with the row's result,
        // so no video is involved.
        main.showStartBiggerVideo = (lvl, done) =>
        {
            asked.Add(lvl.Name);
            done(result);
        };
        main.getBigger!.gameObject.SetActive(true);
        Assert.True(host.RunUntil(() => main.getBigger.IsInteractable(), 2f));

        main.getBigger.Click();
        // The outcome is not asserted here, because for a cancelled or unavailable video no scene
        // loads and the 2 s simply run out.
        host.RunUntil(() => t.engine.Scenes.activeScene.buildIndex != 0, 2f);

        Assert.Equal(new[] { "MainMenu" }, asked);
        // A new profile's first arena has build index 1, so that is the scene expected after a
        // rewarded video.
        Assert.Equal(plays, t.engine.Scenes.activeScene.buildIndex == 1);
        Assert.Equal(plays, Stored().startBigger);
        if (!plays) Assert.False(main.getBigger.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void TheUpgradePanelClearsThePodiumInAnyWindowShrinkingOnlyWhereItMust(int w, int h)
    {
        // The window size is set before the menu opens, so the scene is laid out for it from the
        // start.
        t.engine.Screen.width = w;
        t.engine.Screen.height = h;
        OpenMenu();
        // Past the main screen's pop-in.
        host.RunFrames(30);
        PodiumClearance clearance = EngineObject.FindObjectOfType<PodiumClearance>()!;
        // PodiumOnScreen may return null; Value then throws and fails the test.
        Rect podium = clearance.PodiumOnScreen(Camera.main!)!.Value;
        Rect panel = RectTransform.Of(clearance.gameObject).rect;
        Assert.False(panel.Overlaps(podium), $"the panel {panel} reaches the podium {podium} at {w}x{h} (scale {clearance.scale})");
        // Tests for 16:9 or wider in whole numbers. 1280x720 gives 11520 on both sides and keeps
        // the full scale, while 1024x768 gives 9216 against 12288, so there the panel must shrink,
        // but to no less than 0.75.
        if (w * 9 >= h * 16) Assert.Equal(1f, clearance.scale);
        else Assert.InRange(clearance.scale, 0.75f, 0.99f);
    }
}
