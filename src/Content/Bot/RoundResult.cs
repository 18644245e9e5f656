using System.Globalization;

namespace Vornix.Content.Bot;

/// <summary>One round as the bot finished it: its place counted from 1, what it grew to and earned, and the process's memory.</summary>
public readonly record struct RoundResult(int round, int place, int level, int points, int currency, long rssMb)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"round {round}: place {place}, level {level}, points {points}, currency {currency}, rss {rssMb} MB");
}
