/*
 * Checks what happens when a slime eats a pedestrian, a car or another slime, what the magnet
 * pulls, and which props between camera and player are drawn faded. The tests build their objects
 * by hand, set an eater or move transforms, then drive the game by ticking the engine with a fixed
 * step. xUnit creates a new instance for each test, so engine, nanny and log start fresh. Slimes
 * passed to Record write their events to the log in the order raised, and tests compare it as a
 * whole. Food that must lose life or be swallowed over time goes to the nanny first.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

/// <summary>Pedestrians, cars and slimes as food, the magnet's pull on road users, and the camera's see-through zone.</summary>
public sealed class RoadUserFoodTests
{
    // Powers of two, so life and scale come out exact.
    private const float Frame = 1f / 16f;

    /// <summary>
    /// Field initializers run before the constructor body, so the engine already exists when the
    /// Nanny's GameObject is created.
    /// </summary>
    private readonly GameEngine engine = new();
    /// <summary>
    /// Shared by all recorded slimes of a test, so one comparison checks which events fired and
    /// also their order between eater and prey.
    /// </summary>
    private readonly List<string> log = new();
    private readonly Nanny nanny;

    public RoadUserFoodTests()
    {
        nanny = new GameObject("Entry").AddComponent<Nanny>();
        nanny.Initialize();
    }

    /// <summary>A slime with its food part on a child, the way slime templates carry it; sizes 1 to 5 for levels 1 to 5.</summary>
    private Slime SlimeWithFoodPart(int level, string name, Vector3 at)
    {
        // The food child is complete, with preset, food component and collider, before the slime
        // is initialized, because the slime's SlimeAsFood is expected to be that part afterwards.
        // Recording comes last, so events raised while setting level and place stay out of the
        // log.
        var go = new GameObject(name);
        Slime slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        var part = new GameObject(name + " food");
        part.transform.SetParent(go.transform, false);
        part.AddComponent<FoodPreset>().foodType = FoodType.Slime;
        part.AddComponent<FoodSlime>();
        part.AddComponent<SphereCollider>();
        slime.Initialize(name, WorldFixtures.Table5());
        slime.SetLevelImmediate(level);
        slime.PlaceAt(at);
        Record(slime);
        return slime;
    }

    private void Record(Slime slime)
    {
        // Read once, so the slime must have its nickname before it is recorded; a later rename
        // would not show in the log lines.
        string n = slime.Nickname;
        slime.Ate += v => log.Add($"{n} ate {v}");
        slime.FoodEaten += t => log.Add($"{n} ate a {t}");
        slime.Died += () => log.Add($"{n} died");
        slime.Killed += k => log.Add($"{n} kills {k}");
        slime.Caught += t => log.Add($"{n} caught a {t}");
        slime.Swallowed += (t, size, _) => log.Add($"{n} swallowed a {t} of {size}");
    }

    private Slime Eater(int level)
    {
        // Stands at the origin, so food placed at x = 10 has to move or turn along the x axis to
        // approach it.
        Slime s = WorldFixtures.Slime(level, "eater");
        s.position = Vector3.Zero;
        Record(s);
        return s;
    }

    private Food RoadUser(string kind, Vector3 at)
    {
        // Any kind other than "car" gives a pedestrian. The preset's food type is set before
        // Initialize, and the nanny gets the food only once it is initialized, so the next ticks
        // can act on it.
        var go = new GameObject(kind);
        go.transform.position = at;
        go.AddComponent<FoodPreset>().foodType = kind == "car" ? FoodType.Car : FoodType.Human;
        Food food = kind == "car" ? go.AddComponent<FoodCar>() : go.AddComponent<FoodHuman>();
        food.Initialize();
        nanny.ProcessDynamicObject(food);
        return food;
    }

    /// <summary>Frames until the food's object goes inactive; -1 if it is still there after <paramref name="max"/>.</summary>
    private int FramesUntilEaten(Food food, int max = 40)
    {
        // Counts from 1 and looks after the tick, so a result of 4 means the food was still active
        // after three frames and gone after the fourth.
        for (int frame = 1; frame <= max; frame++)
        {
            engine.Tick(Frame);
            if (!food.gameObject.activeSelf) return frame;
        }
        return -1;
    }

    // ------------------------------------------------------------------ pedestrians and cars

    [Theory]
    [InlineData("pedestrian", 2, 4, "Human")]  // life 1 - 4 t: 0.25 after 3 frames, 0 after 4
    [InlineData("pedestrian", 5, 4, "Human")]
    [InlineData("car", 2, 7, "Car")]           // life 1 - 2 t: 0.25 after 6 frames, 0.125 after 7
    [InlineData("car", 5, 7, "Car")]
    public void APedestrianOrACarIsWorthOnePointWhateverTheEatersLevel(string kind, int eaterLevel, int frames, string type)
    {
        Slime eater = Eater(eaterLevel);
        Food food = RoadUser(kind, new Vector3(10f, 0f, 0f));
        food.SetEater(eater);

        // The two rates bracket the cut-off: a pedestrian with life 0.25 after 3 frames and a car
        // with 0.25 after 6 are still there, while the car is gone at 0.125 without waiting for
        // zero.
        Assert.Equal(frames, FramesUntilEaten(food));
        // The catch is logged by SetEater, the other three lines when the food is finished. Points
        // stay at 1 for eater levels 2 and 5 alike, and the size reported is 1.5 for both kinds.
        Assert.Equal(new[] { $"eater caught a {type}", "eater ate 1", $"eater ate a {type}", $"eater swallowed a {type} of 1.5" }, log);
        Assert.False(food.HasEater());
    }

    /// <summary>
    /// No frame is ticked here: the catches are raised by SetEater itself, and a refused eater
    /// leaves no line in the log.
    /// </summary>
    [Fact]
    public void AStrongerSlimeTakingAFoodOverCatchesItAndAWeakerOneTouchingItDoesNot()
    {
        Food walker = RoadUser("pedestrian", new Vector3(10f, 0f, 0f));
        Slime first = Eater(2);
        walker.SetEater(first);
        // Has level 2, the same as the first eater, so this checks that an equal level is not
        // enough to take the food over.
        Slime weaker = WorldFixtures.Slime(2, "weaker");
        Record(weaker);
        walker.SetEater(weaker);
        Slime stronger = WorldFixtures.Slime(4, "stronger");
        Record(stronger);
        walker.SetEater(stronger);
        Assert.Equal(new[] { "eater caught a Human", "stronger caught a Human" }, log);
    }

    [Fact]
    public void ACaughtPedestrianIsSuckedTowardTheEaterAndTurnsItsBackToIt()
    {
        Food walker = RoadUser("pedestrian", new Vector3(10f, 0f, 0f));
        walker.SetEater(Eater(2));
        // One frame covers 3 * 1/16 = 0.1875 of the distance to the eater: 10 - 1.875 = 8.125.
        engine.Tick(Frame);
        Assert.Equal(new Vector3(8.125f, 0f, 0f), walker.transform.position); // 3/16 of the way
        engine.Tick(Frame);
        engine.Tick(Frame);
        // The eater lies toward negative x, so a forward pointing to positive x is the walker's
        // back to it. The loose bound of 0.5 allows for a turn still in progress. Three frames are
        // as far as the test can go, since the fourth finishes the pedestrian.
        Assert.True(walker.transform.forward.X > 0.5f, $"forward {walker.transform.forward}");
        // Unlike a car, a pedestrian keeps its full scale while its life runs down.
        Assert.Equal(Vector3.One, walker.transform.localScale);
    }

    [Fact]
    public void ACaughtCarShrinksWithItsLifeAndTurnsItsNoseToTheEater()
    {
        Food car = RoadUser("car", new Vector3(10f, 0f, 0f));
        car.SetEater(Eater(2));
        for (int i = 0; i < 3; i++) engine.Tick(Frame);
        // Scale follows life directly: 1 - 3 * 0.125 = 0.625 on all three axes.
        Assert.Equal(new Vector3(0.625f), car.transform.localScale);
        Assert.True(car.transform.forward.X < -0.5f, $"forward {car.transform.forward}");
    }

    [Fact]
    public void ACarReleasedHalfEatenKeepsItsSmallerScaleAndTheNextEaterFinishesItSooner()
    {
        var car = (FoodCar)RoadUser("car", new Vector3(10f, 0f, 0f));
        Slime first = Eater(2);
        car.SetEater(first);
        for (int i = 0; i < 3; i++) engine.Tick(Frame);
        car.LeaveAlone(first);
        // Five idle frames without an eater: life neither drains further nor grows back, and the
        // scale stays with it.
        for (int i = 0; i < 5; i++) engine.Tick(Frame);
        Assert.Equal(0.625f, car.life);
        Assert.Equal(new Vector3(0.625f), car.transform.localScale);
        Assert.Equal(new[] { "eater caught a Car" }, log);

        car.SetEater(Eater(3));
        // Starting from 0.625, four frames of 0.125 bring life to 0.125, where a car is finished;
        // a whole car needs seven.
        Assert.Equal(4, FramesUntilEaten(car));
    }

    // ------------------------------------------------------------------ slimes

    [Fact]
    public void ASlimeTakesItsFirstFoodPartAsItselfAndAPodiumFigureCarriesNone()
    {
        Slime slime = SlimeWithFoodPart(1, "s", Vector3.Zero);
        FoodSlime part = Assert.IsType<FoodSlime>(slime.SlimeAsFood);
        Assert.Same(slime, part.mySlime);
        Assert.Equal(FoodType.Slime, part.type);
        // What an eater gets from a slime is its real volume, not the fixed 1.5 of road users.
        Assert.Equal(slime.RealVolume, part.GetEatenSize());

        var go = new GameObject("figure");
        Slime figure = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        var figurePart = new GameObject("figure food");
        figurePart.transform.SetParent(go.transform, false);
        figurePart.AddComponent<FoodSlime>();
        // The figure is given a food part on purpose, so the two null checks show that
        // InitializeAsSkin removes it rather than that none was there. The lookup includes
        // inactive children, so a part that was only switched off would still be found.
        figure.InitializeAsSkin(WorldFixtures.Table5());
        Assert.Null(figure.SlimeAsFood);
        Assert.Null(figure.GetComponentInChildren<FoodSlime>(true));
    }

    public static TheoryData<string, int[], string, int> Claims => new()
    {
        // case, levels touching a level-2 prey in order, eater, times the prey joined the update list
        { "same level", new[] { 2 }, "none", 0 },
        { "lower level", new[] { 1 }, "none", 0 },
        { "one level higher", new[] { 3 }, "L3", 1 },
        { "a higher one takes over", new[] { 3, 4 }, "L4", 1 },
        { "a lower one does not", new[] { 4, 3 }, "L4", 1 },
        { "same level first, then higher", new[] { 2, 3 }, "L3", 1 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void OnlyAStrictlyHigherLevelClaimsOrTakesOverASlime(string _, int[] levels, string expected, int joined)
    {
        Slime prey = SlimeWithFoodPart(2, "prey", Vector3.Zero);
        FoodSlime food = prey.SlimeAsFood!;
        // Made before the first SetEater, otherwise the probe would miss the prey joining the
        // update list.
        var probe = new UpdateListProbe(food);
        foreach (int level in levels) food.SetEater(WorldFixtures.Slime(level, "L" + level));
        Assert.Equal(expected, food.eater?.Nickname ?? "none");
        // A takeover swaps the eater without joining again: levels 3 then 4 still count one join,
        // and a touch that claims nothing counts none.
        Assert.Equal(joined, probe.added);
        // Each slime that touches the prey is remembered in eaterList, including those too weak to
        // become its eater.
        Assert.Equal(levels.Length, food.eaterList.Count);
    }

    [Fact]
    public void AClaimedSlimeIsSwallowedOnlyOnceTheEaterIsOverItsCentreThenDiesAndCountsAsAKill()
    {
        Slime prey = SlimeWithFoodPart(1, "prey", new Vector3(3f, 0f, 0f));
        Slime eater = SlimeWithFoodPart(2, "eater", Vector3.Zero);
        nanny.ProcessDynamicObject(prey.SlimeAsFood!);
        prey.SlimeAsFood!.SetEater(eater);

        // Level 2 is size 2: the prey's centre must come closer than 1.
        foreach (float x in new[] { 0f, 1.5f, 2f })
        {
            eater.position = new Vector3(x, 0f, 0f);
            engine.Tick(Frame);
        }
        // Also shows that claiming a slime raises no Caught event, unlike catching a road user.
        Assert.Empty(log);

        // Distance 0.99, just inside the radius of 1, so this single tick swallows the prey.
        eater.position = new Vector3(2.01f, 0f, 0f);
        engine.Tick(Frame);
        // The eater gets its points before the prey dies, and the kill is reported last. Changing
        // that order in the game breaks this comparison.
        Assert.Equal(new[] { "eater ate 5", "eater ate a Slime", "eater swallowed a Slime of 1", "prey died", "eater kills 1" }, log);
        // Both objects are switched off themselves, not the child merely through its parent, so
        // bringing the slime back has to reactivate both.
        Assert.False(prey.gameObject.activeSelf);
        Assert.False(prey.SlimeAsFood.gameObject.activeSelf);
    }

    [Fact]
    public void ASlimeThatEscapesBeforeItsCentreIsReachedIsLetGoWithoutPoints()
    {
        Slime prey = SlimeWithFoodPart(1, "prey", new Vector3(3f, 0f, 0f));
        Slime eater = SlimeWithFoodPart(3, "eater", Vector3.Zero);
        FoodSlime food = prey.SlimeAsFood!;
        nanny.ProcessDynamicObject(food);
        var probe = new UpdateListProbe(food);
        food.SetEater(eater);
        engine.Tick(Frame);
        food.LeaveAlone(eater);
        Assert.Equal(1, probe.removed);

        // The eater now stands right on the prey's centre, which would mean a swallow on the next
        // tick if the claim still held; letting go must have ended it.
        eater.position = prey.position;
        for (int i = 0; i < 3; i++) engine.Tick(Frame);
        Assert.Empty(log);
        Assert.True(prey.gameObject.activeSelf);
    }

    [Fact]
    public void ASwallowedPlayerComesBackWholeWithItsFoodPart()
    {
        Slime prey = SlimeWithFoodPart(2, "prey", Vector3.Zero);
        Slime eater = SlimeWithFoodPart(3, "eater", Vector3.Zero);
        // Gives the prey points above its level's start, so the test can tell that they survive
        // the swallow.
        prey.Feed(12f, FoodType.Plant);
        nanny.ProcessDynamicObject(prey.SlimeAsFood!);
        prey.SlimeAsFood!.SetEater(eater);
        // Both slimes stand at the origin, so the distance is 0 and one frame is enough.
        engine.Tick(Frame);
        Assert.False(prey.gameObject.activeSelf);

        prey.Resurrect();
        Assert.True(prey.gameObject.activeSelf);
        // Being active in the hierarchy needs the slime and its food child both on, so this covers
        // the part as well as its parent.
        Assert.True(prey.SlimeAsFood.gameObject.activeInHierarchy);
        Assert.Equal((2, 12f), (prey.Level, prey.EatenPoint));
        Assert.False(prey.SlimeAsFood.HasEater());
    }

    [Fact]
    public void TheMagnetPullsPedestriansAndCarsButNeverAnotherSlime()
    {
        var go = new GameObject("slime");
        Slime slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        var zone = new GameObject("Magnet");
        zone.transform.SetParent(go.transform, false);
        // With a radius of 4, the walker, the car and the other slime, each 2 units from the
        // centre, are all well inside the zone.
        zone.AddComponent<SphereCollider>().radius = 4f;
        Magnet magnet = zone.AddComponent<Magnet>();
        slime.Initialize("m", WorldFixtures.Table5());
        slime.SetLevelImmediate(2);
        slime.Enable();

        Food walker = RoadUser("pedestrian", new Vector3(2f, 0f, 0f));
        Food car = RoadUser("car", new Vector3(0f, 0f, 2f));
        walker.gameObject.AddComponent<SphereCollider>();
        car.gameObject.AddComponent<BoxCollider>();
        SlimeWithFoodPart(1, "other", new Vector3(-2f, 0f, 0f));

        // The physics step reports all three inside the zone, then the same frame pulls once.
        engine.Time.fixedDeltaTime = 0.25f;
        // The tick is as long as the fixed step, which gives one physics step. In that quarter
        // second the walker moves half a unit, from x = 2 to 1.5.
        engine.Tick(0.25f);
        Assert.Equal(new[] { walker, car }, magnet.magnetedFood);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), walker.transform.position);
    }

    // ------------------------------------------------------------------ the see-through zone

    private (ClipFood clip, Slime slime) SeeThroughScene()
    {
        // Matches the 0.02 ticks of these tests, so each tick runs one physics step. The camera
        // stays at the origin and the slime is placed at z = 10, which makes the z axis the line
        // of sight.
        engine.Time.fixedDeltaTime = 0.02f;
        var cam = new GameObject("camera");
        ClipFood clip = cam.AddComponent<ClipFood>();
        var go = new GameObject("player");
        Slime slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        go.AddComponent<Move>();
        slime.Initialize("player", WorldFixtures.Table5());
        slime.SetLevelImmediate(2); // size 2: real volume 1 * pi / 2
        slime.GetAvatarComponent<Size>()!.SetProperties(slime.SlimeProgress!, 2);
        slime.PlaceAt(new Vector3(0f, 0f, 10f));
        clip.SetTarget(slime);
        return (clip, slime);
    }

    /// <summary>A prop between camera and slime of exactly <paramref name="volume"/>, drawn red and blue.</summary>
    private static (FoodStuff prop, Material[] own) PropOfVolume(float volume)
    {
        // Width and height stay 1, so the depth alone sets the volume. At z = 5 the prop sits
        // halfway to the slime.
        FoodStuff prop = WorldFixtures.Prop(new Vector3(1f, 1f, volume), new Vector3(0f, -0.5f, 5f));
        prop.gameObject.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        var own = new[] { new Material { color = Color.red }, new Material { color = Color.blue } };
        // The renderer and its two materials must be in place before Initialize, because Drawn
        // reads them through the prop's allRenderers.
        prop.gameObject.AddComponent<MeshRenderer>().sharedMaterials = own;
        prop.Initialize();
        // Without gravity the prop stays in the line of sight for as many ticks as a test needs.
        prop.foodRigidbody!.useGravity = false;
        return (prop, own);
    }

    private static Material[] Drawn(FoodStuff prop)
    {
        // Asks the renderer what it draws in each slot instead of reading the assigned materials,
        // so a replacement made for fading is seen too.
        MeshRenderer r = prop.allRenderers[0];
        return new[] { r.GetDrawMaterial(0), r.GetDrawMaterial(1) };
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.001f, true)]
    [InlineData(10f, true)]
    public void APropInTheLineOfSightFadesOnlyWhenItsRealVolumeIsAboveTheSlimes(float ratio, bool faded)
    {
        (ClipFood clip, Slime slime) = SeeThroughScene();
        Assert.Equal(MathF.PI * 0.5f, slime.RealVolume, 5);
        (FoodStuff prop, Material[] own) = PropOfVolume(slime.RealVolume * ratio);
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);

        // The zone lists the prop whether or not it fades; volume decides only the drawing. Ratio
        // 1 stays solid and 1.001 fades, so the comparison is strict.
        Assert.Equal(new[] { prop }, clip.inColission);
        Assert.Equal(faded, prop.seeThrough);
        Material[] drawn = Drawn(prop);
        if (!faded)
        {
            Assert.Equal(own, drawn);
            return;
        }
        // Its own colours, faded: never one material for every prop.
        Assert.Equal(new[] { (1f, 0f, 0f), (0f, 0f, 1f) }, drawn.Select(m => (m.color.r, m.color.g, m.color.b)));
        Assert.All(drawn, m => Assert.Equal(clip.fadeAlpha, m.color.a, 5));
        Assert.All(drawn, m => Assert.True(m.isTransparent));
        // The prop's own materials keep full alpha: the fade works on copies, so other objects
        // using the same materials would not turn transparent.
        Assert.All(own, m => Assert.Equal(1f, m.color.a));
    }

    [Fact]
    public void TheZoneFollowsTheLineOfSightEvenWhenTheCameraLooksPastTheSlime()
    {
        (ClipFood clip, _) = SeeThroughScene();
        // The rig lags behind a fast slime: the camera looks 45 degrees off the slime.
        clip.transform.rotation = Rotations.Euler(0f, 45f, 0f);
        (FoodStuff prop, _) = PropOfVolume(3f);
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);
        Assert.True(prop.seeThrough);
        // The zone aims itself at the slime without turning the camera, which keeps its 45
        // degrees.
        Assert.Equal(Rotations.Euler(0f, 45f, 0f), clip.transform.rotation);
    }

    [Fact]
    public void APropLeavingTheZoneGetsBackExactlyTheMaterialsItHad()
    {
        (ClipFood clip, _) = SeeThroughScene();
        (FoodStuff prop, Material[] own) = PropOfVolume(50f);
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);
        Assert.True(prop.seeThrough);
        Material[] fadedOnce = Drawn(prop);

        // Forty units sideways takes the prop clear of the line of sight, and one tick is enough
        // for the zone to drop it.
        prop.transform.position = new Vector3(40f, -0.5f, 5f);
        engine.Tick(0.02f);
        Assert.Empty(clip.inColission);
        Assert.False(prop.seeThrough);
        Assert.Equal(own, prop.allRenderers[0].sharedMaterials);

        // Coming back reuses the faded copies made the first time.
        prop.transform.position = new Vector3(0f, -0.5f, 5f);
        for (int i = 0; i < 2; i++) engine.Tick(0.02f);
        Assert.Equal(fadedOnce, Drawn(prop));
    }

    [Fact]
    public void APropTheSlimeOutgrowsIsDrawnNormallyAgainWhileStillInTheZone()
    {
        (ClipFood clip, Slime slime) = SeeThroughScene();
        (FoodStuff prop, Material[] own) = PropOfVolume(3f);
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);
        Assert.True(prop.seeThrough);

        slime.SetLevel(3); // size 3: real volume 1.5^3 * pi / 2 = 5.3
        // The prop's volume of 3 was above the slime's 1.57 at level 2 and is below its 5.3 now.
        // It never leaves the zone, so the comparison must be repeated while the prop stays
        // inside.
        engine.Tick(0.02f);
        Assert.Equal(new[] { prop }, clip.inColission);
        Assert.False(prop.seeThrough);
        Assert.Equal(own, Drawn(prop));
    }

    [Fact]
    public void TheCameraRigHandsItsSlimeToTheSeeThroughZone()
    {
        var rig = new GameObject("rig");
        CameraViewPoint view = rig.AddComponent<CameraViewPoint>();
        var cam = new GameObject("camera");
        cam.transform.SetParent(rig.transform, false);
        view.camera = cam.AddComponent<Camera>();
        // This is the zone under test. SeeThroughScene makes a camera and zone of its own as well,
        // but only its slime is used here.
        ClipFood clip = cam.AddComponent<ClipFood>();
        (_, Slime slime) = SeeThroughScene();

        view.SetTarget(slime);
        Assert.Same(slime, clip.slime);
        Assert.Same(slime.transform, clip.target);
        Assert.True(clip.capsuleCollider!.isTrigger);
        // The capsule sits on a child of the camera, which lets it turn toward the slime
        // independently of the camera's own rotation.
        Assert.Same(cam.transform, clip.capsuleCollider.transform.parent);
    }
}
