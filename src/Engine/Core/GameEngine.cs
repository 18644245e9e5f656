namespace Vornix.Engine;

/// <summary>
/// One engine instance: the clock, the objects of the loaded scene, the lifecycle passes, routines, physics,
/// navigation, animation, UI, input and sound, and the services made from its <see cref="EngineSetup"/> (log,
/// device, data folder, settings store, shader kinds, layer names) and the game's registry (<see cref="Services"/>).
/// The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Physics"/>, <see cref="Log"/>,
/// <see cref="Device"/>, <see cref="SettingsStore"/>, <see cref="Resources"/> …) forward to
/// <see cref="Current"/>, so a test can make an engine of its own and nothing it does reaches another test's;
/// an object's own calls (destroy, scene-wide finds) go to the engine it lives in, whichever is current.
/// </summary>
public sealed class GameEngine
{
    [ThreadStatic] private static GameEngine? current;

    /// <summary>The engine game code runs in; the last one created on this thread unless set.</summary>
    public static GameEngine Current
    {
        get => current ?? throw new InvalidOperationException("no engine: create a GameEngine first");
        set => current = value;
    }

    public static bool HasCurrent => current != null;

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public RenderWorld Rendering { get; }
    public AnimationSystem Animation { get; }
    public UISystem UI { get; }
    public SceneRegistry Scenes { get; }
    /// <summary>This engine's random source; seeded at construction when repeatable runs need it.</summary>
    public RandomSource Random { get; }
    /// <summary>This engine's templates, text assets and content caches.</summary>
    public ResourceStore Resources { get; } = new();
    internal RoutineRunner Routines { get; }

    /// <summary>What this engine's services were made from.</summary>
    public EngineSetup Setup { get; }
    public EngineLog Log { get; } = new();
    public DeviceState Device { get; }
    /// <summary>The shader kinds content registered with this engine; its materials resolve against them.</summary>
    public ShaderKindTable ShaderKinds { get; } = new();
    public LayerTable Layers { get; } = new();
    /// <summary>The sounds, the voices playing and the volumes; its output is the host's (silence until one attaches).</summary>
    public AudioService Audio { get; }
    /// <summary>The game's objects of this run and of the loaded scene.</summary>
    public ServiceRegistry Services { get; } = new();

    private readonly string? dataFolder;
    private SettingsFile? settings;

    /// <summary>The data folder's lock, held for the run when the setup names a lock file; null otherwise.</summary>
    public DataFolderLock? FolderLock { get; }

    /// <summary>
    /// The folder of this engine's settings, profile and log (<see cref="EngineSetup.DataFolder"/>, else the
    /// application's folder in the user's data folder). An engine set up with neither has none, and asking
    /// for it is an error: a tool or a test never writes into a player's folder by accident.
    /// </summary>
    public string DataFolderPath => dataFolder
        ?? throw new InvalidOperationException("this engine has no data folder: give its setup a DataFolder or an AppFolderName");

    /// <summary>Whether this engine has a data folder (a bare engine of a tool or test has none).</summary>
    public bool HasDataFolder => dataFolder != null;

    /// <summary>The settings store in the data folder, opened on first use.</summary>
    public SettingsFile Settings => settings ??= new SettingsFile(DataFolderPath, SettingsFile.DefaultFileName, Setup.StoreFiles);

    /// <summary>Draws the frame; set by the desktop host, null when headless.</summary>
    public Action<GameEngine>? Draw;

    /// <summary>The game asked to end (a quit button); the host that runs the loop listens.</summary>
    public event Action QuitRequested = delegate { };

    /// <summary>Set once the game has asked to end.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit()
    {
        quitRequested = true;
        QuitRequested();
    }

    private readonly List<GameObject> objects = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<IUpdate> updates = new();
    private readonly List<IFixedUpdate> fixedUpdates = new();
    private readonly List<ILateUpdate> lateUpdates = new();
    private List<EngineObject> destroyQueue = new();
    private List<EngineObject> destroyBatch = new();
    private long nextOrder;
    private bool objectsDirty;
    private int removedHooks;

    /// <summary>A new engine with no data folder and no log file, made current; <paramref name="seed"/> fixes its random sequence.</summary>
    public GameEngine(int? seed = null) : this(new EngineSetup { Seed = seed })
    {
    }

