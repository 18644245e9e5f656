namespace Vornix;

/// <summary>Reward videos the player watched toward one avatar.</summary>
public sealed class AdsAvatar
{
    public int viewedAds;

    public AdsAvatar(int avatarID) => this.avatarID = avatarID;

    public int avatarID { get; }
}
