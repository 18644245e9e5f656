/*
 * Checks how the shipped settings and a JSON text in the data folder combine, by starting
 * analytics over them and looking at what comes out. A test builds an AnalyticsFixture, usually
 * with the override text, calls Metrics() on it to start the service, and then looks at the
 * settings in use, the log and the events file. Most tests end with an error report, to show that
 * events still reach a file whatever became of the settings. The fixture sits in a field so that
 * Dispose can release it even when an assertion fails.
 */
using Vornix.Analytics;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// The analytics settings: the shipped file, the data folder's override, and what a missing or broken file
/// does (one line in the log, the values before it, the game's reports still recorded).
/// </summary>
public sealed class AnalyticsSettingsTests : IDisposable
{
    private AnalyticsFixture? fixture;

    public void Dispose() => fixture?.Dispose();

    private AnalyticsFixture Start(string? dataFolderSettings)
    {
        fixture = new AnalyticsFixture(dataFolderSettings);
        return fixture;
    }

    /// <summary>
    /// Only lines that begin with "analytics:" count, so the "attribution: not started" line does
    /// not add to the number, whatever its level.
    /// </summary>
    private static int Warnings(AnalyticsFixture f) => f.t.LogLines.Count(l => l.level >= LogLevel.Warning && l.text.StartsWith("analytics:", StringComparison.Ordinal));

    /// <summary>
    /// bufferedEvents is absent from the override, so 32 has to come through from the shipped file.
    /// An error report is written at once, without a flush, which is why mine.jsonl can be looked
    /// for straight after it.
    /// </summary>
    [Fact]
    public void TheDataFolderOverridesTheMembersItSetsAndKeepsTheRest()
    {
        AnalyticsFixture f = Start("{\"appId\": \"city.slime.test\", \"eventsFile\": \"mine.jsonl\"}");
        Metrics m = f.Metrics();
        AnalyticsSettings s = AnalyticsOutput.Current.Settings;
        Assert.Equal(("city.slime.test", "mine.jsonl", 32), (s.appId, s.eventsFile, s.bufferedEvents));
        Assert.True(s.HasValidDevKey);
        Assert.True(m.attribution.Started);
        m.Error("a", "b", "c");
        Assert.True(File.Exists(Path.Combine(f.dir, "mine.jsonl")));
        Assert.Equal(0, Warnings(f));
    }

