using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The pause button as the game reads it: Escape, a gamepad's Start, and P, except with --dev, where P is a
/// developer key. Pressed this frame means went down this frame, and not already taken by a window's back
/// button (an offer's refusal, the settings' close), which Escape presses first.
/// </summary>
public static class PauseButton
{
    public static bool pressed =>
        (Input.GetKeyDown(KeyCode.Escape) && !GameEngine.Current.UI.focus.backTaken) || Input.GetKeyDown(KeyCode.GamepadStart)
        || (!DevMode.enabled && Input.GetKeyDown(KeyCode.P));
}
