using Vornix.Avatar;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>
/// The repair of the profile's avatar data: the player owns every free avatar and selects one that is owned
/// and that the collection has, so the arena can always make the player's slime.
/// </summary>
public sealed class AvatarRepairTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private static readonly SlimeCollection collection = EveryCost();

    /// <summary>Owned list and selection before, owned list and selection after, and whether it asks for a save.</summary>
    public static TheoryData<string, int[]?, int, int[], int, bool> Cases => new()
    {
        // A new profile starts with the smallest identifier, whatever its cost, then the free ones in row order.
        { "new profile", null, 0, new[] { 2, 7, 4 }, 2, true },
        { "empty owned list", Array.Empty<int>(), 9, new[] { 2, 7, 4 }, 2, true },
        { "free avatars join an old list", new[] { 5 }, 5, new[] { 5, 7, 4 }, 5, false },
        { "selection below 1", new[] { 9, 7, 4 }, 0, new[] { 9, 7, 4 }, 9, true },
        { "negative selection", new[] { 9, 7, 4 }, -3, new[] { 9, 7, 4 }, 9, true },
        { "selection not owned", new[] { 4, 7 }, 5, new[] { 4, 7 }, 4, true },
        { "two vanished avatars", new[] { 5, 50, 7, 60, 4 }, 7, new[] { 5, 7, 4 }, 7, false },
        // Dropped after the selection was checked: the selection is checked again against what is left.
        { "selection vanished", new[] { 50, 7, 4 }, 50, new[] { 7, 4 }, 7, true },
        { "valid profile", new[] { 2, 7, 4, 11 }, 11, new[] { 2, 7, 4, 11 }, 11, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRepairOwnsTheFreeAvatarsAndSelectsAnOwnedOne(string why, int[]? owned, int selected, int[] ownedAfter, int selectedAfter, bool save)
    {
        var d = new PlayerData { avatarReceived = owned?.ToList(), AvatarID = selected };
        Assert.Equal(save, collection.RepairProfile(d));
        Assert.True(ownedAfter.SequenceEqual(d.avatarReceived!), $"{why}: owned {string.Join(",", d.avatarReceived!)}");
        Assert.Equal(selectedAfter, d.AvatarID);
    }

    [Fact]
    public void AProfileWhoseAvatarsAllVanishedStartsAgainFromTheFirstAvatar()
    {
        var paid = new SlimeCollection(new[] { Row(3, "Slime_Kitty", CostType.Currency, 100), Row(6, "Slime_Imp", CostType.Reward, 2) });
        var d = new PlayerData { avatarReceived = new List<int> { 50, 60 }, AvatarID = 60 };
        Assert.True(paid.RepairProfile(d));
        Assert.Equal(new[] { 3 }, d.avatarReceived);
        Assert.Equal(3, d.AvatarID);
        Assert.NotNull(paid.CreateSlimeWithID(d.AvatarID));
    }

    [Fact]
    public void AfterTheRepairOfAnyProfileTheSelectedAvatarCanBeMade()
    {
        var rng = new Random(9);
        int[] ids = { -1, 0, 2, 4, 5, 7, 9, 11, 13, 50, 60, 99999 };
        for (int i = 0; i < 500; i++)
        {
            List<int>? owned = rng.Next(5) == 0 ? null : Enumerable.Range(0, rng.Next(5)).Select(_ => ids[rng.Next(ids.Length)]).ToList();
            var d = new PlayerData { avatarReceived = owned, AvatarID = ids[rng.Next(ids.Length)] };
            string before = $"owned {(owned == null ? "none" : string.Join(",", owned))}, selected {d.AvatarID}";
            collection.RepairProfile(d);
            Assert.True(collection.CreateSlimeWithID(d.AvatarID) != null, before);
            Assert.Contains(d.AvatarID, d.avatarReceived!);
            Assert.All(d.avatarReceived!, id => Assert.True(collection.Contains(id), before));
            Assert.Contains(7, d.avatarReceived!);
            Assert.Contains(4, d.avatarReceived!);
        }
    }

    [Fact]
    public void ASecondRepairChangesNothing()
    {
        var d = new PlayerData { avatarReceived = new List<int> { 50, 13 }, AvatarID = 50 };
        collection.RepairProfile(d);
        List<int> owned = d.avatarReceived!.ToList();
        Assert.False(collection.RepairProfile(d));
        Assert.Equal(owned, d.avatarReceived);
    }
}
