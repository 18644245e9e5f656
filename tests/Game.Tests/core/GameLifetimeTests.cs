/*
 * Checks how long static-looking state lives when scenes and engines change. Accessors such as
 * Nanny.instance, Persistent.PlayerData and Loc.language answer for the current engine, so a test
 * writes through them, loads a scene or switches the engine, and reads them again. WithScenes
 * registers one scene that has a scheduler and a road and one that has neither.
 */
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.Traffic;

namespace Vornix.Game.Tests;

/// <summary>
/// The game's state in the engine's registry: a scene load drops the scene's (scheduler, road) and keeps the
/// run's (profile, texts, switches, the menu's flag); another engine is another run.
/// </summary>
public sealed class GameLifetimeTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private GameEngine WithScenes()
    {
        GameEngine engine = fixture.engine;
        // The builder runs at each load, not at registration, so loading this scene twice makes
        // two different schedulers.
        engine.Scenes.Register("WithScheduler", 0, () =>
        {
            var entry = new GameObject("Entry");
            entry.AddComponent<Road>().Initialize();
            entry.AddComponent<Nanny>().Initialize();
        });
        engine.Scenes.Register("Empty", 1, () => new GameObject("Nothing"));
        return engine;
    }

    [Fact]
    public void ASceneLoadDropsTheSchedulerAndTheRoadAndKeepsProfileTextsSwitchesAndTheMenusFlag()
    {
        GameEngine engine = WithScenes();
        engine.Scenes.LoadNow("WithScheduler");
        // Kept in a local because the static is empty after the next load, while the old object
        // must still be asked whether it was destroyed.
        Nanny? scheduler = Nanny.instance;
        Assert.NotNull(scheduler);
        Assert.NotNull(Road.instance);

        PlayerData profile = Persistent.PlayerData;
        profile.currency = 41;
        Loc.language = "ru";
        Loc.dict = new Dictionary<string, string> { ["PLAY"] = "Играть" };
        Loc.loaded = true;
        DevMode.enabled = true;
        EntryPointMain.succeedInGame = true;

        engine.Scenes.LoadNow("Empty");

        Assert.True(scheduler!.IsDestroyed);
        Assert.Null(Nanny.instance);
        Assert.Null(Road.instance);
        // The same object has to survive, not an equal copy, as other code may hold a reference to
        // the profile across the load.
        Assert.Same(profile, Persistent.PlayerData);
        Assert.Equal(41, Persistent.PlayerData.currency);
        Assert.Equal("ru", Loc.language);
        Assert.Equal("Играть", Loc.Text("PLAY"));
        Assert.True(DevMode.enabled);
        Assert.True(EntryPointMain.succeedInGame);
    }

    [Fact]
    public void TheNextScenesSchedulerReplacesTheLastOne()
    {
        GameEngine engine = WithScenes();
        engine.Scenes.LoadNow("WithScheduler");
        Nanny? first = Nanny.instance;
        engine.Scenes.LoadNow("WithScheduler");
        Assert.NotNull(Nanny.instance);
        Assert.NotSame(first, Nanny.instance);
    }

    [Fact]
    public void ADestroyedSchedulerIsNoLongerTheInstanceEvenWithoutALoad()
    {
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        Assert.Same(nanny, Nanny.instance);
        // Destroys at once, so the static must be empty without a tick or a scene load in between.
        EngineObject.DestroyImmediate(nanny.gameObject);
        Assert.Null(Nanny.instance);
    }

    [Fact]
    public void AnotherEngineIsAnotherRunWithNoneOfTheFirstsState()
    {
        // Held so that the test can come back to this engine after another has become current.
        GameEngine first = fixture.engine;
        Persistent.PlayerData.currency = 9;
        Loc.language = "ru";
        DevMode.enabled = true;
        EntryPointMain.succeedInGame = true;

        fixture.NewEngine();
        // The new engine starts from defaults, with no profile set up yet, and nothing written
        // above shows through.
        Assert.False(Persistent.initialized);
        Assert.Equal("English", Loc.language);
        Assert.False(DevMode.enabled);
        Assert.False(EntryPointMain.succeedInGame);

        // Switching back brings the first run's values with it: they were set aside with their
        // engine, not lost.
        first.MakeCurrent();
        Assert.Equal(9, Persistent.PlayerData.currency);
        Assert.True(DevMode.enabled);
    }
}
