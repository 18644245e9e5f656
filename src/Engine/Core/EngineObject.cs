namespace Vornix.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked to go).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while not destroyed; handy in place of a null check on a stored reference.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Set while the object waits in its engine's destroy queue, so asking twice queues it once.</summary>
    internal bool destroyQueued;

    /// <summary>The engine this object lives in, whichever engine is current.</summary>
    internal abstract GameEngine OwnerEngine { get; }

    /// <summary>Destroys an object or a component at the end of its engine's frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.OwnerEngine.QueueDestroy(obj);
    }

    /// <summary>Destroys at once; for tests and tools, never from inside a pass that walks the scene.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.OwnerEngine.DestroyNow(obj);
    }

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        go.transform.root.gameObject.survivesLoad = true;
    }

    /// <summary>Builds a fresh object tree from a template.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate();

    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    /// <summary>
    /// Every component of type T in the current engine's loaded scenes, in creation order. Components and game
    /// objects have instance forms of the finds that search their own engine.
    /// </summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.FindObjectsOfType<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.FindObjectOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
