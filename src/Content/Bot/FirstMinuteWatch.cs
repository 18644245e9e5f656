using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Content.Bot;

/// <summary>
/// How a round begins for the player: the game seconds from "Go!" to the first food swallowed and to level 2.
/// Watches one round and its player; a new round needs a new watch.
/// </summary>
public sealed class FirstMinuteWatch
{
    private double goAt = double.NaN;

    public FirstMinuteWatch(GameRound round, Slime player)
    {
        round.RoundStarted += () => goAt = Time.timeAsDouble;
        // A level bought with a video or given at the start feeds with no food at all.
        player.FoodEaten += type =>
        {
            if (firstFood == null && type != FoodType.none && !double.IsNaN(goAt)) firstFood = (float)(Time.timeAsDouble - goAt);
        };
        player.LevelChanged += () =>
        {
            if (levelTwo == null && !double.IsNaN(goAt) && player.Level >= 2) levelTwo = (float)(Time.timeAsDouble - goAt);
        };
    }

    /// <summary>Seconds from "Go!" to the first food, or none yet.</summary>
    public float? firstFood { get; private set; }

    /// <summary>Seconds from "Go!" to level 2, or none yet.</summary>
    public float? levelTwo { get; private set; }
}
