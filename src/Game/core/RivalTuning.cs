using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// How the computer slimes forage, hunt and flee: the tuning of every <see cref="AI"/> and of the arena's
/// <see cref="EnemyBehaviour"/>, read from one table ({"huntTime": 3, "chasePause": 10, ...}). A value the file
/// leaves out keeps the code's default. A new player's first rounds may have gentler rivals, one row of
/// <see cref="newcomerRounds"/> each, keyed on the rounds the profile has played; every later round plays
/// the table's own values (<see cref="ForProfile"/>).
/// </summary>
public sealed record RivalTuning : ICheckedData
{
    /// <summary>No setting is meant to be larger; a bigger one is a typing slip.</summary>
    public const float largest = 1e6f;

    // Defaults: those of the components themselves, read off a bare one of each so they are written once.
    private static readonly AI aiDefaults = new();
    private static readonly EnemyBehaviour behaviourDefaults = new();

    public float positionUpdateTime { get; init; } = aiDefaults.positionUpdateTime;
    public int sizeSearchLevel { get; init; } = aiDefaults.sizeSearchLevel;
    public int chaseMinSeconds { get; init; } = aiDefaults.chaseMinSeconds;
    public int chaseMaxSeconds { get; init; } = aiDefaults.chaseMaxSeconds;
    public float runAwayTime { get; init; } = aiDefaults.runAwayTime;
    public float huntTime { get; init; } = aiDefaults.huntTime;
    public float slowDownFactor { get; init; } = aiDefaults.slowDownFactor;
    public float turnRate { get; init; } = aiDefaults.turnRate;
    public float stuckTime { get; init; } = aiDefaults.stuckTime;
    public float stuckProgress { get; init; } = aiDefaults.stuckProgress;
    public float chasePause { get; init; } = behaviourDefaults.chasePause;
    public int fleeLevelGap { get; init; } = behaviourDefaults.fleeLevelGap;
    public float fleeSizeRange { get; init; } = behaviourDefaults.fleeSizeRange;
    public float fleeRest { get; init; } = behaviourDefaults.fleeRest;
    public float fleeCheckPeriod { get; init; } = behaviourDefaults.fleeCheckPeriod;
    public float reactionDelay { get; init; } = aiDefaults.reactionDelay;
    public float topSpeed { get; init; } = aiDefaults.topSpeed;
    public bool leaderChase { get; init; } = behaviourDefaults.leaderChase;

    /// <summary>The rivals of a new player's first rounds, a row per round; rounds without a row play the values above.</summary>
    public NewcomerRivals[] newcomerRounds { get; init; } = [];

    /// <summary>The rivals of the round a profile that has played <paramref name="playLevelCount"/> rounds is about to play.</summary>
    public RivalTuning ForProfile(int playLevelCount)
    {
        foreach (NewcomerRivals row in newcomerRounds)
        {
            if (row.playLevelCount == playLevelCount)
                return this with { reactionDelay = row.reactionDelay, topSpeed = row.topSpeed, leaderChase = row.leaderChase };
        }
        return this;
    }

    public void ApplyTo(AI ai)
    {
        ai.positionUpdateTime = positionUpdateTime;
        ai.sizeSearchLevel = sizeSearchLevel;
        ai.chaseMinSeconds = chaseMinSeconds;
        ai.chaseMaxSeconds = chaseMaxSeconds;
        ai.runAwayTime = runAwayTime;
        ai.huntTime = huntTime;
        ai.slowDownFactor = slowDownFactor;
        ai.turnRate = turnRate;
        ai.stuckTime = stuckTime;
        ai.stuckProgress = stuckProgress;
        ai.reactionDelay = reactionDelay;
        ai.topSpeed = topSpeed;
    }

    public void ApplyTo(EnemyBehaviour behaviour)
    {
        behaviour.chasePause = chasePause;
        behaviour.fleeLevelGap = fleeLevelGap;
        behaviour.fleeSizeRange = fleeSizeRange;
        behaviour.fleeRest = fleeRest;
        behaviour.fleeCheckPeriod = fleeCheckPeriod;
        behaviour.leaderChase = leaderChase;
    }

    /// <summary>
    /// Every value from 0 (whole where it counts levels or seconds of a chase, which its type says); a position
    /// update takes some time; a chase's shortest time is not above its longest; a top speed is a share above 0
    /// and at most 1; each newcomer row is for a round of its own.
    /// </summary>
    public void Check(DataCheck check)
    {
        check.Range(nameof(positionUpdateTime), positionUpdateTime, 0f, largest);
        if (positionUpdateTime == 0f) check.Fault(nameof(positionUpdateTime), "must be more than 0");
        check.Range(nameof(sizeSearchLevel), sizeSearchLevel, 0f, largest);
        check.Range(nameof(chaseMinSeconds), chaseMinSeconds, 0f, largest);
        check.Range(nameof(chaseMaxSeconds), chaseMaxSeconds, 0f, largest);
        check.Range(nameof(runAwayTime), runAwayTime, 0f, largest);
        check.Range(nameof(huntTime), huntTime, 0f, largest);
        check.Range(nameof(slowDownFactor), slowDownFactor, 0f, largest);
        check.Range(nameof(turnRate), turnRate, 0f, largest);
        check.Range(nameof(stuckTime), stuckTime, 0f, largest);
        check.Range(nameof(stuckProgress), stuckProgress, 0f, largest);
        check.Range(nameof(chasePause), chasePause, 0f, largest);
        check.Range(nameof(fleeLevelGap), fleeLevelGap, 0f, largest);
        check.Range(nameof(fleeSizeRange), fleeSizeRange, 0f, largest);
        check.Range(nameof(fleeRest), fleeRest, 0f, largest);
        check.Range(nameof(fleeCheckPeriod), fleeCheckPeriod, 0f, largest);
        if (chaseMinSeconds > chaseMaxSeconds)
            check.Fault(nameof(chaseMinSeconds), $"is {chaseMinSeconds}, more than \"chaseMaxSeconds\" ({chaseMaxSeconds})");
        check.Range(nameof(reactionDelay), reactionDelay, 0f, largest);
        CheckShare(check, nameof(topSpeed), topSpeed);
        var rounds = new HashSet<int>();
        for (int i = 0; i < newcomerRounds.Length; i++)
        {
            NewcomerRivals row = newcomerRounds[i];
            DataCheck rowCheck = check.In(nameof(newcomerRounds), i);
            rowCheck.Range(nameof(NewcomerRivals.playLevelCount), row.playLevelCount, 0f, largest);
            rowCheck.Range(nameof(NewcomerRivals.reactionDelay), row.reactionDelay, 0f, largest);
            CheckShare(rowCheck, nameof(NewcomerRivals.topSpeed), row.topSpeed);
            if (!rounds.Add(row.playLevelCount))
                rowCheck.Fault(nameof(NewcomerRivals.playLevelCount), $"is {row.playLevelCount} again; each round has one row");
        }
    }

    private static void CheckShare(DataCheck check, string member, float share)
    {
        if (!(share > 0f && share <= 1f)) check.Fault(member, $"is {share}; a share of the top speed is above 0 and at most 1");
    }
}
