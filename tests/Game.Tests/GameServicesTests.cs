/*
 * Checks how long each kind of state lives: through a scene load, through a full reset, and across
 * threads. Two small services that differ in ResetsOnSceneLoad stand for the two lifetimes, and
 * the game's own statics, such as the profile, the language and the developer switch, are checked
 * beside them. Each test first writes values unlike the defaults, so that a dropped value can be
 * told from a kept one.
 */
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The game registry: a scene load drops the scene's state and keeps the run's; a reset drops all.</summary>
public sealed class GameServicesTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class RoundLike : IGameService
    {
        public int value;
        public bool ResetsOnSceneLoad => true;
    }

    private sealed class FacadeLike : IGameService
    {
        public int value;
        public bool ResetsOnSceneLoad => false;
    }

    /// <summary>
    /// Registers one scene that creates a scheduler and one that does not. The empty one is needed
    /// to see the old scheduler disappear without a new one taking its place.
    /// </summary>
    private GameEngine WithScenes()
    {
        GameEngine engine = fixture.engine;
        engine.Scenes.Register("WithScheduler", 0, () => new GameObject("Entry").AddComponent<Nanny>().Initialize());
        engine.Scenes.Register("Empty", 1, () => new GameObject("Nothing"));
        return engine;
    }

    [Fact]
    public void A_scene_load_drops_the_scheduler_and_scene_services_and_keeps_profile_text_and_switches()
    {
        GameEngine engine = WithScenes();
        engine.Scenes.LoadNow("WithScheduler");
        Nanny? scheduler = Nanny.instance;
        Assert.NotNull(scheduler);

        PlayerData profile = Persistent.PlayerData;
        profile.currency = 41;
        Loc.language = "ru";
        Loc.dict = new Dictionary<string, string> { ["PLAY"] = "Играть" };
        Loc.loaded = true;
        DevMode.enabled = true;
        // Get creates a service when it is first asked for, so after a drop the same call returns
        // one whose value is 0 again.
        fixture.services.Get<RoundLike>().value = 1;
        fixture.services.Get<FacadeLike>().value = 2;

        engine.Scenes.LoadNow("Empty");

        Assert.True(scheduler!.IsDestroyed);
        Assert.Null(Nanny.instance);
        // The very same object must survive, not an equal copy, because code may hold on to the
        // profile across scenes.
        Assert.Same(profile, Persistent.PlayerData);
        Assert.Equal(41, Persistent.PlayerData.currency);
        Assert.Equal("ru", Loc.language);
        Assert.Equal("Играть", Loc.Text("PLAY"));
        Assert.True(DevMode.enabled);
        Assert.Equal(0, fixture.services.Get<RoundLike>().value);
        Assert.Equal(2, fixture.services.Get<FacadeLike>().value);
    }

    [Fact]
    public void The_next_scene_s_scheduler_replaces_the_last_one()
    {
        GameEngine engine = WithScenes();
        engine.Scenes.LoadNow("WithScheduler");
        Nanny? first = Nanny.instance;
        engine.Scenes.LoadNow("WithScheduler");
        Assert.NotNull(Nanny.instance);
        Assert.NotSame(first, Nanny.instance);
    }

    [Fact]
    public void A_destroyed_scheduler_is_no_longer_the_instance_even_without_a_load()
    {
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
        Assert.Same(nanny, Nanny.instance);
        // Destroys the object at once and not at the end of a frame, so the instance can be
        // checked without a tick.
        EngineObject.DestroyImmediate(nanny.gameObject);
        Assert.Null(Nanny.instance);
    }

    [Fact]
    public void A_reset_drops_everything_in_one_call()
    {
        Persistent.PlayerData.currency = 9;
        Loc.language = "ru";
        Loc.loaded = true;
        DevMode.enabled = true;
        fixture.services.Get<FacadeLike>().value = 2;

        // Unlike a scene load, this also drops the service that declares it does not reset.
        fixture.services.Reset();

        Assert.False(Persistent.initialized);
        Assert.Null(Persistent.playerData);
        Assert.False(Loc.loaded);
        Assert.Equal(Talvane.Localization.SupportedLangs.Default, Loc.language);
        Assert.False(DevMode.enabled);
        Assert.Equal(0, fixture.services.Get<FacadeLike>().value);
    }

    [Fact]
    public void A_test_s_registry_is_its_own_and_the_process_one_is_untouched()
    {
        DevMode.enabled = true;
        Assert.NotSame(fixture.services, GameServicesProcessView());
        Assert.False(GameServicesProcessView().devMode);
    }

    // The process's registry as the game sees it: read from a thread that owns none.
    private static GameServices GameServicesProcessView()
    {
        GameServices? seen = null;
        var t = new Thread(() => seen = GameServices.Current);
        t.Start();
        // Waiting for the thread guarantees that the value is set before it is returned.
        t.Join();
        return seen!;
    }
}
