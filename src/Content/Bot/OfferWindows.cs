using Vornix.UI;
using ArenaUI = Vornix.GameUI.GameUI;

namespace Vornix.Content.Bot;

/// <summary>Finds the round's offer window that stands open, for the unattended players (bot, autopilots).</summary>
public static class OfferWindows
{
    public static SelectionWindow? Open(ArenaUI? ui)
        => ui == null ? null : Open(ui.halfTimeWnd) ?? Open(ui.deathWnd) ?? Open(ui.extraTimeWnd);

    private static SelectionWindow? Open(SelectionWindow? w) => w != null && w.gameObject.activeInHierarchy ? w : null;
}
