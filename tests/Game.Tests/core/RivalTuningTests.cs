using Vornix.Avatar;
using Vornix.Content;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class RivalTuningTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheShippedTableNamesEverySettingAndReachesTheRivalsAndTheBehaviour()
    {
        string json = File.ReadAllText(Path.Combine(Resources.assetRoot, "Rivals.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal(DataFile.MembersOf<RivalTuning>(), doc.RootElement.EnumerateObject().Select(p => p.Name));

        RivalTuning tuning = TuningAssets.LoadRivals() with { huntTime = 4.5f, fleeLevelGap = 5 };
        var ai = new GameObject("ai").AddComponent<AI>();
        var behaviour = new GameObject("behaviour").AddComponent<EnemyBehaviour>();
        tuning.ApplyTo(ai);
        tuning.ApplyTo(behaviour);
        Assert.Equal(4.5f, ai.huntTime);
        Assert.Equal(tuning.slowDownFactor, ai.slowDownFactor);
        Assert.Equal(tuning.chaseMaxSeconds, ai.chaseMaxSeconds);
        Assert.Equal(5, behaviour.fleeLevelGap);
        Assert.Equal(tuning.chasePause, behaviour.chasePause);
    }

    [Fact]
    public void SettingsTheFileLeavesOutKeepTheirDefaults()
    {
        RivalTuning t = DataFile.Read<RivalTuning>("{\"huntTime\": 1.5}", "Rivals.json");
        Assert.Equal(1.5f, t.huntTime);
        Assert.Equal(new RivalTuning().chasePause, t.chasePause);
    }

    [Theory]
    [InlineData("[1, 2]", "Rivals.json line 1: must be an object")]
    [InlineData("{\"huntTme\": 3}", "Rivals.json line 1, huntTme: unknown member (known: positionUpdateTime, sizeSearchLevel,")]
    [InlineData("{\"huntTime\": \"3\"}", "Rivals.json line 1, huntTime: must be a number, not text")]
    [InlineData("{\"huntTime\": -1}", "Rivals.json line 1, huntTime: is -1, outside 0 to 1000000")]
    [InlineData("{\"fleeLevelGap\": 1.5}", "Rivals.json line 1, fleeLevelGap: must be a whole number, not 1.5")]
    [InlineData("{\"chaseMinSeconds\": 9,\n \"chaseMaxSeconds\": 6}", "Rivals.json line 1, chaseMinSeconds: is 9, more than \"chaseMaxSeconds\" (6)")]
    [InlineData("{\n\"positionUpdateTime\": 0}", "Rivals.json line 2, positionUpdateTime: must be more than 0")]
    [InlineData("{\"huntTime\": 3", "Rivals.json line 1, huntTime: not valid JSON")]
    public void ABrokenTableIsReportedWithTheFileAndTheSetting(string json, string fault)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<RivalTuning>(json, "Rivals.json"));
        Assert.StartsWith(fault, e.Message);
    }
}
