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
