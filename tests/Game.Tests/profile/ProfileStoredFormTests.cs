/*
 * Pins down the exact text a profile is stored as and what the reader accepts. The two constant
 * texts and the records from Full and DefaultProfile state the same data twice by hand, so writer
 * and reader are each checked against something other than each other. The remaining tests cover
 * floats, dates, absent and unknown members, odd characters and texts that must be refused. Saved
 * profiles carry these names, this order and these number forms, so editing a constant here means
 * changing the format of files players already have.
 */
namespace Vornix.Game.Tests;

public sealed class ProfileStoredFormTests
{
    /// <summary>
    /// Spellings such as expirience belong to the format: under another name the reader would take
    /// the stored member for an unknown one and leave the field at its default. Absent lists are
    /// written as null, not left out.
    /// </summary>
    private const string DefaultText =
        "{\"nickname\":\"Player\",\"level\":1,\"expirience\":0,\"gamesPlayed\":0,\"AvatarID\":0,\"currency\":0," +
        "\"playLevelCount\":0,\"passedLevel\":0,\"firstPlace\":0,\"firstSecondThirdPlace\":0," +
        "\"justPassedfirstSecondThirdPlace\":false,\"distance\":0.0,\"eatBuilding\":0,\"eatEnemyAtOnce\":0,\"eatEnemy\":0," +
        "\"adsAvatars\":null,\"lastLoadedLevel\":2,\"speedMultiply\":0,\"foodPointMultiply\":0,\"currencyMultiply\":0," +
        "\"avatarReceived\":null,\"startBigger\":false,\"rated\":false,\"lastRateTime\":\"0001-01-01T00:00:00\"," +
        "\"rateOfferedNum\":0,\"gameplayTime\":0.0,\"gameStartTime\":\"0001-01-01T00:00:00\",\"vibration\":true}";

    /// <summary>
    /// Letters outside ASCII are written as they are, while quotes and backslashes are escaped. One
    /// date is UTC and ends in Z; the other has no kind and no suffix.
    /// </summary>
    private const string FullText =
        "{\"nickname\":\"Слизь \\\"Big\\\" \\\\ one\",\"level\":3,\"expirience\":40,\"gamesPlayed\":12,\"AvatarID\":7,\"currency\":1500," +
        "\"playLevelCount\":11,\"passedLevel\":9,\"firstPlace\":4,\"firstSecondThirdPlace\":8," +
        "\"justPassedfirstSecondThirdPlace\":true,\"distance\":123456.7,\"eatBuilding\":321,\"eatEnemyAtOnce\":5,\"eatEnemy\":2," +
        "\"adsAvatars\":[{\"viewedAds\":2,\"avatarID\":7},{\"viewedAds\":0,\"avatarID\":12}],\"lastLoadedLevel\":1," +
        "\"speedMultiply\":2,\"foodPointMultiply\":1,\"currencyMultiply\":3,\"avatarReceived\":[0,7,12]," +
        "\"startBigger\":true,\"rated\":false,\"lastRateTime\":\"2026-03-04T05:06:07.125Z\",\"rateOfferedNum\":2," +
        "\"gameplayTime\":1.5,\"gameStartTime\":\"2025-12-31T23:59:59\",\"vibration\":false}";

    /// <summary>
    /// The values differ from the constructor's defaults, rated aside, so a member skipped in
    /// writing or reading shows up. The fuzz test also starts from this record, and each call
    /// builds a new one.
    /// </summary>
    internal static PlayerData Full() => new()
    {
        nickname = "Слизь \"Big\" \\ one",
        level = 3,
        expirience = 40,
        gamesPlayed = 12,
        AvatarID = 7,
        currency = 1500,
        playLevelCount = 11,
        passedLevel = 9,
        firstPlace = 4,
        firstSecondThirdPlace = 8,
        justPassedfirstSecondThirdPlace = true,
        distance = 123456.7f,
        eatBuilding = 321,
        eatEnemyAtOnce = 5,
        eatEnemy = 2,
        adsAvatars = new List<AdsAvatar> { new(7) { viewedAds = 2 }, new(12) },
        lastLoadedLevel = 1,
        speedMultiply = 2,
        foodPointMultiply = 1,
        currencyMultiply = 3,
        avatarReceived = new List<int> { 0, 7, 12 },
        startBigger = true,
        rated = false,
        lastRateTime = new DateTime(2026, 3, 4, 5, 6, 7, 125, DateTimeKind.Utc),
        rateOfferedNum = 2,
        gameplayTime = 1.5f,
        gameStartTime = new DateTime(2025, 12, 31, 23, 59, 59, DateTimeKind.Unspecified),
        vibration = false,
    };

