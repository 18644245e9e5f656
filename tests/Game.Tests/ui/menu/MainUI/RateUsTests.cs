/*
 * Checks when the rating window may be offered, what each answer stores and reports, and where the
 * store address comes from. Make joins a RateUs to a window, a clock read from the now field and
 * an opener that only records addresses. Tests move time by assigning now, answer by tapping the
 * window, and then compare the stored profile, the opened addresses and the logged analytics
 * events. OfferAndSettle must come before the first tap, because the window takes clicks only
 * after its pop-in.
 */
using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.Game.Tests;

public sealed class RateUsTests : IDisposable
{
    private static readonly DateTime tenUtc = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
    private const string store = "https://store.example.com/slime-city";

    private readonly MenuWidgetFixture f = new();
    private readonly List<string> opened = new();
    /// <summary>
    /// RateUs reads this field through a function, so assigning it moves the clock of an object
    /// that already exists.
    /// </summary>
    private DateTime now = tenUtc;

    public void Dispose() => f.Dispose();

    private (RateUs rateUs, RateUsWindow window) Make()
    {
        RateUsWindow window = RateUsWindow.Build(f.root);
        var rateUs = new RateUs(f.player, window, store, () => now, url =>
        {
            opened.Add(url);
            return true;
        });
        return (rateUs, window);
    }

    /// <summary>Offers the window and lets its pop-in finish, so it takes clicks.</summary>
    private static void OfferAndSettle(RateUs rateUs, MenuWidgetFixture f)
    {
        rateUs.Offer();
        f.ui.Frames(30);
    }

    /// <summary>
    /// Builds the end of the expected analytics line. Doubled braces stand for single ones in an
    /// interpolated string, so 5 stars end in "rate_result":5}} and close both the params and the
    /// outer object.
    /// </summary>
    private static string Event(int stars) => $"\"event\":\"rate_us\",\"params\":{{\"show_reason\":\"new_player\",\"rate_result\":{stars}}}}}";

