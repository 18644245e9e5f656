/*
 * Feeds JSON text to DataFile and compares the records that come back, or the start of the message
 * when the text is refused. Row, Inner and Table go through the strict Read, where a fault throws
 * a DataFileException. Settings goes through Layered and ReadSettings, where a faulty override is
 * logged as a warning and the values below it stand. The records report their own faults through a
 * DataCheck, which supplies the path and the line. Warnings are read from the log of the test
 * engine, so the fixture must exist before the read.
 */
using Vornix.Engine;

namespace Vornix.Engine.Tests;

/// <summary>
/// The one reader of data files: the strict read into a record, the record's own check, the message that
/// names the file, the line and the member, and the merge rule of a settings file with its overrides.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    public enum Shape { Round, Square }

    /// <summary>
    /// Only name must be given; the other members fall back to their initialisers. Records compare
    /// by value, which lets a test compare a whole row at once. The order of the members is also
    /// the order of the "known:" list in the messages, so a member added or moved here changes
    /// those texts.
    /// </summary>
    public sealed record Row
    {
        public required string name { get; init; }
        public int count { get; init; } = 1;
        public float size { get; init; } = 1f;
        public bool shiny { get; init; }
        public Shape shape { get; init; }
        public Color tint { get; init; } = Color.Hex("#ffffff");
        public Inner? inner { get; init; }
        /// <summary>
        /// It has no setter, so it is not a member a file may give: "Doubled" in a row is refused
        /// as unknown.
        /// </summary>
        public int Doubled => count * 2;
    }

    public sealed record Inner
    {
        public float depth { get; init; }
    }

    /// <summary>A table of rows: at least one, counts from 1, depths up to 5.</summary>
    public sealed record Table : ICheckedData
    {
        public required Row[] rows { get; init; }

        /// <summary>
        /// In extends the path that a fault is reported under: a depth of 6 in the second row goes
        /// through In(rows, 1) and In(inner) and comes out as "rows[1].inner.depth". An empty list
        /// reports its one fault and the loop does not run.
        /// </summary>
        public void Check(DataCheck check)
        {
            if (rows.Length == 0) check.Fault(nameof(rows), "has no rows");
            for (int i = 0; i < rows.Length; i++)
            {
                DataCheck row = check.In(nameof(rows), i);
                row.AtLeast(nameof(Row.count), rows[i].count, 1);
                // The inner object is optional, and a row without one has no depth to check.
                if (rows[i].inner is { } inner) row.In(nameof(Row.inner)).Range(nameof(Inner.depth), inner.depth, 0f, 5f);
            }
        }
    }

    private static string Rows(string secondRow) => "{\n  \"rows\": [\n    { \"name\": \"a\" },\n    " + secondRow + "\n  ]\n}";

    /// <summary>A second row (on line 4) that is wrong, and the whole message.</summary>
    public static TheoryData<string, string> BrokenRows => new()
    {
        { "{ \"name\": \"b\", \"colour\": 1 }", "t.json line 4, rows[1].colour: unknown member (known: name, count, size, shiny, shape, tint, inner)" },
        { "{ \"name\": \"b\", \"Doubled\": 4 }", "t.json line 4, rows[1].Doubled: unknown member (known: name, count, size, shiny, shape, tint, inner)" },
        { "{ \"name\": \"b\", \"name\": \"c\" }", "t.json line 4, rows[1].name: appears twice" },
        { "{ \"count\": 2 }", "t.json line 4, rows[1]: needs \"name\"" },
        { "{ \"name\": null }", "t.json line 4, rows[1].name: must not be null" },
        { "null", "t.json line 4, rows[1]: must not be null" },
        { "{ \"name\": 7 }", "t.json line 4, rows[1].name: must be text, not 7" },
        { "{ \"name\": \"b\", \"count\": 2.5 }", "t.json line 4, rows[1].count: must be a whole number, not 2.5" },
        { "{ \"name\": \"b\", \"count\": \"2\" }", "t.json line 4, rows[1].count: must be a whole number, not text" },
        { "{ \"name\": \"b\", \"size\": true }", "t.json line 4, rows[1].size: must be a number, not true" },
        { "{ \"name\": \"b\", \"size\": 1e39 }", "t.json line 4, rows[1].size: must be a number, not 1e39" },
        { "{ \"name\": \"b\", \"shiny\": 1 }", "t.json line 4, rows[1].shiny: must be true or false, not 1" },
        { "{ \"name\": \"b\", \"shape\": \"round\" }", "t.json line 4, rows[1].shape: must be one of Round, Square (or its number), not \"round\"" },
        { "{ \"name\": \"b\", \"shape\": 2 }", "t.json line 4, rows[1].shape: must be one of Round, Square (or its number), not 2" },
        { "{ \"name\": \"b\", \"tint\": \"#12345g\" }", "t.json line 4, rows[1].tint: must be a colour like \"#ff8800\", not \"#12345g\"" },
        { "{ \"name\": \"b\", \"inner\": 3 }", "t.json line 4, rows[1].inner: must be an object" },
        { "[]", "t.json line 4, rows[1]: must be an object" },
        { "{ \"name\": \"b\", \"count\": 0 }", "t.json line 4, rows[1].count: is 0; it must be at least 1" },
        { "{ \"name\": \"b\",\n      \"inner\": { \"depth\": 6 } }", "t.json line 5, rows[1].inner.depth: is 6, outside 0 to 5" },
        { "{ \"name\": \"b\" ", "t.json line 5, rows[1]: not valid JSON" },
    };

    /// <summary>
    /// Faults found while reading and faults found by Table.Check arrive as the same exception. A
    /// count of 0 is a good whole number and fails only in the check, while 1e39 is beyond the
    /// largest float, about 3.4e38, and is refused on reading.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void AFaultIsNamedByFileLineAndMember(string secondRow, string message)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<Table>(Rows(secondRow), "t.json"));
        // Only the start is compared, so a message may carry further detail after the expected
        // text.
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("", "t.json line 1: not valid JSON")]
    [InlineData("[1]", "t.json line 1: must be an object")]
    [InlineData("{ \"rows\": {} }", "t.json line 1, rows: must be a list")]
    [InlineData("{ \"rows\": [] }", "t.json line 1, rows: has no rows")]
    [InlineData("null", "t.json line 1: is null")]
    public void AFaultOfTheWholeFileNamesTheFileAndItsFirstLine(string text, string message)
        => Assert.StartsWith(message, Assert.Throws<DataFileException>(() => DataFile.Read<Table>(text, "t.json")).Message);

    [Fact]
    public void CommentsTrailingCommasAndEveryKindOfValueRead()
    {
        Table table = DataFile.Read<Table>(
            "// a table\n{ \"rows\": [ { \"name\": \"b\", \"count\": 3, \"size\": 0.5, \"shiny\": true, \"shape\": \"Square\",\n"
            + " \"tint\": \"#ff880080\", \"inner\": { \"depth\": 2 }, }, { \"name\": \"c\", \"shape\": 0 } ] }", "t.json");
        Assert.Equal(new Row { name = "b", count = 3, size = 0.5f, shiny = true, shape = Shape.Square, tint = Color.Hex("#ff880080"), inner = new Inner { depth = 2f } }, table.rows[0]);
        // The number 0 stands for Round, which is also the default, so this row equals one with
        // nothing but a name.
        Assert.Equal(new Row { name = "c" }, table.rows[1]);
    }

    [Fact]
    public void AnAlsoCheckAddsFaultsTheRecordCannotSeeAlone()
    {
        // The extra check gets the finished table and a DataCheck of its root. A fault on
        // In("rows", 1) is therefore placed at the line of that row's name, just like a fault from
        // the record's own Check.
        var e = Assert.Throws<DataFileException>(() => DataFile.Read<Table>(Rows("{ \"name\": \"zz\" }"), "t.json",
            (table, check) => check.In("rows", 1).Fault("name", "no such thing elsewhere")));
        Assert.Equal(("t.json", 4, "rows[1].name", "no such thing elsewhere"), (e.File, e.Line, e.Member, e.Fault));
    }

    [Fact]
    public void AMissingAssetNamesTheFileAndTheFolderItWasLookedFor()
    {
        string folder = t.DataFolder();
        t.engine.Resources.assetRoot = folder;
        var e = Assert.Throws<DataFileException>(() => DataFile.ReadAsset<Table>("Tables/Things"));
        // The asset was asked for as "Tables/Things", but the message gives the bare file name and
        // the root folder.
        Assert.Equal($"Things.json: not found in {folder}", e.Message);
        // No text was read, so there is no line to name.
        Assert.Null(e.Line);

        // The asset name is given without its extension; ReadAsset finds the .json file under the
        // root.
        File.WriteAllText(Path.Combine(folder, "Shipped.json"), "{ \"rows\": [ { \"name\": \"a\" } ] }");
        Assert.Equal("a", DataFile.ReadAsset<Table>("Shipped").rows[0].name);
    }

    /// <summary>Settings whose every member has a default: a share from 0 to 1, a name, and a rule between two numbers.</summary>
    public sealed record Settings : ICheckedData
    {
        public float share { get; init; } = 0.5f;
        public string label { get; init; } = "default";
        public int low { get; init; }
        public int high { get; init; } = 10;

        public void Check(DataCheck check)
        {
            check.Range(nameof(share), share, 0f, 1f);
            // The rule concerns two members, so the fault names none. In an override that decides
            // the outcome: a fault of one member drops that member alone, a fault without a member
            // drops the whole file. With high at its default of 10, a low of 20 is such a case.
            if (low > high) check.Fault("", "low is above high");
        }
    }

    /// <summary>
    /// low and high are left out, so they keep their defaults of 0 and 10 unless an override sets
    /// them.
    /// </summary>
    private const string shipped = "{ \"share\": 0.25, \"label\": \"shipped\" }";

    /// <summary>
    /// The order of the texts is their rank: a later one replaces members of the earlier one.
    /// </summary>
    private Settings Layered(string over) => DataFile.Layered<Settings>("test", new[] { new DataText(shipped, "shipped.json"), new DataText(over, "over.json") });

    private string[] Warnings => t.LogLines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToArray();

    [Fact]
    public void AnOverridesMembersReplaceTheShippedOnesAndTheRestStay()
    {
        // Each source shows in the result: share comes from the shipped text, label and high from
        // the override, low from the record's default.
        Assert.Equal(new Settings { share = 0.25f, label = "mine", high = 3 }, Layered("{ \"label\": \"mine\", \"high\": 3 }"));
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("{ \"label\": \"mine\", \"shar\": 1 }", "test: over.json line 1, shar: unknown member (known: share, label, low, high); the file is ignored")]
    [InlineData("{ \"label\": \"mine\", \"share\": \"all\" }", "test: over.json line 1, share: must be a number, not text; the file is ignored")]
    [InlineData("{ \"label\": \"mine\", ", "test: over.json line 1: not valid JSON")]
    [InlineData("[]", "test: over.json line 1: must be an object; the file is ignored")]
    [InlineData("{ \"label\": \"mine\", \"low\": 20 }", "test: over.json line 1: low is above high; the file is ignored")]
    public void AnOverrideThatCannotBeReadIsIgnoredAsAWholeWithOneLine(string over, string warning)
    {
        // A label that is valid by itself is dropped along with the faulty member, so "shipped"
        // stays and not "mine".
        Assert.Equal(new Settings { share = 0.25f, label = "shipped" }, Layered(over));
        Assert.StartsWith(warning, Assert.Single(Warnings));
    }

    [Fact]
    public void AMemberThatFailsItsCheckKeepsTheValueBelowWithOneLineAndTheOthersApply()
    {
        // The refused share falls back to the shipped 0.25, not to the record's default of 0.5,
        // and the label beside it still applies.
        Assert.Equal(new Settings { share = 0.25f, label = "mine" }, Layered("{ \"label\": \"mine\",\n \"share\": 2 }"));
        Assert.Equal(new[] { "test: over.json line 2, share: is 2, outside 0 to 1; share keeps the value of shipped.json" }, Warnings);
    }

    [Fact]
    public void WithoutAShippedFileTheDefaultsStandWithOneLineAndTheDataFoldersCopyStillApplies()
    {
        string folder = t.DataFolder();
        // The asset root is an empty subfolder, so the shipped file is missing there, while the
        // folder above it serves as the data folder.
        string assets = Directory.CreateDirectory(Path.Combine(folder, "assets")).FullName;
        var resources = new ResourceStore { assetRoot = assets };
        // Neither file exists yet. Only the missing shipped one is warned about; a data folder
        // without a copy is passed over in silence.
        Assert.Equal(new Settings(), DataFile.ReadSettings<Settings>(resources, "Settings", folder, "test", "nothing set"));
        Assert.Equal(new[] { $"test: Settings.json not found in {assets}; using the defaults (nothing set)" }, Warnings);

        File.WriteAllText(Path.Combine(folder, "Settings.json"), "{ \"share\": 2, \"label\": \"mine\" }");
        Assert.Equal(new Settings { label = "mine" }, DataFile.ReadSettings<Settings>(resources, "Settings", folder, "test", "nothing set"));
        // With no shipped file below, the refused share goes back to its default, and the message
        // says so. The warning of the first read is still in the log, so the newest is taken from
        // the end.
        Assert.EndsWith("share: is 2, outside 0 to 1; share keeps its default", Warnings[^1]);
    }
}
