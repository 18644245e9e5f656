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
    private float baseScale = 1f;

    /// <summary>What holds the clock at 0 (offers, a pause); while any does, <see cref="timeScale"/> reads 0.</summary>
    public TimeHolds holds { get; } = new();

    /// <summary>
    /// The scale the world runs at: 0 while <see cref="holds"/> has a reason, else the scale last set here
    /// (a developer's slow motion, the menu's reset), which a hold leaves as it was.
    /// </summary>
    public float timeScale
    {
        get => holds.Any ? 0f : baseScale;
        set => baseScale = value < 0f ? 0f : value;
    }
    // The clocks add up in double precision: a float clock summing 1/60 s steps falls 2.7 % behind after
    // about 78,000 s of frames, which long headless runs reach.
    /// <summary>Scaled time since start.</summary>
    public double timeAsDouble;
    public double unscaledTimeAsDouble;
    public double fixedTimeAsDouble;
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public float fixedTime => (float)fixedTimeAsDouble;
    public int frameCount;
    public bool inFixedTimeStep;
    /// <summary>Most physics steps one frame may run; the rest of a long frame's time is dropped.</summary>
    public int maximumStepsPerFrame = 16;
    /// <summary>Scaled time the physics dropped because a frame needed more steps than the cap allows.</summary>
    public double droppedPhysicsTime;
    /// <summary>Frames in which physics time was dropped.</summary>
    public int droppedPhysicsFrames;
    internal float frameDeltaTime;
    internal double fixedAccumulator;
}

/// <summary>Static view of the current engine's clock, as game code reads it.</summary>
public static class Time
{
    private static TimeState S => GameEngine.Current.Time;

    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }

    /// <summary>Holds the world's clock at 0 for <paramref name="reason"/> until <see cref="Release"/>.</summary>
    public static void Hold(string reason) => S.holds.Hold(reason);

    public static void Release(string reason) => S.holds.Release(reason);

    public static bool IsHeld(string reason) => S.holds.Holds(reason);

    public static TimeHolds holds => S.holds;
    public static float time => S.time;
    public static double timeAsDouble => S.timeAsDouble;
    public static float unscaledTime => S.unscaledTime;
    public static double unscaledTimeAsDouble => S.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => S.unscaledTime;
    public static float fixedTime => S.fixedTime;
    public static double droppedPhysicsTime => S.droppedPhysicsTime;
    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedTimeStep;
}
