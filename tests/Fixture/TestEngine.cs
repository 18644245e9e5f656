using Vornix.Engine;

namespace Vornix.Tests;

/// <summary>
/// The one fixture of the tests: owns the engine (made current, seeded) with a temporary data folder of its
/// own, and collects the lines the engine's log writes. A test class holds one per test and disposes it:
/// <code>
/// private readonly TestEngine t = new();            // or new(seed: 7)
/// public void Dispose() => t.Dispose();
/// ... t.engine / t.NewEngine() in place of new GameEngine(); t.Frames(60); t.Logged("text")
/// </code>
/// Everything a test touches through the engine (its log, device, data folder, settings store, shader kinds,
/// the game's registry and content caches) is that engine's own, so test classes run in parallel. A second
/// engine of the fixture (<see cref="NewEngine()"/>) is a restart: the same data folder, everything else new.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const int DefaultSeed = 12345;

    private readonly int seed;
    private readonly IStoreFiles? storeFiles;
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel level, string text)> log = new();
    private readonly Action<LogLevel, string> listener;
    private GameEngine current = null!;

    /// <summary>This test's own data folder; made on first use, removed with the fixture.</summary>
    public readonly string dataFolder = Path.Combine(Path.GetTempPath(), "vx-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>A fixture whose engines' settings store writes to <paramref name="storeFiles"/> (a model of a disk) when given.</summary>
    public TestEngine(int seed = DefaultSeed, IStoreFiles? storeFiles = null)
    {
        this.seed = seed;
        this.storeFiles = storeFiles;
        listener = (level, text) => { lock (log) log.Add((level, text)); };
        NewEngine();
    }

    /// <summary>The engine of this test, current from the fixture's construction on.</summary>
    public GameEngine engine => current;

    /// <summary>The setup of the fixture's engines: its data folder and <paramref name="engineSeed"/>.</summary>
    public EngineSetup Setup(int engineSeed) => new() { DataFolder = dataFolder, Seed = engineSeed, StoreFiles = storeFiles };

    /// <summary>A fresh engine with the fixture's seed and data folder, made current; <see cref="engine"/> is it from now on.</summary>
    public GameEngine NewEngine() => NewEngine(seed);

    public GameEngine NewEngine(int engineSeed)
    {
        current = new GameEngine(Setup(engineSeed));
        current.Log.LineWritten += listener;
        return current;
    }

    /// <summary>Runs frames of the current engine.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) engine.Tick(dt);
    }

    /// <summary>The lines the fixture's engines wrote to their logs so far.</summary>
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
        // The engine is current on the thread the fixture was made on; a test that hopped threads lost it.
        if (Environment.CurrentManagedThreadId != thread)
            throw new InvalidOperationException("the test fixture is disposed on another thread than it was made on");
        current.Log.CloseFile();
        try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
