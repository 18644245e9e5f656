/*
 * Shows the three upgrades from the profile and sells their steps. Build lays out one row per
 * upgrade, copies the rows' parts into the panel's fields and calls Init, which hooks up the
 * buttons and draws everything. A click runs TryBuy, which checks the limit and the balance,
 * writes the new step and the payment to the profile, redraws, raises CurrencyChanged and saves.
 * The profile is the only record of steps and balance, so code that changes either elsewhere has
 * to call Refresh, or UpdatePriceText when only the balance moved. The panel's parts may be null,
 * and a missing one is skipped.
 */
using System.Globalization;
using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// The upgrade panel of the main screen: for speed, food points and currency, the price of the next step, a
/// bar of the steps bought and the bonus they give, and a button that buys the next step. Everything shown is
/// worked out from the profile, on <see cref="Init"/> and after each purchase; the panel keeps no state of its own.
/// </summary>
public sealed class SkillButton : MonoBehaviour
{
    public SkillProgressBar? progressBarSpeed;
    public SkillProgressBar? progressBarFoodPoint;
    public SkillProgressBar? progressBarCurrency;

    public Text? speedPrice;
    public Text? foodPointPrice;
    public Text? currencyPrice;

    public Image? speedPriceImage;
    public Image? foodPointPriceImage;
    public Image? currencyPriceImage;

    /// <summary>What each upgrade is; the panel never writes them.</summary>
    public Text? speedNotice;
    public Text? feedNotice;
    public Text? currencyNotice;

    public Button? speedButton;
    public Button? foodPointButton;
    public Button? currencyButton;

    /// <summary>Shown where the price was once an upgrade is complete.</summary>
    public Text? speedMax;
    public Text? foodPointMax;
    public Text? currencyMax;

    /// <summary>Badge colours of a price the balance covers and of one it does not.</summary>
    public Color activePrice = Theme.currency;
    public Color nonActivePrice = Theme.refuse;

    public const int defaultMaxStep = ProfileRanges.upgradeSteps;

    /// <summary>
    /// Caps purchases and is the full count passed to SetFill. Build creates the bars with
    /// defaultMaxStep instead, and a change here is drawn only at the next Refresh.
    /// </summary>
    public int maxStep = defaultMaxStep;

    /// <summary>Raised after a purchase changed the balance; the menu's currency display listens.</summary>
    public event Action CurrencyChanged = delegate { };

    /// <summary>
    /// Keeps a repeated Init from subscribing the handlers twice, which would make one click buy
    /// two steps.
    /// </summary>
    private bool wired;

    /// <summary>
    /// Currency is the fallback branch in StepOf, SetStep and BarOf, so a member added here needs
    /// its own case in all three or it would read and write the currency upgrade.
    /// </summary>
    private enum Skill { Speed, FoodPoint, Currency }

    /// <summary>
    /// Looked up on each use rather than held, so the panel follows whichever profile Persistent
    /// currently returns.
    /// </summary>
    private static PlayerData player => Persistent.PlayerData;

    /// <summary>
    /// May be called again: the bars and the drawing are redone, the click handlers are attached
    /// once.
    /// </summary>
    public void Init()
    {
        progressBarSpeed?.Init();
        progressBarFoodPoint?.Init();
        progressBarCurrency?.Init();
        if (!wired)
        {
            wired = true;
            if (speedButton != null) speedButton.onClick += TryBuySpeed;
            if (foodPointButton != null) foodPointButton.onClick += TryBuyFoodPoint;
            if (currencyButton != null) currencyButton.onClick += TryBuyCurrency;
        }
        Refresh();
    }

    /// <summary>Price of the step after <paramref name="step"/>: 100 for the first, 1,000 for the tenth.</summary>
    public static int PriceOfNext(int step) => (step + 1) * GameSettings.price;

    public void TryBuySpeed() => TryBuy(Skill.Speed);

    public void TryBuyFoodPoint() => TryBuy(Skill.FoodPoint);

    public void TryBuyCurrency() => TryBuy(Skill.Currency);

    /// <summary>Shows the profile again: prices, bonuses and bars (after the balance changed elsewhere, say).</summary>
    public void Refresh()
    {
        UpdatePriceText();
        UpdatePlusValue();
        UpdateProgressbars();
    }

    /// <summary>
    /// The three rows share one balance, so buying in one can make the others unaffordable; that is
    /// why all three are redrawn together.
    /// </summary>
    public void UpdatePriceText()
    {
        PlayerData p = player;
        ShowPrice(p.speedMultiply, p.currency, speedPrice, speedPriceImage, speedButton, speedMax);
        ShowPrice(p.foodPointMultiply, p.currency, foodPointPrice, foodPointPriceImage, foodPointButton, foodPointMax);
        ShowPrice(p.currencyMultiply, p.currency, currencyPrice, currencyPriceImage, currencyButton, currencyMax);
    }

