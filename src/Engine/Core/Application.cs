namespace Vornix.Engine;

/// <summary>The running application as game code reaches it.</summary>
public static class Application
{
    /// <summary>Ends the run after the current frame (the desktop window closes).</summary>
    public static void Quit() => GameEngine.Current.RequestQuit();
}
