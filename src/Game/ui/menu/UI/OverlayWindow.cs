using Talvane.UI;

namespace Vornix.UI;

/// <summary>
/// A window over whatever screen opened it (the settings, the statistics) that tells the opener once it has
/// closed, so the screen below can show what changed.
/// </summary>
public class OverlayWindow : TransitionalWindow
{
    private Action? onClose;

    /// <summary>Opens the window; <paramref name="closed"/> runs once it is closed.</summary>
    protected void OpenThen(Action? closed)
    {
        onClose = closed;
        Open();
    }

    public override void Close()
    {
        if (!isOpen) return;
        base.Close();
        Action? then = onClose;
        onClose = null;
        then?.Invoke();
    }
}
