using Vornix.Engine;

namespace Vornix.Tests;

/// <summary>
/// The one fixture of the tests: owns the engine (made current, seeded), a temporary data folder that the
/// settings store of this thread uses, the log lines written on this thread, and — in the game's tests — a
/// fresh game registry of this thread attached to the engine's scene loads. A test class holds one per test
/// and disposes it:
/// <code>
/// private readonly TestEngine t = new();            // or new(seed: 7)
/// public void Dispose() => t.Dispose();
/// ... t.engine / t.NewEngine() in place of new GameEngine(); t.Frames(60); t.Logged("text")
/// </code>
/// Nothing it holds is shared with other tests, so classes that use it and touch no other process-wide state
/// (Device, DataFolder, the console's switches) run in parallel; see the serial collections for the others.
/// </summary>
public sealed partial class TestEngine : IDisposable
{
    public const int DefaultSeed = 12345;

    private readonly int seed;
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel level, string text)> log = new();
    private readonly Action<LogLevel, string> listener;
    private GameEngine current = null!;

    /// <summary>This test's own data folder; made on first use, removed with the fixture.</summary>
    public readonly string dataFolder = Path.Combine(Path.GetTempPath(), "vx-test-" + Guid.NewGuid().ToString("N"));

    public TestEngine(int seed = DefaultSeed)
    {
        this.seed = seed;
        SettingsStore.UseFolderOnThisThread(dataFolder);
        // Other tests log from their own threads at the same time; keep this test's lines only.
        listener = (level, text) =>
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (log) log.Add((level, text));
        };
        Log.LineWritten += listener;
        OpenGameState();
        NewEngine();
    }

    /// <summary>The engine of this test, current from the fixture's construction on.</summary>
    public GameEngine engine => current;

    /// <summary>A fresh engine with the fixture's seed, made current; <see cref="engine"/> is it from now on.</summary>
    public GameEngine NewEngine() => NewEngine(seed);

    public GameEngine NewEngine(int engineSeed)
    {
        current = new GameEngine(engineSeed);
        AttachGameState(current);
        return current;
    }

    /// <summary>Runs frames of the current engine.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) engine.Tick(dt);
    }

    /// <summary>The lines this test's thread wrote to the log so far.</summary>
    public (LogLevel level, string text)[] LogLines { get { lock (log) return log.ToArray(); } }

    public bool Logged(string text) { lock (log) return log.Exists(l => l.text.Contains(text, StringComparison.Ordinal)); }

    /// <summary>Makes the folder and returns it.</summary>
    public string DataFolder()
    {
        Directory.CreateDirectory(dataFolder);
        return dataFolder;
    }

    public void Dispose()
    {
        // What the fixture set up lives on its thread; a test that hopped threads would leave it behind.
        if (Environment.CurrentManagedThreadId != thread)
            throw new InvalidOperationException("the test fixture is disposed on another thread than it was made on");
        Log.LineWritten -= listener;
        CloseGameState();
        SettingsStore.LeaveThreadFolder();
        try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    partial void OpenGameState();
    partial void AttachGameState(GameEngine engine);
    partial void CloseGameState();
}
