namespace Vornix.Analytics;

/// <summary>
/// The analytics record of one round (or of the menu, named "MainMenu"): the level name and the profile's
/// round count it counts from, and how the round went, set at its finish. Number and Count are the rounds started so far,
/// so the first round ever, once started, is number 1.
/// </summary>
public sealed class MetricsLevel
{
    public const string normal = "normal";
    public const string win = "win";
    public const string lose = "lose";

    public readonly IRoundsStarted player;
    public bool won;

    public MetricsLevel(string name, IRoundsStarted player)
    {
        Name = name;
        this.player = player;
    }

    public string Name { get; }
    public int Number => player.gamesPlayed;
    public int Count => player.gamesPlayed;
    /// <summary>Rounds come in pairs, one in each arena; the pair this round belongs to.</summary>
    public int Loop => (player.gamesPlayed + 1) / 2;
    public string Diff => normal;
    public string Type => normal;

    public string Result { get; private set; } = "";
    public int Time { get; private set; }
    public int Progress { get; private set; }
    public int Continue { get; private set; }

    /// <summary>Counts the round as started and saves the profile; the round calls it just before <see cref="Metrics.LevelStart"/>.</summary>
    public void Start() => player.CountRoundStart();

    public void Finish(string result, bool won, int time, int progress, int continueNum)
    {
        Result = result;
        this.won = won;
        Time = time;
        Progress = progress;
        Continue = continueNum;
    }
}
