/*
 * Covers the text table from its JSON resource to the lookups the game makes. LocDictionary reads
 * the resource and picks one language column, while the static Loc keeps the resulting dictionary
 * and answers Text and FormattedText from it. Some tests use the shipped table to check its
 * content; others register a small table under the same path, which has to happen before LoadData.
 * Broken input is expected to end in a log message and a visible key, not in an exception.
 */
using System.Text.Json;
using Talvane.Localization;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class LocTests : IDisposable
{
    private readonly TestEngine fixture = new();

    private (LogLevel level, string text)[] log => fixture.LogLines;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds the JSON array that LocDictionary reads, one object per row with Key, English and
    /// Russian. The key may be null so that a test can include a row without a usable one.
    /// </summary>
    private static string Table(params (string? key, string en, string ru)[] rows) =>
        JsonSerializer.Serialize(rows.Select(r => new { Key = r.key, English = r.en, Russian = r.ru }));

    /// <summary>
    /// Kept by hand: a key added to the game is checked for both languages once it is listed here.
    /// </summary>
    private static readonly string[] KeysTheGameUses =
    {
        "PLAY", "SKIN", "ON_VIBRO", "OFF_VIBRO", "BUY", "SELECT", "IWANT", "REFUSE", "REWARDAVATAR",
        "FIRSTPLC", "PASSEDLVL", "DISTANCE", "BUILDING", "ENEMYONCE", "REWARDAVATARTIME",
        "NEED_TIME_MSG", "EXTRA_TIME", "ADD_TIME", "ADS_REWARD", "HALF_TIME", "GET_BIG",
        "DEATH_MSG", "GAME_OVER", "COME_BACK", "HALFTIME", "ALLTIME", "ADDTIME", "RATE_US", "RATE",
        "ROUND_OVER", "REASON_TIME", "REASON_EATEN",
    };

    /// <summary>
    /// These texts have to contain {0}. The check works both ways, so a listed key without the
    /// placeholder fails, and so does an unlisted one that has it.
    /// </summary>
    private static readonly HashSet<string> KeysWithAnAmount = new() { "FIRSTPLC", "PASSEDLVL", "DISTANCE", "BUILDING", "ENEMYONCE", "REWARDAVATARTIME" };

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void TheShippedTableHasEveryKeyInBothLanguagesWithPlaceholdersWhereNeeded(string lang)
    {
        // Nothing is registered for the path here, so this is the table from the asset folder.
        // Checking it first separates a missing file from missing keys.
        Assert.NotNull(Resources.LoadText(LocDictionary.path));
        Dictionary<string, string> dict = new LocDictionary(lang).Dict();
        foreach (string key in KeysTheGameUses)
        {
            Assert.True(dict.TryGetValue(key, out string? text), $"{lang} lacks {key}");
            Assert.False(string.IsNullOrWhiteSpace(text));
            Assert.Equal(KeysWithAnAmount.Contains(key), text!.Contains("{0}", StringComparison.Ordinal));
            Assert.DoesNotContain("{1}", text, StringComparison.Ordinal);
        }
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// A Russian noun after a number changes with it (1 раунд, 3 раунда, 5 раундов), so an amount either comes
    /// last, after a colon, or is followed only by a word that never changes.
    /// </summary>
    [Fact]
    public void RussianAmountsReadRightForEveryNumber()
    {
        string[] unchanging = { "м", "видео" };
        Dictionary<string, string> dict = new LocDictionary("Russian").Dict();
        foreach (string key in KeysWithAnAmount)
        {
            string text = dict[key];
            int at = text.IndexOf("{0}", StringComparison.Ordinal);
            // The offset 3 is the length of "{0}". For "Проползи {0} м" the rest is "м", which is
            // on the unchanging list and passes; with nothing after the amount, the part before it
            // has to end in a colon.
            string after = text[(at + 3)..].Trim();
            bool ok = (after.Length == 0 && text[..at].TrimEnd().EndsWith(':'))
                      || unchanging.Contains(after.Split(' ')[0].TrimEnd('.', '!'));
            Assert.True(ok, $"{key}: '{text}' reads wrong for some amounts ({string.Join(", ", new[] { 1, 3, 5 }.Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, n)))})");
        }
    }

    [Fact]
    public void TheLanguageSwitchPicksTheColumn()
    {
        Resources.RegisterText(LocDictionary.path, () => Table(("PLAY", "Play", "Играть")));
        Loc.LoadData();
        Assert.Equal("Play", Loc.Text("PLAY"));
        Loc.language = "Russian";
        // Setting the language does not touch a table that is already loaded, and LoadData would
        // keep it, so the switch needs a reload to take effect.
        Loc.ReloadData();
        Assert.Equal("Играть", Loc.Text("PLAY"));
    }

    /// <summary>
    /// Names are matched with their exact case, so "russian" falls back to English. "1" is tested
    /// because .NET enum parsing accepts numbers, and a number must not select a language.
    /// </summary>
    [Theory]
    [InlineData("English", SystemLanguage.English)]
    [InlineData("Russian", SystemLanguage.Russian)]
    [InlineData("German", SystemLanguage.English)]
    [InlineData("Klingon", SystemLanguage.English)]
    [InlineData("russian", SystemLanguage.English)]
    [InlineData("1", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    public void UnknownOrUnsupportedLanguagesGiveEnglish(string lang, SystemLanguage expected) =>
        Assert.Equal(expected, new LocDictionary(lang).sl);

    [Fact]
    public void InALookUpAMissingKeyShowsItselfAndAnEmptyKeyIsReturned()
    {
        Resources.RegisterText(LocDictionary.path, () => Table(("PLAY", "Play", "Играть")));
        Loc.LoadData();
        Assert.Equal("NOPE", Loc.Text("NOPE"));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text == "Wrong text key: NOPE");
        Assert.Equal("", Loc.Text(""));
        Assert.Null(Loc.Text(null!));
        Assert.Null(Loc.FormattedText(null!, 1));
        // One message for each call with no key: Text with an empty string, Text with null and
        // FormattedText with null. The missing key NOPE gets a warning instead.
        Assert.Equal(3, log.Count(l => l.level == LogLevel.Debug && l.text == "Empty id"));
        Assert.True(Loc.ContainsKey("PLAY"));
        Assert.False(Loc.ContainsKey("NOPE"));
    }

    [Fact]
    public void FormattedTextFillsPlaceholdersAndAMissingKeyFormatsItself()
    {
        Resources.RegisterText(LocDictionary.path, () => Table(("DISTANCE", "Travel {0} m", "Проползи {0} м"), ("BAD", "oops {1}", "ой {1}")));
        Loc.LoadData();
        Assert.Equal("Travel 500 m", Loc.FormattedText("DISTANCE", 500));
        Assert.Equal("Travel 1.5 m", Loc.FormattedText("DISTANCE", 1.5f));
        Assert.Equal("MISSING", Loc.FormattedText("MISSING", 500));
        // A broken placeholder in a translation shows the text unformatted instead of throwing.
        Assert.Equal("oops {1}", Loc.FormattedText("BAD", 1));
    }

    [Fact]
    public void AMissingResourceGivesAnEmptyTableAndAnError()
    {
        // A fresh GUID in the folder name makes sure that the folder does not exist.
        Resources.assetRoot = Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            Loc.LoadData();
            // A failed load still counts as loaded, with an empty dictionary, so later lookups
            // work and return the key.
            Assert.True(Loc.loaded);
            Assert.Empty(Loc.dict!);
            Assert.Contains(log, l => l.level == LogLevel.Error && l.text == "Can't load text file");
            Assert.Equal("PLAY", Loc.Text("PLAY"));
        }
        finally
        {
            // The asset root is static, so it is put back even if an assertion fails; otherwise
            // later tests would look for their assets in the missing folder.
            Resources.assetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        }
    }

    /// <summary>
    /// Three ways to be malformed: text that is not JSON, a single object where an array is
    /// expected, and a key that is a number instead of a string.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Key\":\"PLAY\"}")]
    [InlineData("[{\"Key\":5}]")]
    public void AMalformedTableShowsKeysWithAMessage(string text)
    {
        Resources.RegisterText(LocDictionary.path, () => text);
        Loc.LoadData();
        Assert.Equal("PLAY", Loc.Text("PLAY"));
        Assert.Contains(log, l => l.level == LogLevel.Error && l.text.Contains(LocDictionary.path, StringComparison.Ordinal));
    }

    [Fact]
    public void TheTextsLoadOnceAReloadRebuildsFromTheResourceEmptyKeysAreSkippedAndTheFirstDuplicateWins()
    {
        int reads = 0;
        string text = Table(("A", "one", "один"), ("", "empty", "пусто"), (null, "null", "нуль"), ("A", "two", "два"));
        // The lambda captures the variable and not its present value, so assigning text later
        // changes what the next read returns, while reads counts how often the resource is really
        // opened.
        Resources.RegisterText(LocDictionary.path, () => { reads++; return text; });
        Loc.LoadData();
        Loc.LoadData();
        Assert.Equal(1, reads);
        // Four rows leave one entry: the empty and the null key are skipped, and the second "A"
        // does not replace the first.
        Assert.Single(Loc.dict!);
        Assert.Equal("one", Loc.Text("A"));

        text = Table(("A", "changed", "изменено"));
        Loc.ReloadData();
        Assert.Equal(2, reads);
        Assert.Equal("changed", Loc.Text("A"));
    }

    [Theory]
    [InlineData("Russian", "Русский")]
    [InlineData("English", "English")]
    [InlineData("Elvish", "Elvish")]
    public void NativeNames(string lang, string native)
    {
        // An unknown language gives its own name back, so a caller gets something to show, but
        // Supported still says no.
        Assert.Equal(native, SupportedLangs.NativeName(lang));
        Assert.Equal(lang != "Elvish", SupportedLangs.Supported(lang));
    }
}
