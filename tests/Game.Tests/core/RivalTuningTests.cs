/*
 * Checks the rivals' settings from the JSON text to the components that use them. DataFile.Read
 * turns text into a RivalTuning or reports a fault, ApplyTo copies the settings onto AI and
 * EnemyBehaviour, and ForProfile adapts them to the number of rounds a profile has played. Some
 * tests use inline JSON and others the shipped Rivals.json, so a change to that file's ramp or set
 * of members can fail tests here without any change in code.
 */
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
        // The raw text is examined because a loaded RivalTuning can't show a gap: a setting
        // missing from the file would just carry its default.
        string json = File.ReadAllText(Path.Combine(Resources.assetRoot, "Rivals.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // The comparison is ordered, so a new setting must appear in Rivals.json at the same
        // position as among the members of RivalTuning.
        Assert.Equal(DataFile.MembersOf<RivalTuning>(), doc.RootElement.EnumerateObject().Select(p => p.Name));

        // Two settings get values chosen here, on a copy, so the assertions below can tell that
        // ApplyTo carried them over; the others keep what the file holds.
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
        // Only huntTime is given, and chasePause is compared with a fresh RivalTuning, so the test
        // still holds when the default is changed.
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
    [InlineData("{\"topSpeed\": 0}", "Rivals.json line 1, topSpeed: is 0; a share of the top speed is above 0 and at most 1")]
    [InlineData("{\"newcomerRounds\": [{\"playLevelCount\": 0, \"reactionDelay\": 1, \"topSpeed\": 1.5, \"leaderChase\": true}]}",
                "Rivals.json line 1, newcomerRounds[0].topSpeed: is 1.5; a share of the top speed is above 0 and at most 1")]
    [InlineData("{\"newcomerRounds\": [\n{\"playLevelCount\": 2, \"reactionDelay\": 1, \"topSpeed\": 1, \"leaderChase\": true},\n{\"playLevelCount\": 2, \"reactionDelay\": 0, \"topSpeed\": 1, \"leaderChase\": true}]}",
                "Rivals.json line 3, newcomerRounds[1].playLevelCount: is 2 again; each round has one row")]
    [InlineData("{\"newcomerRounds\": [{\"playLevelCount\": 0, \"topSpeed\": 1, \"leaderChase\": true}]}", "Rivals.json line 1, newcomerRounds[0]")]
    public void ABrokenTableIsReportedWithTheFileAndTheSetting(string json, string fault)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => DataFile.Read<RivalTuning>(json, "Rivals.json"));
        Assert.StartsWith(fault, e.Message);
    }

    /// <summary>A profile's rounds played, the rivals' reaction delay, share of the top speed and the leader's chase.</summary>
    [Theory]
    [InlineData(0, 1.4f, 0.75f, false)]
    [InlineData(2, 0.6f, 0.85f, false)]
    [InlineData(4, 0f, 1f, true)]
    [InlineData(9, 0f, 1f, true)]
    public void TheShippedRampMakesTheFirstRoundsGentleAndFromTheFifthOnPlaysTheTablesOwnRivals(int played, float reaction, float topSpeed, bool chase)
    {
        // The expected numbers repeat the shipped ramp, so retuning the newcomer rows in
        // Rivals.json means updating the cases above as well.
        RivalTuning shipped = TuningAssets.LoadRivals();
        // The argument counts rounds already played: 0 is the first round and 4 the fifth, from
        // which the delay is 0, the speed share 1 and the leader's chase on. 9 must give the same
        // result as 4.
        RivalTuning round = shipped.ForProfile(played);
        Assert.Equal(reaction, round.reactionDelay);
        Assert.Equal(topSpeed, round.topSpeed);
        Assert.Equal(chase, round.leaderChase);
        // Nothing else moves with the ramp.
        Assert.Equal(shipped with { reactionDelay = reaction, topSpeed = topSpeed, leaderChase = chase, newcomerRounds = shipped.newcomerRounds }, round);
    }
}
