namespace Vornix.Engine;

/// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
public sealed class ScreenState
{
    public int width = 1280;
    public int height = 720;
    public float dpi = 96f;
    public bool fullScreen;
    /// <summary>Set by the host: switches fullscreen on the next frame.</summary>
    public bool requestFullScreenToggle;
    /// <summary>A window size the game asks for (the host fits it on the screen; in fullscreen it is the size to come back to); null once applied.</summary>
    public (int width, int height)? requestWindowSize;
    /// <summary>Whether frames wait for the display's refresh, as the host last set it.</summary>
    public bool vsync = true;
    /// <summary>A vsync the game asks for; null once the host applied it.</summary>
    public bool? requestVsync;

    /// <summary>The short note the host shows over everything (a saved screenshot, a new volume); null before the first.</summary>
    public string? note { get; private set; }
    /// <summary>Seconds the note stays up, fading out over the last half second.</summary>
    public float noteSeconds { get; private set; }
    /// <summary>Grows with every note, so the host sees a note given again with the same text.</summary>
    public int noteVersion { get; private set; }

    /// <summary>Shows a note in place of the one on screen.</summary>
    public void ShowNote(string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        note = text;
        noteSeconds = seconds;
        noteVersion++;
    }
}

public static class Screen
{
    private static ScreenState S => GameEngine.Current.Screen;
    public static int width => S.width;
    public static int height => S.height;
    public static float dpi => S.dpi;
    public static bool fullScreen
    {
        get => S.fullScreen;
        set { if (value != S.fullScreen) S.requestFullScreenToggle = true; }
    }
}
