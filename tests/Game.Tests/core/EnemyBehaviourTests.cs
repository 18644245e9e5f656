/*
 * Checks who hunts the player and who flees from it. EnemyBehaviour gets a board and a player
 * holder through Initialize and then decides on its own as the engine ticks; the tests set up
 * slimes by level and position, choose the board's order by hand and watch which brain becomes
 * personalEnemy or starts running away. The first slime on the board counts as the leader,
 * whatever its level. Initialize comes after the slimes, the holder and the order are set, since a
 * chase can start on the first frame; ShouldFlee can be asked without it.
 */
using System.Globalization;
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class EnemyBehaviourTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly ListBoard board = new();
    private readonly PlayerHolder keeper = new();
    private readonly EnemyBehaviour behaviour;

    public EnemyBehaviourTests()
    {
        // The fixture field is initialized before this body runs, so its engine already exists
        // when the object is created.
        behaviour = new GameObject("EnemyBehaviour").AddComponent<EnemyBehaviour>();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Equal minimum and maximum turn the random chase length into a fixed one, so tests can
    /// predict the second in which a chase ends.
    /// </summary>
    private static Slime Rival(string name, int level, Vector3 at, int chaseSeconds = 3) =>
        RivalFixtures.Rival(name, level, at, ai => { ai.chaseMinSeconds = chaseSeconds; ai.chaseMaxSeconds = chaseSeconds; });

    /// <summary>Runs frames, noting every change of chaser as "seconds name".</summary>
    private void Run(float seconds, List<string> log, params (float at, Action act)[] events)
    {
        // Sixty frames make a second, so 40 seconds are 2400 ticks.
        int frames = (int)Math.Round(seconds * 60);
        // One index walks the events, so they must be given in order of time. The slack of 1e-4
        // keeps the rounding of many added sixtieths from delaying an event by a frame.
        int next = 0;
        // The chaser at the start is the baseline and is not logged; only a change from it is.
        AI? last = behaviour.personalEnemy;
        for (int i = 0; i < frames; i++)
        {
            while (next < events.Length && fixture.engine.Time.time >= events[next].at - 1e-4f) events[next++].act();
            fixture.engine.Tick(1f / 60f);
            AI? now = behaviour.personalEnemy;
            if (ReferenceEquals(now, last)) continue;
            last = now;
            // The time is read after the tick, so a chase begun on the first frame, at 0.017 s,
            // reads "0.0". The invariant culture keeps the decimal point whatever the machine's
            // language.
            log.Add(fixture.engine.Time.time.ToString("0.0", CultureInfo.InvariantCulture) + " " + (now?.Owner?.Nickname ?? "none"));
        }
    }

    /// <summary>
    /// Refills the same list the behaviour was given, so a new order takes effect during a run
    /// without another Initialize.
    /// </summary>
    private void Order(params Slime[] slimes)
    {
        board.list.Clear();
        board.list.AddRange(slimes);
    }

    [Fact]
    public void TheLeaderChasesASmallerPlayerWithPausesAndNeverTwiceInARow()
    {
        Slime a = Rival("A", 4, new Vector3(10, 0, 0));
        Slime b = Rival("B", 4, new Vector3(-10, 0, 0));
        Slime player = RivalFixtures.Player(2, Vector3.Zero);
        keeper.player = player;
        Order(a, b, player);
        behaviour.Initialize(board, keeper);
        var log = new List<string>();

        Run(40f, log, (15f, () => Order(b, a, player)), (31f, () => Order(a, b, player)));

        // A's chase ends at 3 s and the ten-second pause at 13 s, but A still leads and was the
        // last chaser, so nobody starts. B starts as soon as it leads at 15 s. After B's pause
        // ends at 28 s the same wait lasts until A leads again at 31 s.
        Assert.Equal(new[] { "0.0 A", "3.0 none", "15.0 B", "18.0 none", "31.0 A", "34.0 none" }, log);
        Assert.Same(a.Brain(), behaviour.lastPersonalEnemy);
        Assert.Null(a.Brain().enemy);
    }

    [Fact]
    public void WithoutTheLeadersChaseNoLeaderIsSentAfterTheSmallerPlayer()
    {
        // Switched off before Initialize, as the first chase would otherwise start on the first
        // frame.
        behaviour.leaderChase = false;
        Slime a = Rival("A", 4, new Vector3(10, 0, 0));
        Slime player = RivalFixtures.Player(2, Vector3.Zero);
        keeper.player = player;
        Order(a, player);
        behaviour.Initialize(board, keeper);
        var log = new List<string>();

        Run(20f, log);

        Assert.Empty(log);
        Assert.Null(a.Brain().enemy);
    }

    [Fact]
    public void AChaserEatenMidChaseEndsTheChaseAndTheNextLeaderChasesAfterThePause()
    {
        // Twelve seconds of chase, so that it is the eating at 1 s that ends it and not the clock.
        Slime a = Rival("A", 4, new Vector3(10, 0, 0), chaseSeconds: 12);
        Slime b = Rival("B", 3, new Vector3(-10, 0, 0));
        Slime eater = Rival("Eater", 5, new Vector3(10.5f, 0, 0));
        Slime player = RivalFixtures.Player(2, Vector3.Zero);
        keeper.player = player;
        Order(a, b, eater, player);
        behaviour.Initialize(board, keeper);
        var log = new List<string>();

        void EatA()
        {
            // Naming the eater and running the food's update by hand finishes the meal at this
            // exact moment, without waiting for the slimes to touch.
            a.SlimeAsFood!.SetEater(eater);
            a.SlimeAsFood.LogicUpdate();
        }
        // The eaten leader keeps its place until the board re-sorts; then B leads.
        Run(20f, log, (1f, EatA), (5f, () => Order(b, a, eater, player)));

        // The pause counts from the end of the chase: 1 s plus 10 s is 11 s, although B leads from
        // 5 s on. B's own chase takes the default three seconds. The Eater has the highest level
        // but does not chase, because the board's order decides.
        Assert.Equal(new[] { "0.0 A", "1.0 none", "11.0 B", "14.0 none" }, log);
        Assert.False(a.gameObject.activeSelf);
    }

    /// <summary>
    /// The first row meets the conditions for a chase; each other row breaks one of them.
    /// </summary>
    [Theory]
    [InlineData("a smaller player", true)]
    [InlineData("the player leads", false)]
    [InlineData("a player as big", false)]
    [InlineData("a bigger player", false)]
    [InlineData("not initialized", false)]
    [InlineData("no player yet", false)]
    [InlineData("an eaten leader", false)]
    [InlineData("an eaten player", false)]
    [InlineData("a leader without a brain", false)]
    public void AChaseStartsOnlyForALiveComputerLeaderBiggerThanThePlayer(string situation, bool chases)
    {
        // This slime is steered by StillControl and has no AI, so there is nobody to give the
        // chase to.
        Slime leader = situation == "a leader without a brain"
            ? RivalFixtures.Slime<StillControl>("Dummy", 4, new Vector3(10, 0, 0))
            : Rival("A", 4, new Vector3(10, 0, 0));
        int playerLevel = situation switch { "a player as big" => 4, "a bigger player" => 5, _ => 2 };
        Slime player = RivalFixtures.Player(playerLevel, Vector3.Zero);
        keeper.player = situation == "no player yet" ? null : player;
        if (situation == "the player leads") Order(player, leader);
        else Order(leader, player);
        // The deaths come before Initialize, so the behaviour meets them at its very first
        // decision.
        if (situation == "an eaten leader") leader.Die();
        if (situation == "an eaten player") player.Die();
        if (situation != "not initialized") behaviour.Initialize(board, keeper);

        fixture.Frames(5);

        Assert.Equal(chases, behaviour.personalEnemy != null);
        // Starting a chase also hands the player to the leader's brain as its enemy.
        if (chases) Assert.Same(player, leader.Brain().enemy);
    }

    [Theory]
    // player level, runner level, distance as a multiple of the player's size
    [InlineData(5, 3, 2.99f, true)]
    [InlineData(5, 3, 3.00f, false)]
    [InlineData(3, 1, 0.5f, true)]
    [InlineData(5, 4, 0.5f, false)]
    [InlineData(4, 3, 0.5f, false)]
    [InlineData(3, 3, 0.5f, false)]
    [InlineData(2, 4, 0.5f, false)]
    public void AComputerSlimeFleesFromAPlayerTwoLevelsUpWithinThreeOfItsSizes(int playerLevel, int runnerLevel, float sizes, bool flees)
    {
        Slime player = RivalFixtures.Player(playerLevel, Vector3.Zero);
        // The limit grows with the player: three times the size belonging to its level. It is
        // exclusive, so 2.99 sizes away flees and exactly 3 does not.
        float size = WorldFixtures.Table5().GetSizeByLevel(playerLevel);
        Slime runner = Rival("R", runnerLevel, new Vector3(size * sizes, 0, 0));
        Assert.Equal(flees, behaviour.ShouldFlee(runner, runner.Brain(), player));
    }

    [Fact]
    public void NeitherAnEatenRunnerNorAnEatenPlayerMakesAFlight()
    {
        Slime player = RivalFixtures.Player(5, Vector3.Zero);
        Slime runner = Rival("R", 1, new Vector3(2, 0, 0));
        Slime other = Rival("O", 1, new Vector3(0, 0, 2));
        runner.Die();
        Assert.False(behaviour.ShouldFlee(runner, runner.Brain(), player));
        // The second runner has the same level and distance as the first, which shows that the
        // first was refused for being dead and for nothing else.
        Assert.True(behaviour.ShouldFlee(other, other.Brain(), player));
        player.Die();
        Assert.False(behaviour.ShouldFlee(other, other.Brain(), player));
    }

    [Fact]
    public void ASlimeRunsFromAMuchBiggerPlayerCloseByAwayFromItAndRestsBeforeRunningAgain()
    {
        Slime player = RivalFixtures.Player(4, Vector3.Zero);
        Slime runner = Rival("R", 1, new Vector3(3, 0, 0));
        keeper.player = player;
        Order(runner, player);
        behaviour.Initialize(board, keeper);
        AI ai = runner.Brain();
        var changes = new List<double>();
        bool was = false;
        // Fourteen seconds hold the start of a flight near 0.5 s, its end near 8.5 s and the next
        // start by about 12 s. That second flight would end near 20 s, so exactly three changes
        // are seen.
        for (int i = 0; i < 60 * 14; i++)
        {
            fixture.engine.Tick(1f / 60f);
            if (ai.IsRunningAway == was) continue;
            was = ai.IsRunningAway;
            changes.Add(fixture.engine.Time.timeAsDouble);
        }
        // Checks every half second; a flight of eight seconds; three seconds of rest; the next check after that.
        Assert.Equal(3, changes.Count);
        Assert.InRange(changes[0], 0.49, 0.54);
        Assert.InRange(changes[1] - changes[0], 7.95, 8.05);
        // Three seconds of rest, then up to half a second until the next check falls due, and a
        // frame of tolerance.
        Assert.InRange(changes[2] - changes[1], 3.0, 3.52);
        // The runner stands on the positive X side, so away is along X. A dot product over 0.9
        // allows about 26 degrees of deviation.
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.9f, $"forward {runner.transform.forward}");
    }

    [Fact]
    public void RunAwayFromPlayerSendsEveryComputerSlimeOnTheBoardAwayFromThePlayer()
    {
        // At level 1 the player is two levels above nobody, so neither slime would flee by itself;
        // the flight can come only from the call below.
        Slime player = RivalFixtures.Player(1, Vector3.Zero);
        Slime a = Rival("A", 3, new Vector3(5, 0, 0));
        Slime b = Rival("B", 1, new Vector3(0, 0, -5));
        keeper.player = player;
        // The player stands between the two on the board, so the order must reach the slimes on
        // both sides of it.
        Order(a, player, b);
        behaviour.Initialize(board, keeper);
        behaviour.PvPEnd(); // no chase in the way

        behaviour.RunAwayFromPlayer();
        fixture.Frames(60);

        Assert.True(a.Brain().IsRunningAway && b.Brain().IsRunningAway);
        Assert.True(Vector3.Dot(a.transform.forward, Vector3.UnitX) > 0.9f, $"A forward {a.transform.forward}");
        Assert.True(Vector3.Dot(b.transform.forward, -Vector3.UnitZ) > 0.9f, $"B forward {b.transform.forward}");
    }
}
