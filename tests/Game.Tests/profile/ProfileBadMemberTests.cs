using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// A member that cannot be read, or lies outside its range, costs that member and nothing else: the profile
/// loads with the member at its default (or held to its range), a log line names it, and every other member
/// is written back exactly as it was stored.
/// </summary>
public sealed class ProfileBadMemberTests : IDisposable
{
    private readonly ProfileFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A stored profile with every member valid, as its members' texts in their order.</summary>
    private static readonly (string member, string value)[] Good =
    {
        ("nickname", "\"Blobby7\""), ("level", "3"), ("expirience", "40"), ("gamesPlayed", "12"), ("AvatarID", "7"),
        ("currency", "1500"), ("playLevelCount", "11"), ("passedLevel", "9"), ("firstPlace", "4"),
        ("firstSecondThirdPlace", "8"), ("justPassedfirstSecondThirdPlace", "true"), ("distance", "123456.7"),
        ("eatBuilding", "321"), ("eatEnemyAtOnce", "5"), ("eatEnemy", "2"),
        ("adsAvatars", "[{\"viewedAds\":2,\"avatarID\":7},{\"viewedAds\":0,\"avatarID\":12}]"), ("lastLoadedLevel", "1"),
        ("speedMultiply", "2"), ("foodPointMultiply", "1"), ("currencyMultiply", "3"), ("avatarReceived", "[0,7,12]"),
        ("startBigger", "true"), ("rated", "false"), ("lastRateTime", "\"2026-03-04T05:06:07.125Z\""), ("rateOfferedNum", "2"),
        ("gameplayTime", "1.5"), ("gameStartTime", "\"2025-12-31T23:59:59\""), ("vibration", "false"),
    };

    /// <summary>The good profile's text with one member's value swapped.</summary>
    private static string With(string member, string value)
    {
        Assert.Contains(Good, m => m.member == member);
        return "{" + string.Join(",", Good.Select(m => $"\"{m.member}\":{(m.member == member ? value : m.value)}")) + "}";
    }

    public static TheoryData<string, string, string> BadMembers => new()
    {
        // member, what is stored, what the profile holds after loading (as written back)
        { "currency", "12.5", "0" },
        { "currency", "1e300", "2147483647" },
        { "currency", "99999999999", "2147483647" },
        { "currency", "-40", "0" },
        { "currency", "\"lots\"", "0" },
        { "currency", "NaN", "0" },
        { "currency", "null", "0" },
        { "eatBuilding", "2147483648", "2147483647" },
        { "gamesPlayed", "true", "0" },
        { "gameplayTime", "1e39", "0.0" },
        { "gameplayTime", "-3.5", "0.0" },
        { "distance", "Infinity", "0.0" },
        { "level", "0", "1" },
        { "speedMultiply", "11", "10" },
        { "foodPointMultiply", "-1", "0" },
        { "vibration", "1", "true" },
        { "nickname", "5", "\"Player\"" },
        { "nickname", "\"Слизь\"", "\"Player\"" },
        { "nickname", "\"a\"", "\"Player\"" },
        { "nickname", "\"Big Slime 2026 XL\"", "\"BigSlime2026\"" },
        { "nickname", "\"<b>x</b>\"", "\"bxb\"" },
        { "lastRateTime", "\"yesterday\"", "\"0001-01-01T00:00:00\"" },
        { "gameStartTime", "12", "\"0001-01-01T00:00:00\"" },
        { "avatarReceived", "[0,\"7\",12]", "[0,12]" },
        { "avatarReceived", "{}", "null" },
        { "adsAvatars", "[null,{\"viewedAds\":2,\"avatarID\":7}]", "[{\"viewedAds\":2,\"avatarID\":7}]" },
        { "adsAvatars", "[{\"viewedAds\":\"x\",\"avatarID\":7}]", "[{\"viewedAds\":0,\"avatarID\":7}]" },
        { "adsAvatars", "[{\"viewedAds\":-4,\"avatarID\":7}]", "[{\"viewedAds\":0,\"avatarID\":7}]" },
        { "adsAvatars", "[{\"viewedAds\":1,\"avatarID\":\"seven\"}]", "[]" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void ABadMemberTakesItsDefaultOrItsRangeIsLoggedByNameAndEverythingElseIsKept(string member, string stored, string loaded)
    {
        SettingsStore.SetString(Persistent.key, With(member, stored));
        SettingsStore.Save();
        f.Restart();

        Assert.Equal(With(member, loaded), PlayerDataJson.Write(Persistent.PlayerData));
        Assert.Equal(ProfileLoad.Stored, Persistent.loaded);
        Assert.Contains(f.log, l => l.level == LogLevel.Warning && l.text.StartsWith("profile: " + member, StringComparison.Ordinal));
        Assert.False(f.Logged("Create Default profile"));
    }

    [Theory]
    // What the menu and the arena cope with themselves: an avatar the menu's repair resets, an arena the next
    // round's choice reads, a whole number written with a fraction of zero.
    [InlineData("AvatarID", "99", "99")]
    [InlineData("lastLoadedLevel", "7", "7")]
    [InlineData("rateOfferedNum", "2.0", "2")]
    public void AValueTheGameCopesWithIsLoadedAsItIsAndNotLogged(string member, string stored, string loaded)
    {
        SettingsStore.SetString(Persistent.key, With(member, stored));
        SettingsStore.Save();
        f.Restart();

        Assert.Equal(With(member, loaded), PlayerDataJson.Write(Persistent.PlayerData));
        Assert.DoesNotContain(f.log, l => l.text.StartsWith("profile: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveWritesTheRepairedProfileAndTheNextStartReadsItCleanly()
    {
        SettingsStore.SetString(Persistent.key, With("currency", "12.5"));
        SettingsStore.Save();
        f.Restart();
        Persistent.PlayerData.currency += 100;
        Persistent.Save();
        f.Restart();

        Assert.Equal(With("currency", "100"), PlayerDataJson.Write(Persistent.PlayerData));
        // Logged at the first start only.
        Assert.Single(f.log, l => l.text.StartsWith("profile: currency", StringComparison.Ordinal));
    }
}
