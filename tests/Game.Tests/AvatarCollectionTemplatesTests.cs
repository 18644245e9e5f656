/*
 * Checks the shipped avatar catalog against the collection the game builds from it. One test walks
 * the catalog row by row and compares ids, costs, template names and skin names. The other repairs
 * a default profile against the same collection and looks at which avatar it plays and owns. Both
 * read the collection through AvatarTemplates.Collection().
 */
using Vornix.Content;
using Vornix.Content.Avatars;

namespace Vornix.Game.Tests;

/// <summary>The shipped collection as the game reads it: rows, templates and skin names from the catalog.</summary>
public sealed class AvatarCollectionTemplatesTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Every_catalog_row_is_a_collection_row_with_its_template_cost_and_identifier()
    {
        AvatarCatalog catalog = TuningAssets.AvatarCatalog;
        SlimeCollection collection = AvatarTemplates.Collection();
        // Assert.Same compares references, so a second call must return the same object, not an
        // equal copy.
        Assert.Same(collection, AvatarTemplates.Collection());
        Assert.Equal(catalog.Count, collection.SkinsAmount);
        // Entry i is compared with row i, so the collection must keep the catalog's order as well
        // as its size.
        for (int i = 0; i < catalog.Count; i++)
        {
            AvatarEntry e = catalog.Entries[i];
            AvatarAndCost row = collection.avatarAndCosts[i];
            Assert.Equal((e.id, e.cost, e.value, e.availableByEvent), (row.AvatarID, row.cost, row.value, row.availableByEvent));
            Assert.Equal(e.TemplateName, row.slime!.name);
            Assert.Same(row, collection.RowOfTemplate(e.TemplateName));
            Assert.Equal(e.name, collection.SkinName(e.id));
            Assert.Equal(e.TemplateName, collection.CreateSlimeWithID(e.id)!.gameObject.name);
        }
        Assert.Equal(catalog.Entries[0].id, collection.FirstID);
    }

    [Fact]
    public void A_fresh_profile_repaired_against_the_shipped_collection_plays_the_first_avatar()
    {
        SlimeCollection collection = AvatarTemplates.Collection();
        var d = Persistent.CreateDefault();
        collection.RepairProfile(d);
        Assert.Equal(collection.FirstID, d.AvatarID);
        Assert.Equal("Slime_Blob", collection.CreateSlimeWithID(d.AvatarID)!.gameObject.name);
        // A repaired default profile owns the avatars whose cost is CostType.none and no priced
        // ones.
        Assert.Equal(collection.avatarAndCosts.Where(r => r.cost == CostType.none).Select(r => r.AvatarID), d.avatarReceived);
    }
}
