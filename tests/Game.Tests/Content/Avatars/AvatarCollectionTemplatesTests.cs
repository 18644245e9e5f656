/*
 * Checks that catalog, templates and collection describe the same avatars at run time. The first
 * test walks the catalog and collection by index and compares row references, names and created
 * slimes; the second repairs a default profile against the collection; the third looks up each
 * avatar's text in both language tables. They use the shipped data, so names such as Blob and
 * Kitty and their ids are part of what is tested.
 */
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Avatars;

namespace Vornix.Game.Tests;

/// <summary>The shipped collection as the game reads it: rows, templates and skin names from the catalog.</summary>
public sealed class AvatarCollectionTemplatesTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryCatalogRowIsTheCollectionRowItselfWithItsTemplate()
    {
        // The loop compares references, so this must be the catalog instance whose rows the
        // collection holds; an equal catalog read separately would not do.
        AvatarCatalog catalog = TuningAssets.AvatarCatalog;
        SlimeCollection collection = AvatarTemplates.Collection();
        // Repeated calls must return one collection, not build another.
        Assert.Same(collection, AvatarTemplates.Collection());
        Assert.Equal(catalog.Count, collection.SkinsAmount);
        for (int i = 0; i < catalog.Count; i++)
        {
            // One row list: the collection holds the very rows the file was read into.
            AvatarRow e = catalog.avatars[i];
            Assert.Same(e, collection.avatarAndCosts[i]);
            // The row's slime must already be set once Collection() has returned.
            Assert.Equal(e.TemplateName, e.slime!.name);
            Assert.Same(e, collection.RowOfTemplate(e.TemplateName));
            Assert.Equal(e.name, collection.SkinName(e.AvatarID));
            Assert.Equal(e.TemplateName, collection.CreateSlimeWithID(e.AvatarID)!.gameObject.name);
        }
        Assert.Equal(catalog.avatars[0].AvatarID, collection.FirstID);
    }

    [Fact]
    public void AFreshProfileRepairedAgainstTheShippedCollectionPlaysTheFirstAvatar()
    {
        SlimeCollection collection = AvatarTemplates.Collection();
        var d = Persistent.CreateDefault();
        // The repair changes the profile in place, which is why the same object is inspected
        // below.
        collection.RepairProfile(d);
        Assert.Equal(collection.FirstID, d.AvatarID);
        Assert.Equal("Slime_Blob", collection.CreateSlimeWithID(d.AvatarID)!.gameObject.name);
        // The sequences are compared in order: the profile must own exactly the free avatars,
        // listed as the catalog lists them.
        Assert.Equal(collection.avatarAndCosts.Where(r => r.cost == CostType.none).Select(r => r.AvatarID), d.avatarReceived);
    }

    [Theory]
    [InlineData("English", 2, "Kitty")]
    [InlineData("Russian", 2, "Киса")]
    [InlineData("Russian", 13, "Тыква")]
    public void EveryAvatarHasItsNameInBothLanguagesAndTheScreenShowsThePlayersOne(string language, int id, string shown)
    {
        SlimeCollection collection = AvatarTemplates.Collection();
        foreach (string lang in new[] { "English", "Russian" })
        {
            Dictionary<string, string> table = new Talvane.Localization.LocDictionary(lang).Dict();
            // The key is built from the bare name in upper case, so Kitty needs AVATAR_KITTY in
            // both tables. A new catalog row fails here until both have its text.
            foreach (AvatarAndCost row in collection.avatarAndCosts)
                Assert.True(table.ContainsKey("AVATAR_" + collection.SkinName(row.AvatarID).ToUpperInvariant()), $"{lang} has no name for {collection.SkinName(row.AvatarID)}");
        }
        // The language has to be set before LoadData, which loads the texts that ShownName then
        // uses.
        Loc.language = language;
        Loc.LoadData();
        Assert.Equal(shown, Vornix.MainUI.AvatarScreen.ShownName(collection.SkinName(id)));
        // A row the table has no text for keeps its own name.
        Assert.Equal("Newcomer", Vornix.MainUI.AvatarScreen.ShownName("Newcomer"));
    }
}
