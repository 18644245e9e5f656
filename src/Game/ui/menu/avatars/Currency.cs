using System.Globalization;
using Vornix.Engine;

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
}
