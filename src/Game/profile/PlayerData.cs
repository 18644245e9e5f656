namespace Vornix;

/// <summary>
/// The player's profile: one record for the whole run, shared by the menu and the arena. Field order is the
/// order of the stored text. Its operations never save; callers decide when to call <see cref="Persistent.Save"/>.
/// </summary>
public sealed class PlayerData
{
    public string nickname = "";
    public int level;
    public int expirience;
    public int gamesPlayed;
    public int AvatarID;
    public int currency;
    public int playLevelCount;
    public int passedLevel;
    public int firstPlace;
    public int firstSecondThirdPlace;
    public bool justPassedfirstSecondThirdPlace;
    public float distance;
    public int eatBuilding;
    public int eatEnemyAtOnce;
    public int eatEnemy;
    public List<AdsAvatar>? adsAvatars;
    public int lastLoadedLevel;
    public int speedMultiply;
    public int foodPointMultiply;
    public int currencyMultiply;
    public List<int>? avatarReceived;
    public bool startBigger;
    public bool rated;
    public DateTime lastRateTime = DateTime.MinValue;
    public int rateOfferedNum;
    public float gameplayTime;
    public DateTime gameStartTime = DateTime.MinValue;
    public bool vibration = true;

    /// <summary>
    /// Members a newer version of the game wrote and this one does not know, each with its JSON text as it was
    /// read; written back after the known ones, so that game's progress survives a run of this one.
    /// </summary>
    public List<KeyValuePair<string, string>>? unknownMembers;

    /// <summary>
    /// Videos watched for the avatar; -1 when the avatar had no entry yet, in which case one is created with 0
    /// (so -1 also says the profile has changed).
    /// </summary>
    public int GetCountViewedAdsForAvatar(int avatarID)
    {
        if (adsAvatars != null)
        {
            foreach (AdsAvatar a in adsAvatars)
            {
                if (a.avatarID == avatarID) return a.viewedAds;
            }
        }
        adsAvatars ??= new List<AdsAvatar>();
        adsAvatars.Add(new AdsAvatar(avatarID));
        return -1;
    }

    public void WatchedAdAvatar(int avatarID)
    {
        if (adsAvatars == null) return;
        foreach (AdsAvatar a in adsAvatars)
        {
            if (a.avatarID == avatarID)
            {
                Saturating.Increment(ref a.viewedAds);
                return;
            }
        }
    }

    /// <summary>Refuses a negative <paramref name="count"/>; a balance that would pass what an int holds stays at the limit.</summary>
    public bool TryAddCurrency(int count)
    {
        if (count < 0) return false;
        Saturating.Add(ref currency, count);
        return true;
    }

    /// <summary>Takes the magnitude of <paramref name="count"/>; spending exactly the whole balance is allowed.</summary>
    public bool TrySubtractCurrency(int count)
    {
        long amount = Math.Abs((long)count);
        if (currency < amount) return false;
        currency -= (int)amount;
        return true;
    }

    public bool IsAvatarRecieved(int avatarID) => avatarReceived != null && avatarReceived.Contains(avatarID);
}
