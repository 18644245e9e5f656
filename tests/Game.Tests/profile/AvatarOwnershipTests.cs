/*
 * Drives AvatarOwnership directly against the static profile in Persistent, with no menu around
 * it. Use puts a hand-made profile in place, and Saved reads back what was written to the
 * settings, so a test can tell a change in memory from one that was saved. The avatar ids belong
 * to the collection from EveryCost: 2 is earned by three first places, 9 by a distance of 500, 10
 * by five slimes in one round, 5 costs 800 in currency and 11 takes three videos.
 */
using Vornix.Engine;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>
/// What the player owns and how avatars are granted: the achievements found at the menu's start, buying with
/// currency, reward videos, and the saves that go with them.
/// </summary>
public sealed class AvatarOwnershipTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture is in place before the ownership
    /// is built.
    /// </summary>
    private readonly ProfileFixture profile = new();
    private readonly AvatarOwnership ownership = new(EveryCost());

    public void Dispose() => profile.Dispose();

    /// <summary>
    /// Sets the profile together with its initialized flag, so that it counts as loaded, and
    /// returns the same object for the test to change and inspect.
    /// </summary>
    private static PlayerData Use(PlayerData d)
    {
        Persistent.playerData = d;
        Persistent.initialized = true;
        return d;
    }

    /// <summary>
    /// Null means that no save has been written. A save that cannot be read fails the test with the
    /// reader's error, so it is not taken for a missing one.
    /// </summary>
    private static PlayerData? Saved()
    {
        if (!SettingsStore.HasKey(Persistent.key)) return null;
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? d, out string error), error);
        return d;
    }

    [Fact]
    public void TheRepairSavesANewProfileAndLeavesADropForTheNextSave()
    {
        // A new profile has no list at all, not an empty one; the repair fills it and saves at
        // once.
        Assert.Null(Persistent.PlayerData.avatarReceived);
        ownership.DataValidate();
        Assert.Equal(new[] { 2, 7, 4 }, Saved()!.avatarReceived);
        Assert.Equal(2, Saved()!.AvatarID);

        // The first save is deleted, so that a null from Saved below proves the second repair
        // wrote nothing.
        SettingsStore.DeleteKey(Persistent.key);
        // 50 is the entry that the repair drops; 7 and 4 keep their order, and the selected avatar
        // 4 stays valid.
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 50, 4 }, AvatarID = 4 });
        ownership.DataValidate();
        Assert.Equal(new[] { 7, 4 }, d.avatarReceived);
        Assert.Null(Saved());
    }

    /// <summary>Profile counters, then the achievement avatars that are listed as earned.</summary>
    public static TheoryData<string, Action<PlayerData>, int[]> Achievements => new()
    {
        { "nothing yet", _ => { }, Array.Empty<int>() },
        { "three first places", d => d.firstPlace = 3, new[] { 2 } },
        { "two first places", d => d.firstPlace = 2, Array.Empty<int>() },
        { "distance just short", d => d.distance = 499.9f, Array.Empty<int>() },
        { "distance reached", d => d.distance = 500f, new[] { 9 } },
        { "five slimes in the last round", d => d.eatEnemyAtOnce = 5, new[] { 10 } },
        { "buildings and survived rounds", d => { d.eatBuilding = 25; d.passedLevel = 2; }, new[] { 12, 13 } },
        { "rich, but currency is no achievement", d => { d.currency = 99999; d.firstPlace = 3; }, new[] { 2 } },
        { "earned but owned", d => { d.firstPlace = 9; d.avatarReceived = new List<int> { 7, 4, 2 }; }, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void AvatarsWhoseAchievementIsMetAreListedInRowOrder(string why, Action<PlayerData> counters, int[] earned)
    {
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4 }, AvatarID = 7 });
        counters(d);
        ownership.AddAvatarsForAchievements();
        // The count and the membership check together fix the set: the count rules out extra
        // avatars and is the only check that bites when nothing is earned.
        Assert.Equal(earned.Length, ownership.AvatarForAchievementsCount);
        Assert.All(earned, id => Assert.True(ownership.IsAvatarInAddedForAchievements(id), why));
    }

    [Fact]
    public void AnEnemyCountOfOneRoundIsForgottenWhenALaterRoundEatsFewer()
    {
        // Six is above the five that avatar 10 asks for; the three set later is below it.
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4 }, AvatarID = 7, eatEnemyAtOnce = 6 });
        ownership.AddAvatarsForAchievements();
        Assert.True(ownership.IsAvatarInAddedForAchievements(10));

        d.eatEnemyAtOnce = 3;
        // The earned list lives in the ownership object, so a later visit to the menu is played by
        // a new one that starts empty.
        var nextMenu = new AvatarOwnership(EveryCost());
        nextMenu.AddAvatarsForAchievements();
        Assert.False(nextMenu.IsAvatarInAddedForAchievements(10));
    }

    [Fact]
    public void AnEarnedAvatarIsGrantedWhenFirstLookedAtAndOnlyOnce()
    {
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4 }, AvatarID = 7, firstPlace = 3 });
        ownership.AddAvatarsForAchievements();
        // Avatar 9 is not on the earned list, so looking at it grants nothing.
        Assert.False(ownership.GrantIfEarned(9));
        Assert.True(ownership.GrantIfEarned(2));
        // Granting takes the avatar off the earned list, which is why the second call further down
        // returns false.
        Assert.Equal(0, ownership.AvatarForAchievementsCount);
        Assert.True(ownership.IsAvatarRecived(2));
        Assert.Equal(new[] { 7, 4, 2 }, Saved()!.avatarReceived);
        Assert.False(ownership.GrantIfEarned(2));
        // Two avatars at the start and one granted: the repeated call added no duplicate.
        Assert.Equal(3, d.avatarReceived!.Count);
    }

    /// <summary>
    /// The price is 800: 799 is one short and stays untouched, 800 goes down to zero, and 1000
    /// leaves 200.
    /// </summary>
    [Theory]
    [InlineData(799, false, 799)]
    [InlineData(800, true, 0)]
    [InlineData(1000, true, 200)]
    public void ACurrencyAvatarIsBoughtAtItsPriceOrNothingChanges(int balance, bool bought, int left)
    {
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4 }, AvatarID = 7, currency = balance });
        Assert.Equal(bought, ownership.TryBuy(5));
        Assert.Equal(left, d.currency);
        Assert.Equal(bought, d.IsAvatarRecieved(5));
        // A refused purchase writes no save at all.
        Assert.Equal(bought, Saved() != null);
        if (bought) Assert.Equal(left, Saved()!.currency);
    }

    [Fact]
    public void OnlyACurrencyAvatarNotOwnedYetIsSold()
    {
        // The balance is far above the price of 800, so lack of money cannot be the reason for a
        // refusal.
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4, 5 }, AvatarID = 7, currency = 5000 });
        Assert.False(ownership.TryBuy(5));
        // Avatar 11 is paid for with videos, not currency.
        Assert.False(ownership.TryBuy(11));
        Assert.False(ownership.TryBuy(99));
        Assert.Equal(5000, d.currency);
    }

    [Fact]
    public void AVideoAvatarOfThreeVideosIsGrantedWhenTheThirdEnds()
    {
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4 }, AvatarID = 7 });
        // False means that the video was counted but the avatar not yet granted; only the third
        // call returns true.
        Assert.False(ownership.RewardedVideoWatched(11));
        Assert.False(ownership.RewardedVideoWatched(11));
        Assert.False(d.IsAvatarRecieved(11));
        Assert.True(ownership.RewardedVideoWatched(11));
        Assert.True(d.IsAvatarRecieved(11));
        Assert.Equal(3, d.GetCountViewedAdsForAvatar(11));
        // Once the avatar is owned, a further video is neither rewarded nor counted, so the count
        // stays at three.
        Assert.False(ownership.RewardedVideoWatched(11));
        Assert.Equal(3, d.GetCountViewedAdsForAvatar(11));
        // Avatar 5 is sold for currency, so a video brings it no nearer.
        Assert.False(ownership.RewardedVideoWatched(5));
        Assert.Equal(new[] { 7, 4, 11 }, Saved()!.avatarReceived);
    }

    [Fact]
    public void GrantingAndSelectingSaveTheProfile()
    {
        PlayerData d = Use(new PlayerData { avatarReceived = new List<int> { 7, 4 }, AvatarID = 7 });
        // AddAvatar grants without asking for a price or an achievement: this profile has not
        // covered the distance that avatar 9 is otherwise earned by.
        ownership.AddAvatar(9, UnlockType.ads);
        Assert.Equal(new[] { 7, 4, 9 }, Saved()!.avatarReceived);
        // Selecting saves by itself, so the new id is in the settings without any further call.
        ownership.SelectAvatar(9);
        Assert.Equal(9, Saved()!.AvatarID);
        Assert.Equal(9, d.AvatarID);
    }
}