    /// <summary>
    /// A bonus is the steps bought times the gain per step, so with no steps the rows read "+0",
    /// "x0" and "x0".
    /// </summary>
    public void UpdatePlusValue()
    {
        PlayerData p = player;
        progressBarSpeed?.SetCurrentValue(BonusText.Format("+", p.speedMultiply * GameSettings.speedStep));
        progressBarFoodPoint?.SetCurrentValue(BonusText.Format("x", p.foodPointMultiply * GameSettings.foodPointStep));
        progressBarCurrency?.SetCurrentValue(BonusText.Format("x", p.currencyMultiply * GameSettings.currencyStep));
    }

    public void UpdateProgressbars()
    {
        PlayerData p = player;
        progressBarSpeed?.SetFill(p.speedMultiply, maxStep);
        progressBarFoodPoint?.SetFill(p.foodPointMultiply, maxStep);
        progressBarCurrency?.SetFill(p.currencyMultiply, maxStep);
    }

    /// <summary>
    /// Checks the limit and the price itself, because the public TryBuy methods can be called
    /// without going through a disabled button. A refusal changes nothing and plays no sound. At
    /// 100 a step, a player with two steps needs 300 for the third: 299 is refused, 300 buys it.
    /// </summary>
    private void TryBuy(Skill skill)
    {
        PlayerData p = player;
        int step = StepOf(p, skill);
        if (step >= maxStep) return;
        int price = PriceOfNext(step);
        if (p.currency < price) return;
        SetStep(p, skill, step + 1);
        p.TrySubtractCurrency(price);
        Audio.Play(MenuSounds.Purchase);
        // Reads the step and the balance back from the profile, so it has to follow both writes;
        // any earlier it would draw the old price.
        Refresh();
        Pulse? pulse = BarOf(skill)?.currentValue?.GetComponent<Pulse>();
        pulse?.Play();
        // Raised after the payment because listeners such as PanelPreview.ShowBalance read the
        // balance from the profile.
        CurrencyChanged();
        // One save after both writes stores the step together with its payment.
        Persistent.Save();
    }

    /// <summary>
    /// Completion outranks affordability: at maxStep the button is off and the badge gives way to
    /// the max label, however large the balance. Below it, the balance alone decides: with four
    /// steps bought the next costs 500, so 500 lights the badge and the button, while 499 gives the
    /// refusing colour and a disabled button.
    /// </summary>
    private void ShowPrice(int step, int balance, Text? price, Image? badge, Button? button, Text? maxLabel)
    {
        int cost = PriceOfNext(step);
        bool complete = step >= maxStep;
        bool affordable = balance >= cost;
        if (price != null) price.text = cost.ToString(CultureInfo.InvariantCulture);
        if (button != null) KitButton.SetInteractable(button, affordable && !complete);
        if (badge != null)
        {
            badge.color = affordable ? activePrice : nonActivePrice;
            badge.gameObject.SetActive(!complete);
        }
        if (maxLabel != null) maxLabel.gameObject.SetActive(complete);
    }

    /// <summary>
    /// Despite their names, the profile's Multiply fields hold the number of steps bought, not a
    /// factor.
    /// </summary>
    private static int StepOf(PlayerData p, Skill skill) => skill switch
    {
        Skill.Speed => p.speedMultiply,
        Skill.FoodPoint => p.foodPointMultiply,
        _ => p.currencyMultiply,
    };

    /// <summary>
    /// Does no range check; TryBuy has already made sure the new step is at most maxStep.
    /// </summary>
    private static void SetStep(PlayerData p, Skill skill, int step)
    {
        switch (skill)
        {
            case Skill.Speed: p.speedMultiply = step; break;
            case Skill.FoodPoint: p.foodPointMultiply = step; break;
            default: p.currencyMultiply = step; break;
        }
    }

    private SkillProgressBar? BarOf(Skill skill) => skill switch
    {
        Skill.Speed => progressBarSpeed,
        Skill.FoodPoint => progressBarFoodPoint,
        _ => progressBarCurrency,
    };

    // ---------------------------------------------------------------- the look

    /// <summary>Size of the whole panel in canvas units.</summary>
    public static readonly Vector2 panelSize = new(470f, 300f);
    private const float rowHeight = 66f;
    private const float padding = 20f;
    private static readonly Vector2 buyButtonSize = new(150f, 56f);
    private static readonly Vector2 barSize = new(250f, 22f);
    private static readonly Color barFill = Theme.reward;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, anchored (and pivoted) at <paramref name="anchor"/>
    /// and moved by <paramref name="offset"/>, and initialises it from the profile.
    /// </summary>
    public static SkillButton Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        GameObject root = Element.Create("SkillButton", parent);
        RectTransform.Of(root).Place(anchor, panelSize, offset);
        Panel.Create(root.transform, "Back");

