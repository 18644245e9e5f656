using System.Globalization;
using System.Numerics;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// A developer's look at the main screen's small widgets over a plain backdrop: the upgrade panel, the
/// vibration switch, the nickname and the rate-us window (open at start), wired the way the menu wires them,
/// with a plain balance and coin in place of the menu's currency display. With --dev, P and M change the
/// balance and R offers the rating again.
/// </summary>
public sealed class PanelPreview : MonoBehaviour
{
    public static readonly Color backdrop = Color.Hex("#bde0fe");

    public SkillButton? skills;
    public Vibration? vibration;
    public UserChangeName? userChangeName;
    public RateUsWindow? rateUsWindow;
    public RateUs? rateUs;
    public Text? balance;

    public static PanelPreview Build()
    {
        Loc.LoadData();
        var entry = new GameObject("PanelPreview");
        PanelPreview preview = entry.AddComponent<PanelPreview>();

        Canvas back = UICanvas.Create("Backdrop", SortingOrder.world);
        Image fill = back.gameObject.AddComponent<Image>();
        RectTransform.Of(back.gameObject).Stretch();
        fill.color = backdrop;
        fill.raycastTarget = false;

        Canvas screen = UICanvas.Create("MainScreen", SortingOrder.menu);
        Transform s = screen.transform;
        preview.userChangeName = UserChangeName.Build(s, new Vector2(0f, 1f), new Vector2(24f, -24f));
        preview.vibration = Vibration.Build(s, new Vector2(0f, 1f), new Vector2(24f, -108f));
        preview.skills = SkillButton.Build(s, new Vector2(0f, 0f), new Vector2(24f, 24f));

        preview.balance = Label.Create(s, "Balance", new Vector2(1f, 1f), new Vector2(220f, 50f), new Vector2(-80f, -24f),
            Theme.headingSize, LabelStyle.OverWorld);
        preview.balance.alignment = TextAnchor.MiddleRight;
        Image coin = IconImage.Create(s, "Coin", UIIcon.Coin, Theme.currency);
        coin.rectTransform.Place(new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-26f, -27f));

        Canvas windows = UICanvas.Create("Windows", SortingOrder.windows);
        preview.rateUsWindow = RateUsWindow.Build(windows.transform);
        preview.rateUs = new RateUs(Persistent.PlayerData, preview.rateUsWindow);

        Cheats cheats = entry.AddComponent<Cheats>();
        cheats.CurrencyChanged += preview.ShowBalance;
        cheats.CurrencyChanged += preview.skills.UpdatePriceText;
        preview.skills.CurrencyChanged += preview.ShowBalance;
        entry.AddComponent<RateUsKey>().rateUs = preview.rateUs;

        preview.ShowBalance();
        preview.rateUs.Offer();
        preview.rateUsWindow.ChooseStar(3);
        return preview;
    }

    public void ShowBalance()
    {
        if (balance != null) balance.text = Persistent.PlayerData.currency.ToString(CultureInfo.InvariantCulture);
    }
}
