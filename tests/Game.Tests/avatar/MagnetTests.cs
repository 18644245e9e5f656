/*
 * Checks how a slime's Magnet lists food that enters its zone and draws it in frame by frame. Most
 * tests call OnTriggerEnter and OnTriggerExit directly, then tick the engine and read the prop's
 * position and the magnetedFood list. Entering only adds to the list; size and activity are judged
 * at the pull, which is where unsuitable entries are dropped. The last test uses a full avatar
 * template and leaves the trigger calls to the engine.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class MagnetTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private readonly GameEngine engine;
    private readonly Slime slime;
    private readonly Magnet magnet;

    public MagnetTests()
    {
        engine = fixture.NewEngine();
        var go = new GameObject("slime");
        slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        var zone = new GameObject("Magnet");
        zone.transform.SetParent(go.transform, false);
        // The collider is added as an ordinary one and before the Magnet, which turns it into a
        // trigger.
        zone.AddComponent<SphereCollider>().radius = 2f;
        magnet = zone.AddComponent<Magnet>();
        // Level 1 is size 2: props up to eaten size 2 can be pulled.
        slime.Initialize("m", new SlimeProgress(new[] { new SizeAndPoint(2f, 10, 1), new SizeAndPoint(4f, 10, 1) }));
        slime.Enable();
    }

    /// <summary>
    /// Builds a cubic prop on the edible layer. Initialize must run before foodRigidbody is used,
    /// and gravity is switched off so that the magnet alone moves the prop.
    /// </summary>
    private static FoodStuff Prop(float side, Vector3 at)
    {
        var go = new GameObject("prop") { layer = GameLayers.Edible };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(side);
        var food = go.AddComponent<FoodStuff>();
        food.Initialize();
        food.foodRigidbody!.useGravity = false;
        return food;
    }

    private static Collider Col(Food f) => f.GetComponent<Collider>()!;

    [Fact]
    public void ZoneIsMadeATrigger()
    {
        Assert.True(magnet.GetComponent<Collider>()!.isTrigger);
    }

    [Fact]
    public void SmallPropIsDrawnInByTheFrameFractionOfItsDistance()
    {
        FoodStuff f = Prop(1f, new Vector3(10f, 0f, 0f));
        magnet.OnTriggerEnter(Col(f));
        engine.Tick(0.1f);
        // The magnet sits at the origin, so a tick of 0.1 takes off a tenth of the distance: 10
        // becomes 9.
        Assert.Equal(9f, f.transform.position.X, 3);
        Assert.Single(magnet.magnetedFood);
    }

    [Fact]
    public void FoodListedTwiceIsPulledTwiceInAFrame()
    {
        FoodStuff f = Prop(1f, new Vector3(10f, 0f, 0f));
        magnet.OnTriggerEnter(Col(f));
        magnet.OnTriggerEnter(Col(f));
        engine.Tick(0.1f);
        // Both entries pull in the same tick, the second from where the first left the prop: 10,
        // then 9, then 8.1.
        Assert.Equal(8.1f, f.transform.position.X, 3);
        Assert.Equal(2, magnet.magnetedFood.Count);
    }

    [Fact]
    public void TooBigPropIsListedThenDroppedWithoutMoving()
    {
        FoodStuff f = Prop(3f, new Vector3(10f, 0f, 0f));
        magnet.OnTriggerEnter(Col(f));
        magnet.OnTriggerEnter(Col(f));
        // Side 3 is too big for size 2, but entering does not check this. The tick below must
        // remove both entries, not just the first.
        Assert.Equal(2, magnet.magnetedFood.Count);
        engine.Tick(0.1f);
        Assert.Empty(magnet.magnetedFood);
        Assert.Equal(10f, f.transform.position.X);
    }

    [Fact]
    public void FoodThatLeavesWhileActiveKeepsBeingPulled()
    {
        FoodStuff f = Prop(1f, new Vector3(10f, 0f, 0f));
        magnet.OnTriggerEnter(Col(f));
        magnet.OnTriggerExit(Col(f));
        engine.Tick(0.1f);
        engine.Tick(0.1f);
        // The same 8.1 as for a double entry, here reached with one entry over two ticks, since
        // leaving did not remove it.
        Assert.Equal(8.1f, f.transform.position.X, 3);
    }

    [Fact]
    public void EatenFoodIsDroppedAtTheNextPullOrWhenItLeaves()
    {
        FoodStuff a = Prop(1f, new Vector3(10f, 0f, 0f));
        FoodStuff b = Prop(1f, new Vector3(0f, 0f, 10f));
        magnet.OnTriggerEnter(Col(a));
        magnet.OnTriggerEnter(Col(a));
        magnet.OnTriggerEnter(Col(b));
        a.gameObject.SetActive(false); // eaten by someone else
        engine.Tick(0.1f);
        Assert.Equal(new Food[] { b }, magnet.magnetedFood);

        // This second entry for b lets the exit below show that duplicates go too, without waiting
        // for a tick.
        magnet.OnTriggerEnter(Col(b));
        b.gameObject.SetActive(false);
        magnet.OnTriggerExit(Col(b)); // the leave of a deactivated food clears every entry of it
        Assert.Empty(magnet.magnetedFood);
    }

    [Fact]
    public void OnlyPropsArePulledNeverOtherFood()
    {
        var other = new GameObject("slime food");
        other.AddComponent<SphereCollider>();
        other.AddComponent<OtherFood>();
        magnet.OnTriggerEnter(other.GetComponent<Collider>()!);
        var plain = new GameObject("wall");
        magnet.OnTriggerEnter(plain.AddComponent<BoxCollider>());
        Assert.Empty(magnet.magnetedFood);
    }

    [Fact]
    public void PausedGameMovesNothingButStillDrops()
    {
        FoodStuff small = Prop(1f, new Vector3(10f, 0f, 0f));
        FoodStuff big = Prop(3f, new Vector3(-10f, 0f, 0f));
        magnet.OnTriggerEnter(Col(small));
        magnet.OnTriggerEnter(Col(big));
        // At time scale 0 the pull fraction is zero, so the small prop stays exactly where it is,
        // while the size check still drops the big one.
        engine.Time.timeScale = 0f;
        engine.Tick(0.1f);
        Assert.Equal(10f, small.transform.position.X);
        Assert.Equal(new Food[] { small }, magnet.magnetedFood);
    }

    [Fact]
    public void GrowingSlimePullsWhatItCouldNotBeforeAndADisabledOnePullsNothing()
    {
        FoodStuff f = Prop(3f, new Vector3(10f, 0f, 0f));
        // Level 2 has size 4, enough for the prop of side 3 that size 2 could not pull.
        slime.SetLevel(2);
        magnet.OnTriggerEnter(Col(f));
        slime.Disable();
        engine.Tick(0.1f);
        Assert.Equal(10f, f.transform.position.X);
        // The prop stayed listed while the slime was disabled, so the pull resumes without it
        // entering again.
        slime.Enable();
        engine.Tick(0.1f);
        Assert.Equal(9f, f.transform.position.X, 3);
    }

    /// <summary>Something edible that is not a prop, pedestrian or car: a slime's food part.</summary>
    private sealed class OtherFood : Food
    {
        public override void LogicUpdate() { }
        public override void LogicFixedUpdate() { }
        public override bool FoodEaten() => false;
        public override void Digestion() { }
        public override float EatPoint() => 0f;
        public override void Die() { }
        /// <summary>
        /// Small enough for any size in the table, so it is the type of the food, not its size,
        /// that keeps it off the list.
        /// </summary>
        public override float GetEatenSize() => 0.1f;
    }

    [Fact]
    public void InARealAvatarTheZonePullsAndOnlyTheMouthClaims()
    {
        // The avatar and its prop belong to this new engine, so e is ticked here and not the
        // engine field.
        var e = fixture.NewEngine();
        var table = new SlimeProgress(new[] { new SizeAndPoint(1f, 10, 1) });
        Slime s = Vornix.Content.Avatars.AvatarTemplates.All()[0].Instantiate().GetComponent<Slime>()!;
        s.Initialize("p", table);
        s.Enable();
        Magnet m = s.GetAvatarComponent<Magnet>()!;
        float mouth = s.Radius;
        float zone = m.GetComponent<SphereCollider>()!.radius;
        // The gap guarantees room between mouth and zone edge for the prop placed below.
        Assert.True(zone > mouth + 0.6f, $"zone {zone} should reach past the mouth {mouth}");

        // Inside the zone but out of the mouth's reach.
        FoodStuff f = Prop(0.2f, new Vector3((mouth + zone) * 0.5f + 0.1f, mouth * 0.8f, 0f));
        e.Tick(0.02f);
        e.Tick(0.02f);
        Assert.Contains(f, m.magnetedFood);
        Assert.Null(f.eater);

        // Pulled in, it reaches the mouth and is claimed.
        for (int i = 0; i < 200 && f.eater == null && f.gameObject.activeSelf; i++) e.Tick(0.02f);
        // Claimed food may already have been eaten and deactivated when the loop stops, so either
        // state counts. The loop gives it at most 200 ticks, or 4 seconds.
        Assert.True(f.eater == s || !f.gameObject.activeSelf);
    }
}
