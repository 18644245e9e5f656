/*
 * Checks how rival settings travel from JSON text into a RivalTuning and on to the components that
 * use them. The first test goes through the shipped asset and both ApplyTo overloads. The others
 * hand short strings to TryParse, so they depend on no file.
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
    public void The_shipped_table_names_every_setting_and_reaches_the_rivals_and_the_behaviour()
    {
        string json = File.ReadAllText(Path.Combine(Resources.assetRoot, "Rivals.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // EnumerateObject also yields repeated properties, so a missing, extra or duplicated
        // setting fails here.
        Assert.Equal(RivalTuning.Names, doc.RootElement.EnumerateObject().Select(p => p.Name));

        RivalTuning tuning = TuningAssets.LoadRivals();
        var ai = new GameObject("ai").AddComponent<AI>();
        var behaviour = new GameObject("behaviour").AddComponent<EnemyBehaviour>();
        // Set after loading, so these two checks hold whatever the shipped file says; the other
        // fields are compared with the loaded values.
        tuning.huntTime = 4.5f;
        tuning.fleeLevelGap = 5;
        tuning.ApplyTo(ai);
        tuning.ApplyTo(behaviour);
        Assert.Equal(4.5f, ai.huntTime);
        Assert.Equal(tuning.slowDownFactor, ai.slowDownFactor);
        Assert.Equal(tuning.chaseMaxSeconds, ai.chaseMaxSeconds);
        Assert.Equal(5, behaviour.fleeLevelGap);
        Assert.Equal(tuning.chasePause, behaviour.chasePause);
    }

    [Fact]
    public void Settings_the_file_leaves_out_keep_their_defaults()
    {
        Assert.True(RivalTuning.TryParse("{\"huntTime\": 1.5}", "Rivals.json", out RivalTuning? t, out _));
        Assert.Equal(1.5f, t!.huntTime);
        // Compared with a fresh instance, so changing a default does not break this test.
        Assert.Equal(new RivalTuning().chasePause, t.chasePause);
    }

    [Theory]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{\"huntTme\": 3}", "unknown setting \"huntTme\"")]
    [InlineData("{\"huntTime\": \"3\"}", "\"huntTime\" must be a number")]
    [InlineData("{\"huntTime\": -1}", "\"huntTime\" must be a number of zero or more")]
    [InlineData("{\"fleeLevelGap\": 1.5}", "\"fleeLevelGap\" must be a whole number")]
    [InlineData("{\"chaseMinSeconds\": 9, \"chaseMaxSeconds\": 6}", "\"chaseMinSeconds\" (9) exceeds")]
    [InlineData("{\"positionUpdateTime\": 0}", "\"positionUpdateTime\" must be more than 0")]
    [InlineData("{\"huntTime\": 3", "not valid JSON")]
    public void A_broken_table_is_reported_with_the_file_and_the_setting(string json, string fault)
    {
        // "Rivals.json" is only the label that must open the message. The rows cover syntax, type,
        // range and a clash between two settings: a minimum of 9 over a maximum of 6.
        Assert.False(RivalTuning.TryParse(json, "Rivals.json", out RivalTuning? t, out string error));
        Assert.Null(t);
        Assert.StartsWith("Rivals.json: ", error);
        Assert.Contains(fault, error);
    }
}