    /// <summary>A new engine with its services made from <paramref name="setup"/>, made current.</summary>
    public GameEngine(EngineSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (!string.IsNullOrWhiteSpace(setup.DataFolder)) dataFolder = Path.GetFullPath(setup.DataFolder);
        else if (!string.IsNullOrWhiteSpace(setup.AppFolderName)) dataFolder = Vornix.Engine.DataFolder.DefaultPath(setup.AppFolderName);
        if (!string.IsNullOrWhiteSpace(setup.LockFileName))
        {
            FolderLock = DataFolderLock.Take(DataFolderPath, setup.LockFileName);
            if (FolderLock.State == DataFolderLockState.InUse) throw new DataFolderInUseException(DataFolderPath);
        }
        current = this;
        Setup = setup;
        Device = new DeviceState(Log) { memoryOverrideMb = setup.MemoryOverrideMb, offline = setup.Offline };
        if (!string.IsNullOrWhiteSpace(setup.LogFileName)) Log.OpenFile(Path.Combine(DataFolderPath, setup.LogFileName));
        if (FolderLock is { State: DataFolderLockState.Unavailable } unlocked)
            Log.Warning($"data folder: no lock ({unlocked.Problem}); a second game on this folder would not be stopped");
        Random = new RandomSource(setup.Seed);
        // A source of its own: which take a sound plays never moves the game's random sequence.
        Audio = new AudioService(Log, setup.Seed is int seed ? unchecked(seed * 31 + 17) : null);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld();
        Navigation = new NavigationSystem(this);
        Rendering = new RenderWorld(this);
        Animation = new AnimationSystem(this);
        UI = new UISystem(this);
        Scenes = new SceneRegistry(this);
    }

    /// <summary>Makes this engine the one the static facades reach.</summary>
    public void MakeCurrent() => current = this;

    public int ObjectCount => objects.Count;

    /// <summary>Every live object of the loaded scenes in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal void RegisterObject(GameObject go)
    {
        go.order = nextOrder++;
        go.scene = Scenes.activeScene;
        objects.Add(go);
    }

    // ---------------------------------------------------------------- components and activation

    internal void AddComponent(GameObject go, Component c)
    {
        if (go.IsDestroyed) throw new InvalidOperationException($"'{go.name}' is destroyed");
        c.Attach(go);
        c.order = nextOrder++;
        go.components.Add(c);
        if (c is IUpdate u) updates.Add(u);
        if (c is IFixedUpdate f) fixedUpdates.Add(f);
        if (c is ILateUpdate l) lateUpdates.Add(l);
        if (c is IStart || c is IUpdate || c is IFixedUpdate || c is ILateUpdate) pendingStart.Add(c);
        else c.started = true;
        if (go.activeInHierarchy) Activate(c);
    }

    private static bool IsEnabled(Component c) => c is not Behaviour b || b.enabled;

