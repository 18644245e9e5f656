/*
 * Checks the two settings that soften a rival: reactionDelay, which holds back steering after a
 * choice, and topSpeed, which scales its pace. Rivals come from RivalFixtures with these values
 * set by a callback, then frames are run and the brain's foodPoint, the heading or the Move speed
 * is read. Frame counts assume 60 frames a second, so a delay of 0.4 is about 24 frames.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>A rival made gentler for a new player: slower to go for what it chooses, and slower.</summary>
public sealed class GentlerRivalTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(0.4f, 23, 25)]
    [InlineData(1.4f, 83, 85)]
    public void ANewFoodIsSteeredForOnlyAReactionAfterItIsChosen(float reaction, int lastFrameAtStart, int firstFrameAtFood)
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(8, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1), ai => ai.reactionDelay = reaction);
        AI ai = rival.Brain();

        fixture.Frames(1);
        // The choice itself is immediate; only foodPoint, the place steered for, waits for the
        // delay.
        Assert.Same(food, ai.targetFood);
        Vector3 before = ai.foodPoint;
        fixture.Frames(lastFrameAtStart - 1);
        // With no delay, foodPoint is already on the food after the first frame, so there is no
        // waiting period to check.
        if (reaction > 0f) Assert.Equal(before, ai.foodPoint);
        fixture.Frames(firstFrameAtFood - lastFrameAtStart);
        Assert.Equal(food.transform.position, ai.foodPoint);
    }

    [Fact]
    public void AChaseFollowsThePreyOnlyOnceTheReactionHasPassed()
    {
        // Equal limits fix the chase at 6 seconds, far beyond the 35 frames run here. The delay of
        // 0.5 ends near frame 30, between the two checks.
        Slime chaser = RivalFixtures.Rival("chaser", 4, Vector3.Zero, ai => { ai.reactionDelay = 0.5f; ai.chaseMinSeconds = 6; ai.chaseMaxSeconds = 6; });
        Slime prey = RivalFixtures.Player(1, new Vector3(5, 0, 3));
        AI ai = chaser.Brain();
        ai.SetSlimeAsTarget(prey, null);

        fixture.Frames(20);
        Assert.NotEqual(prey.position, ai.foodPoint);
        // The prey moves during the delay, so the last check shows that the chase goes to where it
        // is now, not where it was when chosen.
        prey.transform.position = prey.position = new Vector3(-4, 0, 6);
        fixture.Frames(15);
        Assert.Equal(new Vector3(-4, 0, 6), ai.foodPoint);
    }

    [Fact]
    public void AFlightStartsAReactionLate()
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(9, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime runner = RivalFixtures.Rival("runner", 1, new Vector3(1, 0, 1), ai => { ai.stuckTime = 100f; ai.reactionDelay = 1f; });
        fixture.Frames(120);
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.9f);

        runner.Brain().RunAway(-Vector3.UnitZ);
        // The delay is about 60 frames: after 50 the old heading must hold, and after 110 the turn
        // must be done.
        fixture.Frames(50);
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.9f, $"turned already: {runner.transform.forward}");
        fixture.Frames(60);
        Assert.True(Vector3.Dot(runner.transform.forward, -Vector3.UnitZ) > 0.9f, $"forward {runner.transform.forward}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    public void ARivalGoesAtItsShareOfTheTopSpeed(float share)
    {
        Field field = RivalFixtures.Field();
        FixedFood food = FixedFood.At(new Vector3(18, 0, 1), 1f);
        field.FillChunks(new Food[] { food });
        Slime rival = RivalFixtures.Rival("rival", 1, new Vector3(1, 0, 1), ai => ai.topSpeed = share);

        fixture.Frames(90);
        Assert.Equal(1f, rival.Brain().normalizeSpeed);
        // The brain still asks for full speed; the share shows only in the value that reaches
        // Move.
        Assert.Equal(share, rival.GetAvatarComponent<Move>()!.NormalizeSpeed);
    }
}
