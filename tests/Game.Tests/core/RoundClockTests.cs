/*
 * Drives the round clock by hand with Update and checks the arena choice and the currency sums as
 * plain calculations. The clock tests record its three events in one list, so the order of reports
 * within a step is checked too. The arena tests write the last loaded level into the static
 * Persistent data before GameLevel.Select reads it. The reward tests share one table of base
 * amounts per place, from 500 for place 0 down to 50 for place 9.
 */
using Vornix.Core;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The round's clock, the arenas' level names and turns, and how places become currency.</summary>
public sealed class RoundClockTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static (TimeCounter clock, List<string> log) Clock(float seconds)
    {
        // The handlers are attached before the first Update, so the log holds every report from
        // the start.
        var clock = new TimeCounter(seconds);
        var log = new List<string>();
        clock.TimeUpdated += v => log.Add($"time {v:0.##}");
        clock.ReverseTimeUpdated += v => log.Add($"left {v:0.##}");
        clock.TimeIsUp += () => log.Add("up");
        return (clock, log);
    }

    [Fact]
    public void EveryAdvanceReportsTheTimePlayedThenTheTimeLeftAndTheEndComesOnce()
    {
        (TimeCounter clock, List<string> log) = Clock(2f);
        // On a 2 second clock, 1.5 + 1 is capped at 2 and raises the end; the third step reports 2
        // and 0 again but doesn't repeat the end.
        clock.Update(1.5f);
        clock.Update(1f);
        clock.Update(1f);
        Assert.Equal(new[] { "time 1.5", "left 0.5", "time 2", "left 0", "up", "time 2", "left 0" }, log);
        Assert.Equal(100f, clock.NormalizedTime);
    }

    [Fact]
    public void APausedClockNeitherAdvancesNorReportsAndPlaysOnWhereItStopped()
    {
        (TimeCounter clock, List<string> log) = Clock(120f);
        clock.Update(10f);
        clock.Pause();
        clock.Update(30f);
        Assert.Equal(10f, clock.CurTime);
        // The two entries are the time played and the time left from the first step; the paused
        // step adds none.
        Assert.Equal(2, log.Count);
        clock.Play();
        clock.Update(5f);
        Assert.Equal(15f, clock.CurTime);
    }

    [Fact]
    public void AnExtensionRearmsTheEndAtTheNewLength()
    {
        (TimeCounter clock, List<string> log) = Clock(120f);
        clock.Update(125f);
        clock.ExtendTime(45);
        clock.Update(40f);
        // The first step logs three entries, time 120, left 0 and up, so Skip(3) looks only at
        // what follows the extension. The clock goes on from the capped 120, not from 125: 120 +
        // 40 = 160 of 165, which leaves 5.
        Assert.DoesNotContain("up", log.Skip(3));
        Assert.Equal(5f, clock.overallTime - clock.CurTime, 3);
        clock.Update(10f);
        Assert.Equal(165f, clock.CurTime);
        // One end belongs to the old length and one to the extended length.
        Assert.Equal(2, log.Count(l => l == "up"));
        Assert.Equal(100f, clock.NormalizedTime);
    }

    [Fact]
    public void ANegativeStepNeverTakesTheClockBelowZero()
    {
        (TimeCounter clock, _) = Clock(120f);
        clock.Update(-3f);
        Assert.Equal(0f, clock.CurTime);
    }

    [Theory]
    [InlineData("NewYork", "NewYork", 1)]
    [InlineData("Village", "Village", 2)]
    [InlineData("MainMenu", "MainMenu", 0)]
    public void ASceneReportsUnderItsLevelNameAndNumber(string scene, string name, int id)
    {
        var level = new LevelName(scene);
        Assert.Equal(name, level.Name);
        Assert.Equal(id, level.Id);
    }

    [Theory]
    [InlineData(2, 1)] // a new profile starts with the first arena
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void TheArenasTakeTurns(int lastLoaded, int next)
    {
        Persistent.PlayerData.lastLoadedLevel = lastLoaded;
        // Only a last level of 1 leads to 2; after 2, 0 or the unknown 7 the first arena is
        // chosen.
        Assert.Equal(next, new GameLevel().Select());
    }

    [Fact]
    public void ANewProfilePlaysTheFirstArenaFirst()
    {
        Persistent.playerData = Persistent.CreateDefault();
        Assert.Equal(1, new GameLevel().Select());
    }

    /// <summary>
    /// Each upgrade level adds a tenth of the base: place 0 with upgrade 2 and coefficient 3 gives
    /// 500 × 1.2 × 3 = 1800. The fraction is dropped, not rounded, and a place outside 0 to 9 earns
    /// 0.
    /// </summary>
    [Theory]
    // place, currency upgrade level, avatar coefficient (0: none), earned
    [InlineData(0, 0, 0, 500)]
    [InlineData(0, 2, 3, 1800)]
    [InlineData(1, 1, 0, 495)]
    [InlineData(3, 3, 0, 454)] // 1.3 × 350 in single precision is 454.99997
    [InlineData(6, 5, 3, 900)]
    [InlineData(9, 0, 0, 50)]
    [InlineData(10, 2, 3, 0)]
    [InlineData(-1, 0, 0, 0)]
    public void APlaceEarnsItsBaseWithTheUpgradeThenTheCoefficient(int place, int upgrade, int coefficient, int earned)
        => Assert.Equal(earned, RoundRewards.Earned(RoundRewards.defaultCurrencyPerPlace, place, upgrade, coefficient));

    [Fact]
    public void TheGameOverRowsCarryTheCoefficientEverywhereAndTheUpgradeOnThePlayersRowOnly()
    {
        int[] rows = RoundRewards.PointPerPlace(RoundRewards.defaultCurrencyPerPlace, boardLength: 8, playerIndex: 0, currencyMultiply: 2, coefficient: 3);
        // The player's row is 500 × 1.2 × 3 = 1800, while the next has the coefficient alone, 450
        // × 3 = 1350. The result has ten rows whatever the board's length, so the two beyond 8
        // slimes stay 0.
        Assert.Equal(new[] { 1800, 1350, 1200, 1050, 900, 750, 600, 450, 0, 0 }, rows);
    }

    [Fact]
    public void RowsBeyondAShortBoardStayEmptyAndAPlayerOffTheBoardGetsNoBonus()
    {
        // No row matches index -1, so the upgrade of 4 has no effect, and a coefficient of 0
        // leaves the base amounts as they are instead of wiping them out.
        int[] rows = RoundRewards.PointPerPlace(RoundRewards.defaultCurrencyPerPlace, boardLength: 3, playerIndex: -1, currencyMultiply: 4, coefficient: 0);
        Assert.Equal(new[] { 500, 450, 400, 0, 0, 0, 0, 0, 0, 0 }, rows);
    }
}
