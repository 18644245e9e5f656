using System.Globalization;

namespace Vornix.Content.Bot;

/// <summary>The lines a bot run ends with: how fast it played, how well, what it earned and how memory moved; then how its rounds began.</summary>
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

    /// <summary>
    /// The medians over the rounds of the seconds to the first food and to level 2, and of the player's points
    /// as a share of the winner's. A round that never got there counts as longer than any; a median that falls
    /// on such rounds reads "never".
    /// </summary>
    public static string FirstMinuteLine(IReadOnlyList<RoundResult> results)
    {
        if (results.Count == 0) return "first food: no round finished";
        double food = Median(results.Select(r => (double?)r.firstFood));
        double levelTwo = Median(results.Select(r => (double?)r.levelTwo));
        double share = Median(results.Select(r => (double?)(r.winnerPoints > 0 ? Math.Min(r.points, r.winnerPoints) * 100.0 / r.winnerPoints : 100.0)));
        return $"first food: median {Seconds(food)}; level 2: median {Seconds(levelTwo)}; " +
               string.Create(CultureInfo.InvariantCulture, $"points: median {share:0} % of the winner's");
    }

    private static string Seconds(double s)
        => double.IsPositiveInfinity(s) ? "never" : string.Create(CultureInfo.InvariantCulture, $"{s:0.0} s");

    /// <summary>The middle value (the mean of the two middle ones for an even count), none ranking above all.</summary>
    private static double Median(IEnumerable<double?> values)
    {
        double[] sorted = values.Select(v => v ?? double.PositiveInfinity).Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
