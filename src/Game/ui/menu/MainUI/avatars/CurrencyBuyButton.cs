using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>The avatar screen's button to buy the avatar on the podium for currency; it shows the price.</summary>
public sealed class CurrencyBuyButton : AvatarScreenButton
{
    public Text? price;

    protected override void OnInit() => SetLabel("BUY");

    public void SetPrice(int price)
    {
        if (this.price != null) this.price.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
