namespace Vornix.Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    internal GameEngine Engine => gameObject.engine;
    internal override GameEngine OwnerEngine => gameObject.engine;

    /// <summary>Creation order, for deterministic passes.</summary>
    internal long order;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;

    // Engine subsystems (physics, rendering, UI, animation) hook activation here, ahead of the public hooks.
    // A component is always disabled before it is destroyed, so a registration undone on disable needs no
    // destroy hook of its own.
    internal virtual void OnEngineEnable() { }
    internal virtual void OnEngineDisable() { }
    internal virtual void OnEngineDestroy() { }

    internal void Attach(GameObject go)
    {
        owner = go;
        name = go.name;
    }

    public string tag => gameObject.tag;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = gameObject.GetComponent<T>();
        component = c!;
        return c != null;
    }

    // Scene-wide finds from a component search the scene of its own engine, not whichever engine is current.
    public new T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.FindObjectsOfType<T>(includeInactive);
    public new T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.FindObjectOfType<T>(includeInactive);
    /// <summary>First object of this component's engine with the name, active or not; null if none.</summary>
    public GameObject? FindObject(string objectName) => Engine.FindObject(objectName);

    /// <summary>Whether per-frame hooks run: the object is active in the hierarchy and, for a behaviour, it is enabled.</summary>
    public virtual bool isActiveAndEnabled => owner != null && !IsDestroyed && owner.activeInHierarchy;
}
