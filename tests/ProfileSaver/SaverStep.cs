using Vornix;

namespace Vornix.ProfileSaver;

/// <summary>
/// What one save of the saver changes, so the test can tell, from the profile it started from and the last
/// save it heard of, exactly which profile must be on disk: that one or the one after it.
/// </summary>
public static class SaverStep
{
    public static void Next(PlayerData d)
    {
        d.currency++;
        d.distance += 0.5f;
        d.eatBuilding += 3;
        d.gameplayTime += 1.25f;
        d.nickname = "Saver" + (d.currency % 1000);
        d.vibration = !d.vibration;
        d.avatarReceived ??= new List<int>();
        if (d.avatarReceived.Count < 50) d.avatarReceived.Add(d.currency);
        d.adsAvatars ??= new List<AdsAvatar>();
        if (d.adsAvatars.Count < 5) d.adsAvatars.Add(new AdsAvatar(d.currency) { viewedAds = d.adsAvatars.Count });
        else d.adsAvatars[d.currency % 5].viewedAds++;
    }
}
