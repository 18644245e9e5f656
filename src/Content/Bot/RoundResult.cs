using System.Globalization;

namespace Vornix.Content.Bot;

/// <summary>
/// One round as the bot finished it: its place counted from 1, what it grew to and earned, and the process's
/// memory; and how the round began: seconds from "Go!" to the first food and to level 2 (none if never), and
/// the winner's points.
/// </summary>
public readonly record struct RoundResult(int round, int place, int level, int points, int currency, long rssMb,
                                          float? firstFood = null, float? levelTwo = null, int winnerPoints = 0)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"round {round}: place {place}, level {level}, points {points}, currency {currency}, rss {rssMb} MB");
}
