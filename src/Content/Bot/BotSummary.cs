using System.Globalization;

namespace Vornix.Content.Bot;

/// <summary>The line a bot run ends with: how fast it played, how well, what it earned and how memory moved.</summary>
public static class BotSummary
{
    /// <summary>The round whose memory is the baseline: the first rounds still fill caches and pools.</summary>
    public const int memoryBaselineRound = 10;

    public static string Line(IReadOnlyList<RoundResult> results, TimeSpan elapsed)
    {
        if (results.Count == 0) return "bot: no round finished";
        double minutes = elapsed.TotalMinutes;
        double perMinute = minutes > 0 ? results.Count / minutes : 0;
        int wins = results.Count(r => r.place == 1);
        double meanPlace = results.Average(r => r.place);
        long currency = results.Sum(r => (long)r.currency);
        RoundResult first = results[results.Count >= memoryBaselineRound ? memoryBaselineRound - 1 : 0];
        RoundResult last = results[^1];
        double growth = first.rssMb > 0 ? (last.rssMb - first.rssMb) * 100.0 / first.rssMb : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"bot: {results.Count} rounds in {minutes:0.0} min ({perMinute:0.0} a minute), wins {wins}, mean place {meanPlace:0.0}, " +
            $"currency {currency}, rss {first.rssMb} MB after round {first.round}, {last.rssMb} MB after round {last.round} ({growth:+0.0;-0.0;0.0} %)");
    }
}
