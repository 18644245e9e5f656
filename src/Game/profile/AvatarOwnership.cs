namespace Vornix;

/// <summary>
/// What the player owns of the avatar collection and how an avatar is granted; the menu's podium hosts it.
/// Works on the one profile (<see cref="Persistent.PlayerData"/>). Avatars whose achievement is met wait on
/// a list until the player first looks at them; the list is rebuilt at every start of the menu, never saved.
/// </summary>
public sealed class AvatarOwnership
{
    private readonly SlimeCollection collection;
    private readonly List<int> avatarForAchievements = new();

    public AvatarOwnership(SlimeCollection collection) => this.collection = collection;

    /// <summary>
    /// Raised by every grant with the avatar's skin name (<see cref="SlimeCollection.SkinName"/>) and how it was
    /// unlocked; the menu's podium reports it to analytics as skin_unlock.
    /// </summary>
    public event Action<string, string> AvatarAdded = delegate { };

    private static PlayerData Profile => Persistent.PlayerData;

    /// <summary>Repairs the profile's avatar data (see <see cref="SlimeCollection.RepairProfile"/>); saves when that asks.</summary>
    public void DataValidate()
    {
        if (collection.RepairProfile(Profile)) Persistent.Save();
    }

    /// <summary>Lists every achievement avatar whose counter meets its value and that is not owned yet.</summary>
    public void AddAvatarsForAchievements()
    {
        PlayerData d = Profile;
        foreach (AvatarAndCost row in collection.avatarAndCosts)
        {
            if (!row.IsAchievement) continue;
            AchievementsComparison(row.value, Counter(d, row.cost), row.AvatarID);
        }
    }

    private static float Counter(PlayerData d, CostType cost) => cost switch
    {
        CostType.FirstPlace => d.firstPlace,
        CostType.PassedLevel => d.passedLevel,
        CostType.DistanceTraveled => d.distance,
        CostType.EatBuilding => d.eatBuilding,
        CostType.EatEnemyAtOnce => d.eatEnemyAtOnce,
        _ => 0f,
    };

    public void AchievementsComparison(int cost, float achiev, int avatarID)
    {
        if (achiev >= cost && !IsAvatarRecived(avatarID)) avatarForAchievements.Add(avatarID);
    }

    public int AvatarForAchievementsCount => avatarForAchievements.Count;

    public bool IsAvatarInAddedForAchievements(int ID) => avatarForAchievements.Contains(ID);

    public void RemoveIDFromAvatarForAchievements(int ID) => avatarForAchievements.Remove(ID);

    public bool IsAvatarRecived(int avatarID) => Profile.IsAvatarRecieved(avatarID);

    /// <summary>The one way an avatar is granted after the menu's start: owned from now on, saved, and reported (<see cref="AvatarAdded"/>).</summary>
    public void AddAvatar(int ID, string unlockType)
    {
        PlayerData d = Profile;
        d.avatarReceived ??= new List<int>();
        d.avatarReceived.Add(ID);
        Persistent.Save();
        AvatarAdded(collection.SkinName(ID), unlockType);
    }

    /// <summary>Makes the avatar the player's selection and saves.</summary>
    public void SelectAvatar(int ID)
    {
        Profile.AvatarID = ID;
        Persistent.Save();
    }

    /// <summary>Grants an earned achievement avatar the first time the player looks at it; false when it was not earned.</summary>
    public bool GrantIfEarned(int ID)
    {
        if (!IsAvatarInAddedForAchievements(ID)) return false;
        RemoveIDFromAvatarForAchievements(ID);
        AddAvatar(ID, UnlockType.achievement);
        return true;
    }

    /// <summary>Buys a currency avatar at its price; a balance below it changes nothing.</summary>
    public bool TryBuy(int ID)
    {
        AvatarAndCost? row = collection.Row(ID);
        if (row == null || row.cost != CostType.Currency || IsAvatarRecived(ID)) return false;
        if (!Profile.TrySubtractCurrency(row.value)) return false;
        AddAvatar(ID, UnlockType.currency);
        return true;
    }

    /// <summary>
    /// Counts a rewarded video for a video avatar; the video that brings the count to the avatar's value
    /// grants it. True when this video granted it.
    /// </summary>
    public bool RewardedVideoWatched(int ID)
    {
        AvatarAndCost? row = collection.Row(ID);
        if (row == null || row.cost != CostType.Reward || IsAvatarRecived(ID)) return false;
        PlayerData d = Profile;
        d.GetCountViewedAdsForAvatar(ID);
        d.WatchedAdAvatar(ID);
        if (d.GetCountViewedAdsForAvatar(ID) != row.value) return false;
        AddAvatar(ID, UnlockType.ads);
        return true;
    }
}
