/*
 * Checks how a computer slime picks its food and steers toward it. One test calls TryGetTargetFood
 * directly on a list; most others put foods into a Field, place a slime, run frames through the
 * fixture and read the AI's targetFood, anyFood, foodPoint and normalizeSpeed. The search they pin
 * down goes from the slime's own cell to the eight around it and then to the whole field, whose
 * find is kept in anyFood and not in targetFood. Frames last a sixtieth of a second, and the
 * expected speeds and waiting times are counted in them.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class AITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// fixture and Dispose closes it afterwards.
    /// </summary>
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Foods as "distance/size", in list order, lying along +x from the slime; a trailing * marks a food that
    /// another slime is eating already.
    /// </summary>
    [Theory]
    // From level 3 on: the biggest, wherever it lies.
    [InlineData(3, "2/1 6/3 4/2", 1)]
    [InlineData(5, "2/1 6/3 4/3", 1)]             // equal sizes keep the earlier
    [InlineData(3, "2/2 6/2", 0)]
    // Up to level 2: the nearest, a tie going to the bigger.
    [InlineData(2, "6/1 2/1 4/1", 1)]
    [InlineData(1, "6/1 3/0.5 3/1", 2)]
    [InlineData(2, "6/1 3/1 3/1", 1)]             // equal distance and size keep the earlier
    [InlineData(2, "3/1 3/2", 1)]                 // the first entry loses a tie to a bigger one
    // A claimed first entry is still the pick when nothing else qualifies...
    [InlineData(1, "2/1* 4/1*", 0)]
    [InlineData(4, "2/1* 4/3*", 0)]
    [InlineData(2, "2/1* 5/0", 0)]                // nothing left of the second
    // ...and stands against free foods that do not beat it.
    [InlineData(2, "2/1* 4/1", 0)]
    [InlineData(2, "4/1* 2/1", 1)]
    [InlineData(3, "2/2* 4/1", 0)]
    [InlineData(3, "2/2* 4/3", 1)]
    [InlineData(3, "2/2* 4/2", 0)]
    public void TheFoodChoiceGoesBySizeFromLevelThreeAndByDistanceBelow(int level, string foods, int expected)
    {
        // The rival stands at the origin, so a food's x is also its distance. For "2/1 6/3 4/2" at
        // level 3 the answer is index 1, the size 3 food, though it lies farthest away; for "6/1
        // 2/1 4/1" at level 2 it is index 1 for being only 2 away.
        Slime rival = RivalFixtures.Rival("rival", level, Vector3.Zero);
        Slime other = RivalFixtures.Rival("other", 5, new Vector3(0, 0, 30));
        var list = new List<Food>();
        foreach (string entry in foods.Split(' '))
        {
            bool claimed = entry.EndsWith('*');
            string[] parts = entry.TrimEnd('*').Split('/');
            FixedFood f = FixedFood.At(new Vector3(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), 0, 0),
                float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), "f" + list.Count);
            // The eater is set directly because SetEater can leave it unset when the slime is too
            // small, as the lamp test further down shows.
            if (claimed) f.eater = other;
            list.Add(f);
        }

        // The list order matters, since the first entry is the pick that later ones have to beat.
        // That is how a claimed food can still be returned.
        Assert.Same(list[expected], rival.Brain().TryGetTargetFood(list));
    }

    [Fact]
    public void AnEmptyListGivesNoFood()
    {
        Slime rival = RivalFixtures.Rival("rival", 1, Vector3.Zero);
        Assert.Null(rival.Brain().TryGetTargetFood(new List<Food>()));
    }

    [Fact]
    public void TheCellUnderTheSlimeComesBeforeANearerFoodNextDoor()
    {
        // The food in the slime's own cell is about 11.3 units away and the one next door only 2,
        // so a search by distance alone would fail here. The near one is also listed first, so
        // list order cannot explain the result.
        Field field = RivalFixtures.Field();
        FixedFood sameCell = FixedFood.At(new Vector3(9, 0, 9), 1f, "same");
        FixedFood nextDoor = FixedFood.At(new Vector3(-1, 0, 1), 1f, "next");
        field.FillChunks(new Food[] { nextDoor, sameCell });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));

        fixture.Frames(1);
        Assert.Same(sameCell, rival.Brain().targetFood);
        Assert.Equal(sameCell.transform.position, rival.Brain().foodPoint);
    }

    [Fact]
    public void TheEightCellsAroundAreSearchedWhenTheOwnCellHasNothingThatFits()
    {
        Field field = RivalFixtures.Field();
        // A size 3 food is too big for a level 1 slime, so the own cell counts as empty although
        // it holds something.
        FixedFood tooBig = FixedFood.At(new Vector3(2, 0, 2), 3f, "big");
        FixedFood around = FixedFood.At(new Vector3(12, 0, 12), 1f, "around");
        FixedFood beyond = FixedFood.At(new Vector3(-15, 0, -15), 1f, "beyond");
        field.FillChunks(new Food[] { tooBig, beyond, around });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));

        fixture.Frames(1);
        Assert.Same(around, rival.Brain().targetFood);
        // A find in the eight cells ends the search: the fallback over the whole field must stay
        // unset.
        Assert.Null(rival.Brain().anyFood);
    }

    [Fact]
    public void WithNothingInReachItHeadsForFoodAnywhereAndDropsItWhenFoodComesNear()
    {
        Field field = RivalFixtures.Field();
        FixedFood far = FixedFood.At(new Vector3(-15, 0, -15), 1f, "far");
        field.FillChunks(new Food[] { far });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(15, 0, 15));
        AI ai = rival.Brain();

        fixture.Frames(1);
        // The fallback goes to anyFood and leaves targetFood null, yet foodPoint follows it, so
        // the slime still has somewhere to go.
        Assert.Null(ai.targetFood);
        Assert.Same(far, ai.anyFood);
        Assert.Equal(far.transform.position, ai.foodPoint);

        // This food is made after FillChunks, so it has to be filed with FoodUpdateChunk before
        // the search can find it. One frame must then both take it as target and clear the
        // fallback.
        FixedFood near = FixedFood.At(new Vector3(16, 0, 16), 1f, "near");
        field.FoodUpdateChunk(near);
        fixture.Frames(1);
        Assert.Same(near, ai.targetFood);
        Assert.Null(ai.anyFood);
    }

    [Fact]
    public void FoodAnywhereThatAnotherSlimeIsEatingIsNotTakenAsTheFallback()
    {
        Field field = RivalFixtures.Field();
        FixedFood far = FixedFood.At(new Vector3(-15, 0, -15), 1f, "far");
        field.FillChunks(new Food[] { far });
        far.eater = RivalFixtures.Rival("other", 3, new Vector3(-15, 0, -15));
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(15, 0, 15));

        // Three frames, so that a repeated search does not take the claimed food either.
        fixture.Frames(3);
        Assert.Null(rival.Brain().anyFood);
        Assert.Null(rival.Brain().targetFood);
    }

    [Fact]
    public void ATargetThatIsEatenIsLetGoAndTheNextIsFoundTheSameFrame()
    {
        Field field = RivalFixtures.Field();
        FixedFood first = FixedFood.At(new Vector3(2, 0, 1), 1f, "first");
        FixedFood second = FixedFood.At(new Vector3(5, 0, 1), 1f, "second");
        field.FillChunks(new Food[] { first, second });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        fixture.Frames(1);
        Assert.Same(first, rival.Brain().targetFood);

        // The food dies between two frames, so the single frame that follows has to drop the old
        // target and search again.
        first.Die();
        fixture.Frames(1);
        Assert.Same(second, rival.Brain().targetFood);
    }

    [Fact]
    public void FoodItsMouthHoldsIsLeftToDigestAndTheNextIsAimedAtTheSameFrame()
    {
        Field field = RivalFixtures.Field();
        FixedFood first = FixedFood.At(new Vector3(2, 0, 1), 1f, "first");
        FixedFood second = FixedFood.At(new Vector3(6, 0, 1), 1f, "second");
        field.FillChunks(new Food[] { first, second });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        fixture.Frames(1);
        Assert.Same(first, rival.Brain().targetFood);

        // Unlike a food that died, this one is still active and only has the slime itself as its
        // eater, so a check for living targets alone would keep it.
        first.SetEater(rival);
        fixture.Frames(1);
        Assert.Same(second, rival.Brain().targetFood);
        // Not at the next half-second refresh: the slime would brake at its last meal meanwhile.
        Assert.Equal(second.transform.position, rival.Brain().foodPoint);

        // Nothing else left: the held food is not taken again, however the search lists it.
        second.SetEater(rival);
        // Two frames, because a slime that let the food go in the first could pick it up again in
        // the second.
        fixture.Frames(2);
        Assert.Null(rival.Brain().targetFood);
    }

    [Fact]
    public void ATargetThatFellOffTheWorldDiesWhenTheSlimeChecksIt()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(2, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        fixture.Frames(1);

        food.transform.position = new Vector3(2, -16, 1);
        fixture.Frames(1);
        Assert.False(food.gameObject.activeSelf);
        Assert.Null(rival.Brain().targetFood);
    }

    [Fact]
    public void TheSpeedRampsUpTowardATargetAndDownWithoutOneAtOneUnitASecond()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(9, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        AI ai = rival.Brain();
        Move move = rival.GetAvatarComponent<Move>()!;

        fixture.Frames(30);
        // The first frame finds the food after steering, so 29 frames sped up.
        Assert.Equal(29f / 60f, ai.normalizeSpeed, 3);
        Assert.Equal(ai.normalizeSpeed, move.NormalizeSpeed);

        food.Die();
        // The target is dead before the first of these frames, so all 15 slow the slime down:
        // 29/60 less 15/60 leaves 14/60.
        fixture.Frames(15);
        Assert.Equal(14f / 60f, ai.normalizeSpeed, 3);
        // Thirty frames are more than the 14 still needed, so this also checks that the speed
        // stops at zero and does not turn negative.
        fixture.Frames(30);
        Assert.Equal(0f, ai.normalizeSpeed);
        Assert.Equal(0f, move.NormalizeSpeed);
    }

    [Fact]
    public void CloserThanHalfItsSizeToTheSteeringPointItSlowsDown()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(1.2f, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(9, 0, 1));
        AI ai = rival.Brain();
        // One frame to find the food and 30 to speed up give about 0.5. The slime has no
        // navigation agent and stays 7.8 units away, clear of the braking distance, until the test
        // moves it.
        fixture.Frames(31);
        float fast = ai.normalizeSpeed;
        Assert.True(fast > 0.45f, $"speed fraction {fast}");

        // The slime's size is 1: within 0.5 of the point it brakes.
        rival.position = new Vector3(1.5f, 0, 1);
        // The slime is now 0.3 from the food. Twelve frames take off 12/60, so 0.5 falls to about
        // 0.3.
        fixture.Frames(12);
        Assert.Equal(fast - 12f / 60f, ai.normalizeSpeed, 3);
    }

    [Fact]
    public void TheHeadingTurnsTowardTheFoodOnTheGroundPlane()
    {
        Field field = RivalFixtures.Field();
        // The food lies 5 units up and 8 along x. A heading that took the height in would tilt
        // upward and miss the x axis by about 0.55, far over the 0.05 allowed.
        FixedFood food = FixedFood.At(new Vector3(9, 5, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        fixture.Frames(90);
        Vector3 forward = rival.transform.forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 0.05f, $"forward {forward}");
    }

    [Fact]
    public void AfterStopGameItStandsStillAndLooksForNothing()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(9, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        AI ai = rival.Brain();
        fixture.Frames(20);

        rival.EndGame();
        Move move = rival.GetAvatarComponent<Move>()!;
        Assert.Equal(0f, move.NormalizeSpeed);
        food.Die();
        FixedFood other = FixedFood.At(new Vector3(3, 0, 1), 1f);
        field.FoodUpdateChunk(other);
        fixture.Frames(40);
        Assert.Equal(0f, move.NormalizeSpeed);
        // The dead food is still the target and the new one is ignored, which shows that neither
        // the check of the target nor the search runs any more.
        Assert.Same(food, ai.targetFood);
        // A flight asked for after the end of the game must not start, or it would set the slime
        // moving again.
        ai.RunAway(Vector3.UnitZ);
        fixture.Frames(10);
        Assert.False(ai.IsRunningAway);
        Assert.Equal(0f, move.NormalizeSpeed);
    }

    [Fact]
    public void APropTouchedWhileTheSlimeWasTooSmallIsClaimedOnceTheSlimeRestsOnIt()
    {
        Field field = RivalFixtures.Field();
        FixedFood lamp = FixedFood.At(new Vector3(1.2f, 0, 1), 2f, "lamp");
        field.FillChunks(new Food[] { lamp });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        lamp.SetEater(rival);                       // contact while too small: listed, no eater
        Assert.False(lamp.HasEater());
        rival.SetLevelImmediate(2);                 // grown while still touching: no new contact
        // After one second the lamp is the target but not yet claimed. The test makes no further
        // contact, so the claim seen after two more seconds has to come from the AI, not from a
        // new touch.
        fixture.Frames(60);
        Assert.Same(lamp, rival.Brain().targetFood);
        Assert.False(lamp.HasEater());

        fixture.Frames(120);
        Assert.Same(rival, lamp.eater);
    }

    [Fact]
    public void ATargetItMakesNoWayTowardIsLeftOutOfLaterSearches()
    {
        Field field = RivalFixtures.Field();
        FixedFood blocked = FixedFood.At(new Vector3(3, 0, 1), 1f, "blocked");
        FixedFood later = FixedFood.At(new Vector3(8, 0, 1), 1f, "later");
        field.FillChunks(new Food[] { blocked, later });
        // Without a navigation agent the slime never moves: the way is as good as blocked.
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        AI ai = rival.Brain();
        fixture.Frames(60);
        Assert.Same(blocked, ai.targetFood);

        // The target holds for the first second and has changed by the third.
        fixture.Frames(120);
        Assert.Same(later, ai.targetFood);
        // The second food cannot be reached either, so it may be given up in turn. Eight seconds
        // in, the first must still not have come back as the target.
        fixture.Frames(300);
        Assert.NotSame(blocked, ai.targetFood);
    }

    [Fact]
    public void LookingForFoodAllocatesNothing()
    {
        Field field = RivalFixtures.Field();
        var foods = new List<Food>();
        // The foods lie in a row from x = -19 to 18.7, all of size 5.
        for (int i = 0; i < 30; i++) foods.Add(FixedFood.At(new Vector3(-19 + i * 1.3f, 0, 12), 5f));
        field.FillChunks(foods.ToArray());
        // Nothing fits a level 1 slime: it searches its cell, the eight around and the whole field every frame.
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1));
        // Lets one-time allocations, such as lists growing to their working size, happen before
        // the measurement.
        fixture.Frames(5);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it. It does cover the whole frame, so an allocation in another part of the engine's tick
        // fails this test as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Frames(60);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Asserted after both readings, so that the assertion's own allocations stay out of the
        // count. It confirms that no food was found.
        Assert.Null(rival.Brain().targetFood);
        Assert.Equal(0, after - before);
    }
}
