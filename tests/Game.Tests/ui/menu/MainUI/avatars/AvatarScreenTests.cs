using Vornix.Engine;
using Vornix.MainUI;
using Vornix.UI.Kit;
using static Vornix.Game.Tests.AvatarMenuFixture;

namespace Vornix.Game.Tests;

/// <summary>
/// The avatar screen: what it shows for each avatar and cost, buying, videos towards an avatar, the grant of
/// an earned avatar on its first look, and the badge.
/// </summary>
public sealed class AvatarScreenTests
{
    /// <summary>Profile counters, the avatar looked at, the elements shown, the description and the counter.</summary>
    public static TheoryData<string, Action<PlayerData>, int, string[], string, string> Requests => new()
    {
        { "the selected avatar", _ => { }, blob, Array.Empty<string>(), "", "" },
        { "another owned avatar", d => d.avatarReceived!.Add(dapper), dapper, new[] { "select" }, "", "" },
        { "first places, one of three", d => d.firstPlace = 1, dapper, new[] { "counter", "description" }, "Finish first 3 times", "1/3" },
        { "survived rounds, none yet", _ => { }, wizard, new[] { "counter", "description" }, "Survive 2 rounds", "0/2" },
        { "distance just short, fraction dropped", d => d.distance = 999.7f, buzz, new[] { "counter", "description" }, "Travel 1000 m", "999/1000" },
        { "buildings", d => d.eatBuilding = 12, pumpkin, new[] { "counter", "description" }, "Eat 20 buildings", "12/20" },
        { "slimes in one round: no counter", d => d.eatEnemyAtOnce = 4, imp, new[] { "description" }, "Eat 5 slimes in one round", "" },
        { "currency", d => d.currency = 120, kitty, new[] { "buy", "currency" }, "", "" },
        { "videos", _ => { }, bunny, new[] { "reward", "description" }, "Watch 3 videos", "" },
    };

