using System.Globalization;
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>The player's currency, as a whole number beside a coin.</summary>
public sealed class Currency : MonoBehaviour
{
    public Text? value;

    public void UpdateValue()
    {
        if (value != null) value.text = Persistent.PlayerData.currency.ToString(CultureInfo.InvariantCulture);
    }

    public void Active(bool active) => gameObject.SetActive(active);

    /// <summary>A panel-coloured pill with the coin on its left and the amount on its right, placed from the top-right corner.</summary>
    public static Currency Build(Transform parent, Vector2 size, Vector2 offset)
    {
        GameObject go = Element.Create("Currency", parent);
        RectTransform.Of(go).Place(new Vector2(1f, 1f), size, offset);
        Image chip = go.AddComponent<Image>();
        chip.shape = ImageShape.Pill;
        chip.color = Theme.panel;
        chip.shadow = true;
        chip.raycastTarget = false;
        IconImage.Create(go.transform, "Coin", UIIcon.Coin, Theme.currency)
            .rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(12f, 0f));
        Text value = Label.CreateFitted(go.transform, "Value", Vector2.Zero, Theme.headingSize, LabelStyle.OnPanel);
        value.rectTransform.Stretch(64f, 6f, 20f, 6f);
        value.alignment = TextAnchor.MiddleRight;
        Currency currency = go.AddComponent<Currency>();
        currency.value = value;
        return currency;
    }
}
