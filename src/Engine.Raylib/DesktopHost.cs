using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopHostOptions
{
    public int width = 1280;
    public int height = 720;
    public string title = "Vornix";
    public bool vsync = true;
    public bool resizable = true;
    public bool fullscreen;
    /// <summary>Where F12 screenshots go; null: the data folder's screenshots/.</summary>
    public string? screenshotFolder;
    /// <summary>Save the frame to this file after <see cref="screenshotAfterSeconds"/>, then quit.</summary>
    public string? screenshotFile;
    public float screenshotAfterSeconds = 2f;
    /// <summary>Longest frame step handed to the engine (a stalled window must not fast-forward the game).</summary>
    public float maxFrameTime = 0.1f;
    public string? shaderDirectory;
}

/// <summary>
/// The game in a native window: feeds the engine's input from the keyboard and mouse every frame, keeps the
/// screen size current, ticks the engine with the 3D renderer as its draw step and the overlays (UI) after it,
/// and takes screenshots (F12, or once after a delay and then quits), confirming each with a short note on
/// screen (the game's notes, <see cref="ScreenState.ShowNote"/>, show the same way). F11 toggles fullscreen.
/// The engine's sound plays on the default sound device, when there is one.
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
    /// <summary>Of the tick, the update alone (run while GL finishes the last picture).</summary>
    public FrameTimer UpdateTimes { get; } = new();
    /// <summary>After the update: waiting for GL to finish the picture.</summary>
    public FrameTimer FinishTimes { get; } = new();
    /// <summary>The buffer swap: showing the finished picture (and, with vsync, waiting for the display).</summary>
    public FrameTimer SwapTimes { get; } = new();
    /// <summary>The display's frame time in milliseconds, the budget the automatic render scale holds the frame to.</summary>
    public double FrameBudgetMs { get; private set; } = 1000.0 / 60.0;
    /// <summary>Raised once the window and GL exist, before the first frame.</summary>
    public event Action<DesktopHost> Opened = delegate { };
    /// <summary>Raised once, when the first frame is on screen.</summary>
    public event Action<DesktopHost> FirstFrameShown = delegate { };
    /// <summary>Font of the on-screen notes (the screenshot confirmation); Raylib's own when not set.</summary>
    public Font? NoteFont { get; set; }

    private const float ScreenshotNoteSeconds = 2f;
    private const float NoteFadeSeconds = 0.5f;
    private const float NoteTextSize = 22f;

    private bool open;
    private bool quitRequested;
    private double elapsed;
    private bool autoShotTaken;
    private string? pendingShot;
    private int windowedW, windowedH;
    // Keys that went down since the last poll, from Raylib's event queue: a tap that went down and up
    // between two polls is there although IsKeyDown never saw it.
    private readonly bool[] pressedThisFrame = new bool[KeyMap.KeyboardKeyCount];
    private readonly GamepadPoll pads = new();
    // The left button's presses as they arrive, for clicks that begin and end between two polls.
    private readonly MouseTaps taps = new();
    // The note on screen: null-terminated UTF-8, built once per note so drawing it allocates nothing.
    private byte[]? noteText;
    private double noteShownAt;
    private float noteSeconds;
    private int noteVersion;
    private bool firstFrameShown;
    private RaylibAudioOutput? audio;

    public DesktopHost(GameEngine engine, DesktopHostOptions? options = null)
    {
        Engine = engine;
        Options = options ?? new DesktopHostOptions();
        engine.QuitRequested += RequestQuit;
    }

    public bool IsOpen => open;

    /// <summary>True once the <see cref="DesktopHostOptions.screenshotFile"/> is written; a run asked for one ends without it when this stays false.</summary>
    public bool ScreenshotFileSaved { get; private set; }

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Opens the window, no larger than the screen; <see cref="WindowUnavailableException"/> when there is no display or GL 3.3 to open it on.</summary>
    public void Open()
    {
        if (open) return;
        using WindowCheck check = WindowCheck.Run();
        if (!check.CanOpen) throw new WindowUnavailableException(check.Missing!);
        (int width, int height) = FitOnScreen(Options.width, Options.height, check.Screen);
        SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (Options.vsync) flags |= ConfigFlags.VSyncHint;
        if (Options.resizable) flags |= ConfigFlags.ResizableWindow;
        SetConfigFlags(flags);
        InitWindow(width, height, Options.title);
        if (!IsWindowReady()) throw new WindowUnavailableException("a window the desktop would open (see Raylib's lines above)");
        // Where the screen was not known before, the monitor's size is known now.
        (int fitW, int fitH) = FitOnMonitor(width, height);
        if ((fitW, fitH) != (width, height)) SetWindowSize(fitW, fitH);
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        SetWindowMinSize(320, 240);
        SetTargetFPS(0);
        HoldRaylibScreenshotKey();
        // The hold's first press lands in the key queue; a poll now empties it, so it is never taken for a real F12.
        PollInputEvents();
        windowedW = fitW;
        windowedH = fitH;
        MeasureBudget();
        Renderer = new Renderer3D(Options.shaderDirectory);
        taps.Hook();
        Engine.Draw = DrawFrame;
        Engine.Screen.vsync = Options.vsync;
        Engine.Device.onVibrate += Rumble;
        Engine.Device.onCancel += StopRumble;
        audio = RaylibAudioOutput.TryOpen(Engine);
        if (audio != null) Engine.Audio.Attach(audio);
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

    // Each frame draws what the last update left, hands the picture to GL and runs the next update while GL
    // finishes it: a software GL rasterises on its own threads, and the swap waits for it. The engine still
    // sees update, render, update, render; the input an update reads is the one polled at the last swap.
    private void Frame()
    {
        FrameTimes.BeginFrame();
        Engine.MakeCurrent();
        if (!updatedAhead) UpdateWorld();
        long t0 = Stopwatch.GetTimestamp();
        BeginDrawing();
        Engine.Render();
        HandleScreenshots();
        DrawNote(); // after the shot, so the note never shows in it
        GlLibrary.Flush();
        long t1 = Stopwatch.GetTimestamp();
        UpdateWorld();
        long t2 = Stopwatch.GetTimestamp();
        GlLibrary.Finish();
        long t3 = Stopwatch.GetTimestamp();
        double finishMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        TickTimes.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds + lastUpdateMs);
        UpdateTimes.Add(lastUpdateMs);
        FinishTimes.Add(finishMs);
        Engine.Rendering.settings.scaling.Observe(Stopwatch.GetElapsedTime(t0, t3).TotalMilliseconds, finishMs, FrameBudgetMs);
        long t4 = Stopwatch.GetTimestamp();
        EndDrawing();
        SwapTimes.Add(Stopwatch.GetElapsedTime(t4).TotalMilliseconds);
        FrameTimes.EndFrame();
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            FirstFrameShown(this);
        }
    }

    private bool updatedAhead;
    private double lastUpdateMs;

    private void UpdateWorld()
    {
        long t0 = Stopwatch.GetTimestamp();
        float dt = MathF.Min(GetFrameTime(), Options.maxFrameTime);
        elapsed += dt;
        FeedInput();
        Engine.Update(dt);
        updatedAhead = true;
        lastUpdateMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private void DrawFrame(GameEngine e)
    {
        Renderer.Draw(e);
        for (int i = 0; i < Overlays.Count; i++) Overlays[i](e);
    }

    private void FeedInput()
    {
        Array.Clear(pressedThisFrame);
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if ((uint)k < (uint)pressedThisFrame.Length) pressedThisFrame[k] = true;
        }
        HoldRaylibScreenshotKey();

        ScreenState screen = Engine.Screen;
        if (pressedThisFrame[(int)KeyboardKey.F11] || screen.requestFullScreenToggle)
        {
            screen.requestFullScreenToggle = false;
            ToggleFullscreenMode();
        }
        if (screen.requestWindowSize is (int askW, int askH))
        {
            screen.requestWindowSize = null;
            ResizeWindow(askW, askH);
        }
        if (screen.requestVsync is bool vsync)
        {
            screen.requestVsync = null;
            // Raylib turns the swap interval on and off through the same flag the window opened with.
            if (vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
            screen.vsync = vsync;
        }
        screen.width = GetScreenWidth();
        screen.height = GetScreenHeight();
        screen.fullScreen = IsWindowFullscreen();
        bool focused = IsWindowFocused();
        Engine.Audio.Focused = focused;

        InputState input = Engine.Input;
        input.focus.Report(focused);
        pads.Poll(input);
        Vector2 m = GetMousePosition();
        bool leftHeld = IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(new Vector2(m.X, screen.height - m.Y), leftHeld);
        // Up now after a press in this poll: a click that began and ended between two frames.
        bool tapped = taps.TakePresses() > 0 && !leftHeld;
        if (tapped) input.AddPointerTap();
        input.scroll += GetMouseWheelMove();
        (KeyCode ours, KeyboardKey theirs)[] keys = KeyMap.Pairs;
        // A tap shorter than a frame still counts as held for this frame, so its down and up edges are seen.
        // F12 is only ever pressed here: Raylib's own state for it is held down (see HoldRaylibScreenshotKey).
        for (int i = 0; i < keys.Length; i++)
        {
            KeyboardKey theirs = keys[i].theirs;
            bool pressed = pressedThisFrame[(int)theirs];
            input.SetKey(keys[i].ours, theirs == KeyboardKey.F12 ? pressed : pressed || IsKeyDown(theirs));
        }
        input.SetKey(KeyCode.Mouse0, leftHeld || tapped);
        input.SetKey(KeyCode.Mouse1, IsMouseButtonDown(MouseButton.Right));
        input.SetKey(KeyCode.Mouse2, IsMouseButtonDown(MouseButton.Middle));
        FeedGamepad(input);
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c < 0x10000) input.AddTypedChar((char)c);
            else input.AddTypedText(char.ConvertFromUtf32(c));
        }
        // The first press of Backspace reaches text entry as a key-down edge; a held key's repeats come as
        // typed '\b' so holding it keeps deleting.
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) input.AddTypedChar('\b');

        if (pressedThisFrame[(int)KeyboardKey.F12]) pendingShot = NextScreenshotPath();
    }

    // The first pad's buttons by where they sit; Raylib asks the pad every poll, so one plugged in mid-game counts at once.
    private static readonly (KeyCode ours, GamepadButton theirs)[] PadButtons =
    {
        (KeyCode.GamepadA, GamepadButton.RightFaceDown), (KeyCode.GamepadB, GamepadButton.RightFaceRight),
        (KeyCode.GamepadX, GamepadButton.RightFaceLeft), (KeyCode.GamepadY, GamepadButton.RightFaceUp),
        (KeyCode.GamepadUp, GamepadButton.LeftFaceUp), (KeyCode.GamepadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadLeft, GamepadButton.LeftFaceLeft), (KeyCode.GamepadRight, GamepadButton.LeftFaceRight),
        (KeyCode.GamepadLeftShoulder, GamepadButton.LeftTrigger1), (KeyCode.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.GamepadSelect, GamepadButton.MiddleLeft), (KeyCode.GamepadStart, GamepadButton.MiddleRight),
    };

    private const int Pad = 0;

    private static void FeedGamepad(InputState input)
    {
        bool connected = IsGamepadAvailable(Pad);
        // Raylib's stick is y down; ours is y up like the pointer.
        Vector2 stick = connected ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        input.SetGamepad(connected, stick);
        for (int i = 0; i < PadButtons.Length; i++) input.SetKey(PadButtons[i].ours, connected && IsGamepadButtonDown(Pad, PadButtons[i].theirs));
    }

    /// <summary>
    /// The game's vibration as the pad's rumble. Raylib's desktop build (GLFW) has no rumble and says so with a
    /// warning on every call, so that warning is held back; a build on SDL rumbles.
    /// </summary>
    private static void Rumble(int milliseconds) => SetRumble(0.6f, milliseconds / 1000f);

    private static void StopRumble() => SetRumble(0f, 0f);

    private static void SetRumble(float strength, float seconds)
    {
        if (!IsGamepadAvailable(Pad)) return;
        SetTraceLogLevel(TraceLogLevel.Error);
        SetGamepadVibration(Pad, strength, strength, seconds);
        SetTraceLogLevel(TraceLogLevel.Warning);
    }

    private void ResizeWindow(int width, int height)
    {
        (int w, int h) = FitOnMonitor(width, height);
        windowedW = w;
        windowedH = h;
        if (!IsWindowFullscreen()) SetWindowSize(w, h);
    }

    private static (int width, int height) FitOnMonitor(int width, int height)
    {
        int mon = GetCurrentMonitor();
        return FitOnScreen(width, height, (GetMonitorWidth(mon), GetMonitorHeight(mon)));
    }

    /// <summary>A size no larger than the screen (unchanged when the screen is not known).</summary>
    private static (int width, int height) FitOnScreen(int width, int height, (int width, int height)? screen)
        => screen is (int w, int h) && w > 0 && h > 0 ? (Math.Min(width, w), Math.Min(height, h)) : (width, height);

    // Raylib's 'key down' automation event (its INPUT_KEY_DOWN).
    private const uint RaylibKeyDownEvent = 2;

    /// <summary>
    /// Raylib ends every frame by saving screenshotNNN.png into the working directory when it sees F12 go down.
    /// Holding its F12 state down means it never sees that edge; our F12 comes from the event queue instead.
    /// </summary>
    private static unsafe void HoldRaylibScreenshotKey()
    {
        var e = new AutomationEvent { Type = RaylibKeyDownEvent };
        e.Params[0] = (int)KeyboardKey.F12;
        PlayAutomationEvent(e);
    }

    // A display that does not say its refresh rate (a virtual one) counts as 60 Hz.
    private void MeasureBudget()
    {
        int hz = GetMonitorRefreshRate(GetCurrentMonitor());
        FrameBudgetMs = 1000.0 / (hz is >= 24 and <= 500 ? hz : 60);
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
        MeasureBudget();
    }

    private string NextScreenshotPath()
    {
        string folder = Options.screenshotFolder ?? Path.Combine(Engine.DataFolderPath, "screenshots");
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"screenshot-{stamp}.png");
    }

    private void HandleScreenshots()
    {
        if (pendingShot != null)
        {
            bool saved = SaveScreenshot(pendingShot);
            Engine.Screen.ShowNote(saved ? $"Screenshot saved: {ShownPath(pendingShot)}" : "Screenshot could not be saved (see the log)", ScreenshotNoteSeconds);
            pendingShot = null;
        }
        if (Options.screenshotFile != null && !autoShotTaken && elapsed >= Options.screenshotAfterSeconds)
        {
            autoShotTaken = true;
            ScreenshotFileSaved = SaveScreenshot(Options.screenshotFile);
            quitRequested = true;
        }
    }

    /// <summary>Saves what has been drawn this frame as a PNG; false (with a log line) if it could not.</summary>
    public bool SaveScreenshot(string path) => ScreenPicture.Save(path);

    /// <summary>A screenshot's path as the note shows it: from its folder's parent (screenshots/….png).</summary>
    private static string ShownPath(string path)
    {
        string full = Path.GetFullPath(path);
        string? parent = Path.GetDirectoryName(Path.GetDirectoryName(full));
        return (parent == null ? full : Path.GetRelativePath(parent, full)).Replace('\\', '/');
    }

    /// <summary>The engine's latest note at the bottom of the screen, fading out over its last half second.</summary>
    private unsafe void DrawNote()
    {
        ScreenState screen = Engine.Screen;
        if (screen.noteVersion != noteVersion && screen.note != null)
        {
            noteVersion = screen.noteVersion;
            noteText = System.Text.Encoding.UTF8.GetBytes(screen.note + "\0");
            noteSeconds = screen.noteSeconds;
            noteShownAt = GetTime();
        }
        if (noteText == null) return;
        double age = GetTime() - noteShownAt;
        if (age >= noteSeconds)
        {
            noteText = null;
            return;
        }
        float alpha = Math.Clamp((float)(noteSeconds - age) / NoteFadeSeconds, 0f, 1f);
        Font font = NoteFont ?? GetFontDefault();
        const float spacing = 1f, padX = 16f, padY = 10f;
        fixed (byte* p = noteText)
        {
            Vector2 size = MeasureTextEx(font, (sbyte*)p, NoteTextSize, spacing);
            var box = new Rectangle((GetScreenWidth() - size.X) * 0.5f - padX, GetScreenHeight() - size.Y - 2f * padY - 28f,
                size.X + 2f * padX, size.Y + 2f * padY);
            DrawRectangleRounded(box, 0.5f, 8, ColorAlpha(new Raylib_cs.Color(20, 24, 32, 255), 0.78f * alpha));
            DrawTextEx(font, (sbyte*)p, new Vector2(box.X + padX, box.Y + padY), NoteTextSize, spacing, ColorAlpha(Raylib_cs.Color.White, alpha));
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Engine.Draw = null;
        Engine.Device.onVibrate = (Action<int>?)Delegate.Remove(Engine.Device.onVibrate, (Action<int>)Rumble) ?? (static _ => { });
        Engine.Device.onCancel = (Action?)Delegate.Remove(Engine.Device.onCancel, (Action)StopRumble) ?? (static () => { });
        if (audio != null)
        {
            Engine.Audio.Attach(new SilentOutput());
            audio.Dispose();
        }
        Renderer.Dispose();
        CloseWindow();
        taps.Dispose();
    }
}
