/*
 * Checks how SlimeKeeper fills the arena and replaces the enemies that are eaten. The enemies are
 * created first and the player last, each on a spawn point and with an entry on the board. An
 * enemy's death starts a wait of four seconds of world time, after which a new slime joins the
 * board but not the keeper's own lists. The tests change the keeper's hooks or the profile through
 * configure, which runs before any slime is created, then kill slimes, let time pass with
 * arena.Seconds and read the counters eaten and reborn.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class SlimeKeeperTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Replaces the random names with a running number. The counter lives on in the lambda, so with
    /// three enemies at the start the first reborn one is Nick4.
    /// </summary>
    private static void Nicknames(SlimeKeeper keeper)
    {
        int n = 0;
        keeper.randomName = () => "Nick" + ++n;
    }

    [Fact]
    public void TheEnemiesComeFirstInCreationOrderAndThePlayerLast()
    {
        var arena = new RivalsArena(fixture, enemies: 3, configure: Nicknames);
        SlimeKeeper keeper = arena.keeper;

        // An enemy is announced twice, as enemy and then as slime; the player only as slime.
        Assert.Equal(new[] { "enemy Nick1", "slime Nick1", "enemy Nick2", "slime Nick2", "enemy Nick3", "slime Nick3", "slime Me" }, arena.announced);
        Assert.Equal(new[] { "Nick1", "Nick2", "Nick3", "Me" }, keeper.all.Select(s => s.Nickname));
        Assert.Equal(keeper.all.Take(3), keeper.enemys);
        Assert.Same(keeper.player, keeper.all[^1]);
        Assert.Equal(keeper.all, arena.board.slimes);
        // Places count from zero and follow the order of creation while nobody has eaten.
        Assert.Equal(new[] { 0, 1, 2, 3 }, keeper.all.Select(s => s.Place));
        Assert.Equal(new[] { "SlimeAI_Nick1", "SlimeAI_Nick2", "SlimeAI_Nick3", "Player" }, keeper.all.Select(s => s.gameObject.name));
        Assert.All(keeper.all, s => Assert.Equal((1, 0f), (s.Level, s.EatenPoint)));
    }

    [Fact]
    public void OnlyThePlayerGetsTouchControlTheOdometerAndTheProfileUpgrades()
    {
        // The upgrades are set before the arena is built, because the player takes them on while
        // it is being created.
        Persistent.PlayerData.speedMultiply = 3;
        Persistent.PlayerData.foodPointMultiply = 2;
        var added = new List<string>();
        // The hook is replaced by a recorder, so the enemies get no controller and the test can
        // count the calls.
        var arena = new RivalsArena(fixture, configure: k => k.addEnemyControl = s => added.Add(s.gameObject.name));
        Slime player = arena.keeper.player!;

        Move move = player.GetAvatarComponent<Move>()!;
        Assert.True(move.IsOdometrActive);
        // A speedMultiply of 3 gives 0.6 extra speed, and a foodPointMultiply of 2 gives a feed
        // factor of 1.2, where an enemy keeps 1.
        Assert.Equal(0.6f, move.ExtraSpeed, 5);
        Assert.Equal(1.2f, player.FeedMultiply, 5);
        Assert.NotNull(player.GetAvatarComponent<PlayerInput>());

        // The controller goes on before the enemy is initialised, so the enemy finds it among its components.
        Assert.Equal(3, added.Count);
        Assert.All(arena.keeper.enemys, e =>
        {
            Assert.Null(e.GetAvatarComponent<PlayerInput>());
            Assert.False(e.GetAvatarComponent<Move>()!.IsOdometrActive);
            Assert.Equal(1f, e.FeedMultiply);
        });
    }

    [Fact]
    public void ThePlayerEatingCountsInTheProfile()
    {
        var arena = new RivalsArena(fixture);
        // Compared with the count before, so the test does not depend on what the profile starts
        // with.
        int before = Persistent.PlayerData.eatBuilding;
        arena.keeper.player!.Feed(5f, FoodType.Building);
        // The enemy eats the same kind of food, yet the count may rise by one only.
        arena.keeper.enemys[0].Feed(5f, FoodType.Building);
        Assert.Equal(before + 1, Persistent.PlayerData.eatBuilding);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayerHasAVibrationComponentOnlyWhenTheProfileWantsIt(bool vibration)
    {
        var arena = new RivalsArena(fixture, configure: _ => Persistent.PlayerData.vibration = vibration);
        Assert.Equal(vibration, arena.keeper.player!.GetComponent<Vibration>() != null);
        Assert.All(arena.keeper.enemys, e => Assert.Null(e.GetComponent<Vibration>()));
    }

    [Fact]
    public void WithAsManySpawnPointsAsSlimesEverySlimeStandsOnItsOwn()
    {
        Vector3[] points = RivalsArena.Points(8);
        // Seven enemies and the player make eight slimes for eight points.
        var arena = new RivalsArena(fixture, enemies: 7, spawnPoints: points);
        Vector3[] used = arena.keeper.all.Select(s => s.transform.position).ToArray();
        // Which slime gets which point is left open, so both sides are sorted before they are
        // compared.
        Assert.Equal(points.OrderBy(p => p.X), used.OrderBy(p => p.X));
        Assert.All(arena.keeper.all, s => Assert.Equal(s.transform.position, s.position));
    }

    [Fact]
    public void APointServesAgainOnlyAfterEveryPointHasServed()
    {
        // The points must come in rising X, since they are compared unsorted with the used
        // positions sorted by X.
        Vector3[] points = RivalsArena.Points(3);
        var arena = new RivalsArena(fixture, enemies: 6, spawnPoints: points);
        Vector3[] used = arena.keeper.all.Select(s => s.transform.position).ToArray();
        // Seven slimes on three points: two full rounds of all three, then one more.
        Assert.Equal(points, used[..3].OrderBy(p => p.X));
        Assert.Equal(points, used[3..6].OrderBy(p => p.X));
        Assert.Contains(used[6], points);

        // A reborn enemy continues the same rounds: the seventh slime opened the third, so it takes another point.
        arena.keeper.enemys[0].Die();
        // Just past the four seconds of the wait, so exactly one replacement has been born.
        arena.Seconds(4.1f);
        // A newcomer is added at the end of the board.
        Slime reborn = arena.board.slimes[^1];
        Assert.Contains(reborn.transform.position, points);
        // used[6] is the player's point, as the player is created last; it is the one point
        // already taken in the third round.
        Assert.NotEqual(used[6], reborn.transform.position);
    }

    [Fact]
    public void AnEnemyEatenAtTenSecondsIsReplacedAtFourteenByAFreshOne()
    {
        var arena = new RivalsArena(fixture, configure: Nicknames);
        Slime eaten = arena.keeper.enemys[1];
        // Gives the eaten slime points, so that a newcomer with zero points is clearly not the old
        // one put back.
        eaten.Feed(30f, FoodType.Human);
        arena.Seconds(10f);
        eaten.Die();

        // 3.95 s and then 0.1 s more bracket the wait of four seconds: nothing at 3.95, the
        // newcomer by 4.05.
        arena.Seconds(3.95f);
        // Three enemies and the player; the eaten enemy keeps its entry.
        Assert.Equal(4, arena.board.slimes.Count);
        Assert.Equal(1, arena.keeper.eaten);
        Assert.Equal(0, arena.keeper.reborn);

        arena.Seconds(0.1f);
        Assert.Equal(5, arena.board.slimes.Count);
        Slime reborn = arena.board.slimes[^1];
        Assert.NotSame(eaten, reborn);
        Assert.Equal("Nick4", reborn.Nickname);
        Assert.Equal((1, 0f, 0), (reborn.Level, reborn.EatenPoint, reborn.Place));
        Assert.True(reborn.active);
        Assert.Equal(1, arena.keeper.reborn);
        // The newcomer is on the board only; the eaten one stays everywhere, out of play.
        Assert.DoesNotContain(reborn, arena.keeper.all);
        Assert.DoesNotContain(reborn, arena.keeper.enemys);
        Assert.Contains(eaten, arena.board.slimes);
        Assert.False(eaten.gameObject.activeSelf);
        Assert.Equal(new[] { "enemy Nick4", "slime Nick4" }, arena.announced[^2..]);

        // Born after the scheduler's start, it was registered with it: a bigger slime reaching it gets it updated.
        Slime player = arena.keeper.player!;
        // The newcomer is at level 1, so level 2 makes the player the bigger one.
        player.SetLevelImmediate(2);
        reborn.SlimeAsFood!.SetEater(player);
        Assert.Contains(reborn.SlimeAsFood, arena.nanny.dynamicObjects);
    }

    [Fact]
    public void TheRebirthWaitStandsStillWhileTheWorldIsPaused()
    {
        var arena = new RivalsArena(fixture);
        arena.keeper.enemys[0].Die();
        arena.Seconds(2f);
        // Two seconds of the wait are used up at this point. The 30 s at time scale 0 must add
        // nothing, so 1.9 s more makes 3.9 and the last 0.2 s makes 4.1.
        fixture.engine.Time.timeScale = 0f;
        arena.Seconds(30f);
        Assert.Equal(0, arena.keeper.reborn);

        fixture.engine.Time.timeScale = 1f;
        arena.Seconds(1.9f);
        Assert.Equal(0, arena.keeper.reborn);
        arena.Seconds(0.2f);
        Assert.Equal(1, arena.keeper.reborn);
    }

    [Fact]
    public void AfterStopRebirthNoEatenEnemyIsReplacedNotEvenOneAlreadyWaiting()
    {
        var arena = new RivalsArena(fixture);
        arena.keeper.enemys[0].Die();
        arena.Seconds(3f);
        // The first enemy has waited three of its four seconds, and the second dies only after the
        // stop; neither may come back.
        arena.keeper.StopRebirth();
        arena.keeper.enemys[1].Die();
        arena.Seconds(10f);

        Assert.False(arena.keeper.rebirth);
        // Deaths are still counted after the stop, only the rebirths end.
        Assert.Equal((2, 0), (arena.keeper.eaten, arena.keeper.reborn));
        Assert.Equal(4, arena.board.slimes.Count);
    }

    [Fact]
    public void EveryEatenEnemyIsReplacedAlsoARebornOne()
    {
        var arena = new RivalsArena(fixture);
        arena.keeper.enemys[0].Die();
        arena.Seconds(4.1f);
        // This is the slime born a moment ago, which is not in enemys and so has to be taken from
        // the board.
        arena.board.slimes[^1].Die();
        arena.Seconds(4.1f);
        Assert.Equal(2, arena.keeper.reborn);
        // Four slimes at the start and two newcomers; the two eaten ones are still counted.
        Assert.Equal(6, arena.board.slimes.Count);
        Assert.True(arena.board.slimes[^1].active);
    }

    [Fact]
    public void AMissingAvatarIsReportedAndLeavesNoGapInThePlaces()
    {
        int calls = 0;
        var arena = new RivalsArena(fixture, enemies: 3, configure: k =>
        {
            // The real function is kept in a local first; a lambda that read the property again
            // would call itself without end.
            Func<Slime?> real = k.createRandomSlime;
            k.createRandomSlime = () => ++calls == 2 ? null : real();
            // No avatar has this id, so the player cannot be created either.
            Persistent.PlayerData.AvatarID = 99;
        });
        // Of four slimes wanted, the first and third enemy exist. The third takes place 1, not 2,
        // because a failed creation uses up no place.
        Assert.Equal(new[] { 0, 1 }, arena.keeper.all.Select(s => s.Place));
        Assert.Null(arena.keeper.player);
        Assert.True(fixture.Logged("no avatar with id 99"));
        Assert.True(fixture.Logged("gave no slime for an enemy"));
    }
}