    private static PlayerData DefaultProfile() => new() { nickname = "Player", level = 1, lastLoadedLevel = 2 };

    [Fact]
    public void DefaultProfileIsWrittenByteForByte() => Assert.Equal(DefaultText, PlayerDataJson.Write(DefaultProfile()));

    [Fact]
    public void FullProfileIsWrittenByteForByte() => Assert.Equal(FullText, PlayerDataJson.Write(Full()));

    /// <summary>
    /// Starting from the text rather than a record also catches a member that the reader drops,
    /// since it would then be written back with its default.
    /// </summary>
    [Theory]
    [InlineData(DefaultText)]
    [InlineData(FullText)]
    public void AHandWrittenTextLoadsAndWritesBackTheSame(string text)
    {
        Assert.True(PlayerDataJson.TryRead(text, out PlayerData? d, out string error), error);
        Assert.Equal(text, PlayerDataJson.Write(d!));
    }

    [Fact]
    public void FullProfileReadsBackToAnEqualRecord()
    {
        Assert.True(PlayerDataJson.TryRead(PlayerDataJson.Write(Full()), out PlayerData? d, out _));
        PlayerData e = Full();
        Assert.Equal(e.nickname, d!.nickname);
        Assert.Equal(e.distance, d.distance);
        Assert.Equal(e.gameplayTime, d.gameplayTime);
        Assert.Equal(e.lastRateTime, d.lastRateTime);
        // DateTime equality compares ticks and ignores the kind, so a lost UTC mark would pass the
        // check above; the kinds need checks of their own.
        Assert.Equal(DateTimeKind.Utc, d.lastRateTime.Kind);
        Assert.Equal(DateTimeKind.Unspecified, d.gameStartTime.Kind);
        Assert.Equal(e.avatarReceived, d.avatarReceived);
        Assert.Equal(new[] { (7, 2), (12, 0) }, d.adsAvatars!.Select(a => (a.avatarID, a.viewedAds)));
        Assert.False(d.vibration);
        Assert.True(d.startBigger);
    }

