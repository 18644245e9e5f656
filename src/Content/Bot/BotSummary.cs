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
        double food = Median(results.Select(r => AsTime(r.firstFood)));
        double levelTwo = Median(results.Select(r => AsTime(r.levelTwo)));
        double share = Median(results.Select(ShareOfWinner));
        return $"first food: median {SecondsText(food)}; level 2: median {SecondsText(levelTwo)}; " +
               string.Create(CultureInfo.InvariantCulture, $"points: median {share:0} % of the winner's");
    }

    /// <summary>How one round began, for the log: "round 3: first food 1.2 s, level 2 6.9 s, points 8 % of the winner's".</summary>
    public static string FirstMinuteOf(RoundResult r)
        => $"round {r.round}: first food {SecondsText(AsTime(r.firstFood))}, level 2 {SecondsText(AsTime(r.levelTwo))}, " +
           string.Create(CultureInfo.InvariantCulture, $"points {ShareOfWinner(r):0} % of the winner's");

    /// <summary>The player's points as a share of the winner's, in per cent; a winner is 100.</summary>
    private static double ShareOfWinner(RoundResult r)
        => r.winnerPoints > 0 ? Math.Min(r.points, r.winnerPoints) * 100.0 / r.winnerPoints : 100.0;

    /// <summary>A time that never came counts as longer than any.</summary>
    private static double AsTime(float? s) => s ?? double.PositiveInfinity;

    private static string SecondsText(double s)
        => double.IsPositiveInfinity(s) ? "never" : string.Create(CultureInfo.InvariantCulture, $"{s:0.0} s");

    /// <summary>The middle value, the mean of the two middle ones for an even count.</summary>
    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
