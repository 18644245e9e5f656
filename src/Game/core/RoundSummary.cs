using Vornix.Avatar;

namespace Vornix.Core;

/// <summary>
/// What the player's round came to, gathered while it runs, for the game-over screen and the lifetime
/// statistics: the biggest thing swallowed (slimes are counted apart), what was eaten by kind, the way
/// travelled, the best place and how long it was held on the round's clock, the level reached, and at the
/// end the place and points.
/// </summary>
public sealed class RoundSummary
{
    /// <summary>The text key of the biggest prop, person or car swallowed; empty while there is none.</summary>
    public string biggestNameKey { get; private set; } = "";
    public float biggestSize { get; private set; }
    public int propsEaten { get; private set; }
    public int peopleEaten { get; private set; }
    public int carsEaten { get; private set; }
    public int slimesEaten { get; private set; }
    /// <summary>World units (metres) the player's slime travelled this round.</summary>
    public float distance { get; private set; }
    /// <summary>The best place held while the clock ran and the player had points (0 first); -1 before that.</summary>
    public int bestPlace { get; private set; } = -1;
    /// <summary>Seconds on the round's clock spent at <see cref="bestPlace"/>.</summary>
    public float bestPlaceSeconds { get; private set; }
    public int levelReached { get; private set; }
    /// <summary>The place on the final board (0 first) out of <see cref="of"/>, and the points; -1 before the end.</summary>
    public int place { get; private set; } = -1;
    public int of { get; private set; }
    public int points { get; private set; }

    /// <summary>Seconds on the clock a place must be kept without a break to count as held.</summary>
    public const float minimumHold = 1f;

    private Slime? player;
    private TimeCounter? clock;
    private float lastClock;
    private int currentPlace = -1;
    private float currentFor;

    /// <summary>Starts gathering from the player's slime and the round's clock (which only runs while play does).</summary>
    public void Follow(Slime player, TimeCounter clock)
    {
        this.player = player;
        this.clock = clock;
        lastClock = clock.CurTime;
        levelReached = player.Level;
        player.Swallowed += Swallowed;
        player.LevelChanged += LevelChanged;
        clock.TimeUpdated += ClockRan;
    }

    /// <summary>The round is over: the last figures from the slime and the board, and no more following.</summary>
    public void Finish(int boardIndex, int boardSize, float travelled)
    {
        if (player != null)
        {
            player.Swallowed -= Swallowed;
            player.LevelChanged -= LevelChanged;
            slimesEaten = player.kills;
            levelReached = Math.Max(levelReached, player.Level);
            points = (int)player.EatenPoint;
        }
        if (clock != null) clock.TimeUpdated -= ClockRan;
        place = boardIndex;
        of = boardSize;
        distance = travelled;
        if (bestPlace < 0 || (boardIndex >= 0 && boardIndex < bestPlace))
        {
            // A round that never held a place (or ended on a climb too late to hold) still has its final one.
            bestPlace = boardIndex;
            bestPlaceSeconds = boardIndex == currentPlace ? currentFor : 0f;
        }
    }

    private void Swallowed(FoodType type, float size, string nameKey)
    {
        switch (type)
        {
            // A slime is a kill, counted by the slime itself; points from no food are no bite.
            case FoodType.Slime:
            case FoodType.none:
                return;
            case FoodType.Human: peopleEaten++; break;
            case FoodType.Car: carsEaten++; break;
            default: propsEaten++; break;
        }
        if (nameKey.Length > 0 && size > biggestSize)
        {
            biggestSize = size;
            biggestNameKey = nameKey;
        }
    }

    private void LevelChanged()
    {
        if (player != null) levelReached = Math.Max(levelReached, player.Level);
    }

    /// <summary>
    /// The stretch of clock since the last advance counts for the place the player holds now, once it has held
    /// it for <see cref="minimumHold"/> without a break: a lead of a few frames at the first bite is no place held.
    /// </summary>
    private void ClockRan(float curTime)
    {
        float dt = curTime - lastClock;
        lastClock = curTime;
        // Before its first bite every slime has nothing and the board's order means nothing.
        if (player == null || dt <= 0f || player.EatenPoint <= 0f) return;
        int now = player.Place;
        if (now != currentPlace)
        {
            currentPlace = now;
            currentFor = 0f;
        }
        currentFor += dt;
        if (currentFor < minimumHold) return;
        bool justHeld = currentFor - dt < minimumHold;
        if (bestPlace < 0 || now < bestPlace)
        {
            bestPlace = now;
            bestPlaceSeconds = currentFor;
        }
        else if (now == bestPlace)
        {
            bestPlaceSeconds += justHeld ? currentFor : dt;
        }
    }
}
