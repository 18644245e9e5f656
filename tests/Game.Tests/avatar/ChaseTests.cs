/*
 * Checks the three timed behaviours that take over a computer slime's steering: a chase ordered
 * through SetSlimeAsTarget, a short hunt started by touching a smaller slime, and a flight started
 * by RunAway. Each test starts one by a direct call, runs frames of the fixture and checks when it
 * ends and what state it leaves. A chase reports its end through a callback, and the tests count
 * the calls because it must come exactly once, whether by time, by growth or death of the prey, by
 * the chaser's death or by a new chase.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The timed behaviours laid over a computer slime's foraging: the chase, the touch hunt and the flight.</summary>
public sealed class ChaseTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ChaseLengthsAreWholeSecondsFromFiveToTwelveBothEndsDrawn()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 4, Vector3.Zero);
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        AI ai = chaser.Brain();
        // A sorted set drops repeats and gives the lengths in order for the comparison. With eight
        // equally likely lengths, 120 draws miss a given one with a chance of (7/8)^120, about one
        // in nine million.
        var lengths = new SortedSet<int>();
        for (int i = 0; i < 120; i++)
        {
            double start = fixture.engine.Time.timeAsDouble;
            bool ended = false;
            ai.SetSlimeAsTarget(prey, () => ended = true);
            while (!ended) fixture.engine.Tick(0.25f);
            // A chase of T seconds ends on the second or third quarter-second step after T.
            double took = fixture.engine.Time.timeAsDouble - start;
            // Taking off 0.2 before rounding down absorbs the late steps: a chase of 5 s that took
            // 5.5 or 5.75 s gives 5.3 or 5.55, and so 5.
            lengths.Add((int)Math.Floor(took - 0.2));
        }
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10, 11, 12 }, lengths);
    }

    [Fact]
    public void AChaseSteersAtThePreyAndEndsByTimeLeavingTheSlimeToSearchAfresh()
    {
        // Equal bounds take the chance out of the length, so the frames can be counted against six
        // seconds.
        Slime chaser = RivalFixtures.Rival("chaser", 4, Vector3.Zero, ai => { ai.chaseMinSeconds = 6; ai.chaseMaxSeconds = 6; });
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 3));
        AI ai = chaser.Brain();
        int ends = 0;
        ai.SetSlimeAsTarget(prey, () => ends++);
        // Enemy and target are set within the call itself, before a frame has run.
        Assert.Same(prey, ai.enemy);
        Assert.Same(prey.SlimeAsFood, ai.targetFood);
        fixture.Frames(2);
        Assert.Equal(prey.position, ai.foodPoint);

        // That makes 352 of the 360 frames in six seconds, so the chase must still be on; the next
        // 12 bring it to 364 and past its end.
        fixture.Frames(60 * 6 - 10);
        Assert.True(ai.IsChasing);
        Assert.Equal(0, ends);
        fixture.Frames(12);
        Assert.False(ai.IsChasing);
        Assert.Equal(1, ends);
        Assert.Null(ai.enemy);
        Assert.Null(ai.targetFood);
        // Two more seconds, to show that the end is not reported again.
        fixture.Frames(120);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AChaserSteersAtWhereItsPreyIsNowWhileFoodIsLookedAtTwiceASecond()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(5, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime forager = RivalFixtures.Rival("forager", 1, new Vector3(1, 0, 1));
        Slime chaser = RivalFixtures.Rival("chaser", 4, new Vector3(-10, 0, -10));
        Slime prey = RivalFixtures.Player(1, new Vector3(-5, 0, -10));
        chaser.Brain().SetSlimeAsTarget(prey, null);
        fixture.Frames(3);

        // Both goals move before the same frame. The chaser must aim at the new place at once,
        // while the forager keeps the old point until its half-second refresh, which the 30 frames
        // further down make room for.
        food.transform.position = new Vector3(6, 0, 2);
        prey.position = new Vector3(-4, 0, -9);
        fixture.Frames(1);
        Assert.Equal(prey.position, chaser.Brain().foodPoint);
        Assert.Equal(new Vector3(5, 0, 1), forager.Brain().foodPoint);
        fixture.Frames(30);
        Assert.Equal(new Vector3(6, 0, 2), forager.Brain().foodPoint);
    }

    [Fact]
    public void AChaseEndsOneStepAfterThePreyReachesTheChasersLevel()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 3, Vector3.Zero);
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        AI ai = chaser.Brain();
        int ends = 0;
        ai.SetSlimeAsTarget(prey, () => ends++);
        fixture.Frames(30);

        // Level 2 is still below the chaser's 3, so growing alone does not end a chase; drawing
        // level does.
        prey.SetLevelImmediate(2);
        fixture.Frames(3);
        Assert.True(ai.IsChasing);
        prey.SetLevelImmediate(3);
        // The first frame after the change still counts as chasing and the second ends it, so code
        // that waits for the end must allow for one extra step.
        fixture.Frames(1);
        Assert.True(ai.IsChasing);
        fixture.Frames(1);
        Assert.False(ai.IsChasing);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AChaseEndsOneStepAfterThePreyIsEatenAndTheChaserForagesAgain()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 3, Vector3.Zero);
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        AI ai = chaser.Brain();
        int ends = 0;
        ai.SetSlimeAsTarget(prey, () => ends++);
        fixture.Frames(30);

        // Switching the object off stands in for being eaten. Only half a second has passed, so
        // the shortest chase of five seconds cannot have run out by itself.
        prey.gameObject.SetActive(false);
        fixture.Frames(2);
        Assert.False(ai.IsChasing);
        Assert.Equal(1, ends);
        Assert.Null(ai.enemy);
    }

    [Fact]
    public void AChaseOfAPreyAsBigAlreadyEndsAtTheNextStep()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 3, Vector3.Zero);
        Slime prey = RivalFixtures.Player(4, new Vector3(5, 0, 0));
        int ends = 0;
        chaser.Brain().SetSlimeAsTarget(prey, () => ends++);
        // The chase is accepted and ends in the next frame, not inside the call. A dead chaser is
        // the other case: there the callback comes before the call returns.
        Assert.Equal(0, ends);
        fixture.Frames(1);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AChaseOverridesTheFallbackFoodFarAway()
    {
        Field field = RivalFixtures.Field();
        FixedFood far = FixedFood.At(new Vector3(-15, 0, -15), 1f, "far");
        field.FillChunks(new Food[] { far });
        Slime chaser = RivalFixtures.Rival("chaser", 3, new Vector3(15, 0, 15));
        Slime prey = RivalFixtures.Player(1, new Vector3(18, 0, 12));
        AI ai = chaser.Brain();
        fixture.Frames(1);
        Assert.Same(far, ai.anyFood);

        ai.SetSlimeAsTarget(prey, null);
        fixture.Frames(40);
        // The far food is still in the field, so it is the chase that clears the fallback, not the
        // loss of the food.
        Assert.Null(ai.anyFood);
        Assert.Equal(prey.position, ai.foodPoint);
    }

    [Fact]
    public void AChaserEatenMidChaseEndsItsChaseOnceAsIfItHadRunOut()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 3, Vector3.Zero);
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        // Placed 0.2 from the chaser, close enough for the single LogicUpdate further down to
        // swallow it.
        Slime bigger = RivalFixtures.Rival("bigger", 5, new Vector3(0.2f, 0, 0));
        AI ai = chaser.Brain();
        int ends = 0;
        ai.SetSlimeAsTarget(prey, () => ends++);
        fixture.Frames(60);

        // Eaten the way the game eats a slime: claimed by contact, swallowed once over its centre.
        FoodSlime asFood = chaser.SlimeAsFood!;
        asFood.SetEater(bigger);
        asFood.LogicUpdate();
        Assert.False(chaser.gameObject.activeSelf);
        // No frame has run since the slime was swallowed, so its death itself must report the end.
        Assert.Equal(1, ends);
        Assert.False(ai.IsChasing);
        Assert.Null(ai.enemy);
        // Thirteen seconds outlast the longest chase of twelve, so a timer left running would show
        // up as a second call.
        fixture.Frames(60 * 13);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ANewChaseEndsTheRunningOneFirst()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 4, Vector3.Zero);
        Slime first = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        Slime second = RivalFixtures.Rival("second", 2, new Vector3(-5, 0, 0));
        AI ai = chaser.Brain();
        var log = new List<string>();
        ai.SetSlimeAsTarget(first, () => log.Add("first ends"));
        fixture.Frames(10);
        ai.SetSlimeAsTarget(second, () => log.Add("second ends"));
        // The old chase has to end before the new prey is stored. Its ending clears enemy, so in
        // the other order it would wipe out the new target.
        Assert.Equal(new[] { "first ends" }, log);
        Assert.Same(second, ai.enemy);
        fixture.Frames(60 * 13);
        Assert.Equal(new[] { "first ends", "second ends" }, log);
    }

    [Fact]
    public void ADeadSlimeAskedToChaseEndsTheChaseAtOnce()
    {
        Slime chaser = RivalFixtures.Rival("chaser", 4, Vector3.Zero);
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        chaser.Die();
        int ends = 0;
        chaser.Brain().SetSlimeAsTarget(prey, () => ends++);
        // The end is reported without a frame having run. A caller that waits for the callback
        // would otherwise wait for good on a slime that is dead already.
        Assert.Equal(1, ends);
        Assert.Null(chaser.Brain().enemy);
    }

    /// <summary>
    /// The prey must be strictly smaller: level 3 against 3 starts no hunt.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 3, false)]
    [InlineData(2, 4, false)]
    public void ASmallerSlimeUnderTheMouthIsHuntedForAFewSeconds(int hunterLevel, int preyLevel, bool hunts)
    {
        Slime hunter = RivalFixtures.Rival("hunter", hunterLevel, Vector3.Zero);
        Slime prey = RivalFixtures.Rival("prey", preyLevel, new Vector3(1, 0, 0));
        AI ai = hunter.Brain();
        // Contact is made by calling the handler with the prey's food collider, so the result does
        // not hang on the physics step.
        ai.OnTriggerEnter(prey.SlimeAsFood!.GetComponent<Collider>()!);
        Assert.Equal(hunts, ai.IsChasing);
        if (!hunts) return;
        Assert.Same(prey, ai.enemy);
        // huntTime is in seconds. The hunt must last until five frames before its time and be over
        // five frames after it.
        fixture.Frames((int)(ai.huntTime * 60) - 5);
        Assert.True(ai.IsChasing);
        fixture.Frames(10);
        Assert.False(ai.IsChasing);
    }

    [Fact]
    public void ATouchDoesNotBreakOffAChase()
    {
        Slime hunter = RivalFixtures.Rival("hunter", 4, Vector3.Zero);
        Slime player = RivalFixtures.Player(1, new Vector3(5, 0, 0));
        Slime passer = RivalFixtures.Rival("passer", 1, new Vector3(1, 0, 0));
        AI ai = hunter.Brain();
        ai.SetSlimeAsTarget(player, null);
        // At level 1 the passer would be hunted by a level 4 slime at rest, so only the running
        // chase holds the hunter back.
        ai.OnTriggerEnter(passer.SlimeAsFood!.GetComponent<Collider>()!);
        Assert.Same(player, ai.enemy);
        // Its own food part, or a collider that is no slime, is no prey either.
        Slime alone = RivalFixtures.Rival("alone", 3, new Vector3(9, 0, 9));
        alone.Brain().OnTriggerEnter(alone.SlimeAsFood!.GetComponent<Collider>()!);
        alone.Brain().OnTriggerEnter(new GameObject("wall").AddComponent<BoxCollider>());
        Assert.False(alone.Brain().IsChasing);
    }

    [Fact]
    public void AFlightHoldsItsDirectionForEightSecondsThenForagingSteersAgain()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(9, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        // The slime cannot move here, so with the normal stuckTime it would give up the food as
        // unreachable. The long time keeps the target for the checks during and after the flight.
        Slime runner = RivalFixtures.Rival("runner", 1, new Vector3(1, 0, 1), ai => ai.stuckTime = 100f);
        AI ai = runner.Brain();
        fixture.Frames(60);
        // A dot product above 0.9 means the heading is within about 26 degrees of the direction.
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.9f);

        ai.RunAway(-Vector3.UnitZ);
        Assert.True(ai.IsRunningAway);
        fixture.Frames(60);
        Assert.True(Vector3.Dot(runner.transform.forward, -Vector3.UnitZ) > 0.9f, $"forward {runner.transform.forward}");
        Assert.Same(food, ai.targetFood);         // the search goes on meanwhile
        // 475 of the 480 frames of eight seconds have now run, so the flight is still on; the ten
        // frames that follow carry it past its end.
        fixture.Frames(60 * 7 - 5);
        Assert.True(ai.IsRunningAway);
        Assert.True(Vector3.Dot(runner.transform.forward, -Vector3.UnitZ) > 0.9f);
        double fled = fixture.engine.Time.timeAsDouble;
        fixture.Frames(10);
        Assert.False(ai.IsRunningAway);
        // The recorded end has to fall within those ten frames.
        Assert.InRange(ai.lastFlightEnd, fled, fled + 10 / 60.0);
        fixture.Frames(60);
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.9f, $"forward {runner.transform.forward}");
    }

    [Fact]
    public void ASecondFlightReplacesTheFirstAndForagingSteersOnceAfterwards()
    {
        Slime runner = RivalFixtures.Rival("runner", 1, Vector3.Zero);
        AI ai = runner.Brain();
        ai.RunAway(Vector3.UnitX);
        fixture.Frames(60);
        ai.RunAway(-Vector3.UnitX);
        // Counted from the second call, so the replacing flight gets its full eight seconds and
        // not what was left of the first.
        fixture.Frames(60 * 8 + 5);
        Assert.False(ai.IsRunningAway);
        // Exactly one steering handler is back: with no target the speed falls by one frame's time a frame.
        float before = ai.normalizeSpeed;
        // Two steering handlers would each take off a frame's time, so the speed would drop by
        // 12/60 and not 6/60. The check works only while the speed before is at least 0.1, as it
        // stops falling at zero.
        fixture.Frames(6);
        Assert.Equal(before - 6f / 60f, ai.normalizeSpeed, 4);
    }

    [Fact]
    public void EatenWhileFleeingTheSlimeKeepsNoFlightRunning()
    {
        Slime runner = RivalFixtures.Rival("runner", 1, Vector3.Zero);
        AI ai = runner.Brain();
        ai.RunAway(Vector3.UnitX);
        fixture.Frames(30);
        // Death ends the flight within the call, and the second RunAway shows that a dead slime
        // does not start a new one.
        runner.Die();
        Assert.False(ai.IsRunningAway);
        ai.RunAway(Vector3.UnitX);
        Assert.False(ai.IsRunningAway);
    }
}
