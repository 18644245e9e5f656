/*
 * Tests the rules by which slimes claim, take over, release and finish a food. SetEater puts a
 * slime on eaterList and may make it the eater, LeaveAlone gives the food up and picks a
 * successor, and LogicUpdate digests for the current eater and pays out once the food is eaten.
 * FixedFood supplies a food of set size, and UpdateListProbe counts how often the food joins and
 * leaves the update list, which must follow whether it has an eater and not who that is.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The eating protocol shared by every food: claim, take-over, release, hand-over, feeding.</summary>
public sealed class FoodTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(1, 1f, true)]   // size equal to the eaten size claims
    [InlineData(1, 1.01f, false)]
    [InlineData(3, 2.5f, true)]
    public void ASlimeClaimsAFoodNoBiggerThanItsSize(int level, float foodSize, bool claims)
    {
        _ = fixture.NewEngine();
        FixedFood food = FixedFood.At(Vector3.Zero, foodSize);
        var probe = new UpdateListProbe(food);
        Slime s = WorldFixtures.Slime(level, "s");
        food.SetEater(s);
        Assert.Equal(claims, food.IsThisEater(s));
        Assert.Equal(claims, food.HasEater());
        Assert.Equal(claims ? 1 : 0, probe.added);
        // A slime too small to claim the food is still put on the list, which lets it inherit the
        // food later.
        Assert.Equal(new[] { s }, food.eaterList);
    }

    [Fact]
    public void AHigherLevelTakesOverAtOnceAnEqualOneDoesNot()
    {
        _ = fixture.NewEngine();
        FixedFood food = FixedFood.At(Vector3.Zero, 1f);
        var probe = new UpdateListProbe(food);
        Slime a = WorldFixtures.Slime(2, "a"), same = WorldFixtures.Slime(2, "same"), big = WorldFixtures.Slime(4, "big");
        food.SetEater(a);
        // A level equal to the eater's is not enough to take over, so two equal slimes do not keep
        // snatching the food from each other.
        food.SetEater(same);
        Assert.Same(a, food.eater);
        food.SetEater(big);
        Assert.Same(big, food.eater);
        Assert.Equal(1, probe.added); // joined the update list once, at the first claim
        Assert.Equal(new[] { a, same, big }, food.eaterList);
    }

    [Fact]
    public void ASlimeTooSmallIsRememberedAndFinishesTheFoodWhenTheEaterLeaves()
    {
        _ = fixture.NewEngine();
        // Size 2.5 fits the level-3 slime but not the level-1 slime, which could not have claimed
        // this food itself.
        FixedFood food = FixedFood.At(Vector3.Zero, 2.5f);
        var probe = new UpdateListProbe(food);
        Slime big = WorldFixtures.Slime(3, "big"), small = WorldFixtures.Slime(1, "small");
        food.SetEater(big);
        food.SetEater(small);
        Assert.Same(big, food.eater);

        food.LeaveAlone(big);
        Assert.Same(small, food.eater); // no size test for the successor
        Assert.Equal(0, probe.removed);

        // Marks the meal as done by hand, so that the next LogicUpdate goes straight to feeding
        // the eater and clearing up.
        food.eaten = true;
        food.LogicUpdate();
        Assert.Equal(7f, small.EatenPoint);
        // The slime that began the meal gets no share; all the points go to the one holding the
        // food at the end.
        Assert.Equal(0f, big.EatenPoint);
        Assert.False(food.gameObject.activeSelf);
        Assert.Empty(food.eaterList);
        Assert.Null(food.eater);
        Assert.Equal(0, probe.removed); // a finished food stays listed, inactive
    }

    [Fact]
    public void ReleaseHandsOverToTheStrongestRemainingEarliestFirstAndLeavesTheListWhenNobodyIsLeft()
    {
        _ = fixture.NewEngine();
        FixedFood food = FixedFood.At(Vector3.Zero, 1f);
        var probe = new UpdateListProbe(food);
        Slime top = WorldFixtures.Slime(5, "top"), first = WorldFixtures.Slime(2, "first"), second = WorldFixtures.Slime(2, "second");
        food.SetEater(first);
        food.SetEater(top);
        food.SetEater(second);
        Assert.Same(top, food.eater);

        food.LeaveAlone(first); // not the eater: nothing changes
        // Leaving without being the eater does not take a slime off the list, and so first can
        // still succeed top in the next step.
        Assert.Equal(new[] { first, top, second }, food.eaterList);

        food.LeaveAlone(top);
        // Both waiting slimes are level 2, and the tie goes to the one that came first.
        Assert.Same(first, food.eater);
        food.LeaveAlone(first);
        Assert.Same(second, food.eater);
        Assert.Equal(0, probe.removed);
        food.LeaveAlone(second);
        Assert.Null(food.eater);
        Assert.Empty(food.eaterList);
        // Leaves the update list only now: the two hand-overs before kept an eater, so the food
        // had to go on being updated.
        Assert.Equal(1, probe.removed);

        // Idle again: any slime big enough may claim it anew.
        food.SetEater(first);
        Assert.Same(first, food.eater);
        Assert.Equal(2, probe.added);
    }

    [Fact]
    public void StrongestOfNothingIsNobodyAndTiesKeepTheEarlier()
    {
        _ = fixture.NewEngine();
        Assert.Null(Food.FindStrongestSlime(null));
        Assert.Null(Food.FindStrongestSlime(new List<Slime>()));
        Slime a = WorldFixtures.Slime(3, "a"), b = WorldFixtures.Slime(3, "b"), c = WorldFixtures.Slime(1, "c");
        // The weakest slime comes first to show that level counts before position; a and b tie at
        // level 3, and a is returned because it stands earlier.
        Assert.Same(a, Food.FindStrongestSlime(new List<Slime> { c, a, b }));
    }

    [Fact]
    public void WithoutAnEaterNothingIsDigested()
    {
        _ = fixture.NewEngine();
        FixedFood food = FixedFood.At(Vector3.Zero, 1f);
        // An update without an eater must do nothing, so a food can be updated while idle without
        // losing any of itself.
        food.LogicUpdate();
        Assert.Equal(0, food.digested);
        food.SetEater(WorldFixtures.Slime(1, "s"));
        food.LogicUpdate();
        Assert.Equal(1, food.digested);
    }

    [Fact]
    public void AFoodThatFellOffTheWorldDiesWithoutFeedingAnyone()
    {
        _ = fixture.NewEngine();
        // The two heights, −14.9 and −15.1, enclose the depth at which a food counts as lost.
        FixedFood food = FixedFood.At(new Vector3(0, -14.9f, 0), 1f);
        Slime s = WorldFixtures.Slime(1, "s");
        food.SetEater(s);
        food.CheckOutCondition();
        Assert.True(food.gameObject.activeSelf);
        food.transform.position = new Vector3(0, -15.1f, 0);
        food.CheckOutCondition();
        Assert.False(food.gameObject.activeSelf);
        // The slime was still the eater when the food fell, so this shows that dying and being
        // eaten up are separate ends and only the second pays points.
        Assert.Equal(0f, s.EatenPoint);
    }
}
