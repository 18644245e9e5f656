/*
 * Loads AdSettings from a temporary data folder and compares the result, and the warnings logged
 * on the way, with the shipped copy. Most tests follow one path: load once for the shipped values,
 * write a local file with WriteLocal, load again and compare. Two kinds of bad input are told
 * apart: a file that cannot be read as settings is dropped whole, while a number out of range
 * loses only its own member. The tests without a shipped copy point Resources.assetRoot at the
 * data folder, where no settings file has been written.
 */
using Vornix.Ads;
using Vornix.Engine;
using Vornix.Tests;

namespace Vornix.Game.Tests;

/// <summary>
/// The reward-video settings: the data folder's copy overrides members of the shipped one; a broken override
/// gives one warning and is ignored; no shipped copy gives one warning and the defaults (no key: no videos);
/// the key never reaches the log.
/// </summary>
public sealed class AdSettingsFileTests : IDisposable
{
    /// <summary>
    /// The key repeats one short piece, so a search for that piece also finds a key that was logged
    /// only in part.
    /// </summary>
    private const string secret = "SECRETkeySECRETkeySECRETkeySECRETkeySECRETkeySECRETkeySECRETkeySECRETkeySECRETkey12345";

    private readonly TestEngine t = new();
    private readonly string dir;

    public AdSettingsFileTests() => dir = t.DataFolder();

    public void Dispose() => t.Dispose();

    private void WriteLocal(string text) => File.WriteAllText(Path.Combine(dir, AdSettings.fileName), text);

    /// <summary>
    /// Computed from the log at each read, and errors count too, so an empty result means that
    /// nothing at warning level or above was logged.
    /// </summary>
    private (LogLevel level, string text)[] Warnings => t.LogLines.Where(static l => l.level >= LogLevel.Warning).ToArray();

    [Fact]
    public void TheShippedCopyHasAKeyAndUnitOfTheSdksFormAndLoadsAVideo()
    {
        AdSettings s = AdSettings.Load(dir);
        Assert.True(AdSettings.IsValidKey(s.sdkKey));
        Assert.True(AdSettings.IsValidUnitId(s.rewardedUnitId));
        Assert.Equal(1f, s.fillRate);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ACopyInTheDataFolderOverridesTheMembersItNamesAndKeepsTheShippedRest()
    {
        AdSettings shipped = AdSettings.Load(dir);
        // The text holds a comment and a trailing comma on purpose: strict JSON refuses both, but
        // the settings reader has to take them.
        WriteLocal("{ \"fillRate\": 0.25, \"loadSeconds\": 3, // a tester's copy\n }");
        AdSettings s = AdSettings.Load(dir);
        // The comparison covers the whole settings value, so a member the local copy does not name
        // must still equal the shipped one.
        Assert.Equal(shipped with { fillRate = 0.25f, loadSeconds = 3f }, s);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Two rows put a well-formed key before the damage. The result must still equal the shipped
    /// settings, so nothing read before the fault may be kept.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "not JSON", "{ fillRate: " },
        { "an array", "[1, 2]" },
        { "a word for a number", $"{{ \"sdkKey\": \"{secret}\", \"fillRate\": \"high\" }}" },
        { "a number for the key", "{ \"sdkKey\": 12 }" },
        { "cut short after the key", $"{{ \"sdkKey\": \"{secret}\"," },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenCopyGivesOneWarningAndTheShippedSettingsWithoutLoggingTheKey(string name, string text)
    {
        AdSettings shipped = AdSettings.Load(dir);
        WriteLocal(text);
        AdSettings s = AdSettings.Load(dir);
        Assert.Equal(shipped, s);
        var warnings = Warnings;
        Assert.True(warnings.Length == 1, $"{name}: {warnings.Length} warnings");
        Assert.Contains(AdSettings.fileName, warnings[0].text);
        // Lines of every level are searched, not just the warning, because a parse error could
        // quote the text around the fault.
        Assert.DoesNotContain(t.LogLines, l => l.text.Contains("SECRETkey", StringComparison.Ordinal));
    }

    [Fact]
    public void NoCopyAnywhereGivesOneWarningAndTheDefaults()
    {
        Resources.assetRoot = dir;
        Assert.Equal(new AdSettings(), AdSettings.Load(dir));
        Assert.Single(Warnings);
    }

    [Fact]
    public void AShareOutsideZeroToOneOrANegativeTimeKeepsTheShippedValueWithALineEachAndTheTimeOutOutlastsTheVideo()
    {
        // The asked time-out of 3 s is shorter than the video and its end card, 10 + 2 = 12 s, and
        // comes out as 14 s. fillRate, loadFailureRate and loadSeconds fall back to the shipped 1,
        // 0 and 1.5.
        WriteLocal("{ \"fillRate\": 7, \"loadFailureRate\": -1, \"videoSeconds\": 10, \"endCardSeconds\": 2,\n  \"waitTimeoutSeconds\": 3, \"loadSeconds\": -4 }");
        AdSettings s = AdSettings.Load(dir);
        Assert.Equal((1f, 0f, 10f, 2f, 14f, 1.5f), (s.fillRate, s.loadFailureRate, s.videoSeconds, s.endCardSeconds, s.waitTimeoutSeconds, s.loadSeconds));
        Assert.Equal(new[]
        {
            $"ad settings: {Path.Combine(dir, "AdSettings.json")} line 1, fillRate: is 7, outside 0 to 1; fillRate keeps the value of AdSettings.json",
            $"ad settings: {Path.Combine(dir, "AdSettings.json")} line 1, loadFailureRate: is -1, outside 0 to 1; loadFailureRate keeps the value of AdSettings.json",
            $"ad settings: {Path.Combine(dir, "AdSettings.json")} line 2, loadSeconds: is -4; it must be at least 0; loadSeconds keeps the value of AdSettings.json",
        }, Warnings.Select(w => w.text));
    }

    [Fact]
    public void TheSettingsPrintedNeverShowTheKey()
        => Assert.DoesNotContain("SECRETkey", new AdSettings { sdkKey = secret }.ToString(), StringComparison.Ordinal);

    [Fact]
    public void WithoutTheShippedFileTheFacadeStartsWithNoVideoEverReady()
    {
        Resources.assetRoot = dir;
        Applovin ads = Applovin.Instance;
        // Five seconds of frames give the facade time to start and load, so "not ready" is not
        // merely "not ready yet".
        t.Frames(300);
        Assert.False(ads.RewardedReady());
        Assert.Single(Warnings);
    }
}
