using Vornix.Avatar;
using Vornix.Core;
using Vornix.GameUI;
using Vornix.Tests;

namespace Vornix.Game.Tests;

/// <summary>A scripted round's summary: what was swallowed by kind, the best place and how long, and what the statistics keep of it.</summary>
public sealed class RoundSummaryTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Three rivals ahead (100, 50 and 1 points): the player starts fourth for ten seconds, climbs to second for
    /// twenty, reaches level 3, swallows a bus stop, a passer-by, a taxi and a slime (two kills), and is pushed back to third.
    /// </summary>
    private static RoundFixture ScriptedRound(TestEngine t)
    {
        var f = new RoundFixture(t);
        IReadOnlyList<Slime> rivals = f.arena.keeper.enemys;
        rivals[0].Feed(100f, FoodType.Other);
        rivals[1].Feed(50f, FoodType.Other);
        rivals[2].Feed(1f, FoodType.Other);
        f.PlayUntil(10f);
        f.player.Feed(60f, FoodType.Building, 3f, "FOOD_BUS_STOP");
        f.PlayUntil(30f);
        f.player.SetLevel(3);
        f.player.Feed(1f, FoodType.Human, 1.5f, "FOOD_PERSON");
        f.player.Feed(2f, FoodType.Car, 4f, "FOOD_TAXI");
        // Bigger than the taxi, but a slime is a kill, not a bite.
        f.player.Feed(0f, FoodType.Slime, 9f);
        f.player.AddKill();
        f.player.AddKill();
        rivals[1].Feed(20f, FoodType.Other);
        f.PlayUntil(40f);
        f.player.GetAvatarComponent<Move>()!.DistanceTraveled = 1234.5f;
        f.round.EndGame(false, GameRound.timeOverReason);
        return f;
    }

    [Fact]
    public void TheSummaryHoldsTheBiggestBiteTheKillsTheWayTheBestPlaceAndHowLongItWasHeld()
    {
        RoundFixture f = ScriptedRound(t);
        RoundSummary s = f.round.summary;
        Assert.Same(s, f.screens.summary);
        Assert.Equal("FOOD_TAXI", s.biggestNameKey);
        Assert.Equal((1, 1, 1, 2), (s.propsEaten, s.peopleEaten, s.carsEaten, s.slimesEaten));
        Assert.Equal(1234.5f, s.distance);
        Assert.Equal(1, s.bestPlace);
        // Held from the climb at 10 s until pushed back at 30 s, give or take the frame the board sorts in.
        Assert.InRange(s.bestPlaceSeconds, 19.5f, 20.5f);
        Assert.Equal(3, s.levelReached);
        Assert.Equal((2, 4, 63), (s.place, s.of, s.points));
        Loc.LoadData();
        Assert.Equal("2nd for 0:20", RoundSummaryView.BestPlaceText(s));
    }

    [Fact]
    public void TheRoundsEndSavesTheStatisticsBesideTheProfileAndARestartReadsThemBack()
    {
        float distanceBefore = Persistent.PlayerData.distance;
        ScriptedRound(t);
        Assert.Equal(distanceBefore + 1234.5f, Persistent.PlayerData.distance);

        t.NewEngine();
        Assert.Equal("{\"propsEaten\":1,\"peopleEaten\":1,\"carsEaten\":1,\"slimesEaten\":2,\"biggestLevel\":3,\"recentRounds\":[{\"place\":3,\"of\":4,\"points\":63}]}",
                     t.engine.Settings.GetString(PlayerStats.key));
        PlayerStats stats = Persistent.Stats;
        Assert.Equal((1, 1, 1, 2, 3), (stats.propsEaten, stats.peopleEaten, stats.carsEaten, stats.slimesEaten, stats.biggestLevel));
        RoundMark mark = Assert.Single(stats.recentRounds);
        Assert.Equal((3, 4, 63), (mark.place, mark.of, mark.points));
    }

    [Fact]
    public void ThePlacesBeforeTheFirstBiteCountForNothingAndTheCardSaysSo()
    {
        var f = new RoundFixture(t);
        f.arena.keeper.enemys[0].Feed(10f, FoodType.Other);
        // With nothing eaten the player may stand anywhere in the tied rest of the board: none of it is a place held.
        f.PlayUntil(20f);
        f.round.EndGame(false, GameRound.timeOverReason);
        RoundSummary s = f.round.summary;
        Assert.Equal((s.place, 0f), (s.bestPlace, s.bestPlaceSeconds));
        Loc.LoadData();
        Assert.Equal(GameOverScreen.PlaceText(s.place), RoundSummaryView.BestPlaceText(s));
    }

    [Fact]
    public void ALeadOfLessThanASecondIsNoPlaceHeld()
    {
        var f = new RoundFixture(t);
        IReadOnlyList<Slime> rivals = f.arena.keeper.enemys;
        rivals[0].Feed(10f, FoodType.Other);
        f.PlayUntil(5f);
        f.player.Feed(20f, FoodType.Other);
        f.PlayUntil(5.5f);
        rivals[1].Feed(50f, FoodType.Other);
        f.PlayUntil(20f);
        f.round.EndGame(false, GameRound.timeOverReason);
        RoundSummary s = f.round.summary;
        Assert.Equal(1, s.bestPlace);
        Assert.InRange(s.bestPlaceSeconds, 14f, 14.75f);
    }

    [Fact]
    public void ARoundWhoseClockNeverRanHasNoBiteAndItsFinalPlaceAsTheBest()
    {
        var f = new RoundFixture(t, countDownEnds: false);
        f.round.Leave();
        RoundSummary s = f.round.summary;
        Assert.Equal("", s.biggestNameKey);
        Assert.Equal(0f, s.bestPlaceSeconds);
        Assert.Equal(s.place, s.bestPlace);
        Assert.Equal(1, s.levelReached);
    }
}
