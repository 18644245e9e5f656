using System.Globalization;

namespace Vornix;

/// <summary>
/// The ranges a loaded profile is held to where a member's range is plain: currency and counters from 0,
/// the player's level from 1, the upgrade steps within the panel's table, the distance and play time from 0,
/// the nickname to what typing allows. The selected and owned avatars are left to the menu's repair, and the
/// last arena to the arena choice, which reads any value.
/// </summary>
public static class ProfileRanges
{
    /// <summary>Steps of each upgrade the panel sells.</summary>
    public const int upgradeSteps = 10;

    /// <summary>Brings every member into its range; one line in <paramref name="notes"/> per member changed.</summary>
    public static void Apply(PlayerData d, List<string> notes)
    {
        string name = Nickname.Typable(d.nickname);
        if (name != d.nickname)
        {
            notes.Add($"nickname: \"{d.nickname}\" is not what typing allows; \"{name}\" kept");
            d.nickname = name;
        }
        Within(ref d.level, 1, int.MaxValue, "level", notes);
        Within(ref d.expirience, 0, int.MaxValue, "expirience", notes);
        Within(ref d.gamesPlayed, 0, int.MaxValue, "gamesPlayed", notes);
        Within(ref d.currency, 0, int.MaxValue, "currency", notes);
        Within(ref d.playLevelCount, 0, int.MaxValue, "playLevelCount", notes);
        Within(ref d.passedLevel, 0, int.MaxValue, "passedLevel", notes);
        Within(ref d.firstPlace, 0, int.MaxValue, "firstPlace", notes);
        Within(ref d.firstSecondThirdPlace, 0, int.MaxValue, "firstSecondThirdPlace", notes);
        NotNegative(ref d.distance, "distance", notes);
        Within(ref d.eatBuilding, 0, int.MaxValue, "eatBuilding", notes);
        Within(ref d.eatEnemyAtOnce, 0, int.MaxValue, "eatEnemyAtOnce", notes);
        Within(ref d.eatEnemy, 0, int.MaxValue, "eatEnemy", notes);
        if (d.adsAvatars != null)
        {
            for (int i = 0; i < d.adsAvatars.Count; i++)
                Within(ref d.adsAvatars[i].viewedAds, 0, int.MaxValue, $"adsAvatars[{i}].viewedAds", notes);
        }
        Within(ref d.speedMultiply, 0, upgradeSteps, "speedMultiply", notes);
        Within(ref d.foodPointMultiply, 0, upgradeSteps, "foodPointMultiply", notes);
        Within(ref d.currencyMultiply, 0, upgradeSteps, "currencyMultiply", notes);
        Within(ref d.rateOfferedNum, 0, int.MaxValue, "rateOfferedNum", notes);
        NotNegative(ref d.gameplayTime, "gameplayTime", notes);
    }

    private static void Within(ref int value, int min, int max, string member, List<string> notes)
    {
        int held = Math.Clamp(value, min, max);
        if (held == value) return;
        notes.Add(string.Create(CultureInfo.InvariantCulture, $"{member}: {value} is outside {min} to {max}; {held} kept"));
        value = held;
    }

    private static void NotNegative(ref float value, string member, List<string> notes)
    {
        if (value >= 0f) return;
        notes.Add(string.Create(CultureInfo.InvariantCulture, $"{member}: {value} is below 0; 0 kept"));
        value = 0f;
    }
}
