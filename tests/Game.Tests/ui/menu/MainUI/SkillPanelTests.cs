/*
 * Checks the panel that sells steps of speed, food points and currency gain, from price and label
 * text to the saved profile. Make writes a balance and three step counts into the fixture's
 * player, builds the panel and runs one frame, so a test starts from a drawn state. Tests then tap
 * a button or call a TryBuy method directly, and compare the player in memory, the stored profile
 * and the widgets. Prices and bonus texts are also checked alone, through PriceOfNext and
 * BonusText.Format.
 */
using Vornix.Engine;
using Vornix.MainUI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

public sealed class SkillPanelTests : IDisposable
{
    private readonly MenuWidgetFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The profile is filled before Build, so the panel's first labels, bars and buttons already
    /// come from these numbers. Steps left out start at zero.
    /// </summary>
    private SkillButton Make(int currency, int speed = 0, int food = 0, int coins = 0)
    {
        PlayerData p = f.player;
        p.currency = currency;
        p.speedMultiply = speed;
        p.foodPointMultiply = food;
        p.currencyMultiply = coins;
        SkillButton panel = SkillButton.Build(f.root, new(0.5f, 0.5f), new(0f, 0f));
        f.ui.Frame();
        return panel;
    }

    /// <summary>
    /// Fill width over the full width sizeX, so three steps of ten read as 0.3 whatever the bar's
    /// size in pixels.
    /// </summary>
    private static float Filled(SkillProgressBar bar) => bar.fill!.sizeDelta.X / bar.sizeX;

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(9, 1000)]
    public void TheNextStepCostsItsNumberTimesOneHundred(int step, int price) => Assert.Equal(price, SkillButton.PriceOfNext(step));

    /// <summary>
    /// Range yields steps 0 to 9, so the sum is 100 + 200 + ... + 1000 = 5500. Changing either the
    /// price rule or defaultMaxStep breaks it.
    /// </summary>
    [Fact]
    public void AllTenStepsOfAnUpgradeCost5500()
        => Assert.Equal(5500, Enumerable.Range(0, SkillButton.defaultMaxStep).Sum(SkillButton.PriceOfNext));

    /// <summary>
    /// A speed step adds 0.2 and the other two add 0.1 each, so 7, 7 and 6 steps read +1.4, x0.7
    /// and x0.6. A whole result drops its decimals: ten steps read +2, not +2.0.
    /// </summary>
    public static TheoryData<int, int, int, string, string, string> Labels => new()
    {
        // steps of speed, food points, currency → the three bonus labels
        { 0, 0, 0, "+0", "x0", "x0" },
        { 2, 3, 3, "+0.4", "x0.3", "x0.3" },
        { 9, 9, 9, "+1.8", "x0.9", "x0.9" },
        { 7, 7, 6, "+1.4", "x0.7", "x0.6" },
        { 10, 10, 10, "+2", "x1", "x1" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void TheBonusLabelsReadAsAPersonReadsThem(int speed, int food, int coins, string speedLabel, string foodLabel, string coinLabel)
    {
        SkillButton panel = Make(0, speed, food, coins);
        Assert.Equal(speedLabel, panel.progressBarSpeed!.currentValue!.text);
        Assert.Equal(foodLabel, panel.progressBarFoodPoint!.currentValue!.text);
        Assert.Equal(coinLabel, panel.progressBarCurrency!.currentValue!.text);
    }

    [Fact]
    public void RoundingKeepsNoFloatNoiseAndNoMinusZero()
    {
        // The float products are not exactly 1.8 and 0.9, so unrounded text could show stray
        // digits. The last case rounds to zero from below, where .NET can print "-0", so the sign
        // has to go too.
        Assert.Equal("+1.8", BonusText.Format("+", 9 * 0.2f));
        Assert.Equal("x0.9", BonusText.Format("x", 9 * 0.1f));
        Assert.Equal("+0", BonusText.Format("+", -0.0001f));
    }

    [Fact]
    public void WithExactlyThePriceTheButtonIsOnAndBuyingLeavesNothingSavesAndTellsTheCurrencyDisplay()
    {
        SkillButton panel = Make(100);
        int told = 0;
        panel.CurrencyChanged += () => told++;
        Assert.True(panel.speedButton!.interactable);
        Assert.Equal("100", panel.speedPrice!.text);
        KitFixture.SameColour(panel.activePrice, panel.speedPriceImage!.color);

        f.Tap(panel.speedButton);

        Assert.Equal(0, f.player.currency);
        Assert.Equal(1, f.player.speedMultiply);
        // Reads the stored copy, so a purchase that only changed the player in memory would fail
        // here.
        Assert.Equal((0, 1), (f.Stored().currency, f.Stored().speedMultiply));
        Assert.Equal(1, told);
        Assert.Equal("+0.2", panel.progressBarSpeed!.currentValue!.text);
        Assert.Equal("200", panel.speedPrice.text);
        Assert.Equal(0.1f, Filled(panel.progressBarSpeed), 3);
        // The balance is now 0 and the second step costs 200, so the same refresh that moved the
        // bar must turn the button off.
        Assert.False(panel.speedButton.interactable);
    }

    [Fact]
    public void OneCoinShortBuysNothingEvenWhenCalledDirectly()
    {
        SkillButton panel = Make(99);
        Assert.False(panel.foodPointButton!.interactable);
        // The button is off, so a tap could not show whether the purchase method checks the
        // balance itself. The direct call does.
        panel.TryBuyFoodPoint();
        Assert.Equal((99, 0), (f.player.currency, f.player.foodPointMultiply));
        Assert.False(SettingsStore.HasKey(Persistent.key), "a refused purchase saved the profile");
    }

    [Fact]
    public void ABalanceBelowEveryPriceTurnsAllThreeButtonsOffAndTintsEveryBadgeUnaffordable()
    {
        // The steps 1, 2 and 4 make the next prices 200, 300 and 500, all above the balance of
        // 150.
        SkillButton panel = Make(150, speed: 1, food: 2, coins: 4);
        foreach (Button b in new[] { panel.speedButton!, panel.foodPointButton!, panel.currencyButton! }) Assert.False(b.interactable);
        foreach (Image badge in new[] { panel.speedPriceImage!, panel.foodPointPriceImage!, panel.currencyPriceImage! })
            KitFixture.SameColour(panel.nonActivePrice, badge.color);
        Assert.Equal(new[] { "200", "300", "500" }, new[] { panel.speedPrice!.text, panel.foodPointPrice!.text, panel.currencyPrice!.text });
    }

    [Theory]
    [InlineData("speed", "+2")]
    [InlineData("food", "x1")]
    [InlineData("currency", "x1")]
    public void BuyingTheTenthStepFor1000FillsTheBarTurnsTheButtonOffAndHidesTheBadge(string which, string label)
    {
        SkillButton panel = Make(1500, speed: 9, food: 9, coins: 9);
        (Button button, Image badge, SkillProgressBar bar, Text max, Func<int> step) = which switch
        {
            "speed" => (panel.speedButton!, panel.speedPriceImage!, panel.progressBarSpeed!, panel.speedMax!, (Func<int>)(() => f.player.speedMultiply)),
            "food" => (panel.foodPointButton!, panel.foodPointPriceImage!, panel.progressBarFoodPoint!, panel.foodPointMax!, () => f.player.foodPointMultiply),
            _ => (panel.currencyButton!, panel.currencyPriceImage!, panel.progressBarCurrency!, panel.currencyMax!, () => f.player.currencyMultiply),
        };
        Assert.Equal(0.9f, Filled(bar), 3);

        f.Tap(button);

        Assert.Equal(10, step());
        Assert.Equal(500, f.player.currency);
        Assert.Equal(1f, Filled(bar), 3);
        Assert.Equal(label, bar.currentValue!.text);
        Assert.False(button.interactable);
        Assert.False(badge.gameObject.activeSelf);
        Assert.True(max.gameObject.activeSelf);

        // Money is no longer the limit, so only the step limit can keep the button off.
        f.player.currency = 100000;
        panel.Refresh();
        Assert.False(button.interactable);
        // The other two upgrades are still at step nine and can be bought here. Only the tested
        // one has to stay at ten.
        panel.TryBuySpeed();
        panel.TryBuyFoodPoint();
        panel.TryBuyCurrency();
        Assert.Equal(10, step());
    }

    [Fact]
    public void ABarIgnoresAValueOutsideItsRange()
    {
        SkillButton panel = Make(0, speed: 3);
        SkillProgressBar bar = panel.progressBarSpeed!;
        // Eleven of ten and minus one of ten are dropped, not clamped: the bar keeps 0.3 instead
        // of jumping to full or empty.
        bar.SetFill(11, 10);
        bar.SetFill(-1, 10);
        Assert.Equal(0.3f, Filled(bar), 3);
    }

    [Fact]
    public void ThePanelFitsA960By720Window()
    {
        SkillButton panel = Make(0);
        f.ui.engine.Screen.width = 960;
        // The frame after the width change lets the layout follow before any rectangle is read.
        f.ui.Frame();
        Rect screen = new(0f, 0f, 960f, 720f);
        Assert.True(KitFixture.Inside(RectTransform.Of(panel.gameObject).rect, screen));
        foreach (Text t in panel.GetComponentsInChildren<Text>())
            Assert.True(t.renderedFontSize >= Theme.minReadableSize || !t.gameObject.activeInHierarchy, $"{t.gameObject.name} too small");
    }
}