        Text title = Label.Create(root.transform, "Title", new Vector2(0.5f, 1f), new Vector2(panelSize.X - 2f * padding, 44f),
            new Vector2(0f, -12f), Theme.headingSize);
        title.text = Loc.Text("UPGRADES");

        SkillButton panel = root.AddComponent<SkillButton>();
        // Offsets run down from the panel's top edge. The rows start at -64, -140 and -216, and
        // the last ends at -282, inside the 300-unit panel; a taller row or a fourth one needs a
        // larger panelSize.
        float top = -64f;
        Row speed = BuildRow(root.transform, "Speed", "SKILL_SPEED", top);
        Row food = BuildRow(root.transform, "FoodPoint", "SKILL_FOOD", top - rowHeight - 10f);
        Row coins = BuildRow(root.transform, "Currency", "SKILL_CURRENCY", top - 2f * (rowHeight + 10f));

        (panel.progressBarSpeed, panel.speedPrice, panel.speedPriceImage, panel.speedNotice, panel.speedButton, panel.speedMax) =
            (speed.bar, speed.price, speed.badge, speed.notice, speed.button, speed.max);
        (panel.progressBarFoodPoint, panel.foodPointPrice, panel.foodPointPriceImage, panel.feedNotice, panel.foodPointButton, panel.foodPointMax) =
            (food.bar, food.price, food.badge, food.notice, food.button, food.max);
        (panel.progressBarCurrency, panel.currencyPrice, panel.currencyPriceImage, panel.currencyNotice, panel.currencyButton, panel.currencyMax) =
            (coins.bar, coins.price, coins.badge, coins.notice, coins.button, coins.max);
        // Has to come after the fields are filled: Init skips null buttons yet still sets wired,
        // so buttons assigned later would never get their handlers.
        panel.Init();
        return panel;
    }

    /// <summary>
    /// Carries one row's parts from BuildRow to Build.
    /// </summary>
    private readonly record struct Row(SkillProgressBar bar, Text price, Image badge, Text notice, Button button, Text max);

    private static Row BuildRow(Transform parent, string name, string noticeKey, float top)
    {
        GameObject row = Element.Create(name, parent);
        RectTransform rrt = RectTransform.Of(row);
        rrt.anchorMin = new Vector2(0f, 1f);
        rrt.anchorMax = new Vector2(1f, 1f);
        rrt.pivot = new Vector2(0.5f, 1f);
        // The anchors span the parent's width, so the negative width is an inset: 470 less 20 on
        // each side leaves a 430-unit row.
        rrt.sizeDelta = new Vector2(-2f * padding, rowHeight);
        rrt.anchoredPosition = new Vector2(0f, top);

        // The notice and the bonus split the bar's width 70 to 30, which is 175 and 75 units. With
        // the 150-unit button at the right edge, 30 units of the row stay free between them.
        float textWidth = barSize.X;
        Text notice = Label.Create(row.transform, "Notice", new Vector2(0f, 1f), new Vector2(textWidth * 0.7f, 32f), new Vector2(0f, -2f), Theme.smallSize);
        notice.alignment = TextAnchor.MiddleLeft;
        notice.resizeTextForBestFit = true;
        notice.resizeTextMaxSize = Theme.smallSize;
        notice.resizeTextMinSize = Theme.minReadableSize;
        notice.text = Loc.Text(noticeKey);

        Text bonus = Label.Create(row.transform, "Bonus", new Vector2(0f, 1f), new Vector2(textWidth * 0.3f, 32f),
            new Vector2(textWidth * 0.7f, -2f), Theme.smallSize);
        bonus.alignment = TextAnchor.MiddleRight;
        bonus.color = Color.Hex("#059669");
        // TryBuy looks for this component on the bar's value label to animate a purchase; without
        // it the purchase still goes through, only without the pulse.
        bonus.gameObject.AddComponent<Pulse>();

        SkillProgressBar bar = SkillProgressBar.Build(row.transform, "Bar", barSize, new Vector2(0f, -14f), defaultMaxStep, barFill, bonus);

        // The label starts empty because ShowPrice writes the price when Init refreshes the panel.
        PillButton buy = PillButton.Create(row.transform, "Buy", ButtonStyle.Currency, "", new Vector2(1f, 0.5f), Vector2.Zero,
            buyButtonSize, UIIcon.Coin);
        // Has the button's anchor and size, so it appears in the same spot once ShowPrice finds
        // the upgrade complete.
        Text max = Label.Create(row.transform, "Max", new Vector2(1f, 0.5f), buyButtonSize, Vector2.Zero, Theme.buttonSize);
        max.text = Loc.Text("SKILL_MAX");
        max.color = Color.Hex("#059669");
        max.gameObject.SetActive(false);
        // The button's face serves as the price badge, so ShowPrice recolours and hides that face.
        return new Row(bar, buy.label!, buy.face!, notice, buy.button!, max);
    }
}
