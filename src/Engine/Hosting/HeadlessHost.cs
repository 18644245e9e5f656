namespace Vornix.Engine;

/// <summary>
/// Runs the engine's frame at a fixed step with scripted input and no window: tests, benchmarks and bot
/// runs use it. Everything worth observing is a field or an event, never a pixel, and the sound is what its
/// recorder was told to play.
/// </summary>
public sealed class HeadlessHost
{
    public GameEngine Engine { get; }
    public InputScript Script { get; set; } = new();
    public float FrameTime { get; }
    /// <summary>Seconds of real time run so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>What the engine's sound would have played: each voice, when, how loud, at which pitch and pan.</summary>
    public AudioRecorder Audio { get; } = new();

    /// <summary>Raised after every frame.</summary>
    public event Action<GameEngine> FrameDone = delegate { };

    public HeadlessHost(float frameTime = 1f / 60f, int width = 1280, int height = 720, GameEngine? engine = null)
    {
        FrameTime = frameTime;
        Engine = engine ?? new GameEngine();
        Engine.Screen.width = width;
        Engine.Screen.height = height;
        Engine.Audio.Attach(Audio);
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Engine.MakeCurrent();
        // The scene's objects start during the first frame and could not see a press in it, just as nothing
        // can be pressed in a window before its first frame is up: steps due at 0 reach the second frame.
        if (FramesRun > 0) Script.Apply(Engine.Input, Elapsed);
        Engine.Tick(FrameTime);
        Elapsed += FrameTime;
        FramesRun++;
        FrameDone(Engine);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        float end = Elapsed + seconds - FrameTime * 0.5f;
        while (Elapsed < end) Step();
    }

    /// <summary>Runs until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        float end = Elapsed + maxSeconds;
        while (Elapsed < end)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