    /// <summary>Runs Awake (once) and, if enabled, OnEnable for a component whose object just became active.</summary>
    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            (c as IAwake)?.Awake();
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (IsEnabled(c) && !c.enableCalled) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        c.OnEngineEnable();
        (c as IOnEnable)?.OnEnable();
    }

    internal void DisableComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        c.OnEngineDisable();
        (c as IOnDisable)?.OnDisable();
    }

    /// <summary>Re-evaluates activeInHierarchy of a subtree after a switch or a re-parenting.</summary>
    internal void RefreshActivation(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now == go.ActiveInHierarchyCache)
        {
            // The node itself did not change; children can only change if they follow it.
            return;
        }
        ApplyActivation(go, now);
    }

    private void ApplyActivation(GameObject go, bool active)
    {
        go.SetActiveInHierarchyCache(active);
        if (active)
        {
            for (int i = 0; i < go.components.Count; i++)
            {
                Component c = go.components[i];
                if (!c.IsDestroyed) Activate(c);
            }
        }
        else
        {
            RoutineRunner.StopAllOn(go);
            for (int i = 0; i < go.components.Count; i++)
            {
                Component c = go.components[i];
                if (!c.IsDestroyed) DisableComponent(c);
            }
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            bool childActive = active && child.activeSelf;
            if (childActive != child.ActiveInHierarchyCache) ApplyActivation(child, childActive);
        }
    }

    // ---------------------------------------------------------------- destruction

    internal void QueueDestroy(EngineObject obj)
    {
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is GameObject go)
        {
            if (go.ActiveInHierarchyCache) ApplyActivation(go, false);
            DestroyTree(go);
            go.transform.parent?.children.Remove(go.transform);
        }
        else if (obj is Component c)
        {
            if (c is Transform) throw new InvalidOperationException("destroy the game object, not its transform");
            TearDown(c);
            c.gameObject.components.Remove(c);
            removedHooks++;
        }
    }

    private void DestroyTree(GameObject go)
    {
        List<Transform> children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
        for (int i = 0; i < go.components.Count; i++)
        {
            Component c = go.components[i];
            if (!c.IsDestroyed) TearDown(c);
        }
        go.IsDestroyed = true;
        objectsDirty = true;
        removedHooks++;
    }

    /// <summary>The one way a component ends: disabled first, then its engine parts, its hook, its routines.</summary>
    private void TearDown(Component c)
    {
        DisableComponent(c);
        c.OnEngineDestroy();
        if (c.awoken) (c as IDestroy)?.OnDestroy();
        if (c is Behaviour b) b.StopAllCoroutines();
        c.IsDestroyed = true;
    }

    private void FlushDestroys()
    {
        // Destroying may queue more (OnDestroy hooks): those go into the other list and run in the next round.
        int guard = 0;
        while (destroyQueue.Count > 0 && guard++ < 64)
        {
            (destroyQueue, destroyBatch) = (destroyBatch, destroyQueue);
            for (int i = 0; i < destroyBatch.Count; i++)
            {
                EngineObject o = destroyBatch[i];
                o.destroyQueued = false;
                DestroyNow(o);
            }
            destroyBatch.Clear();
        }
        CompactIfNeeded();
    }

    private void CompactIfNeeded()
    {
        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsDirty = false;
        }
        if (removedHooks > 0)
        {
            updates.RemoveAll(static u => ((Component)u).IsDestroyed);
            fixedUpdates.RemoveAll(static u => ((Component)u).IsDestroyed);
            lateUpdates.RemoveAll(static u => ((Component)u).IsDestroyed);
            pendingStart.RemoveAll(static c => c.IsDestroyed);
            removedHooks = 0;
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="realDt"/> seconds of real time: <see cref="Update"/>, then <see cref="Render"/>.</summary>
    public void Tick(float realDt)
    {
        Update(realDt);
        Render();
    }

    /// <summary>
    /// The first half of a frame: input, physics steps, the updates, routines, navigation and animation. A
    /// host may run it while the previous frame's picture is still being finished, as long as every Update
    /// is followed by one <see cref="Render"/> before the next.
    /// </summary>
    public void Update(float realDt)
    {
        current = this;
        TimeState t = Time;
        if (realDt < 0f) realDt = 0f;
        t.frameCount++;
        t.unscaledDeltaTime = realDt;
        t.unscaledTimeAsDouble += realDt;
        float scaled = MathF.Min(realDt, t.maximumDeltaTime) * t.timeScale;
        t.frameDeltaTime = scaled;

        // input
        Input.BeginFrameInternal();
        UI.DispatchPointer();

        RunPendingStarts();

        // physics steps due by the accumulator
        t.fixedAccumulator += scaled;
        int steps = 0;
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-7 && t.fixedDeltaTime > 0f && steps < t.maximumStepsPerFrame)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            steps++;
            t.inFixedTimeStep = true;
            t.deltaTime = t.fixedDeltaTime;
            t.fixedTimeAsDouble += t.fixedDeltaTime;
            FixedUpdatePass();
            Physics.Step(t.fixedDeltaTime);
            t.inFixedTimeStep = false;
        }
        if (steps == t.maximumStepsPerFrame && t.fixedAccumulator >= t.fixedDeltaTime)
        {
            // Catching up further would make the next frame longer still; drop the rest, but count it so the
            // developer read-outs can show that the world ran slow.
            t.droppedPhysicsTime += t.fixedAccumulator;
            t.droppedPhysicsFrames++;
            t.fixedAccumulator = 0;
        }

        t.deltaTime = scaled;
        t.timeAsDouble += scaled;

        UpdatePass();
        Routines.Tick();
        Navigation.Tick(scaled);
        LateUpdatePass();
        Animation.Tick(scaled);
        Audio.Tick(realDt, t.timeScale);
    }

    /// <summary>The second half of a frame: drawing, then the destroys and scene load the frame asked for.</summary>
    public void Render()
    {
        current = this;
        Draw?.Invoke(this);

        FlushDestroys();
        Scenes.ApplyPendingLoad();
        Input.EndFrameInternal();
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Starts may add components; those wait for the next frame.
        int n = pendingStart.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = pendingStart[i];
            if (c.IsDestroyed || c.started || !c.isActiveAndEnabled) continue;
            c.started = true;
            (c as IStart)?.Start();
        }
        pendingStart.RemoveAll(static c => c.IsDestroyed || c.started);
    }

    private void FixedUpdatePass()
    {
        List<IFixedUpdate> list = fixedUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            IFixedUpdate f = list[i];
            var c = (Component)f;
            if (c.started && c.isActiveAndEnabled) f.FixedUpdate();
        }
    }

    private void UpdatePass()
    {
        List<IUpdate> list = updates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            IUpdate u = list[i];
            var c = (Component)u;
            if (c.started && c.isActiveAndEnabled) u.Update();
        }
    }

    private void LateUpdatePass()
    {
        List<ILateUpdate> list = lateUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            ILateUpdate u = list[i];
            var c = (Component)u;
            if (c.started && c.isActiveAndEnabled) u.LateUpdate();
        }
    }

    // ---------------------------------------------------------------- scene-wide find

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed) continue;
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (Component c in go.components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) result.Add(t);
            }
        }
        return result.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed) continue;
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (Component c in go.components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) return t;
            }
        }
        return null;
    }

    /// <summary>First object with this name, active or not; null if none.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (GameObject go in objects)
        {
            if (!go.IsDestroyed && go.name == name) return go;
        }
        return null;
    }

    /// <summary>Destroys every root not marked to survive loads; part of a scene load.</summary>
    internal void DestroySceneObjects()
    {
        FlushDestroys();
        foreach (GameObject go in objects.ToArray())
        {
            if (go.IsDestroyed || go.transform.parent != null) continue;
            if (go.survivesLoad) continue;
            DestroyNow(go);
        }
        CompactIfNeeded();
    }
}
