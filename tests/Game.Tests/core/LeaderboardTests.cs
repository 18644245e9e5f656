/*
 * Sets up a board of slimes with scripted points and checks how the leaderboard orders them and
 * what it announces. A shared log gathers entries from each slime's PlaceChanged and from
 * BoardChanged, so one comparison proves both the events and their order. Most tests build slimes
 * with Board, feed them, clear the log, then run engine frames, because the sorting happens in a
 * frame and not inside Feed. Clearing must come after the setup, or its events would mix with the
 * ones under test.
 */
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so engine, board and log start fresh;
    /// this initializer runs before the constructor needs the engine for its GameObject.
    /// </summary>
    private readonly TestEngine fixture = new();
    private readonly Leaderboard board;
    private readonly List<string> log = new();

    public LeaderboardTests()
    {
        board = new GameObject("EntryPointGame").AddComponent<Leaderboard>();
        board.BoardChanged += b => log.Add("board " + Names(b));
    }

    public void Dispose() => fixture.Dispose();

    private static string Names(IEnumerable<Slime> slimes) => string.Join(",", slimes.Select(s => s.Nickname));

    /// <summary>Slimes A, B, C… on the board in that order, each with its place and its place changes logged.</summary>
    private Slime[] Board(int n)
    {
        var slimes = new Slime[n];
        for (int i = 0; i < n; i++)
        {
            Slime s = SlimeTests.MakeSlime(RivalsArena.Table(), ((char)('A' + i)).ToString());
            // The place is set before the handler is attached, so this starting place never
            // reaches the log.
            s.SetPlace(i);
            s.PlaceChanged += p => log.Add(s.Nickname + ":" + p);
            board.AddSlime(s);
            slimes[i] = s;
        }
        return slimes;
    }

    private static void FeedAll(Slime[] slimes, float[] points)
    {
        for (int i = 0; i < slimes.Length; i++)
        {
            // A slime listed with 0 points isn't fed at all, which keeps it in the state of one
            // that has never eaten.
            if (points[i] > 0f) slimes[i].Feed(points[i], FoodType.Other);
        }
    }

    // The board's exchange passes, with ties: equal slimes never swap with each other, yet pass each other
    // while a third one is moved.
    [Theory]
    [InlineData(new[] { 0f, 0f, 5f }, "C,B,A")]
    [InlineData(new[] { 5f, 0f, 0f, 7f }, "D,A,C,B")]
    [InlineData(new[] { 1f, 2f, 3f }, "C,B,A")]
    [InlineData(new[] { 2f, 2f, 2f, 3f }, "D,B,C,A")]
    [InlineData(new[] { 0f, 4f, 4f, 0f }, "B,C,A,D")]
    [InlineData(new[] { 3f, 1f, 3f, 2f }, "A,C,D,B")]
    public void TheExchangeSortOrdersByPointsAndSetsEveryPlaceThenAnnounces(float[] points, string order)
    {
        Slime[] slimes = Board(points.Length);
        FeedAll(slimes, points);
        log.Clear();
        fixture.Frames(1);

        string[] expected = order.Split(',');
        // Every slime is expected in the log, even one whose place stays: for 0, 0, 5 the log is
        // C:0, B:1, A:2, then the board, though B was at 1 before. With 5, 0, 0, 7, D trades with
        // A, then A with B, which leaves C ahead of B.
        var expectedLog = expected.Select((name, place) => name + ":" + place).Append("board " + order).ToArray();
        Assert.Equal(expectedLog, log);
        Assert.Equal(order, Names(board.slimes));
        Assert.All(board.slimes, s => Assert.Equal(board.slimes.IndexOf(s), s.Place));
    }

    [Fact]
    public void TiesAloneNeverSwapSoNothingIsSetOrAnnounced()
    {
        Slime[] slimes = Board(3);
        FeedAll(slimes, new[] { 2f, 2f, 1f });
        log.Clear();
        fixture.Frames(3);
        Assert.Empty(log);
        Assert.Equal("A,B,C", Names(board.slimes));
    }

    [Fact]
    public void PointsThatKeepTheOrderSetNoPlaceAndRaiseNothing()
    {
        Slime[] slimes = Board(3);
        slimes[2].Feed(9f, FoodType.Other);
        fixture.Frames(1);
        Assert.Equal("C,B,A", Names(board.slimes));

        log.Clear();
        slimes[2].Feed(1f, FoodType.Other);
        slimes[1].Feed(3f, FoodType.Other);
        fixture.Frames(5);
        Assert.Empty(log);

        // The totals fed are now C 10, A 4 and B 3, so A passes B; C is announced again at 0
        // although it hasn't moved.
        slimes[0].Feed(4f, FoodType.Other);
        fixture.Frames(1);
        Assert.Equal(new[] { "C:0", "A:1", "B:2", "board C,A,B" }, log);
    }

    [Fact]
    public void BeforeAnyoneEatsTheBoardKeepsTheCreationOrderAndManualUpdateAnnouncesItOnce()
    {
        Board(3);
        log.Clear();
        fixture.Frames(5);
        Assert.Empty(log);
        Assert.False(board.needSorting);

        // A direct call announces the board without a sort being due, and no slime's place is set
        // by it.
        board.ManualUpdate();
        Assert.Equal(new[] { "board A,B,C" }, log);
    }

    [Fact]
    public void ALateComerJoinsAtTheEndAndSortsBehindEverySlimeWithPoints()
    {
        Slime[] slimes = Board(3);
        FeedAll(slimes, new[] { 1f, 0f, 2f });
        fixture.Frames(1);
        Assert.Equal("C,A,B", Names(board.slimes));

        Slime late = SlimeTests.MakeSlime(RivalsArena.Table(), "D");
        late.PlaceChanged += p => log.Add("D:" + p);
        board.AddSlime(late);
        // Joining the list doesn't set a place: D stands fourth but still reads 0 until the next
        // sort gives it 3.
        Assert.Equal(0, late.Place);
        log.Clear();
        slimes[1].Feed(5f, FoodType.Other);
        fixture.Frames(1);
        Assert.Equal(new[] { "B:0", "C:1", "A:2", "D:3", "board B,C,A,D" }, log);
    }

    [Fact]
    public void SlimeQueueIsACopyTheCallerMayChange()
    {
        Slime[] slimes = Board(3);
        Slime[] queue = board.SlimeQueue();
        Array.Reverse(queue);
        // The board must still match the creation order after the returned array was reversed in
        // place.
        Assert.Equal(slimes, board.slimes);
        Assert.Equal(slimes.Reverse(), queue);
    }
}
