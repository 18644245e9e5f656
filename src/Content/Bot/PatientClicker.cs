using Vornix.Engine;

namespace Vornix.Content.Bot;

/// <summary>
/// Clicks a button the way a player does: only once it can be pressed, and only after it has been there for a
/// moment of real time (a window that is still sliding in is not answered). Real time, since the offers and
/// the game-over screen wait with the world paused.
/// </summary>
public sealed class PatientClicker
{
    /// <summary>Seconds of real time a button is looked at before it is pressed.</summary>
    public float delay;

    private Button? seen;
    private float seenAt;

    public PatientClicker(float delay) => this.delay = delay;

    /// <summary>Call every frame with the button to press (or null); true on the frame it is pressed.</summary>
    public bool Tick(Button? button)
    {
        float now = Time.unscaledTime;
        if (button == null || !button.IsInteractable())
        {
            seen = null;
            return false;
        }
        if (!ReferenceEquals(button, seen))
        {
            seen = button;
            seenAt = now;
            return false;
        }
        if (now - seenAt < delay) return false;
        seen = null;
        button.Click();
        return true;
    }
}
