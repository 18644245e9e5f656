namespace Vornix.Core;

/// <summary>
/// How gentle the rivals are in one of a new player's first rounds: a row of <see cref="RivalTuning.newcomerRounds"/>,
/// for the profile that has played <see cref="playLevelCount"/> rounds before this one. A row names all its values.
/// </summary>
public sealed record NewcomerRivals
{
    /// <summary>Rounds the profile has finished before this one: 0 for the very first round.</summary>
    public required int playLevelCount { get; init; }

    /// <summary>Seconds the rivals take to go for what they choose.</summary>
    public required float reactionDelay { get; init; }

    /// <summary>Share of their top speed the rivals go at.</summary>
    public required float topSpeed { get; init; }

    /// <summary>Whether a leading rival is sent after the smaller player.</summary>
    public required bool leaderChase { get; init; }
}
