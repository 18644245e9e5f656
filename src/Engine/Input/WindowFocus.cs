namespace Vornix.Engine;

/// <summary>
/// Whether the game's window has the focus. The host reports it (the desktop from its window, the headless
/// host from its script) as often as it likes; a change reaches the game once, at the input step of the next
/// frame, so the window and the tests see the same thing.
/// </summary>
public sealed class WindowFocus
{
    private bool reported = true;

    /// <summary>The window had the focus at this frame's input step.</summary>
    public bool focused { get; private set; } = true;

    /// <summary>Raised with the new state when the focus is lost or comes back.</summary>
    public event Action<bool> Changed = delegate { };

    /// <summary>Host side: the window's focus now.</summary>
    public void Report(bool hasFocus) => reported = hasFocus;

    internal void BeginFrame()
    {
        if (reported == focused) return;
        focused = reported;
        Changed(focused);
    }
}
