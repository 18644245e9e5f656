/*
 * Checks the avatar catalog from JSON text to spawned slime. The fault theories feed one-line JSON
 * to DataFile.Read and compare the message of the DataFileException; the load test goes through
 * TuningAssets with a temporary asset folder and expects a TuningFileException instead. The
 * remaining tests take good catalogs, inline or shipped, and follow rows through lookup, template
 * building and instantiation. Resources.assetRoot and the current engine are shared static state,
 * so a test that swaps the root must put it back.
 */
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Arena;
using Vornix.Content.Avatars;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The avatar catalog: its file, its faults, and the templates built from it.</summary>
public sealed class AvatarCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case starts with its own engine
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The duplicate cases depend on this row: a second row with id 0 must be reported as "already
    /// used by Blob", and one named Blob as a repeated name. Changing the id or name here means
    /// changing those expected messages too.
    /// </summary>
    private const string GoodRow = "{\"id\": 0, \"name\": \"Blob\", \"color\": \"#4cc9c0\", \"accessory\": \"Sprout\"}";

    private static string Catalog(string secondRow) => "{\"avatars\": [" + GoodRow + ", " + secondRow + "]}";

    /// <summary>A catalog whose second row is broken: the message names the file, row 2 and the fault.</summary>
    public static TheoryData<string, string> BrokenRows => new()
    {
        { "{\"name\": \"Kitty\"}", "avatars[1]: needs \"id\"" },
        { "{\"id\": \"one\", \"name\": \"Kitty\"}", "avatars[1].id: must be a whole number, not text" },
        { "{\"id\": -3, \"name\": \"Kitty\"}", "avatars[1].id: is -3; an identifier is a whole number from 0" },
        { "{\"id\": 1.5, \"name\": \"Kitty\"}", "avatars[1].id: must be a whole number, not 1.5" },
        { "{\"id\": 0, \"name\": \"Kitty\"}", "avatars[1].id: 0 is already used by Blob" },
        { "{\"id\": 1}", "avatars[1]: needs \"name\"" },
        { "{\"id\": 1, \"name\": \"Blob\"}", "avatars[1].name: \"Blob\" is already used" },
        { "{\"id\": 1, \"name\": \"Kitty Cat\"}", "avatars[1].name: must be letters and digits" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"accessory\": \"Monocle\"}", "avatars[1].accessory: unknown accessory \"Monocle\"" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"color\": \"orange\"}", "avatars[1].color: must be a colour like \"#ff8800\", not \"orange\"" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"color\": \"#ff9f4\"}", "avatars[1].color: must be a colour" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"eyes\": {\"lid\": \"#12345z\"}}", "avatars[1].eyes.lid: must be a colour" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"colour\": \"#ff9f43\"}", "avatars[1].colour: unknown member (known: name, about, color, randomColor," },
        { "{\"id\": 1, \"name\": \"Kitty\", \"body\": {\"widht\": 1}}", "avatars[1].body.widht: unknown member (known: width, height, drop, squareness, waist)" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"body\": {\"height\": 0}}", "avatars[1].body.height: is 0, outside 0.2 to 3" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"eyes\": {\"size\": \"big\"}}", "avatars[1].eyes.size: must be a number, not text" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"body\": 3}", "avatars[1].body: must be an object" },
        { "{\"id\": 1, \"name\": \"Kitty\", \"randomColor\": \"yes\"}", "avatars[1].randomColor: must be true or false, not text" },
        { "[1, 2]", "avatars[1]: must be an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void ABrokenRowIsReportedWithTheFileTheRowAndTheFault(string row, string fault)
    {
        // The second argument is only the name to use in messages; the JSON comes from the string,
        // so no file is touched.
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<AvatarCatalog>(Catalog(row), "Avatars.json"));
        // Row indexes in messages count from zero, so the broken second row is avatars[1]. Only
        // the start is compared, which lets an expected fault stop early, as "avatars[1].color:
        // must be a colour" does before the example and the offending text.
        Assert.StartsWith("Avatars.json line 1, " + fault, e.Message);
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{\"rows\": []}", "rows: unknown member (known: avatars)")]
    [InlineData("{\"avatars\": []}", "no avatars")]
    public void ABrokenFileIsReportedWithItsNameAndTheFault(string json, string fault)
    {
        // These faults concern the file as a whole, so no row path is expected: the test pins the
        // file name and line at the start, and looks for the fault anywhere after it.
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<AvatarCatalog>(json, "Avatars.json"));
        Assert.StartsWith("Avatars.json line 1", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void ABrokenCatalogFileStopsTheLoadWithATuningErrorAndNoStackTrace()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slime-avatars-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string oldRoot = Resources.assetRoot;
        try
        {
            // The folder is still empty here, so the first load must fail for the missing file and
            // name the folder searched. The file is written only afterwards, and the second load
            // must then read it rather than repeat the first result.
            Resources.assetRoot = folder;
            TuningFileException missing = Assert.Throws<TuningFileException>(() => TuningAssets.LoadAvatarCatalog());
            Assert.Contains("Avatars.json", missing.Message);
            Assert.Contains(folder, missing.Message);

            File.WriteAllText(Path.Combine(folder, "Avatars.json"), Catalog("{\"id\": 0, \"name\": \"Kitty\"}"));
            TuningFileException broken = Assert.Throws<TuningFileException>(() => TuningAssets.LoadAvatarCatalog());
            Assert.Contains("Avatars.json line 1, avatars[1].id: 0 is already used by Blob", broken.Message);
            // .NET begins each stack frame line with "   at ", so its absence shows that the
            // message holds no trace.
            Assert.DoesNotContain("   at ", broken.Message);
        }
        finally
        {
            // The root is restored before the folder is deleted, so a failing delete cannot leave
            // later tests pointing at a temporary folder.
            Resources.assetRoot = oldRoot;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ARowOfOnlyAnIdAndANameTakesTheDefaultLookAndBuilds()
    {
        AvatarCatalog catalog = DataFile.Read<AvatarCatalog>("{\"avatars\": [{\"id\": 7, \"name\": \"Plain\"}]}", "Avatars.json");
        AvatarRow plain = catalog.Find(7)!;
        // A fresh SlimeLook is the source of the expected defaults, so the test follows when a
        // default value changes.
        var defaults = new SlimeLook();
        Assert.Equal("Slime_Plain", plain.TemplateName);
        Assert.Equal(defaults.color, plain.look.color);
        Assert.Equal(defaults.body.height, plain.look.body.height);
        Assert.Equal(defaults.eyes.size, plain.look.eyes.size);
        Assert.Null(plain.look.accessory);
        GameObject go = SlimeTemplateBuilder.Template(plain.look).Instantiate();
        Assert.NotNull(go.GetComponent<Slime>());
        // With no accessory in the look, the body must have no child of that name at all, not an
        // empty one.
        Assert.Null(go.GetComponent<Slime>()!.slimeRenderer!.transform.Find(SlimeTemplateBuilder.AccessoryName));
    }

    [Fact]
    public void EveryRowOfTheShippedCatalogBuildsATemplateUnderItsIdAndName()
    {
        AvatarCatalog catalog = TuningAssets.LoadAvatarCatalog();
        AvatarTemplates.Register();
        Template[] templates = AvatarTemplates.All();
        // Templates come in catalog order, one for each row, which the loop relies on when it
        // pairs both by index.
        Assert.Equal(catalog.Count, templates.Length);
        for (int i = 0; i < catalog.Count; i++)
        {
            AvatarRow e = catalog.avatars[i];
            Assert.Equal("Slime_" + e.name, templates[i].name);
            // One row answers to three keys: its number, its bare name such as "Blob", and its
            // template name "Slime_Blob". Same demands the row object itself, not an equal copy.
            Assert.Same(e, catalog.Find(e.AvatarID));
            Assert.Same(e, catalog.Find(e.name));
            Assert.Same(e, catalog.Find(e.TemplateName));
            Assert.Same(templates[i], Resources.Load<Template>(AvatarTemplates.ResourceFolder + e.TemplateName));
            GameObject go = templates[i].Instantiate();
            // The instance keeps the template's name exactly, with no suffix added for a copy.
            Assert.Equal(e.TemplateName, go.name);
            Assert.Equal(e.look.color, go.GetComponent<Coloration>()!.color);
        }
        Assert.Null(catalog.Find(999));
        Assert.Null(catalog.Find("Nobody"));
        Assert.Null(AvatarTemplates.Find("Nobody"));
    }

    [Fact]
    public void SceneBuildsOfOneEngineReuseTheAvatarTemplatesAndTheirMeshesAndAnotherEngineBuildsItsOwn()
    {
        // The host is constructed for its effect on the engine passed in; the object itself is not
        // needed.
        new HeadlessHost(engine: fixture.engine);
        ArenaScene.Build(CityStyle.Village, ArenaScene.VillageSeed, 0.25f);
        Template first = AvatarTemplates.All()[0];
        ArenaScene.Build(CityStyle.Village, ArenaScene.VillageSeed, 0.25f);
        Template again = AvatarTemplates.All()[0];
        Assert.Same(first, again);
        // Reads the body mesh from a new instance each time, so equal references mean that
        // instances share the mesh.
        Mesh BodyMesh(Template t) => t.Instantiate().GetComponent<Slime>()!.slimeRenderer!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(BodyMesh(first), BodyMesh(again));

        // A host on another engine is enough to change the result: All() must now give different
        // templates, so templates may not be cached across engines.
        new HeadlessHost(engine: fixture.NewEngine());
        Assert.NotSame(first, AvatarTemplates.All()[0]);
    }
}
