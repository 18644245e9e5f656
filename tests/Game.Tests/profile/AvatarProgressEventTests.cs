/*
 * Checks the progress event at three levels: the component that turns a count of top-three
 * finishes into an avatar, a step and a maximum; the reader that validates the series table
 * against a collection; and the avatar screen driven through AvatarMenuFixture. The screen tests
 * follow one order: put the avatar on the podium, start the fill with current, maximum and the
 * video flag, let time pass, then look at the visible controls, the profile and the unlock
 * records. The fill has ended by 2.7 seconds, and only then does a grant or a video offer show.
 */
using Vornix.Content;
using Vornix.Content.Avatars;
using Vornix.Engine;
using static Vornix.Game.Tests.AvatarMenuFixture;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>
/// The top-three event: which avatar it shows and how far along, its table checked against the collection,
/// and the avatar screen's fill with the grant or the video offer at the end.
/// </summary>
public sealed class AvatarProgressEventTests
{
    /// <summary>Top-three finishes, then: shown?, avatar index in the series, current, max, with a video.</summary>
    public static TheoryData<int, bool, int, int, int, bool> Cases => new()
    {
        { 1, true, 0, 1, 3, false },
        { 3, true, 0, 3, 3, false },
        { 4, true, 1, 1, 5, true },
        { 8, true, 1, 5, 5, true },
        { 15, true, 2, 7, 7, true },
        { 16, false, -1, 0, 0, false },
    };

    /// <summary>
    /// The lengths 3, 5 and 7 split the finishes into consecutive stretches: 1 to 3, 4 to 8 and 9
    /// to 15. Four finishes are therefore step 1 of 5 for the second avatar, and 16 lie past the
    /// last stretch, so nothing is shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFinishesSayWhichAvatarIsShownAndHowFarAlong(int finishes, bool shown, int avatar, int current, int max, bool video)
    {
        using var t = new TestEngine();
        t.NewEngine();
        // Persistent is static, so the profile set here outlives the test unless the finally block
        // resets it.
        Persistent.playerData = new PlayerData { firstSecondThirdPlace = finishes };
        Persistent.initialized = true;
        try
        {
            var e = new GameObject("Event").AddComponent<AvatarProgressEvent>();
            e.eventAvatarsID = new[] { 21, 22, 23 };
            e.playedLevel = new[] { 3, 5, 7 };
            e.Init();
            // The limits are running totals of playedLevel: 3, then 3 + 5 = 8, then 8 + 7 = 15.
            Assert.Equal(new[] { 3, 8, 15 }, e.needLevels);
            Assert.Equal(shown, e.NeedToShowProgress);
            // The row that shows nothing has avatar index -1, which would throw in the lookup
            // below. The finally block still runs on this return.
            if (!shown) return;
            Assert.Equal(e.eventAvatarsID[avatar], e.NeedShowAvatarID);
            // Current counts from the previous limit, so 15 finishes give 15 - 8 = 7 of 7. A total
            // equal to a limit still belongs to the avatar being completed, not to the next one.
            Assert.Equal((current, max, video), (e.Current, e.Max, e.WithViewAd));
        }
        finally
        {
            Persistent.Reset();
        }
    }

    /// <summary>
    /// Kitty is here without the event mark so that a table can name an avatar that exists and
    /// still be refused. Tables use the names without the "Slime_" prefix.
    /// </summary>
    private static SlimeCollection EventRows() => new(new[]
    {
        Row(1, "Slime_Blob"),
        EventOnly(Row(8, "Slime_Unicorn", CostType.Reward, 1)),
        EventOnly(Row(14, "Slime_Ghost", CostType.Reward, 1)),
        Row(3, "Slime_Kitty", CostType.Currency, 300),
    });

    /// <summary>
    /// Ghost comes first in the table but after Unicorn in the collection and by identifier, so the
    /// result 14, 8 shows that the table's own order is kept.
    /// </summary>
    [Fact]
    public void TheTableNamesAvatarsInOrderWithTheirFinishes()
    {
        // The comment line and the comma after the last row are not strict JSON; the reader has to
        // accept both.
        const string json = "// the series\n{ \"series\": [ { \"avatar\": \"Ghost\", \"finishes\": 2 }, { \"avatar\": \"Unicorn\", \"finishes\": 4 }, ] }";
        ProgressEventSeries s = ProgressEventSeries.Read(json, "ProgressEvent.json", EventRows());
        Assert.Equal(new[] { 14, 8 }, s.avatarIDs);
        Assert.Equal(new[] { 2, 4 }, s.finishes);
    }

