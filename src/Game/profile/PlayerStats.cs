using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The lifetime counters the profile does not hold, under a settings key of their own so the profile's stored
/// text keeps its form: what the player swallowed by kind, the biggest level reached, and the place and points
/// of the last <see cref="recentCount"/> rounds, oldest first. Read member by member, so a member that cannot
/// be read costs only itself; saved with the profile at a round's end.
/// </summary>
public sealed class PlayerStats : ICheckedData
{
    public const string key = "PlayerStats1";
    public const int recentCount = 20;

    public int propsEaten;
    public int peopleEaten;
    public int carsEaten;
    public int slimesEaten;
    public int biggestLevel;
    public List<RoundMark> recentRounds = new();

    /// <summary>Counts one finished round in; the oldest round leaves the list past <see cref="recentCount"/>.</summary>
    public void AddRound(int props, int people, int cars, int slimes, int level, RoundMark mark)
    {
        Saturating.Add(ref propsEaten, props);
        Saturating.Add(ref peopleEaten, people);
        Saturating.Add(ref carsEaten, cars);
        Saturating.Add(ref slimesEaten, slimes);
        biggestLevel = Math.Max(biggestLevel, level);
        recentRounds.Add(mark);
        if (recentRounds.Count > recentCount) recentRounds.RemoveRange(0, recentRounds.Count - recentCount);
    }

    /// <summary>The stored text read; what cannot be read keeps its zero, with a line in the log.</summary>
    public static PlayerStats Read(string text) => Read(text, out _);

    /// <summary>As above; <paramref name="whole"/> is false when the text was no JSON object at all (all zeros).</summary>
    public static PlayerStats Read(string text, out bool whole)
    {
        whole = DataFile.TryReadMembers("statistics", new DataText(text, key), out PlayerStats stats);
        // A longer list (edited by hand) keeps its latest rounds.
        if (stats.recentRounds.Count > recentCount) stats.recentRounds.RemoveRange(0, stats.recentRounds.Count - recentCount);
        return stats;
    }

    public string Write() => DataFile.Write(this);

    public void Check(DataCheck check)
    {
        check.AtLeast(nameof(propsEaten), propsEaten, 0);
        check.AtLeast(nameof(peopleEaten), peopleEaten, 0);
        check.AtLeast(nameof(carsEaten), carsEaten, 0);
        check.AtLeast(nameof(slimesEaten), slimesEaten, 0);
        check.AtLeast(nameof(biggestLevel), biggestLevel, 0);
        for (int i = 0; i < recentRounds.Count; i++) recentRounds[i].Check(check.In(nameof(recentRounds), i));
    }
}
