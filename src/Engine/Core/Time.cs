namespace Vornix.Engine;

/// <summary>Frame clock of one engine instance.</summary>
public sealed class TimeState
{
    /// <summary>Scaled frame time; the step length while physics steps run.</summary>
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    /// <summary>Largest scaled time one frame may advance, so a stall does not avalanche physics steps.</summary>
    public float maximumDeltaTime = 1f / 3f;
    public float timeScale = 1f;
    /// <summary>Scaled time since start.</summary>
    public float time;
    public float unscaledTime;
    public float fixedTime;
    public int frameCount;
    public bool inFixedTimeStep;
    internal float frameDeltaTime;
    internal float fixedAccumulator;
}

/// <summary>Static view of the current engine's clock, as game code reads it.</summary>
public static class Time
{
    private static TimeState S => GameEngine.Current.Time;

    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float timeScale { get => S.timeScale; set => S.timeScale = value < 0f ? 0f : value; }
    public static float time => S.time;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => S.unscaledTime;
    public static float fixedTime => S.fixedTime;
    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedTimeStep;
}
