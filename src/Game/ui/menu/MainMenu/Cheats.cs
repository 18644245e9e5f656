using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.MainMenu;

/// <summary>
/// Developer keys of the main menu, live only with --dev: P gives 50 coins, M takes 50 (or all that is left),
/// and letting go of either saves the profile. Keys are read once per frame, so a press counts once however
/// many physics steps the frame runs; nothing acts while a name is being typed, and M does nothing while
/// Control is held (Ctrl+M mutes the sound).
/// </summary>
public sealed class Cheats : MonoBehaviour, IUpdate
{
    public const int amount = 50;

    /// <summary>Raised after the balance changed; the currency display and the upgrade panel listen.</summary>
    public event Action CurrencyChanged = delegate { };

    public void Update()
    {
        if (!DevMode.keysLive) return;
        PlayerData p = Persistent.PlayerData;
        bool changed = false;
        if (Input.GetKeyDown(KeyCode.P))
        {
            p.TryAddCurrency(amount);
            changed = true;
        }
        if (Input.GetKeyDown(KeyCode.M) && !Input.controlHeld)
        {
            if (!p.TrySubtractCurrency(amount)) p.TrySubtractCurrency(p.currency);
            changed = true;
        }
        if (changed) CurrencyChanged();
        if (Input.GetKeyUp(KeyCode.P) || Input.GetKeyUp(KeyCode.M)) Persistent.Save();
    }
}