    /// <summary>
    /// Pairs of rows sit on either side of a limit: 400.5 s of play passes and 400 s does not, 2
    /// earlier offers pass and 3 do not, 86400 s since the put-off passes and 86399 s does not.
    /// </summary>
    public static TheoryData<string, bool, bool, float, int, double?, bool> Rules => new()
    {
        // what, last round went well, rated, seconds played, offers so far, seconds since put off (null: never), may offer
        { "a good round after enough play", true, false, 400.5f, 0, null, true },
        { "exactly 400 s played is not enough", true, false, 400f, 0, null, false },
        { "a round that went badly", false, false, 5000f, 0, null, false },
        { "already rated", true, true, 5000f, 0, null, false },
        { "the third offer", true, false, 5000f, 2, null, true },
        { "three offers made, every one closed", true, false, 5000f, 3, 10 * 86400d, false },
        { "put off a second less than a day ago", true, false, 5000f, 1, 86399d, false },
        { "put off a day ago", true, false, 5000f, 1, 86400d, true },
        { "put off in the future (the clock went back)", true, false, 5000f, 1, -3600d, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheOfferOpensOnlyAfterAGoodRoundEnoughPlayFewerThanThreeOffersAndADaySinceItWasPutOff(
        string _, bool succeed, bool rated, float played, int offers, double? sincePutOff, bool expected)
    {
        var (rateUs, _) = Make();
        PlayerData p = f.player;
        p.rated = rated;
        p.gameplayTime = played;
        p.rateOfferedNum = offers;
        // Null becomes DateTime.MinValue, meaning never put off. A negative number moves the time
        // ahead of the clock: -3600 gives an hour from now, so less than a day has passed and the
        // offer is refused.
        p.lastRateTime = sincePutOff is double s ? now.AddSeconds(-s) : DateTime.MinValue;

        Assert.Equal(expected, rateUs.TimeToShow(succeed));
        Assert.True(f.analytics.t.Logged($"succeed={succeed}, rated={rated}, playtime={played}"));
    }

    [Fact]
    public void APutOffStoredInLocalTimeIsComparedInUtc()
    {
        var (rateUs, _) = Make();
        f.player.gameplayTime = 5000f;
        // The same instant is stored as local time. Two hours east of UTC, a put-off 25 hours ago
        // would look only 23 hours old if its clock reading were taken for UTC, and the second
        // check would fail.
        f.player.lastRateTime = now.AddHours(-23).ToLocalTime();
        Assert.False(rateUs.TimeToShow(true));
        f.player.lastRateTime = now.AddHours(-25).ToLocalTime();
        Assert.True(rateUs.TimeToShow(true));
    }

    [Fact]
    public void ClosingAtTenUtcPutsTheNextOfferOffUntilTenUtcTheNextDayAndReportsZero()
    {
        var (rateUs, window) = Make();
        f.player.gameplayTime = 5000f;
        OfferAndSettle(rateUs, f);
        Assert.Equal(1, f.player.rateOfferedNum);

        f.Tap(window.close!);
        f.ui.Frames(30);
        window.Dismiss(); // Escape after the close: nothing more to answer

        Assert.False(window.gameObject.activeSelf);
        Assert.Equal(tenUtc, f.Stored().lastRateTime);
        Assert.False(f.Stored().rated);
        Assert.Empty(opened);
        // One event only, although Dismiss was called after the close had already answered.
        Assert.Equal(new[] { AnalyticsFixture.Line(Event(0)) }, f.RateUsEvents());

        // One second short of a full day is still refused; the full day is enough.
        now = tenUtc.AddDays(1).AddSeconds(-1);
        Assert.False(rateUs.TimeToShow(true));
        now = tenUtc.AddDays(1);
        Assert.True(rateUs.TimeToShow(true));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AnyRatingEndsTheOffersAndOnlyFiveStarsOpenTheStorePage(int stars, bool storeOpened)
    {
        var (rateUs, window) = Make();
        f.player.gameplayTime = 5000f;
        OfferAndSettle(rateUs, f);

        // The stars are indexed from zero, so a rating of 5 taps index 4.
        f.Tap(window.stars[stars - 1]);
        Assert.Equal(stars, window.rating);
        f.Tap(window.rate!);
        f.ui.Frames(30);

        Assert.True(f.Stored().rated);
        Assert.Equal(storeOpened ? new[] { store } : Array.Empty<string>(), opened.ToArray());
        Assert.Equal(new[] { AnalyticsFixture.Line(Event(stars)) }, f.RateUsEvents());
        Assert.False(window.gameObject.activeSelf);
        // Thirty days is far past the one-day wait, so the refusal can only come from the rating
        // itself.
        now = now.AddDays(30);
        Assert.False(rateUs.TimeToShow(true));
    }

    [Fact]
    public void TheRateButtonStaysOffUntilAStarIsChosenAndTheStarsUpToItFill()
    {
        var (rateUs, window) = Make();
        OfferAndSettle(rateUs, f);

        // With no star chosen the button is not interactable, so the tap neither closes the window
        // nor reports anything.
        f.Tap(window.rate!);
        f.ui.Frames(5);
        Assert.True(window.gameObject.activeSelf);
        Assert.Empty(f.RateUsEvents());

        f.Tap(window.stars[2]);
        // Choosing the third star fills it and the two before it.
        Assert.Equal(new[] { true, true, true, false, false }, window.starsIcons.Select(i => i.sprite == window.fillStar).ToArray());
        Assert.True(window.rate!.interactable);

        // A new offer starts empty again.
        window.Prepare(_ => { });
        Assert.Equal(0, window.rating);
        Assert.All(window.starsIcons, i => Assert.Same(window.emptyStar, i.sprite));
        Assert.False(window.rate!.interactable);
    }

    [Fact]
    public void AnOfferOverAnOpenWindowIsNotCountedAgainAndADoubleClickRatesOnce()
    {
        var (rateUs, window) = Make();
        OfferAndSettle(rateUs, f);
        // The window is still open, so this call must leave the count at 1.
        rateUs.Offer();
        Assert.Equal(1, f.player.rateOfferedNum);

        f.Tap(window.stars[4]);
        f.Tap(window.rate!);
        // The second tap comes before the frames that let the window close, and it must neither
        // open the page nor report again.
        f.Tap(window.rate!);
        f.ui.Frames(30);
        Assert.Single(opened);
        Assert.Single(f.RateUsEvents());
    }

    [Fact]
    public void TheStoreAddressComesFromTheDataFolderFileOverTheShippedOneAndABrokenFileChangesNothing()
    {
        const string shipped = "{\"storeUrl\": \"https://shipped.example.com/\"}";
        // Layers a second text over the shipped one. A valid value in the later text wins, and
        // anything unusable leaves the shipped value standing.
        RateUsSettings Over(string text, string source) =>
            DataFile.Layered<RateUsSettings>("rate us", new[] { new DataText(shipped, "shipped"), new DataText(text, source) });

        // The spaces around the address are trimmed.
        Assert.Equal("https://local.example.com/game", Over("{\"storeUrl\": \" https://local.example.com/game \"}", "local").storeUrl);
        Assert.Equal("https://shipped.example.com/", Over("{\"storeUrl\": 5}", "bad kind").storeUrl);
        Assert.Equal("https://shipped.example.com/", Over("[1, 2]", "an array").storeUrl);
        Assert.Equal("https://shipped.example.com/", Over("{ not json", "broken").storeUrl);
        // The message names the source passed to Over and the line where parsing stopped.
        Assert.True(f.analytics.t.Logged("rate us: broken line 1: not valid JSON"));

        // Only a web address is valid: any other keeps the shipped one.
        File.WriteAllText(Path.Combine(f.analytics.dir, RateUsSettings.fileName), "{\"storeUrl\": \"file:///etc/passwd\"}");
        // The refused address leaves the shipped one in force, and that one equals the store
        // constant. Changing the shipped address therefore means changing the constant too.
        Assert.Equal(store, RateUsSettings.Load().storeUrl);
        Assert.True(f.analytics.t.Logged("storeUrl: is not an http or https address; storeUrl keeps the value of RateUsSettings.json"));
    }

    [Fact]
    public void TheShippedStoreAddressIsAWebAddress()
    {
        Assert.True(Device.TryParseWebAddress(RateUsSettings.Load().storeUrl, out Uri? uri));
        // A web address may be http or https, so the scheme is checked separately to hold the
        // shipped one to https.
        Assert.Equal("https", uri!.Scheme);
    }
}
