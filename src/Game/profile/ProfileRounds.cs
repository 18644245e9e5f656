using Vornix.Analytics;

namespace Vornix;

/// <summary>The profile's round count as analytics reads it: <see cref="PlayerData.gamesPlayed"/>, grown and saved when a round starts.</summary>
public sealed class ProfileRounds : IRoundsStarted
{
    private readonly PlayerData profile;

    public ProfileRounds(PlayerData profile) => this.profile = profile;

    public int gamesPlayed => profile.gamesPlayed;

    public void CountRoundStart()
    {
        Saturating.Increment(ref profile.gamesPlayed);
        Persistent.Save();
    }
}
