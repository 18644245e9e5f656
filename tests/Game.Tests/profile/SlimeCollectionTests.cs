/*
 * Checks how a SlimeCollection finds rows by identifier, by index and by template name, and what
 * it gives when nothing matches. Tests that need rows build a fresh collection of four whose order
 * differs from identifier order, so code that mixed up an index with an identifier would return
 * the wrong slime. xUnit makes a new instance of the class for each test, so the engine in the
 * fixture is not shared between them and is disposed afterwards.
 */
using Vornix.Avatar;
using Vornix.Engine;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>The avatar collection's lookups and the slimes it makes, on small templates of its own.</summary>
public sealed class SlimeCollectionTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    // Browse order is not identifier order: the first identifier is the smallest one, wherever its row is.
    private static SlimeCollection Collection() => new(new[]
    {
        Row(4, "Slime_Kitty", CostType.Currency, 800),
        Row(2, "Slime_Frog"),
        Row(9, "Slime_Mr_Wobble", CostType.Reward, 3),
        Row(5, "Plain", CostType.FirstPlace, 3),
    });

    [Fact]
    public void TheFirstIdentifierIsTheSmallestAndAnEmptyCollectionHasNone()
    {
        Assert.Equal(2, Collection().FirstID);
        Assert.Equal(4, Collection().SkinsAmount);
        var empty = new SlimeCollection(Array.Empty<AvatarAndCost>());
        // With no rows there is no smallest identifier, and 99999 is what FirstID gives instead; a
        // caller has to expect it, just as it has to expect null from the random pick.
        Assert.Equal(99999, empty.FirstID);
        Assert.Equal(0, empty.SkinsAmount);
        Assert.Null(empty.CreateRandomSlime());
    }

    [Theory]
    [InlineData(2, "Frog")]
    [InlineData(4, "Kitty")]
    [InlineData(9, "Wobble")]
    [InlineData(5, "Plain")]
    [InlineData(3, "unexisted")]
    [InlineData(-1, "unexisted")]
    public void TheSkinNameIsTheTemplateNameAfterItsLastUnderscore(int id, string name) =>
        Assert.Equal(name, Collection().SkinName(id));

    [Fact]
    public void SlimesAreMadeByIdentifierByRowAndForEveryRowInRowOrder()
    {
        SlimeCollection c = Collection();
        Assert.Equal("Slime_Frog", c.CreateSlimeWithID(2)!.gameObject.name);
        Assert.Null(c.CreateSlimeWithID(3));
        Assert.Equal("Slime_Mr_Wobble", c.CreateSlimeWithIdx(2)!.gameObject.name);
        // Index 4 is one past the last of the four rows and -1 is before the first; both give null
        // and do not throw.
        Assert.Null(c.CreateSlimeWithIdx(4));
        Assert.Null(c.CreateSlimeWithIdx(-1));
        Assert.Equal(new[] { "Slime_Kitty", "Slime_Frog", "Slime_Mr_Wobble", "Plain" }, c.CreateAllSlimes().Select(s => s!.gameObject.name));
        Slime a = c.CreateSlimeWithID(2)!, b = c.CreateSlimeWithID(2)!;
        Assert.NotSame(a, b);
    }

    [Fact]
    public void RowsAreFoundByIdentifierAndByTemplateName()
    {
        SlimeCollection c = Collection();
        Assert.Same(c.avatarAndCosts[2], c.Row(9));
        Assert.Same(c.avatarAndCosts[0], c.RowOfTemplate("Slime_Kitty"));
        // The template name has to match in full: "Kitty" is what SkinName shows for this row, but
        // it is not a key for finding it.
        Assert.Null(c.RowOfTemplate("Kitty"));
        Assert.Null(c.Row(99));
        Assert.True(c.Contains(5));
        Assert.False(c.Contains(6));
    }

    [Fact]
    public void ARandomSlimeComesFromEveryRowOwnedOrNot()
    {
        SlimeCollection c = Collection();
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 4000; i++)
        {
            string name = c.CreateRandomSlime()!.gameObject.name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(4, counts.Count);
        // An even pick gives each of the four rows about 1000 of the 4000 draws, with a standard
        // deviation near 27, so a band of 150 either way lets chance through and still catches a
        // row that is favoured or left out.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void ATemplateWithoutASlimeMakesNoneAndSaysSo()
    {
        // The row is found, but its template builds a bare GameObject with no Slime on it. The
        // result is then null, and the log has to name the template so the bad row can be traced.
        var c = new SlimeCollection(new[] { new AvatarAndCost { slime = new Template("Slime_Empty", () => new GameObject("Slime_Empty")), AvatarID = 1 } });
        Assert.Null(c.CreateSlimeWithID(1));
        Assert.True(fixture.Logged("Slime_Empty"));
    }
}