    /// <summary>
    /// Whole numbers get a .0, and very large or small ones an exponent with at least two digits,
    /// as in 1.5E-07. JSON has no form for NaN or infinity, so these are written as 0.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(123456.7f, "123456.7")]
    [InlineData(100f, "100.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2f, "-2.0")]
    [InlineData(1e10f, "1.0E+10")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.NaN, "0.0")]
    [InlineData(float.PositiveInfinity, "0.0")]
    public void FloatsAreShortestRoundTripWithADecimalPoint(float value, string expected)
    {
        string s = PlayerDataJson.FormatFloat(value);
        Assert.Equal(expected, s);
        // NaN and infinity are left out because their 0.0 cannot lead back to them.
        if (float.IsFinite(value)) Assert.Equal(value, float.Parse(s, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void EveryFloatOfAWideSampleReadsBackExactly()
    {
        var rng = new Random(7);
        for (int i = 0; i < 20000; i++)
        {
            // Random bit patterns spread the sample over the whole range of exponents, where
            // random values would crowd around one size. Next gives no negative numbers, so the
            // sign bit stays clear.
            float f = BitConverter.Int32BitsToSingle(rng.Next());
            if (!float.IsFinite(f)) continue;
            var d = new PlayerData { distance = f };
            Assert.True(PlayerDataJson.TryRead(PlayerDataJson.Write(d), out PlayerData? back, out _));
            // Comparing bits is stricter than comparing values, which would take 0 and -0 for the
            // same.
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back!.distance));
        }
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so seven decimals hold any value exactly: 1234567 ticks give
    /// .1234567 and one tick gives .0000001. Trailing zeros are dropped, so 500 milliseconds become
    /// .5, and a whole second has no fraction at all.
    /// </summary>
    public static TheoryData<DateTime, string> Dates => new()
    {
        { DateTime.MinValue, "0001-01-01T00:00:00" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), "2026-01-02T03:04:05Z" },
        { new DateTime(2026, 1, 2, 3, 4, 5, 500, DateTimeKind.Unspecified), "2026-01-02T03:04:05.5" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1234567), "2026-01-02T03:04:05.1234567Z" },
        { new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1), "2026-01-02T03:04:05.0000001Z" },
        { DateTime.MaxValue, "9999-12-31T23:59:59.9999999" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void DatesAreInRoundTripFormWithZOnlyForUtc(DateTime value, string expected)
    {
        Assert.Equal(expected, PlayerDataJson.FormatDate(value));
        var d = new PlayerData { lastRateTime = value };
        Assert.True(PlayerDataJson.TryRead(PlayerDataJson.Write(d), out PlayerData? back, out _));
        Assert.Equal(value, back!.lastRateTime);
        Assert.Equal(value.Kind, back.lastRateTime.Kind);
    }

    [Fact]
    public void ALocalTimeKeepsItsInstant()
    {
        DateTime now = DateTime.Now;
        var d = new PlayerData { lastRateTime = now };
        Assert.True(PlayerDataJson.TryRead(PlayerDataJson.Write(d), out PlayerData? back, out _));
        // The kind may differ after reading, so both sides are turned into UTC and only the moment
        // is compared.
        Assert.Equal(now.ToUniversalTime(), back!.lastRateTime.ToUniversalTime());
    }

    /// <summary>
    /// The reader fills in just what the text holds. The rest is what the constructor sets, not the
    /// default profile: the nickname stays empty and the level 0, instead of Player and 1.
    /// </summary>
    [Fact]
    public void MissingMembersKeepTheConstructorDefaults()
    {
        Assert.True(PlayerDataJson.TryRead("{\"currency\":25}", out PlayerData? d, out _));
        Assert.Equal(25, d!.currency);
        Assert.Equal("", d.nickname);
        Assert.Equal(0, d.level);
        Assert.Equal(0, d.lastLoadedLevel);
        Assert.True(d.vibration);
        Assert.Null(d.adsAvatars);
        Assert.Equal(new DateTime(1, 1, 1), d.gameStartTime);
    }

    [Fact]
    public void MembersOfANewerVersionAreKeptAfterTheKnownOnesInTheirOriginalText()
    {
        // The range drops the closing brace so that unknown members can follow the last known one.
        // Their raw text must come back unchanged, including the space in [1, 2], the escaped
        // quotes in a name and 1e5 not turned into 100000; otherwise a save by an older game would
        // damage what a newer one stored.
        string text = DefaultText[..^1] + ",\"futureThing\":{\"a\": [1, 2]},\"coins\":\"lots\",\"odd \\\"name\\\"\":1e5}";
        Assert.True(PlayerDataJson.TryRead(text, out PlayerData? d, out _));
        Assert.Equal(text, PlayerDataJson.Write(d!));
    }

    [Fact]
    public void ControlCharactersAndLoneSurrogatesInANicknameStayValidJsonAndLoadAsTheLettersTypingAllows()
    {
        var d = new PlayerData { nickname = "a\u0001b\nc\ud800d😀" };
        string text = PlayerDataJson.Write(d);
        Assert.Contains("\\u0001", text, StringComparison.Ordinal);
        Assert.True(PlayerDataJson.TryRead(text, out PlayerData? back, out string error), error);
        // Half a surrogate pair is not a character by itself, so it comes back as U+FFFD, while
        // the complete pair of the emoji survives. Reading leaves the control characters alone.
        Assert.Equal("a\u0001b\nc\uFFFDd😀", back!.nickname);
        var notes = new List<string>();
        // Cleaning is a separate step that changes the record in place: it drops the control
        // character, the line break, U+FFFD and the emoji, and leaves a note saying the nickname
        // was changed.
        ProfileRanges.Apply(back, notes);
        Assert.Equal("abcd", back.nickname);
        Assert.Contains(notes, n => n.StartsWith("nickname: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// These are blank texts, valid JSON that is not an object, objects cut short and two objects
    /// in a row. The word null matters most, as a parser may accept it and yield no record, which
    /// must not count as a successful read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{")]
    [InlineData("{\"currency\":1")]
    [InlineData("{\"nickname\":\"Old\",\"currency\":9000,")]
    [InlineData("{\"currency\":1}{\"currency\":2}")]
    [InlineData("{\"currency\":NaN")]
    public void TextThatIsNotAJsonObjectIsStillRefusedWithAReason(string text)
    {
        Assert.False(PlayerDataJson.TryRead(text, out PlayerData? d, out string error));
        Assert.Null(d);
        Assert.NotEmpty(error);
    }
}
