using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.MainMenu;

/// <summary>
/// Developer key R of the main menu (only with --dev): opens the rate-us offer at once, whatever its rules
/// say, and saves the counted offer. Inert while a name is being typed.
/// </summary>
public sealed class RateUsKey : MonoBehaviour, IUpdate
{
    public RateUs? rateUs;

    public void Update()
    {
        if (rateUs == null || !DevMode.keysLive) return;
        if (!Input.GetKeyDown(KeyCode.R)) return;
        rateUs.Offer();
        Persistent.Save();
    }
}
