/*
 * Tests props made from boxes and meshes: how their size, points and mass follow from the box, how
 * they are digested, and how FoodCourt collects them. In the digestion tests the prop is
 * initialised first and the Nanny after it; SetEater then starts the meal and engine ticks carry
 * it on, so no test calls the digestion directly. A meal's progress is kept in deltaSize, which
 * falls from 1 towards 0 and drives the prop's scale and eaten size. The points are paid only at
 * the end, to whoever is the eater then.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Props: size and points from the box, digestion over time, shrinking, the pull, dying, the court.</summary>
public sealed class FoodStuffTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0.9f, 0.9f, 0.9f, 0.89991f, 1f, 1f)]
    [InlineData(6f, 6f, 9f, 6.9993f, 6f, 36f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0.19998f, 1f, 1f)]
    [InlineData(10f, 30f, 20f, 19.998f, 19f, 361f)]
    public void SizeAndPointsComeFromTheBox(float x, float y, float z, float fake, float point, float worth)
    {
        _ = fixture.NewEngine();
        FoodStuff f = WorldFixtures.InitializedProp(new Vector3(x, y, z), Vector3.Zero);
        // The expected size is the mean of the three sides times 0.9999: for 6 × 6 × 9 that is 7 ×
        // 0.9999 = 6.9993. Points are that size rounded down, but at least 1, so 6 here, and
        // eating pays their square, 36.
        Assert.Equal(fake, f.fakeVolume, 4);
        Assert.Equal(point, f.point);
        Assert.Equal(worth, f.EatPoint());
        Assert.Equal(fake, f.GetEatenSize(), 4);
        // Mass is the true volume of the box times 5000, so a cube of side 0.9 weighs 0.729 × 5000
        // = 3645.
        Assert.Equal(x * y * z * 5000f, f.foodRigidbody!.mass, 1);
        Assert.Equal(0f, f.foodRigidbody.drag);
    }

    [Fact]
    public void APropWithoutABoxGetsOneFittedToItsMeshAndWithoutAPresetIsOther()
    {
        _ = fixture.NewEngine();
        var go = new GameObject("Crate") { layer = GameLayers.Edible };
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        FoodStuff f = go.AddComponent<FoodStuff>();
        f.Initialize();
        Assert.NotNull(f.boxCollider);
        // The mesh bounds supply the size of the added box, which in turn decides size and points.
        Assert.Equal(Mesh.Cube().bounds.size, f.boxCollider!.size);
        Assert.Equal(FoodType.Other, f.type);
    }

    /// <summary>Runs frames of 1/60 s through the scheduler until the prop is gone; returns the seconds taken.</summary>
    private static float EatToTheEnd(GameEngine engine, FoodStuff f, float limit = 5f)
    {
        float t = 0f;
        // The limit keeps a prop that is never finished from looping forever; the time returned is
        // then about 5 s, which fails the callers' range checks.
        while (f.gameObject.activeSelf && t < limit)
        {
            engine.Tick(1f / 60f);
            t += 1f / 60f;
        }
        return t;
    }

    [Theory]
    [InlineData(1f, 0.76f)]  // point 1: (1/7 + 1) / 1.5
    [InlineData(7.01f, 1.33f)]  // point 7: (7/7 + 1) / 1.5; a side of exactly 7 floors to 6
    public void DigestionTakesTheTimeThePointsSayAndFeedsPointSquaredOnceAtItsFullSize(float side, float seconds)
    {
        var engine = fixture.NewEngine();
        FoodStuff f = WorldFixtures.Prop(new Vector3(side, side, side), new Vector3(0, 0, 0));
        f.foodRigidbody = null;
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        f.Initialize();
        nanny.Initialize();
        // Level 5 has size 9 in this table, so the eater can claim even the prop of side 7.01.
        Slime eater = WorldFixtures.Slime(5, "eater", new SlimeProgress(new[] { new SizeAndPoint(1f, 1000, 1), new SizeAndPoint(2f, 1000, 1), new SizeAndPoint(3f, 1000, 1), new SizeAndPoint(4f, 1000, 1), new SizeAndPoint(9f, 1000, 1) }));
        var fed = new List<(float, FoodType)>();
        eater.Ate += v => fed.Add((v, f.type));
        var swallowed = new List<float>();
        eater.Swallowed += (_, size, _) => swallowed.Add(size);

        f.SetEater(eater);
        float t = EatToTheEnd(engine, f);
        // The meal ends on a whole frame, so the measured time can miss the formula by a frame or
        // so; 0.05 s allows three.
        Assert.InRange(t, seconds - 0.05f, seconds + 0.05f);
        // Feeding must happen once, at the end, and not bit by bit while the prop shrinks.
        Assert.Single(fed);
        // Heard at the size it had before it shrank into the eater.
        Assert.Equal(side, Assert.Single(swallowed), 2);
        Assert.Equal(f.point * f.point, eater.EatenPoint);
        Assert.False(f.gameObject.activeSelf);
    }

    [Fact]
    public void DigestingShrinksTowardHalfSizeAndAnAbandonedPropStaysSmallAndWorthTheSame()
    {
        var engine = fixture.NewEngine();
        // A side of 2.01 gives a size of 2.0098 and so 2 points, where exactly 2 would round down
        // to 1. The whole meal then takes (2/7 + 1) / 1.5 = 0.857 s.
        FoodStuff f = WorldFixtures.Prop(new Vector3(2.01f, 2.01f, 2.01f), Vector3.Zero);
        f.transform.localScale = new Vector3(1f, 1f, 1f);
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        f.Initialize();
        nanny.Initialize();
        Slime first = WorldFixtures.Slime(3, "first"), second = WorldFixtures.Slime(3, "second");
        float full = f.GetEatenSize();

        f.SetEater(first);
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f); // half a second of a 0.86 s meal
        f.LeaveAlone(first);
        engine.Tick(1f / 60f); // no eater any more: this frame digests nothing
        float left = f.deltaSize;
        // Half a second of a 0.857 s meal uses up 0.583 of it, so about 0.417 is left.
        Assert.Equal(1f - 30f / 60f * 1.5f / (2f / 7f + 1f), left, 3);
        // The scale runs from 1 down to 0.5 and not to zero: with 0.417 left it stands at about
        // 0.708.
        float expected = 0.5f + 0.5f * left;
        Assert.Equal(expected, f.transform.localScale.X, 3);
        Assert.Equal(Mathx.Lerp(0.5f, 1f, left) * full, f.GetEatenSize(), 3);
        // The mass has to follow the shrunken volume, or a half-eaten prop would still push like a
        // full one.
        Assert.Equal(f.realVolume * 5000f, f.foodRigidbody!.mass, 0);

        // Left alone it does not grow back.
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        Assert.Equal(left, f.deltaSize);

        f.SetEater(second);
        float t = EatToTheEnd(engine, f);
        // The second eater needs only the rest of the time, 0.417 × 0.857 = 0.357 s, because the
        // progress belongs to the prop and not to the eater.
        float remaining = left * (2f / 7f + 1f) / 1.5f;
        Assert.InRange(t, remaining - 0.03f, remaining + 0.03f);
        Assert.Equal(4f, second.EatenPoint); // point 2, squared, in full
        Assert.Equal(0f, first.EatenPoint);
    }

    [Fact]
    public void SeveralEatersHandAPropOverAndOnlyTheOneWhoFinishesIsFed()
    {
        var engine = fixture.NewEngine();
        FoodStuff f = WorldFixtures.Prop(new Vector3(1, 1, 1), Vector3.Zero);
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        f.Initialize();
        nanny.Initialize();
        Slime small = WorldFixtures.Slime(1, "small"), big = WorldFixtures.Slime(4, "big"), mid = WorldFixtures.Slime(2, "mid");

        f.SetEater(small);
        engine.Tick(0.1f);
        f.SetEater(big);
        f.SetEater(mid);
        // The two ticks add up to 0.2 s at most, well short of the 0.76 s this meal takes, so the
        // prop is still there to be handed over.
        engine.Tick(0.1f);
        f.LeaveAlone(big);
        // Both small and mid are waiting when big leaves; mid gets the prop for its higher level,
        // though small came first.
        Assert.Same(mid, f.eater);
        EatToTheEnd(engine, f);
        Assert.Equal(1f, mid.EatenPoint);
        Assert.Equal(0f, small.EatenPoint + big.EatenPoint);
        Assert.Null(f.eater);
    }

    [Fact]
    public void APropBeingEatenIsPulledTowardTheMouth()
    {
        var engine = fixture.NewEngine();
        FoodStuff f = WorldFixtures.Prop(new Vector3(1, 1, 1), new Vector3(0, 0, 0));
        var nanny = new GameObject("Entry").AddComponent<Nanny>();
        f.Initialize();
        // With gravity off the prop does not fall, so what moves it is the pull towards the slime
        // at x = 6.
        f.foodRigidbody!.useGravity = false;
        nanny.Initialize();
        Slime s = WorldFixtures.Slime(3, "s");
        s.transform.position = new Vector3(6, 0, 0);
        f.SetEater(s);
        engine.Tick(0.1f);
        Assert.True(f.transform.position.X > 0.01f, $"prop at {f.transform.position}");
        Assert.True(f.foodRigidbody.velocity.X > 0f);
    }

    [Fact]
    public void FoodCourtMakesEveryActiveMeshOnTheEdibleLayerAProp()
    {
        _ = fixture.NewEngine();
        // Inside this method the local function hides the Mesh class, which is why the cube is
        // fetched as Engine.Mesh.
        GameObject Mesh(string name, int layer, bool active = true, FoodType? preset = null)
        {
            var go = new GameObject(name) { layer = layer };
            go.AddComponent<MeshFilter>().sharedMesh = Engine.Mesh.Cube();
            if (preset is FoodType t) go.AddComponent<FoodPreset>().foodType = t;
            go.SetActive(active);
            return go;
        }
        GameObject tree = Mesh("tree", GameLayers.Edible, preset: FoodType.Plant);
        GameObject plain = Mesh("plain", GameLayers.Edible);
        GameObject wall = Mesh("wall", LayerMask.Default);
        GameObject asleep = Mesh("asleep", GameLayers.Edible, active: false);
        var noMesh = new GameObject("noMesh") { layer = GameLayers.Edible };
        FoodStuff already = WorldFixtures.Prop(Vector3.One, Vector3.Zero, "already");
        FixedFood other = FixedFood.At(Vector3.Zero, 1f, "other");

        var court = new FoodCourt();
        court.Setup();
        Assert.Equal(FoodType.Plant, tree.GetComponent<FoodStuff>()!.type);
        Assert.Equal(FoodType.Other, plain.GetComponent<FoodStuff>()!.type);
        Assert.Null(wall.GetComponent<Food>());
        Assert.Null(asleep.GetComponent<Food>());
        Assert.Null(noMesh.GetComponent<Food>());
        // A prop that was set up beforehand is kept as it is and must not get a second Food
        // component.
        Assert.Single(already.gameObject.GetComponents<Food>());
        // The three props are tree, plain and already. The foods array also holds the FixedFood,
        // which is food but no FoodStuff, and so has four entries.
        Assert.Equal(3, court.foodsStuff.Length);
        Assert.Contains(other, court.foods);
        Assert.Equal(4, court.foods.Length);
        Assert.All(court.foodsStuff, s => Assert.NotNull(s.boxCollider));
    }
}
