using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// Watches the board: when a computer slime leads and the player is smaller, that leader goes after the
/// player for a few seconds, with a pause between chases and never the same chaser twice in a row. It also
/// sends computer slimes running from a much bigger player close by.
/// </summary>
public sealed class EnemyBehaviour : MonoBehaviour, IUpdate
{
    // Tuning: values the code reads and never sets.

    /// <summary>Pause after a chase before the next may start, in seconds.</summary>
    public float chasePause = 10f;

    /// <summary>Whether a leading computer slime is sent after a smaller player at all.</summary>
    public bool leaderChase = true;

    /// <summary>A computer slime runs from a player at least this many levels above it...</summary>
    public int fleeLevelGap = 2;

    /// <summary>...that is closer than this many times the player's size.</summary>
    public float fleeSizeRange = 3f;

    /// <summary>After a flight a slime forages this long before it may run again, in seconds.</summary>
    public float fleeRest = 3f;

    /// <summary>Seconds between two looks for slimes that should run.</summary>
    public float fleeCheckPeriod = 0.5f;

    // Run-time state.

    public IBoardOrder? leaderboard { get; private set; }
    public IPlayerSource? slimeKeeper { get; private set; }

    /// <summary>The computer slime chasing the player; none between chases.</summary>
    public AI? personalEnemy { get; private set; }

    /// <summary>The chaser of the previous chase.</summary>
    public AI? lastPersonalEnemy { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>Pause left before the next chase may be assigned.</summary>
    public float timer { get; private set; }

    private float fleeTimer;
    private readonly Action pvpEnd;

    // The leader rarely changes: its controller is looked up once per new leader.
    private Slime? cachedLeader;
    private AI? cachedLeaderAI;

    public EnemyBehaviour() => pvpEnd = PvPEnd;

    public void Initialize(IBoardOrder leaderboard, IPlayerSource slimeKeeper)
    {
        this.leaderboard = leaderboard;
        this.slimeKeeper = slimeKeeper;
        initialized = true;
    }

    public void Update()
    {
        if (!initialized) return;
        SetPlayerAsTarget();
        fleeTimer += Time.deltaTime;
        if (fleeTimer < fleeCheckPeriod) return;
        fleeTimer = 0f;
        SendRunnersFromPlayer();
    }

    private void SetPlayerAsTarget()
    {
        if (!leaderChase) return;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            return;
        }
        IReadOnlyList<Slime> order = leaderboard!.slimes;
        Slime? player = slimeKeeper!.player;
        if (order.Count == 0 || player == null) return;
        Slime leader = order[0];
        if (ReferenceEquals(leader, player)) return;
        if (player.Level >= leader.Level || personalEnemy != null) return;
        // An eaten slime may lead the board for a while; it cannot chase anyone, nor be chased.
        if (!leader.gameObject.activeInHierarchy || !player.gameObject.activeInHierarchy) return;
        AI? ai = LeaderAI(leader);
        if (ai == null || ReferenceEquals(ai, lastPersonalEnemy)) return;
        personalEnemy = ai;
        ai.SetSlimeAsTarget(player, pvpEnd);
    }

    private AI? LeaderAI(Slime leader)
    {
        if (!ReferenceEquals(leader, cachedLeader))
        {
            cachedLeader = leader;
            cachedLeaderAI = leader.GetAvatarComponent<AI>();
        }
        return cachedLeaderAI;
    }

    /// <summary>The end of a chase, however it ended.</summary>
    public void PvPEnd()
    {
        lastPersonalEnemy = personalEnemy;
        personalEnemy = null;
        timer = chasePause;
    }

    /// <summary>Sends every computer slime of the board away from the player.</summary>
    public void RunAwayFromPlayer()
    {
        Slime? player = slimeKeeper?.player;
        if (leaderboard == null || player == null) return;
        IReadOnlyList<Slime> order = leaderboard.slimes;
        for (int i = 0; i < order.Count; i++)
        {
            Slime s = order[i];
            AI? ai = s.GetAvatarComponent<AI>();
            if (ai == null) continue;
            Vector3 dir = Mathx.Normalized(s.position - player.position);
            if (dir != Vector3.Zero) ai.RunAway(dir);
        }
    }

    /// <summary>
    /// The flight rule: a computer slime runs from a player at least <see cref="fleeLevelGap"/> levels above it
    /// that comes within <see cref="fleeSizeRange"/> times the player's size, unless it is running already or
    /// rests from its last flight. A player only one level up, which can just eat it, is not feared.
    /// </summary>
    public bool ShouldFlee(Slime runner, AI ai, Slime player)
    {
        if (ReferenceEquals(runner, player) || ai.IsRunningAway) return false;
        if (!runner.gameObject.activeInHierarchy || !player.gameObject.activeInHierarchy) return false;
        if (player.Level < runner.Level + fleeLevelGap) return false;
        if (Time.timeAsDouble - ai.lastFlightEnd < fleeRest) return false;
        float range = player.FakeVolume * fleeSizeRange;
        return Vector3.DistanceSquared(runner.position, player.position) < range * range;
    }

    private void SendRunnersFromPlayer()
    {
        Slime? player = slimeKeeper!.player;
        if (player == null) return;
        IReadOnlyList<Slime> order = leaderboard!.slimes;
        for (int i = 0; i < order.Count; i++)
        {
            Slime s = order[i];
            if (ReferenceEquals(s, player)) continue;
            AI? ai = s.GetAvatarComponent<AI>();
            if (ai == null || !ShouldFlee(s, ai, player)) continue;
            Vector3 dir = Mathx.Normalized(s.position - player.position);
            if (dir != Vector3.Zero) ai.RunAway(dir);
        }
    }
}