    /// <summary>
    /// The rows differ by the kind of cost. Distance 999.7 must read 999/1000, since rounding up
    /// would show a finished goal on an avatar that is still locked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void EachAvatarShowsWhatUnlocksItAndHowFarThePlayerIs(string _, Action<PlayerData> setUp, int id, string[] shown,
        string description, string counter)
    {
        using var f = new AvatarMenuFixture(setUp);
        f.Open();
        f.Look(id);
        Assert.Equal(shown, f.Shown());
        // An empty string in the data means that the text is not compared; whether the element is
        // visible is already settled by the list above.
        if (description != "") Assert.Equal(description, f.Description);
        if (counter != "") Assert.Equal(counter, f.Counter);
        Assert.False(f.screen.newSlimeText!.gameObject.activeSelf);
    }

    [Fact]
    public void ACurrencyAvatarShowsItsPriceAndTheBalance()
    {
        using var f = new AvatarMenuFixture(d => d.currency = 120);
        f.Open();
        f.Look(kitty);
        Assert.Equal("300", f.screen.currencyBuyButton!.price!.text);
        Assert.Equal("120", f.screen.currency!.value!.text);
        Assert.Equal("Buy", f.screen.currencyBuyButton.label!.text);
    }

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    public void BuyingTakesThePriceWhenThereIsExactlyEnoughAndDoesNothingOneShort(int balance, bool bought, int left)
    {
        // The price is 300, so the two rows sit on either side of the limit: 300 leaves 0 and
        // buys, 299 stays 299.
        using var f = new AvatarMenuFixture(d => d.currency = balance);
        f.Open();
        f.Look(kitty);
        f.kit.Tap(f.screen.currencyBuyButton!.GetComponent<RectTransform>()!);
        Assert.Equal(left, f.profile.currency);
        Assert.Equal(bought, f.profile.IsAvatarRecieved(kitty));
        if (bought)
        {
            Assert.Equal(new[] { "select" }, f.Shown());
            // The balance on the screen, the stored balance and the unlock event all have to
            // follow from the one tap.
            Assert.Equal("0", f.screen.currency!.value!.text);
            Assert.Equal(0, Saved()!.currency);
            Assert.Equal(new[] { "Kitty specific_currency" }, f.Unlocks());
        }
        else
        {
            // The button stays, whether or not the player can pay, and answers the press.
            Assert.Equal(new[] { "buy", "description", "currency" }, f.Shown());
            // The shortfall is price minus balance, 300 - 299 = 1. The description element is
            // absent before the press and appears only to carry this answer.
            Assert.Equal("Not enough coins: 1 more to go", f.screen.description!.inscription!.text);
            Assert.True(f.screen.currencyBuyButton!.GetComponent<Shake>()!.playing);
            Assert.Empty(f.Unlocks());
        }
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(0, false)]
    public void APriceTheBalanceDoesNotCoverLooksSoWhileTheButtonStillTakesThePress(int balance, bool affordable)
    {
        using var f = new AvatarMenuFixture(d => d.currency = balance);
        f.Open();
        f.Look(kitty);
        CurrencyBuyButton buy = f.screen.currencyBuyButton!;
        Assert.Equal(affordable, buy.affordable);
        // Being unable to pay changes the style and the price colour but not whether the button
        // can be pressed, because a press has to explain the refusal.
        Assert.True(buy.Interactable);
        Assert.Equal(affordable ? ButtonStyle.Currency : ButtonStyle.Refuse, buy.GetComponent<PillButton>()!.style);
        KitFixture.SameColour(affordable ? Color.white : CurrencyBuyButton.shortPrice, buy.price!.color);
    }

    [Fact]
    public void AVideoAvatarCountsRewardedVideosAndIsOwnedWhenTheThirdEnds()
    {
        using var f = new AvatarMenuFixture();
        f.Open();
        // Opening the screen alone must not write a profile, so the save checked below can only
        // come from the look at the avatar.
        Assert.Null(Saved());
        f.Look(bunny);
        // Its first look makes the avatar's entry, and that is saved once.
        Assert.Equal("0/3", f.screen.rewardButton!.derivedNecessary!.text);
        Assert.Equal(0, Saved()!.GetCountViewedAdsForAvatar(bunny));
        RectTransform button = f.screen.rewardButton.GetComponent<RectTransform>()!;

        f.kit.Tap(button);
        Assert.Contains("show skin_unlock", f.sdk.calls);
        // A video closed before its end gives no credit, so the count stays at 0/3.
        f.CloseEarly();
        Assert.Equal("0/3", f.screen.rewardButton.derivedNecessary.text);

        for (int i = 1; i <= 3; i++)
        {
            Assert.Equal(new[] { "reward", "description" }, f.Shown());
            Assert.True(f.screen.rewardButton.Interactable);
            f.kit.Tap(button);
            f.WatchToTheEnd();
            // The count is read only after the first two videos. The third one grants the avatar,
            // and the reward button gives way to the select button.
            if (i < 3) Assert.Equal($"{i}/3", f.screen.rewardButton.derivedNecessary.text);
        }
        Assert.True(f.profile.IsAvatarRecieved(bunny));
        Assert.Equal(new[] { "select" }, f.Shown());
        Assert.Equal(new[] { "Bunny specific_ads" }, f.Unlocks());
        Assert.Contains(bunny, Saved()!.avatarReceived!);
        // Every video here is reported as the avatar placement, four shown, three rewarded.
        string[] watched = f.analytics.Lines().Where(l => l.Contains("\"event\":\"video_ads_watch\"", StringComparison.Ordinal)).ToArray();
        // One video closed early and three watched to the end make four shown. Only the last three
        // carry the watched result.
        Assert.Equal(4, watched.Length);
        Assert.All(watched, l => Assert.Contains("\"placement\":\"skin_unlock\"", l));
        Assert.Equal(3, watched.Count(l => l.Contains("\"result\":\"watched\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutAVideoTheRewardButtonIsOffAndAClickShowsNothing()
    {
        using var f = new AvatarMenuFixture(videoReady: false);
        f.Open();
        f.Look(bunny);
        Assert.False(f.screen.rewardButton!.Interactable);
        // Calls the method behind the button directly, so it must refuse by itself when no video
        // is ready.
        f.screen.TryWatchAdsReward();
        Assert.DoesNotContain("show skin_unlock", f.sdk.calls);
        // A video that loads while the screen is open turns it on.
        f.sdk.Loaded();
        // The screen picks up the loaded video on its next frame, without being reopened.
        f.kit.Frames(1);
        Assert.True(f.screen.rewardButton.Interactable);
    }

    [Fact]
    public void AnEarnedAvatarIsGrantedOnItsFirstLookWithTheNewMarkAndTheBadgeWaitsForTheExit()
    {
        // These counters earn two avatars that the player has not looked at yet, so the badge
        // starts at 2.
        using var f = new AvatarMenuFixture(d => { d.firstPlace = 3; d.passedLevel = 2; });
        Assert.True(f.screen.newAvatarSign!.activeSelf);
        Assert.Equal("2", f.screen.newAvatarCount!.text);
        f.Open();
        f.Look(dapper);
        // The look alone grants the avatar; no button is pressed.
        Assert.True(f.profile.IsAvatarRecieved(dapper));
        Assert.True(f.screen.newSlimeText!.gameObject.activeSelf);
        Assert.Equal("New!", f.screen.newSlimeText.text);
        Assert.Equal(new[] { "select" }, f.Shown());
        Assert.Equal(new[] { "Dapper specific_achievement" }, f.Unlocks());
        // One of the two has just been granted, yet the badge keeps 2 until OnExitClick brings it
        // down to 1.
        Assert.Equal("2", f.screen.newAvatarCount.text);

        f.screen.OnExitClick();
        Assert.Equal("1", f.screen.newAvatarCount.text);
        // The avatar is owned by now, so a second look shows no new mark.
        f.Look(dapper);
        Assert.False(f.screen.newSlimeText.gameObject.activeSelf);
    }

    [Fact]
    public void SelectingSavesAndLeavesNothingToDo()
    {
        using var f = new AvatarMenuFixture(d => d.avatarReceived!.Add(dapper));
        f.Open();
        f.screen.NextAvatar();
        // Twenty frames let each slide finish before the next step. Four steps lead from the
        // starting avatar to this one.
        f.kit.Frames(20);
        f.screen.NextAvatar();
        f.kit.Frames(20);
        f.screen.NextAvatar();
        f.kit.Frames(20);
        f.screen.NextAvatar();
        f.kit.Frames(20);
        Assert.Equal(dapper, f.podium.GetSelectedAvatarID());
        Assert.Equal(new[] { "select" }, f.Shown());
        f.kit.Tap(f.screen.selectButton!.GetComponent<RectTransform>()!);
        Assert.Equal(dapper, f.profile.AvatarID);
        Assert.Equal(dapper, Saved()!.AvatarID);
        // The avatar in use offers no action, so the select button goes away as soon as it has
        // been pressed.
        Assert.Empty(f.Shown());
    }

    [Fact]
    public void ExitIsOffWhileThePodiumSlidesAndLeavingReturnsToTheSelectedAvatar()
    {
        using var f = new AvatarMenuFixture();
        f.Open();
        var exits = new List<string>();
        f.screen.OnExit += () => exits.Add("exit");
        f.screen.NextAvatar();
        Assert.False(f.screen.exitButton!.interactable);
        f.screen.NextAvatar();
        // The podium names its new avatar at once, while the slide is still running. The exit
        // button comes back only after the frames below.
        Assert.Equal(kitty, f.podium.GetSelectedAvatarID());
        f.kit.Frames(15);
        Assert.True(f.screen.exitButton.interactable);
        Assert.True(f.screen.CanLeave);

        f.kit.Tap(f.screen.exitButton.GetComponent<RectTransform>()!);
        // Nothing was selected, so leaving turns the podium back to the avatar in use, before the
        // screen has closed.
        Assert.Equal(blob, f.podium.GetSelectedAvatarID());
        // OnExit and the hiding of the screen are checked after these frames, which give the
        // closing time to run.
        f.kit.Frames(30);
        Assert.Equal(new[] { "exit" }, exits);
        Assert.False(f.screen.gameObject.activeSelf);
        // The button must be usable again, or the next visit to the screen would start with no way
        // out by click.
        Assert.True(f.screen.exitButton.interactable);
    }

    [Fact]
    public void EscapeLeavesTheScreenOnceAndNotWhileThePodiumSlides()
    {
        using var f = new AvatarMenuFixture();
        f.Open();
        int exits = 0;
        f.screen.OnExit += () => exits++;
        f.screen.NextAvatar();
        // This press falls within the slide and must be dropped, not remembered: the screen is
        // still open, and the exit count ends at one, not two.
        Press(f, KeyCode.Escape);
        Assert.True(f.screen.gameObject.activeSelf);
        f.kit.Frames(15);
        Press(f, KeyCode.Escape);
        f.kit.Frames(30);
        Assert.Equal(1, exits);
        Assert.Equal(blob, f.podium.GetSelectedAvatarID());
    }

    private static void Press(AvatarMenuFixture f, KeyCode key)
    {
        // One frame with the key down and one with it up, so a second call counts as a new press
        // and not as the same key still held.
        f.kit.engine.Input.SetKey(key, true);
        f.kit.Frame();
        f.kit.engine.Input.SetKey(key, false);
        f.kit.Frame();
    }
}
