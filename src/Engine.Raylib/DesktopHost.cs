using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopHostOptions
{
    public int width = 1280;
    public int height = 720;
    public string title = "Slime City";
    public bool vsync = true;
    public bool resizable = true;
    public bool fullscreen;
    /// <summary>Where F12 screenshots go; null: the data folder's screenshots/.</summary>
    public string? screenshotFolder;
    /// <summary>Save the frame to this file after <see cref="screenshotAfterSeconds"/>, then quit.</summary>
    public string? screenshotFile;
    public float screenshotAfterSeconds = LaunchOptions.DefaultScreenshotAfterSeconds;
    /// <summary>Longest frame step handed to the engine (a stalled window must not fast-forward the game).</summary>
    public float maxFrameTime = 0.1f;
    public string? shaderDirectory;

    /// <summary>The window's part of the command line.</summary>
    public static DesktopHostOptions From(LaunchOptions launch)
    {
        var o = new DesktopHostOptions
        {
            vsync = !launch.NoVsync,
            fullscreen = launch.Fullscreen,
            screenshotFile = launch.ScreenshotFile,
            screenshotAfterSeconds = launch.ScreenshotAfterSeconds,
        };
        if (launch.Window is (int w, int h))
        {
            o.width = w;
            o.height = h;
        }
        return o;
    }
}

/// <summary>
/// The game in a native window: feeds the engine's input from the keyboard and mouse every frame, keeps the
/// screen size current, ticks the engine with the 3D renderer as its draw step and the overlays (UI) after it,
/// and takes screenshots (F12, or once after a delay and then quits). F11 toggles fullscreen.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public GameEngine Engine { get; }
    public DesktopHostOptions Options { get; }
    public Renderer3D Renderer { get; private set; } = null!;
    /// <summary>Screen-space passes drawn after the 3D world, in order (the UI plugs in here).</summary>
    public List<Action<GameEngine>> Overlays { get; } = new();
    public FrameTimer FrameTimes { get; } = new();
    /// <summary>The engine tick alone (game code and building the draw), without the buffer swap.</summary>
    public FrameTimer TickTimes { get; } = new();
    /// <summary>Raised once the window and GL exist, before the first frame.</summary>
    public event Action<DesktopHost> Opened = delegate { };

    private bool open;
    private bool quitRequested;
    private double elapsed;
    private bool autoShotTaken;
    private string? pendingShot;
    private int windowedW, windowedH;

    public DesktopHost(GameEngine engine, DesktopHostOptions? options = null)
    {
        Engine = engine;
        Options = options ?? new DesktopHostOptions();
    }

    public bool IsOpen => open;

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void RequestQuit() => quitRequested = true;

    public void Open()
    {
        if (open) return;
        SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (Options.vsync) flags |= ConfigFlags.VSyncHint;
        if (Options.resizable) flags |= ConfigFlags.ResizableWindow;
        SetConfigFlags(flags);
        InitWindow(Options.width, Options.height, Options.title);
        if (!IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        SetWindowMinSize(320, 240);
        SetTargetFPS(0);
        windowedW = Options.width;
        windowedH = Options.height;
        Renderer = new Renderer3D(Options.shaderDirectory);
        Engine.Draw = DrawFrame;
        open = true;
        if (Options.fullscreen) ToggleFullscreenMode();
        Opened(this);
    }

    /// <summary>Runs frames until the window closes or a quit is asked for.</summary>
    public void Run()
    {
        Open();
        while (!quitRequested && !WindowShouldClose()) Frame();
    }

    /// <summary>Runs exactly n frames (benchmarks, screenshots).</summary>
    public void RunFrames(int n)
    {
        Open();
        for (int i = 0; i < n && !quitRequested && !WindowShouldClose(); i++) Frame();
    }

    private void Frame()
    {
        FrameTimes.BeginFrame();
        float dt = MathF.Min(GetFrameTime(), Options.maxFrameTime);
        elapsed += dt;
        Engine.MakeCurrent();
        FeedInput();
        BeginDrawing();
        TickTimes.BeginFrame();
        Engine.Tick(dt);
        TickTimes.EndFrame();
        HandleScreenshots();
        EndDrawing();
        FrameTimes.EndFrame();
    }

    private void DrawFrame(GameEngine e)
    {
        Renderer.Draw(e);
        for (int i = 0; i < Overlays.Count; i++) Overlays[i](e);
    }

    private void FeedInput()
    {
        ScreenState screen = Engine.Screen;
        if (IsKeyPressed(KeyboardKey.F11) || screen.requestFullScreenToggle)
        {
            screen.requestFullScreenToggle = false;
            ToggleFullscreenMode();
        }
        screen.width = GetScreenWidth();
        screen.height = GetScreenHeight();
        screen.fullScreen = IsWindowFullscreen();

        InputState input = Engine.Input;
        Vector2 m = GetMousePosition();
        input.SetPointer(new Vector2(m.X, screen.height - m.Y), IsMouseButtonDown(MouseButton.Left));
        input.scroll += GetMouseWheelMove();
        (KeyCode ours, KeyboardKey theirs)[] keys = KeyMap.Pairs;
        // A tap shorter than a frame still counts as held for this frame, so its down and up edges are seen.
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].ours, IsKeyDown(keys[i].theirs) || IsKeyPressed(keys[i].theirs));
        input.SetKey(KeyCode.Mouse0, IsMouseButtonDown(MouseButton.Left));
        input.SetKey(KeyCode.Mouse1, IsMouseButtonDown(MouseButton.Right));
        input.SetKey(KeyCode.Mouse2, IsMouseButtonDown(MouseButton.Middle));
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c < 0x10000) input.AddTypedChar((char)c);
            else input.AddTypedText(char.ConvertFromUtf32(c));
        }
        // The first press of Backspace reaches text entry as a key-down edge; a held key's repeats come as
        // typed '\b' so holding it keeps deleting.
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) input.AddTypedChar('\b');

        if (IsKeyPressed(KeyboardKey.F12)) pendingShot = NextScreenshotPath();
    }

    private void ToggleFullscreenMode()
    {
        if (!IsWindowFullscreen())
        {
            windowedW = GetScreenWidth();
            windowedH = GetScreenHeight();
            int mon = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(mon), GetMonitorHeight(mon));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(windowedW, windowedH);
        }
    }

    private string NextScreenshotPath()
    {
        string folder = Options.screenshotFolder ?? Path.Combine(DataFolder.Path, "screenshots");
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"screenshot-{stamp}.png");
    }

    private void HandleScreenshots()
    {
        if (pendingShot != null)
        {
            SaveScreenshot(pendingShot);
            pendingShot = null;
        }
        if (Options.screenshotFile != null && !autoShotTaken && elapsed >= Options.screenshotAfterSeconds)
        {
            autoShotTaken = true;
            SaveScreenshot(Options.screenshotFile);
            quitRequested = true;
        }
    }

    /// <summary>Saves what has been drawn this frame as a PNG; false (with a log line) if it could not.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // 2D shapes are still batched; flush them so the picture has the UI
            Raylib_cs.Image img = LoadImageFromScreen();
            bool ok = ExportImage(img, full);
            UnloadImage(img);
            if (ok) Log.Info($"screenshot saved: {full}");
            else Log.Error($"screenshot could not be written: {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot failed: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Engine.Draw = null;
        Renderer.Dispose();
        CloseWindow();
    }
}
