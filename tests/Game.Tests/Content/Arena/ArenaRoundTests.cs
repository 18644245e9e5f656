using Vornix.Avatar;
using Vornix.Content.Arena;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The arena's start-up as the game builds it, through to its round.</summary>
public sealed class ArenaRoundTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void StartUpHandsThePlayerToTheInterfaceCountsDownAndStopsRebirthWhenTheRoundEnds()
    {
        var host = new HeadlessHost(engine: t.engine);
        EntryPointGame game = ArenaScene.Build(CityStyle.NewYork, ArenaScene.NewYorkSeed);
        host.RunFrames(1);

        GameRound round = game.gameRound!;
        Slime player = game.player!;
        Assert.Same(player, game.gameUI!.player);
        // The keeper's PlayerCreated points the arena's camera rig at the player.
        Assert.Same(player.GetAvatarComponent<Move>()!.transform, EngineObject.FindObjectOfType<GameUI.CameraViewPoint>()!.target);
        // One marker per computer slime, from the keeper's announcements.
        Assert.Equal(game.slimeKeeper!.enemys.Count, game.gameUI.EnemyMarkerViewer!.markers.Count);
        Assert.False(round.started);
        Assert.All(game.slimeKeeper.all, s => Assert.False(s.active));

        Assert.True(host.RunUntil(() => round.started, 10f), "the count-down never ended");
        Assert.All(game.slimeKeeper.all, s => Assert.True(s.active));
        Assert.True(game.slimeKeeper.rebirth);
        MainMenu.EntryPointMain.succeedInGame = player.Place >= 2;
        round.EndGame(false, GameRound.eatenReason);
        Assert.False(game.slimeKeeper.rebirth);
        Assert.True(game.gameUI.gameOverScreen!.gameObject.activeSelf);
        // The entry object hands the round's outcome to the menu's flag and its way back to the menu scene.
        Assert.Equal(player.Place < 2, MainMenu.EntryPointMain.succeedInGame);
        Assert.Equal((Action)MainMenu.MainMenuScene.Load, round.loadMainMenu);
    }

    [Fact]
    public void TheGameOpensOnTheMenuAtBuildIndex0AndItsPlayButtonLoadsTheArenaWhoseTurnItIs()
    {
        var host = new HeadlessHost(engine: t.engine);
        Content.GameContent.RegisterAll(t.engine);
        // The game's own screens for the console and the local ad SDK's videos come with the content.
        Assert.Equal((Func<Ads.AdVideoPlayback, Ads.IAdVideoView?>)Ads.AdVideoOverlay.Open, Ads.AdsState.Current.videoView);
        Assert.NotNull(Resources.Load<Template>(Console.templateName));
        Assert.Equal(MainMenu.MainMenuScene.Name, Content.GameContent.StartScene);
        Assert.Equal(MainMenu.MainMenuScene.Name, t.engine.Scenes.NameOf(0));
        Persistent.PlayerData.lastLoadedLevel = 1;
        t.engine.Scenes.LoadNow(MainMenu.MainMenuScene.Name);
        host.RunFrames(2);
        MainMenu.EntryPointMain menu = EngineObject.FindObjectOfType<MainMenu.EntryPointMain>()!;
        // The main screen takes input once its opening clip has played.
        Assert.True(host.RunUntil(() => menu.playButton!.IsInteractable(), 2f), "the Play button never became usable");
        menu.playButton!.Click();
        // The screen hides, then the curtain comes down, then the arena loads.
        Assert.True(host.RunUntil(() => t.engine.Scenes.activeScene.name == ArenaScene.Village, 5f), "the arena never loaded");
        Assert.Equal(ArenaScene.Village, t.engine.Scenes.activeScene.name);
        Assert.Equal(2, Persistent.PlayerData.lastLoadedLevel);
    }
}
