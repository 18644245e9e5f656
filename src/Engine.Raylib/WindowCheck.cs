namespace Vornix.Engine.Raylib;

/// <summary>
/// Whether a game window can open here, asked before Raylib tries (it crashes rather than report a missing
/// display or an old GL): on Linux the X server and its GL are asked directly (<see cref="X11GlProbe"/>);
/// elsewhere a desktop is taken to have both. Dispose it once the window is open (it holds the probe's
/// connection until then).
/// </summary>
public sealed class WindowCheck : IDisposable
{
    private IntPtr connection;

    /// <summary>What the window lacks, as a noun phrase ("a display (DISPLAY is not set)", "OpenGL 3.3 (…)"); null: it can open.</summary>
    public string? Missing { get; init; }

    /// <summary>The screen's size in pixels, when known.</summary>
    public (int width, int height)? Screen { get; init; }

    public bool CanOpen => Missing == null;

    public static WindowCheck Run()
    {
        if (!OperatingSystem.IsLinux()) return new WindowCheck();
        try
        {
            (string? missing, (int, int)? screen, IntPtr connection) = X11GlProbe.Run();
            return new WindowCheck { Missing = missing, Screen = screen, connection = connection };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new WindowCheck { Missing = $"the X11 and GL libraries ({e.Message})" };
        }
    }

    public void Dispose()
    {
        X11GlProbe.Close(connection);
        connection = IntPtr.Zero;
    }
}
