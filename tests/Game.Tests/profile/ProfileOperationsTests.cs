/*
 * Checks the rules PlayerData keeps when the game changes it: ad views per avatar, coins, eaten
 * buildings, received avatars and the values of a fresh record. Each test builds its own record in
 * memory and needs no engine or disk. A refused operation must leave the record as it was, and a
 * number at the top of an int must stay there rather than wrap.
 */
namespace Vornix.Game.Tests;

public sealed class ProfileOperationsTests
{
    /// <summary>
    /// The first ask answers -1 but also adds an entry with no views, so the same question then
    /// answers 0.
    /// </summary>
    [Fact]
    public void AvatarVideoCounterCreatesItsEntryOnFirstAsk()
    {
        var d = new PlayerData();
        Assert.Equal(-1, d.GetCountViewedAdsForAvatar(7));
        AdsAvatar entry = Assert.Single(d.adsAvatars!);
        Assert.Equal((7, 0), (entry.avatarID, entry.viewedAds));
        Assert.Equal(0, d.GetCountViewedAdsForAvatar(7));
        d.WatchedAdAvatar(7);
        Assert.Equal(1, d.GetCountViewedAdsForAvatar(7));
        Assert.Single(d.adsAvatars!);
    }

    /// <summary>
    /// Asking for avatar 4 makes the list, but avatar 3 still has no entry, so its view is dropped.
    /// </summary>
    [Fact]
    public void WatchingWithoutAnEntryChangesNothing()
    {
        var d = new PlayerData();
        d.WatchedAdAvatar(3);
        Assert.Null(d.adsAvatars);
        d.GetCountViewedAdsForAvatar(4);
        d.WatchedAdAvatar(3);
        Assert.Equal(0, d.adsAvatars![0].viewedAds);
    }

    /// <summary>
    /// The balance may reach exactly 0 but not go below. The magnitude of int.MinValue, 2147483648,
    /// does not fit an int, so that call must be refused without throwing.
    /// </summary>
    [Theory]
    [InlineData(40, -50, false, 40)]
    [InlineData(60, -50, true, 10)]
    [InlineData(60, 50, true, 10)]
    [InlineData(50, 50, true, 0)]
    [InlineData(49, 50, false, 49)]
    [InlineData(0, 0, true, 0)]
    [InlineData(10, int.MinValue, false, 10)]
    public void TrySubtractCurrencyTakesTheMagnitude(int balance, int count, bool ok, int after)
    {
        var d = new PlayerData { currency = balance };
        Assert.Equal(ok, d.TrySubtractCurrency(count));
        Assert.Equal(after, d.currency);
    }

    [Theory]
    [InlineData(10, -1, false, 10)]
    [InlineData(10, 0, true, 10)]
    [InlineData(10, 5, true, 15)]
    public void TryAddCurrencyRefusesNegatives(int balance, int count, bool ok, int after)
    {
        var d = new PlayerData { currency = balance };
        Assert.Equal(ok, d.TryAddCurrency(count));
        Assert.Equal(after, d.currency);
    }

    /// <summary>
    /// From 2147483600 only 47 of the 250 coins fit, yet the call still reports success.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 250)]
    [InlineData(2147483647, 2147483647)]
    public void AddingCurrencyPastWhatAnIntHoldsStaysAtTheLimit(int balance, int count)
    {
        var d = new PlayerData { currency = balance };
        Assert.True(d.TryAddCurrency(count));
        Assert.Equal(2147483647, d.currency);
    }

    [Fact]
    public void CountersAtTheLimitStayThereInsteadOfWrapping()
    {
        var d = new PlayerData { eatBuilding = int.MaxValue, adsAvatars = new List<AdsAvatar> { new(7) { viewedAds = int.MaxValue } } };
        d.AddEatenFoodByType(FoodType.Building);
        d.WatchedAdAvatar(7);
        Assert.Equal(int.MaxValue, d.eatBuilding);
        Assert.Equal(int.MaxValue, d.adsAvatars[0].viewedAds);
    }

    /// <summary>
    /// Feeds in each type once, so a total of 1 leaves room for one kind only, and a type added
    /// later is tested as well.
    /// </summary>
    [Fact]
    public void OnlyBuildingsCountAsEatenBuildings()
    {
        var d = new PlayerData();
        foreach (FoodType t in Enum.GetValues<FoodType>()) d.AddEatenFoodByType(t);
        Assert.Equal(1, d.eatBuilding);
    }

    [Fact]
    public void AnAbsentReceivedListHoldsNothing()
    {
        var d = new PlayerData();
        Assert.False(d.IsAvatarRecieved(0));
        d.avatarReceived = new List<int> { 0, 5 };
        Assert.True(d.IsAvatarRecieved(5));
        Assert.False(d.IsAvatarRecieved(6));
    }

    [Fact]
    public void ANewRecordHasTheConstructorDefaults()
    {
        var d = new PlayerData();
        Assert.True(d.vibration);
        Assert.Equal(new DateTime(1, 1, 1), d.lastRateTime);
        Assert.Equal(new DateTime(1, 1, 1), d.gameStartTime);
        Assert.Equal("", d.nickname);
        Assert.Null(d.avatarReceived);
    }
}
