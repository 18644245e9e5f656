namespace Vornix.Analytics;

/// <summary>
/// What an analytics record counts from: the rounds the player has started so far, kept by the profile. The
/// profile answers it (<c>ProfileRounds</c>), so analytics needs nothing of the profile's folder.
/// </summary>
public interface IRoundsStarted
{
    int gamesPlayed { get; }

    /// <summary>One more round started, kept at once, so a crash after it still counts the round.</summary>
    void CountRoundStart();
}