    /// <summary>
    /// Pairs a table's text with the start of its expected message. Lines count from 1 and series
    /// rows from 0. Where the message names series[1], a valid row stands before the bad one, so an
    /// error that blamed the first row would not match.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "[]", "ProgressEvent.json line 1: must be an object" },
        { "{ \"series\": [] }", "ProgressEvent.json line 1, series: the series has no rows" },
        { "{ \"series\": [ { \"avatar\": \"Unicorn\", \"finishes\": 3 }, 7 ] }", "ProgressEvent.json line 1, series[1]: must be an object" },
        { "{ \"series\": [ { \"finishes\": 3 } ] }", "ProgressEvent.json line 1, series[0]: needs \"avatar\"" },
        { "{ \"series\": [ { \"avatar\": \"Unicorn\", \"finishes\": 2.5 } ] }", "ProgressEvent.json line 1, series[0].finishes: must be a whole number, not 2.5" },
        { "{ \"series\": [ { \"avatar\": \"Unicorn\", \"finishes\": 0 } ] }", "ProgressEvent.json line 1, series[0].finishes: is 0; every avatar needs at least one finish" },
        { "{ \"series\": [ { \"avatar\": \"Unicorn\", \"finishes\": 3 }, { \"avatar\": \"Dragon\", \"finishes\": 3 } ] }", "ProgressEvent.json line 1, series[1].avatar: no avatar named \"Dragon\" in the collection" },
        { "{ \"series\": [ { \"avatar\": \"Kitty\", \"finishes\": 3 } ] }", "ProgressEvent.json line 1, series[0].avatar: avatar \"Kitty\" is not marked availableByEvent" },
        { "{ \"series\": [ { \"avatar\": \"Ghost\", \"finishes\": 3 }, { \"avatar\": \"Ghost\", \"finishes\": 1 } ] }", "ProgressEvent.json line 1, series[1].avatar: avatar Ghost is already in the series" },
        { "{ \"series\": [ { \"avatar\": ", "ProgressEvent.json line 1, series[0].avatar: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableIsReportedWithTheFileAndTheRow(string json, string error)
    {
        DataFileException e = Assert.Throws<DataFileException>(() => ProgressEventSeries.Read(json, "ProgressEvent.json", EventRows()));
        // Only the start is compared, so further detail after it, such as a parser's own words,
        // does not matter.
        Assert.StartsWith(error, e.Message);
    }

    [Fact]
    public void TheShippedSeriesNamesOnlyEventAvatarsOfTheShippedCollection()
    {
        using var t = new TestEngine();
        t.NewEngine();
        Resources.Reset();
        SlimeCollection collection = AvatarTemplates.Collection();
        ProgressEventSeries series = TuningAssets.LoadProgressEvent(collection);
        // Assert.All passes on an empty list, so the series must first be shown to have rows.
        Assert.NotEmpty(series.avatarIDs);
        // An identifier the collection lacks fails here too, because reading the mark from a null
        // row throws.
        Assert.All(series.avatarIDs, id => Assert.True(collection.Row(id)!.availableByEvent));
    }

    /// <summary>
    /// The bar starts at the step before the current one: for 2 of 3 it moves from 1/3 to 2/3.
    /// Percentages are cut, not rounded, so 66.7 reads as 66%.
    /// </summary>
    [Fact]
    public void TwoOfThreeFillsTheBarFrom33To66PercentAndThePlayerLeavesByExit()
    {
        using var f = new AvatarMenuFixture();
        f.podium.ShowAvatarImmediately(unicorn);
        f.screen.ShowProgressAvatar(2, 3, false);
        Assert.Equal(new[] { "progress" }, f.Shown());
        Assert.Equal("Unicorn", f.screen.avatarName!.text);
        Assert.False(f.screen.nextButton!.gameObject.activeSelf);
        Assert.True(f.screen.exitButton!.gameObject.activeSelf);
        Vornix.MainUI.Progress bar = f.screen.progress!;

        // The bar waits a second and a half at the last step before it moves.
        f.kit.Frames(1);
        Assert.Equal("33%", bar.percent!.text);
        f.Seconds(1.5f);
        f.kit.Frames(1);
        Assert.Equal("33%", bar.percent.text);
        // Just started: no further than a few units past a third.
        Assert.InRange(bar.FillWidth, bar.fillLenth / 3f, bar.fillLenth / 3f + 5f);
        // Together with the wait above this reaches about 2.7 seconds, enough for the bar to
        // arrive and stop.
        f.Seconds(1.2f);
        Assert.Equal("66%", bar.percent.text);
        // The last argument is a tolerance in the bar's own units, since the width is a computed
        // float.
        Assert.Equal(bar.fillLenth * 2f / 3f, bar.FillWidth, 0.5f);
        Assert.False(bar.Filling);
        Assert.Equal(new[] { "progress" }, f.Shown());
        // Two of three is not complete, so the end of the fill neither grants the avatar nor
        // records an unlock.
        Assert.False(f.profile.IsAvatarRecieved(unicorn));
        Assert.Empty(f.Unlocks());
    }

    [Fact]
    public void TheFirstAvatarOfTheSeriesIsGrantedWhenItsFillEnds()
    {
        using var f = new AvatarMenuFixture();
        f.podium.ShowAvatarImmediately(unicorn);
        f.screen.ShowProgressAvatar(3, 3, false);
        // Still inside the bar's opening wait of a second and a half: three of three is already
        // known, but the grant has to wait for the fill to end.
        f.Seconds(1.4f);
        Assert.False(f.profile.IsAvatarRecieved(unicorn));
        f.Seconds(1.3f);
        Assert.True(f.profile.IsAvatarRecieved(unicorn));
        // The unlock is recorded under "specific_ads" even though no video was played for this
        // avatar.
        Assert.Equal(new[] { "Unicorn specific_ads" }, f.Unlocks());
        Assert.Equal(new[] { "select" }, f.Shown());
        Assert.True(f.screen.nextButton!.gameObject.activeSelf);
        Assert.True(f.screen.exitButton!.gameObject.activeSelf);
    }

    [Fact]
    public void ALaterAvatarIsOfferedForAVideoAndAVideoWithoutRewardKeepsTheOffer()
    {
        using var f = new AvatarMenuFixture();
        f.podium.ShowAvatarImmediately(unicorn);
        f.screen.ShowProgressAvatar(5, 5, true);
        // With a video to offer, the player can't leave during the fill; otherwise the completed
        // avatar could be missed before the offer appears.
        Assert.False(f.screen.exitButton!.gameObject.activeSelf);
        Assert.False(f.screen.CanLeave);
        f.Seconds(2.7f);
        Assert.Equal(new[] { "description", "watch", "refuse" }, f.Shown());
        Assert.Equal(Loc.Text("REWARDAVATAR"), f.Description);
        // Escape would refuse now, as the refuse button does.
        Assert.True(f.screen.CanLeave);

        f.kit.Tap(f.screen.progressWatchAdButton!.GetComponent<RectTransform>()!);
        // Another video is ready, so closing early earns nothing and the same offer stays up for a
        // second try.
        f.CloseEarly(nextReady: true);
        Assert.False(f.profile.IsAvatarRecieved(unicorn));
        Assert.Equal(new[] { "description", "watch", "refuse" }, f.Shown());

        f.kit.Tap(f.screen.progressWatchAdButton.GetComponent<RectTransform>()!);
        f.WatchToTheEnd();
        Assert.True(f.profile.IsAvatarRecieved(unicorn));
        // One record after two attempts: the video closed early must not have logged an unlock.
        Assert.Equal(new[] { "Unicorn specific_ads" }, f.Unlocks());
        Assert.Equal(new[] { "select" }, f.Shown());
    }

    [Fact]
    public void AVideoClosedEarlyWhenNoOtherCanBeShownStillGrantsTheAvatar()
    {
        using var f = new AvatarMenuFixture();
        f.podium.ShowAvatarImmediately(unicorn);
        f.screen.ShowProgressAvatar(5, 5, true);
        f.Seconds(2.7f);
        f.kit.Tap(f.screen.progressWatchAdButton!.GetComponent<RectTransform>()!);
        // Differs from the test above only in that no next video is ready. The player could not
        // try again, so the avatar is granted despite the early close.
        f.CloseEarly(nextReady: false);
        Assert.True(f.profile.IsAvatarRecieved(unicorn));
    }

    [Fact]
    public void RefusingTheOfferLeavesWithoutTheAvatar()
    {
        using var f = new AvatarMenuFixture();
        var exits = 0;
        f.screen.OnExit += () => exits++;
        f.podium.ShowAvatarImmediately(unicorn);
        f.screen.ShowProgressAvatar(5, 5, true);
        f.Seconds(2.7f);
        f.kit.Tap(f.screen.refuseProgressWatchAdButton!.GetComponent<RectTransform>()!);
        // Gives the exit time to finish; the count of 1 below also catches an exit that is raised
        // twice.
        f.kit.Frames(30);
        Assert.Equal(1, exits);
        Assert.False(f.profile.IsAvatarRecieved(unicorn));
        // Showing the unicorn on the podium did not select it, so the selection is still the blob.
        Assert.Equal(blob, f.podium.GetSelectedAvatarID());
    }

    /// <summary>
    /// The event asks for a video but none is ready, so the screen acts as it does for the first
    /// avatar: exit is open from the start and the end of the fill grants.
    /// </summary>
    [Fact]
    public void WithoutAVideoTheCompletedLaterAvatarIsGrantedWhenTheFillEnds()
    {
        using var f = new AvatarMenuFixture(videoReady: false);
        f.podium.ShowAvatarImmediately(unicorn);
        f.screen.ShowProgressAvatar(5, 5, true);
        Assert.True(f.screen.exitButton!.gameObject.activeSelf);
        f.Seconds(2.7f);
        Assert.True(f.profile.IsAvatarRecieved(unicorn));
        Assert.Equal(new[] { "select" }, f.Shown());
    }
}
