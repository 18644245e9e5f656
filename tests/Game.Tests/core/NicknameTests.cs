/*
 * Feeds nickname tables, broken and shipped, through the loader and then draws names from the
 * generator. Broken JSON goes straight to DataFile.Read, where the message must give file, line
 * and entry; the same faults met through TuningAssets surface as a TuningFileException. The draw
 * tests use the shipped table, so their counts of 322 and 321 have to change together with the
 * number of names in it.
 */
using Vornix.Content;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The computer slimes' nicknames: the table's faults, the shipped table and the draws without repeats.</summary>
public sealed class NicknameTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The argument is raw JSON, quotes included, so a case can pass 42 or null, or even two
    /// entries separated by a comma. It lands at index 2, after two valid names that the duplicate
    /// cases collide with.
    /// </summary>
    private static string Table(string thirdEntry) => "{\"names\": [\"JellyBean\", \"Sir Wobble\", " + thirdEntry + "]}";

    /// <summary>A table whose third entry is broken, and the fault the message names.</summary>
    public static TheoryData<string, string> BrokenEntries => new()
    {
        { "\"\"", "is empty" },
        { "\"Q\"", "\"Q\" has 1 characters" },
        { "\"Blobbington the Third\"", "has 21 characters; a name has 2 to 14" },
        { "\"jellybean\"", "\"jellybean\" is already names[0]" },
        { "\"SIR WOBBLE\"", "is already names[1]" },
        { "\"Gloop!\"", "only Latin letters, digits" },
        { "\" Gloop\"", "only Latin letters, digits" },
        { "\"Goo  Goo\"", "only Latin letters, digits" },
        { "\"Glööp\"", "only Latin letters, digits" },
        { "\"Goo-\"", "only Latin letters, digits" },
        { "42", "must be text, not 42" },
        { "null", "must not be null" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenNameIsReportedWithTheFileAndItsNumber(string entry, string fault)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<NicknameTable>(Table(entry), "Nicknames.json"));
        Assert.StartsWith("Nicknames.json line 1, names[2]: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Theory]
    [InlineData("{ nope", "not valid JSON")]
    [InlineData("[\"Blob\"]", "must be an object")]
    [InlineData("{\"name\": [\"Blob\"]}", "unknown member (known: names)")]
    [InlineData("{\"names\": []}", "no names")]
    public void ABrokenTableFileIsReportedWithItsName(string json, string fault)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<NicknameTable>(json, "Nicknames.json"));
        Assert.StartsWith("Nicknames.json line 1", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void AMissingTableFileStopsTheLoadWithATuningError()
    {
        string folder = fixture.DataFolder();
        // The asset root is static and outlives this test; without the restore in the finally
        // block, later loads would look in the temporary folder.
        string oldRoot = Resources.assetRoot;
        try
        {
            Resources.assetRoot = folder;
            TuningFileException missing = Assert.Throws<TuningFileException>(() => TuningAssets.LoadNicknames());
            Assert.Contains("Nicknames.json", missing.Message);
            // Two entries go in here, at indexes 2 and 3, and they differ only in case, so the
            // second is the one reported as a duplicate.
            File.WriteAllText(Path.Combine(folder, "Nicknames.json"), Table("\"Blobert\", \"blobert\""));
            TuningFileException broken = Assert.Throws<TuningFileException>(() => TuningAssets.LoadNicknames());
            Assert.Contains("Nicknames.json line 1, names[3]: \"blobert\" is already names[2]", broken.Message);
        }
        finally
        {
            Resources.assetRoot = oldRoot;
        }
    }

    [Fact]
    public void TheShippedTableHolds322NamesEachOfItsOwn()
    {
        string[] names = TuningAssets.LoadNicknames().names;
        Assert.Equal(322, names.Length);
        // Case is ignored as in the loader's own duplicate check, so two spellings of one name
        // would lower this count.
        Assert.Equal(322, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void APassOf322DrawsGivesEveryNameOnceAndTheNextDrawStartsANewPass()
    {
        NicknameTable table = TuningAssets.LoadNicknames();
        var generator = new NicknameGenerator(table);
        var drawn = new List<string>();
        for (int i = 0; i < 322; i++) drawn.Add(generator.RandomName());
        // Sorting both lists the same way removes the draw order; they match only if each name was
        // drawn exactly once.
        Assert.Equal(table.names.OrderBy(n => n, StringComparer.Ordinal), drawn.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(0, generator.Left);
        Assert.NotEqual(table.names, drawn);

        // Draw 323 finds nothing left and refills the generator, then takes one name, which leaves
        // 321.
        string next = generator.RandomName();
        Assert.Contains(next, table.names);
        Assert.Equal(321, generator.Left);
        var secondPass = new HashSet<string> { next };
        // Add returns false for a name already in the set, so a repeat within the second pass
        // fails here; 1 + 321 draws cover the whole table.
        for (int i = 0; i < 321; i++) Assert.True(secondPass.Add(generator.RandomName()));
    }

    [Fact]
    public void EveryRoundDrawsFromAFullTable()
    {
        NicknameTable table = TuningAssets.LoadNicknames();
        var first = new NicknameGenerator(table);
        // Ten draws from one generator must not shrink the table it was given, since the next
        // generator starts from the same object.
        for (int i = 0; i < 10; i++) first.RandomName();
        Assert.Equal(322, new NicknameGenerator(table).Left);
    }
}
