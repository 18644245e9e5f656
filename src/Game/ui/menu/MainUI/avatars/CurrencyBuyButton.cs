using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// The avatar screen's button to buy the avatar on the podium for currency; it shows the price. A price the
/// balance does not cover greys the button and reddens the price, and a press then shakes it: the button
/// still takes the press, so the player learns why nothing was bought.
/// </summary>
public sealed class CurrencyBuyButton : AvatarScreenButton
{
    public static readonly Color shortPrice = Color.Hex("#ff6b6b");

    public Text? price;

    public bool affordable { get; private set; } = true;

    protected override void OnInit() => SetLabel("BUY");

    public void SetPrice(int price)
    {
        if (this.price != null) this.price.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetAffordable(bool canPay)
    {
        affordable = canPay;
        PillButton? pill = GetComponent<PillButton>();
        if (pill != null) pill.style = canPay ? ButtonStyle.Currency : ButtonStyle.Refuse;
        if (price != null) price.color = canPay ? Color.white : shortPrice;
    }

    /// <summary>The "no" to a press the balance does not cover.</summary>
    public void Refuse() => (GetComponent<Shake>() ?? gameObject.AddComponent<Shake>()).Play();
}
