/*
 * Builds the arena scene and inspects what start-up leaves behind: shadows, field, food, player,
 * camera rig, scene names and developer keys. Most tests go through Start(), which makes a fresh
 * engine, sets the device memory, seeds the random generator, builds the arena and runs one frame.
 * At that point the objects exist but the slimes still wait for the round's count-down. The
 * scene-name and avatar tests skip Start() and work on a bare engine.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Arena;
using Vornix.Content.Avatars;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

/// <summary>The arena scene as built and started: entry object, start-up steps, the player.</summary>
public sealed class ArenaTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private (HeadlessHost host, EntryPointGame game) Start(int memoryMb = 8000, CityStyle style = CityStyle.NewYork)
    {
        var host = new HeadlessHost(engine: fixture.NewEngine());
        // Start-up reads the device memory, so the override has to be in place before the arena is
        // built.
        Device.memoryOverrideMb = memoryMb;
        Rng.Seed(1);
        EntryPointGame game = ArenaScene.Build(style, style == CityStyle.NewYork ? ArenaScene.NewYorkSeed : ArenaScene.VillageSeed);
        // The start-up steps happen in this frame; the player, field and food court are read only
        // after it.
        host.RunFrames(1);
        return (host, game);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 3099 MB loses shadows, 3100 MB already keeps
    /// soft ones.
    /// </summary>
    [Theory]
    [InlineData(3099, LightShadows.None)]
    [InlineData(3100, LightShadows.Soft)]
    public void WeakDevicesPlayWithoutShadows(int memory, LightShadows expected)
    {
        var (_, _) = Start(memory);
        Light[] lights = EngineObject.FindObjectsOfType<Light>(true);
        // Assert.All passes on an empty list, so without this check an arena with no lights would
        // pass.
        Assert.NotEmpty(lights);
        Assert.All(lights, l => Assert.Equal(expected, l.shadows));
    }

    [Theory]
    [InlineData(CityStyle.NewYork)]
    [InlineData(CityStyle.Village)]
    public void StartUpBuildsFieldFoodSchedulerAndASteerablePlayer(CityStyle style)
    {
        var (host, game) = Start(style: style);
        Assert.Same(game.GetComponent<Nanny>(), Nanny.instance);

        // Every prop is food and sits in exactly one cell of a field that covers the city.
        FoodStuff[] props = game.foodCourt!.foodsStuff;
        Assert.InRange(props.Length, 2000, 5000);
        Field field = game.field!;
        // Adds up the food of all cells to compare with the prop count: a prop left out of the
        // field lowers the sum, and one entered in two cells raises it.
        int registered = 0;
        foreach (Chunk c in field.chunks) registered += c.foodCount;
        Assert.Equal(props.Length, registered);

        Slime player = game.player!;
        Assert.Equal("Player", player.gameObject.name);
        // The slimes wait for the round's count-down, then play.
        Assert.False(player.active);
        // RunUntil gives up after 10 seconds of game time and returns false, so a stuck count-down
        // fails here instead of hanging the test.
        Assert.True(host.RunUntil(() => game.gameRound!.started, 10f), "the count-down never ended");
        Assert.True(player.active);
        Assert.NotNull(player.GetComponent<PlayerInput>()!.curveSpeed);
        Assert.True(player.GetAvatarComponent<Move>()!.IsOdometrActive);
        // The keeper put it on one of the arena's spawn points.
        Assert.Contains(game.slimeKeeper!.spawnPoint, p => MathF.Abs(p.X - player.position.X) < 1e-3f && MathF.Abs(p.Z - player.position.Z) < 1e-3f);

        // The camera rig follows the player.
        CameraViewPoint rig = EngineObject.FindObjectOfType<CameraViewPoint>()!;
        Assert.Same(player.GetAvatarComponent<Move>()!.transform, rig.target);
        host.RunFrames(5);
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void BothArenasAreKnownByNameAndBuildIndex()
    {
        var engine = fixture.NewEngine();
        ArenaScene.Register(engine.Scenes);
        // Only the arenas are registered here, yet they take indices 1 and 2, because index 0
        // belongs to the menu scene.
        Assert.Equal("NewYork", engine.Scenes.NameOf(1));
        Assert.Equal("Village", engine.Scenes.NameOf(2));
        engine.Scenes.LoadNow(ArenaScene.Village);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(EngineObject.FindObjectOfType<EntryPointGame>());
    }

    [Fact]
    public void DeveloperKeysAreInertWithoutTheDevSwitch()
    {
        DevMode.enabled = false;
        var (host, game) = Start();
        // P stays held through both runs, so the switch is the only thing that differs between 0
        // points and 10.
        host.Engine.Input.SetKey(KeyCode.P, true);
        host.RunFrames(10);
        Assert.Equal(0f, game.player!.EatenPoint);

        DevMode.enabled = true;
        host.RunFrames(10);
        // A held P adds one point a frame, so ten frames give 10.
        Assert.Equal(10f, game.player.EatenPoint);
        // P is released before M goes down, or the two would work against each other. M takes one
        // point a frame: 10 less 4 frames leaves 6.
        host.Engine.Input.SetKey(KeyCode.P, false);
        host.Engine.Input.SetKey(KeyCode.M, true);
        host.RunFrames(4);
        Assert.Equal(6f, game.player.EatenPoint);
    }

    [Fact]
    public void EveryAvatarPlaysAndShowsAsAFigure()
    {
        fixture.NewEngine();
        SlimeProgress table = SlimeTests.Table3();
        foreach (Template t in AvatarTemplates.All())
        {
            Slime s = t.Instantiate().GetComponent<Slime>()!;
            s.Initialize("x", table);
            Assert.NotNull(s.GetAvatarComponent<Trigger>());
            Assert.NotNull(s.GetAvatarComponent<Magnet>());
            Assert.NotNull(s.GetAvatarComponent<Move>());
            Assert.True(s.Radius > 0f);

            // A second instance of the same template is set up as a figure for show. Its level is
            // set before InitializeAsSkin, which brings the size table; level 3 in this table
            // gives the scale of 2 checked below.
            Slime figure = t.Instantiate().GetComponent<Slime>()!;
            figure.SetLevelImmediate(3);
            figure.InitializeAsSkin(table);
            Assert.Equal(2f, figure.transform.localScale.X);
            // A figure must keep nothing that takes part in eating, physics or navigation, unlike
            // the playing slime above.
            Assert.Null(figure.GetAvatarComponent<Trigger>());
            Assert.Empty(figure.GetComponentsInChildren<Collider>(true));
            Assert.Null(figure.GetComponent<NavAgent>());
            Assert.Null(figure.GetComponent<Rigidbody>());
        }
    }
}
