/*
 * Checks the Slime itself: growth by the level table, feeding, events, scale, death and return,
 * and its use as a display figure. Tests create an engine, build a slime with MakeSlime on the
 * three-row Table3, subscribe to events and then call Slime directly. Points and levels change at
 * once, while the scale follows over engine ticks, so tests about size also run the engine. The
 * table's own lookups and file checks are tested without a slime.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Avatars;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class SlimeTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    // The three-row table of the growth rules: sizes 1, 1.5, 2; needed 10, 20, 30; feed 5, 8, 12.
    internal static SlimeProgress Table3() => new(new[]
    {
        new SizeAndPoint(1f, 10, 5),
        new SizeAndPoint(1.5f, 20, 8),
        new SizeAndPoint(2f, 30, 12),
    });

    /// <summary>
    /// Callers here create an engine first. The slime has a Size but no Move, and is left disabled;
    /// Initialize comes last so that it finds the Size.
    /// </summary>
    internal static Slime MakeSlime(SlimeProgress table, string name = "Player")
    {
        var go = new GameObject(name);
        var slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        slime.Initialize(name, table);
        return slime;
    }

    [Fact]
    public void TableLookupsClampTheLevel()
    {
        SlimeProgress t = Table3();
        Assert.Equal(3, t.maxLevel);
        // The values are running totals: 0 to be at level 1, 10 for level 2, 10 + 20 = 30 for
        // level 3. Level 4 is past the table and reads as level 3.
        Assert.Equal(new[] { 0, 10, 30, 30 }, new[] { t.GetAllPointToLevel(1), t.GetAllPointToLevel(2), t.GetAllPointToLevel(3), t.GetAllPointToLevel(4) });
        Assert.Equal(0, t.GetAllPointToLevel(-5));
        // Levels count from 1. Anything below reads the first row and anything above the last, so
        // no lookup throws.
        Assert.Equal(1f, t.GetSizeByLevel(0));
        Assert.Equal(2f, t.GetSizeByLevel(9));
        Assert.Equal(5, t.GetFeedPointByLevel(-3));
        Assert.Equal(30, t.GetNeedetPointByLevel(7));
    }

    [Theory]
    [InlineData("{\"sizeAndPoints\":[{\"size\":1,\"neededPoint\":10,\"feedPoint\":5}]}", true, "")]
    [InlineData("not json", false, "not valid JSON")]
    [InlineData("{\"sizeAndPoints\":[]}", false, "no rows")]
    [InlineData("[1,2]", false, "must be an object")]
    [InlineData("{\"sizeAndPoints\":[{\"size\":1,\"neededPoint\":1.5,\"feedPoint\":5}]}", false, "sizeAndPoints[0].neededPoint: must be a whole number, not 1.5")]
    [InlineData("{\"sizeAndPoints\":[{\"size\":0,\"neededPoint\":1,\"feedPoint\":5}]}", false, "must be positive")]
    [InlineData("{\"sizeAndPoints\":[{\"size\":1,\"neededPoint\":-1,\"feedPoint\":5}]}", false, "sizeAndPoints[0].neededPoint: is -1; it must be at least 0")]
    public void TableFileIsChecked(string json, bool ok, string fault)
    {
        // The valid row is only read back. The faulty ones must throw an error that names the
        // file, the line and, for a bad value, the row and field.
        if (ok)
        {
            Assert.Equal(1, DataFile.Read<SlimeProgress>(json, "growth.json").maxLevel);
            return;
        }
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<SlimeProgress>(json, "growth.json"));
        Assert.StartsWith("growth.json line 1", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void ShippedGrowthTableReadsAndGrows()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "assets", "SlimeProgress.json");
        SlimeProgress t = DataFile.Read<SlimeProgress>(File.ReadAllText(file), file);
        Assert.InRange(t.maxLevel, 3, 20);
        Assert.Equal(1f, t.GetSizeByLevel(1));
        // Sizes must rise strictly from level to level, so that a level-up always makes the slime
        // bigger.
        for (int l = 2; l <= t.maxLevel; l++) Assert.True(t.GetSizeByLevel(l) > t.GetSizeByLevel(l - 1));
    }

    [Fact]
    public void FeedWorthTwoLevelsRaisesOneThenTheNextFeedRaisesAgain()
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        int levelEvents = 0;
        s.LevelChanged += () => levelEvents++;
        // 35 points pass both thresholds, 10 and 30, but one Feed raises at most one level. The
        // next feed, however small, finds the total still above 30 and raises the second.
        s.Feed(35f, FoodType.Building);
        Assert.Equal(2, s.Level);
        s.Feed(0.001f, FoodType.Building);
        Assert.Equal(3, s.Level);
        Assert.Equal(2, levelEvents);
    }

    [Fact]
    public void FeedAppliesTheMultiplierAndReportsIt()
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        float ate = 0f;
        FoodType? eaten = null;
        s.Ate += v => ate = v;
        s.FoodEaten += t => eaten = t;
        // The multiplier applies before the points are stored and reported: 10 * 1.3 = 13 in both
        // Ate and EatenPoint. The negative value leaves 1.3 in force.
        s.SetFeedMultiply(1.3f);
        s.SetFeedMultiply(-2f); // ignored
        s.Feed(10f, FoodType.Car);
        Assert.Equal(13f, ate, 4);
        Assert.Equal(13f, s.EatenPoint, 4);
        Assert.Equal(FoodType.Car, eaten);
    }

    [Fact]
    public void AtTheLastRowFeedingAddsPointsButNoLevel()
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        // Two feeds are needed to reach level 3, since each can raise one level. The handlers are
        // attached afterwards, so they count the third feed alone.
        s.Feed(100f, FoodType.Other);
        s.Feed(100f, FoodType.Other);
        Assert.Equal(3, s.Level);
        int levelEvents = 0, ates = 0, eats = 0;
        s.LevelChanged += () => levelEvents++;
        s.Ate += _ => ates++;
        s.FoodEaten += _ => eats++;
        s.Feed(1000f, FoodType.Other);
        Assert.Equal((0, 1, 1), (levelEvents, ates, eats));
        Assert.Equal(1200f, s.EatenPoint);

        // A level past the table reads the last row.
        s.SetLevel(7);
        Assert.Equal(2f, s.FakeVolume);
        // The level is kept as set, not pulled back to 3, and feeding there neither raises nor
        // lowers it.
        s.Feed(1f, FoodType.Other);
        Assert.Equal(7, s.Level);
    }

    [Theory]
    [InlineData(1f, 2, 10f)]
    [InlineData(1.5f, 2, 15f)]
    public void FeedToNextLevelFromLevelOne(float multiplier, int level, float points)
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        s.SetFeedMultiply(multiplier);
        FoodType? eaten = null;
        s.FoodEaten += t => eaten = t;
        // The missing 10 points go through the multiplier like any meal, so at 1.5 the slime ends
        // with 15. The food type none marks points that came from no food.
        s.FeedToNextLevel();
        Assert.Equal(level, s.Level);
        Assert.Equal(points, s.EatenPoint, 4);
        Assert.Equal(FoodType.none, eaten);
    }

    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(1f, 9, 3)]   // past the table: its top level
    [InlineData(1f, 1, 1)]   // reached already: nothing fed
    [InlineData(0f, 3, 1)]   // feeding counts for nothing: gives up instead of looping
    public void FeedToLevelClimbsLevelByLevelToTheLevelAsked(float multiplier, int asked, int reached)
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        s.SetFeedMultiply(multiplier);
        var levels = new List<int>();
        s.LevelChanged += () => levels.Add(s.Level);
        s.FeedToLevel(asked);
        Assert.Equal(reached, s.Level);
        // LevelChanged must fire once for each level passed: 2, 3 when level 3 is reached, and
        // nothing when the slime stays at 1.
        Assert.Equal(Enumerable.Range(2, reached - 1), levels);
    }

    [Fact]
    public void LevelUpSwellsTheScaleToTheLevelSizeOverPhysicsSteps()
    {
        var engine = fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        Assert.Equal(Vector3.One, s.transform.localScale);
        s.Feed(10f, FoodType.Building);
        // One step must move the scale part of the way from 1 to 1.5, neither leaving it nor
        // jumping to the end. The hundred steps after it give two seconds to arrive.
        engine.Tick(0.02f);
        float first = s.transform.localScale.X;
        Assert.InRange(first, 1.01f, 1.49f);
        for (int i = 0; i < 100; i++) engine.Tick(0.02f);
        Assert.Equal(1.5f, s.transform.localScale.X, 3);
        Assert.Equal(1.5f, s.Size!.Value, 3);
        Assert.Equal(12f, s.Size.MaxValue);
    }

    [Fact]
    public void SizeKeepsConvergingWhileDisabledAndEventsStop()
    {
        var engine = fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        int frames = 0;
        s.OnUpdate += () => frames++;
        bool? activated = null;
        s.Activated += a => activated = a;
        s.Enable();
        engine.Tick(0.02f);
        Assert.Equal(1, frames);
        s.Disable();
        Assert.False(activated);
        // The level is set while the slime is disabled. OnUpdate stays at its one call, yet the
        // scale must still reach level 3's size of 2.
        s.SetLevel(3);
        for (int i = 0; i < 60; i++) engine.Tick(0.02f);
        Assert.Equal(1, frames);
        Assert.Equal(2f, s.transform.localScale.X, 3);
    }

    [Fact]
    public void PlaceKillsDeathAndResurrection()
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3(), "Blob");
        var places = new List<int>();
        s.PlaceChanged += places.Add;
        s.SetPlace(3);
        // Setting the same place again raises the event again, so listeners must cope with
        // repeats.
        s.SetPlace(3);
        Assert.Equal(new[] { 3, 3 }, places);
        int killed = 0;
        s.Killed += k => killed = k;
        s.AddKill();
        // 12 points pass the threshold of 10, so the slime dies at level 2 with one kill; all of
        // this must survive Die and Resurrect.
        s.Feed(12f, FoodType.Slime);
        bool died = false, back = false;
        s.Died += () => died = s.gameObject.activeSelf; // raised before the object goes
        s.Resurected += () => back = true;
        s.Die();
        Assert.True(died);
        Assert.False(s.gameObject.activeSelf);
        s.Resurrect();
        Assert.True(back && s.gameObject.activeSelf);
        Assert.Equal((2, 12f, 1, "Blob"), (s.Level, s.EatenPoint, s.kills, s.Nickname));
        Assert.Equal(1, killed);
    }

    [Fact]
    public void ComponentsFindEachOtherWhateverTheirOrder()
    {
        fixture.NewEngine();
        var go = new GameObject("slime");
        var slime = go.AddComponent<Slime>();
        // The probe is added before the Size it looks for, and that Size sits on a child. The
        // lookup works because OnInitialized runs from Initialize, when all the components are in
        // place.
        var probe = go.AddComponent<Probe>();
        var child = new GameObject("body");
        child.transform.SetParent(go.transform, false);
        var size = child.AddComponent<Size>();
        var coin = child.AddComponent<CurrencyCoefficient>();
        slime.Initialize("x", Table3());
        Assert.Same(size, probe.foundSize);
        Assert.Same(size, slime.Size);
        Assert.Same(coin, slime.GetAvatarComponent<CurrencyCoefficient>());
        Assert.Equal(3, coin.Coefficient);
        Assert.Null(slime.GetAvatarComponent<Move>());
        Assert.Equal(1f, slime.Radius);
        // Asking by the base type returns the probe on the root, ahead of the components on the
        // child.
        Assert.Same(probe, slime.GetAvatarComponent<AvatarComponent>());
    }

    /// <summary>
    /// Looks up the Size during initialization and keeps the result, so the test can see what was
    /// reachable at that moment.
    /// </summary>
    private sealed class Probe : AvatarComponent
    {
        public Size? foundSize;
        protected override void OnInitialized() => foundSize = slime.GetAvatarComponent<Size>();
    }

    [Fact]
    public void VolumesFollowTheLevelSize()
    {
        fixture.NewEngine();
        Slime s = MakeSlime(Table3());
        // No tick follows, so the body has not swollen yet: FakeVolume already gives the new
        // level's size, while RealVolume is still worked out from 1 and comes to about 1.571.
        s.SetLevel(3);
        Assert.Equal(2f, s.FakeVolume);
        Assert.Equal(1f * 1f * 1f * 3.1415927f * 0.5f, s.RealVolume, 5);
    }
    [Fact]
    public void ADisplayFigureShowsItsLevelButNeitherCollidesNorEats()
    {
        var engine = fixture.NewEngine();
        GameObject go = SlimeTemplateBuilder.Template(AvatarTemplates.Looks[0]).Instantiate();
        Slime s = go.GetComponent<Slime>()!;
        int levelEvents = 0;
        s.LevelChanged += () => levelEvents++;
        // The level is set before the table is given. InitializeAsSkin then applies it without a
        // LevelChanged and without ticks, so the scale is 2 straight away instead of growing
        // there.
        s.SetLevelImmediate(3);
        s.InitializeAsSkin(Table3());

        Assert.Equal(3, s.Level);
        Assert.Equal(0, levelEvents);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        // The true argument includes inactive children, so a part that was merely switched off
        // would still fail these checks.
        Assert.Empty(go.GetComponentsInChildren<Trigger>(true));
        Assert.Empty(go.GetComponentsInChildren<Collider>(true));
        Assert.Empty(go.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(go.GetComponentsInChildren<NavAgent>(true));
        Assert.Null(s.GetAvatarComponent<Trigger>());
        // The look still comes up: coloured body, the wobble and the lag point are there.
        Assert.NotNull(s.GetAvatarComponent<FlatAnim>());
        Assert.Equal(s.color, s.slimeRenderer!.GetDrawMaterial().GetColor(Coloration.ColorProperty));

        // A prop resting inside the figure is never claimed.
        var prop = new GameObject("prop") { layer = GameLayers.Edible };
        prop.AddComponent<BoxCollider>().size = new Vector3(0.3f);
        FoodStuff food = prop.AddComponent<FoodStuff>();
        food.Initialize();
        // Without gravity the prop stays inside the figure for all ten ticks instead of falling
        // out, so the lack of an eater is a real result.
        food.foodRigidbody!.useGravity = false;
        prop.transform.position = go.transform.position + new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < 10; i++) engine.Tick(0.02f);
        Assert.False(food.HasEater());
        Assert.Empty(food.eaterList);
        // The figure must also keep its size while the engine runs.
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }
}
