namespace Vornix.Engine;

/// <summary>Scenes known by name and build index, built by code; loads happen at the end of the frame.</summary>
public sealed class SceneRegistry
{
    private readonly GameEngine engine;
    private readonly List<(string name, int index, Action build)> scenes = new();
    private (string name, int index, Action build)? pending;
    private int nextHandle = 1;

    public Scene activeScene { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene> sceneLoaded = delegate { };

    /// <summary>
    /// Raised on every load once the previous scene's objects and the registry's scene scope are gone, and
    /// before the next scene is built.
    /// </summary>
    public event Action<Scene> sceneUnloaded = delegate { };

    internal SceneRegistry(GameEngine engine) => this.engine = engine;

    public void Register(string name, int buildIndex, Action build)
    {
        scenes.RemoveAll(s => s.name == name || s.index == buildIndex);
        scenes.Add((name, buildIndex, build));
    }

    public bool Has(string name) => scenes.Exists(s => s.name == name);

    public string? NameOf(int buildIndex) => scenes.Find(s => s.index == buildIndex).name;

    public void Load(string name)
    {
        int i = scenes.FindIndex(s => s.name == name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}'");
        pending = scenes[i];
    }

    public void Load(int buildIndex)
    {
        int i = scenes.FindIndex(s => s.index == buildIndex);
        if (i < 0) throw new ArgumentException($"no scene at build index {buildIndex}");
        pending = scenes[i];
    }

    public bool HasPendingLoad => pending != null;

    /// <summary>Loads now; for hosts starting the first scene and for tests.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending == null) return;
        var (name, index, build) = pending.Value;
        pending = null;
        engine.DestroySceneObjects();
        engine.Services.Scene.Clear();
        sceneUnloaded(activeScene);
        activeScene = new Scene(name, index, nextHandle++);
        build();
        sceneLoaded(activeScene);
    }
}

/// <summary>Static scene loading as game code calls it.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => GameEngine.Current.Scenes.Load(name);
    public static void LoadScene(int buildIndex) => GameEngine.Current.Scenes.Load(buildIndex);
    public static Scene GetActiveScene() => GameEngine.Current.Scenes.activeScene;
}
