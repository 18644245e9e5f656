/*
 * Checks the typed settings that sit on top of the string store: a number with a range, a switch,
 * and a choice among enum names. Each setting object holds its key, default and limits but no
 * current value, so Read and Write are handed the store every time. Bad stored text is treated as
 * a user's mistake and gives the default plus a warning, while a bad value in code throws.
 */
namespace Vornix.Engine.Tests;

public sealed class StoredSettingTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private enum Shadows { Auto, On, Off }

    /// <summary>
    /// Static sharing between tests is fine because the values live in the store, and the fixture
    /// makes a new one for each test.
    /// </summary>
    private static readonly FloatSetting volume = new("audio.music", 0.8f, 0f, 1f);
    private static readonly BoolSetting muted = new("audio.muted", false);
    private static readonly ChoiceSetting<Shadows> shadows = new("render.shadows", Shadows.Auto);

    /// <summary>
    /// Looked up at each use, so after NewEngine it gives the new engine's store and not the old
    /// one.
    /// </summary>
    private SettingsFile Store => fixture.engine.Settings;

    [Fact]
    public void AMissingKeyReadsAsTheDefaultWithoutAWord()
    {
        Assert.Equal(0.8f, volume.Read(Store));
        Assert.False(muted.Read(Store));
        Assert.Equal(Shadows.Auto, shadows.Read(Store));
        Assert.Empty(fixture.LogLines);
    }

    [Fact]
    public void AWrittenValueIsSavedAndReadsBackAfterARestart()
    {
        // Write also saves: no Save call follows, yet the values are there after the restart.
        Assert.True(volume.Write(Store, 0.25f));
        Assert.True(muted.Write(Store, true));
        Assert.True(shadows.Write(Store, Shadows.Off));

        fixture.NewEngine();
        Assert.Equal(0.25f, volume.Read(Store));
        Assert.True(muted.Read(Store));
        Assert.Equal(Shadows.Off, shadows.Read(Store));
        // The stored text is part of the contract, since files written earlier must stay readable:
        // a decimal point, lower-case true, and the enum's name instead of its number.
        Assert.Equal("0.25", Store.GetString("audio.music"));
        Assert.Equal("true", Store.GetString("audio.muted"));
        Assert.Equal("Off", Store.GetString("render.shadows"));
    }

    /// <summary>
    /// 1.5 and -0.1 are numbers but lie outside 0 to 1. The comma in 0,5 is refused instead of
    /// being taken for a separator, which could turn it into 5. Sixty nines are cut to forty and an
    /// ellipsis, so a damaged file cannot fill the log.
    /// </summary>
    public static TheoryData<string, string> BadVolumes => new()
    {
        { "loud", "settings: audio.music = 'loud' is not a number from 0 to 1; it reads as 0.8" },
        { "1.5", "settings: audio.music = '1.5' is not a number from 0 to 1; it reads as 0.8" },
        { "-0.1", "settings: audio.music = '-0.1' is not a number from 0 to 1; it reads as 0.8" },
        { "NaN", "settings: audio.music = 'NaN' is not a number from 0 to 1; it reads as 0.8" },
        { "0,5", "settings: audio.music = '0,5' is not a number from 0 to 1; it reads as 0.8" },
        { "", "settings: audio.music = '' is not a number from 0 to 1; it reads as 0.8" },
        { new string('9', 60), "settings: audio.music = '" + new string('9', 40) + "…' is not a number from 0 to 1; it reads as 0.8" },
    };

    [Theory]
    [MemberData(nameof(BadVolumes))]
    public void AnUnreadableNumberReadsAsTheDefaultWithOneWarningNamingTheKey(string stored, string warning)
    {
        Store.SetString("audio.music", stored);
        Assert.Equal(0.8f, volume.Read(Store));
        // Comparing the entire log proves there was one warning and nothing else.
        Assert.Equal(new[] { (LogLevel.Warning, warning) }, fixture.LogLines);
        // Reading does not repair the store; the text stays as the user left it.
        Assert.Equal(stored, Store.GetString("audio.music"));
    }

    [Theory]
    [InlineData("True")]
    [InlineData("1")]
    [InlineData("yes")]
    public void ASwitchReadsOnlyTrueOrFalse(string stored)
    {
        Store.SetString("audio.muted", stored);
        Assert.False(muted.Read(Store));
        Assert.True(fixture.Logged("settings: audio.muted = '" + stored + "' is not true or false; it reads as false"));
    }

    /// <summary>
    /// The first row has the wrong case. The second would pass a plain enum parse, since 2 is the
    /// numeric value of Off, so numbers have to be refused explicitly. The third names nothing.
    /// </summary>
    [Theory]
    [InlineData("off")]
    [InlineData("2")]
    [InlineData("Dim")]
    public void AChoiceReadsOnlyItsNamesAsWritten(string stored)
    {
        Store.SetString("render.shadows", stored);
        Assert.Equal(Shadows.Auto, shadows.Read(Store));
        Assert.True(fixture.Logged("is not one of Auto, On, Off; it reads as Auto"));
    }

    [Fact]
    public void SpacesAroundAStoredValueAreForgiven()
    {
        Store.SetString("audio.music", " 0.5 ");
        Assert.Equal(0.5f, volume.Read(Store));
    }

    [Fact]
    public void WritingAValueOutsideTheSettingIsAProgrammingError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => volume.Write(Store, 2f));
        // The range check runs before the store is touched, so a refused write leaves no key
        // behind.
        Assert.False(Store.HasKey("audio.music"));
        // The constructor holds the default to the same range, as 2 is not within 0 to 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => new FloatSetting("x", 2f, 0f, 1f));
    }
}