    /// <summary>
    /// The last row has a usable appId beside an unknown member, and the theory still expects the
    /// shipped appId: an unknown member costs the whole override, while a number out of range costs
    /// only its own member.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "{ appId: " },
        { "not an object", "[\"appId\"]" },
        { "empty", "" },
        { "a key of the wrong kind", "{\"attributionDevKey\": 12}" },
        { "a count as text", "{\"bufferedEvents\": \"3\"}" },
        { "a count of zero", "{\"bufferedEvents\": 0}" },
        { "a path out of the data folder", "{\"eventsFile\": \"../elsewhere.jsonl\"}" },
        { "an absolute path", "{\"eventsFile\": \"/tmp/elsewhere.jsonl\"}" },
        { "a member of a later version, or a misspelt one", "{\"appId\": \"city.slime.test\", \"somethingNew\": [1]}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABrokenOverrideCostsOneLineAndLeavesTheShippedValues(string _, string text)
    {
        AnalyticsFixture f = Start(text);
        Metrics m = f.Metrics();
        AnalyticsSettings s = AnalyticsOutput.Current.Settings;
        Assert.Equal(("city.slime.desktop", "events.jsonl", 32, 4 << 20), (s.appId, s.eventsFile, s.bufferedEvents, s.maxFileBytes));
        Assert.True(m.attribution.Started);
        Assert.Equal(1, Warnings(f));
        m.Error("a", "b", "c");
        Assert.Single(f.Lines());
    }

    /// <summary>
    /// The rows hold the rule from both sides: 64 characters before ".jsonl" pass, 65 or none fall
    /// back; capitals pass in the name but not in the extension; spaces, accented letters, path
    /// separators and a trailing newline are refused.
    /// </summary>
    public static TheoryData<string, string> EventsFileNames => new()
    {
        { "events-2_b.jsonl", "events-2_b.jsonl" },
        { "E.jsonl", "E.jsonl" },
        { new string('a', 64) + ".jsonl", new string('a', 64) + ".jsonl" },
        { new string('a', 65) + ".jsonl", "events.jsonl" },
        { "settings.json", "events.jsonl" },
        { "settings.json.bak", "events.jsonl" },
        { "slimecity.log", "events.jsonl" },
        { "slimecity.lock", "events.jsonl" },
        { "PlayerData2.broken-20260101-000000.txt", "events.jsonl" },
        { "events.jsonl.1", "events.jsonl" },
        { ".jsonl", "events.jsonl" },
        { "my events.jsonl", "events.jsonl" },
        { "events.JSONL", "events.jsonl" },
        { "ev\u00e9nements.jsonl", "events.jsonl" },
        { "events.jsonl\n", "events.jsonl" },
        { "sub/events.jsonl", "events.jsonl" },
        { "..\\events.jsonl", "events.jsonl" },
        { "", "events.jsonl" },
    };

    [Theory]
    [MemberData(nameof(EventsFileNames))]
    public void TheEventsFileIsABareJsonlNameOrElseEventsJsonlWithOneLine(string name, string used)
    {
        // Serialising the name escapes the backslash, the newline and the accented letter, so the
        // text stays valid JSON and it is the name check that refuses the row, not the parser.
        AnalyticsFixture f = Start($"{{\"eventsFile\": {System.Text.Json.JsonSerializer.Serialize(name)}}}");
        Metrics m = f.Metrics();
        Assert.Equal(used, AnalyticsOutput.Current.Settings.eventsFile);
        Assert.Equal(name == used ? 0 : 1, Warnings(f));
        m.Error("a", "b", "c");
        Assert.True(File.Exists(Path.Combine(f.dir, used)));
    }

    [Fact]
    public void AMemberThatFailsItsCheckKeepsTheShippedValueWithOneLineAndTheOtherMembersApply()
    {
        AnalyticsFixture f = Start("{\"appId\": \"half\",\n \"maxFileBytes\": -1}");
        f.Metrics();
        AnalyticsSettings s = AnalyticsOutput.Current.Settings;
        Assert.Equal(("half", 4 << 20), (s.appId, s.maxFileBytes));
        Assert.Equal(1, Warnings(f));
        Assert.True(f.t.Logged("analytics: " + Path.Combine(f.dir, "AnalyticsSettings.json") + " line 2, maxFileBytes: is -1; it must be at least 1; maxFileBytes keeps the value of AnalyticsSettings.json"));
    }

    [Fact]
    public void WithoutTheShippedFileTheDefaultsLeaveAttributionOffAndEventsStillRecorded()
    {
        fixture = new AnalyticsFixture();
        AnalyticsFixture f = fixture;
        string empty = Directory.CreateDirectory(Path.Combine(f.dir, "no-assets")).FullName;
        // Has to come before f.Metrics(), which starts analytics with the settings found at that
        // moment.
        Resources.assetRoot = empty;
        Metrics m = f.Metrics();
        Assert.Equal(1, Warnings(f));
        Assert.False(m.attribution.Started);
        Assert.True(f.t.Logged("attribution: not started"));
        m.Error("a", "b", "c");
        Assert.Single(f.Lines());
    }

    /// <summary>
    /// A key of 22 letters and digits is accepted in MetricsTests; these rows are one short, one
    /// long, 22 with a hyphen among them, and empty.
    /// </summary>
    [Theory]
    [InlineData("h09YafjN3Aini9CQNGPNq")]     // 21 characters
    [InlineData("h09YafjN3Aini9CQNGPNqR7")]   // 23
    [InlineData("h09YafjN3Aini9CQNGPN-R")]    // not a letter or digit
    [InlineData("")]
    public void AKeyOfTheWrongFormLeavesAttributionOffWithoutWritingIt(string key)
    {
        AnalyticsFixture f = Start($"{{\"attributionDevKey\": \"{key}\"}}");
        Metrics m = f.Metrics();
        Assert.False(m.attribution.Started);
        Assert.True(f.t.Logged("attribution: not started"));
        // Every string contains the empty one, so searching for an empty key would fail on the
        // first log line.
        if (key.Length > 0) Assert.DoesNotContain(f.t.LogLines, l => l.text.Contains(key, StringComparison.Ordinal));
    }
}
