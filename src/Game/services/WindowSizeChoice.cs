namespace Vornix;

/// <summary>The window sizes the settings offer (a window is never made larger than the screen).</summary>
public enum WindowSizeChoice
{
    Size960x540,
    Size1024x768,
    Size1280x720,
    Size1600x900,
    Size1920x1080,
    Size2560x1440,
}

public static class WindowSizes
{
    public static (int width, int height) Pixels(WindowSizeChoice size) => size switch
    {
        WindowSizeChoice.Size960x540 => (960, 540),
        WindowSizeChoice.Size1024x768 => (1024, 768),
        WindowSizeChoice.Size1600x900 => (1600, 900),
        WindowSizeChoice.Size1920x1080 => (1920, 1080),
        WindowSizeChoice.Size2560x1440 => (2560, 1440),
        _ => (1280, 720),
    };

    /// <summary>"1280 × 720", as the settings show a size.</summary>
    public static string Name(WindowSizeChoice size)
    {
        (int w, int h) = Pixels(size);
        return $"{w} × {h}";
    }
}
