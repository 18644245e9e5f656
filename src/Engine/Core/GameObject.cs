namespace Vornix.Engine;

/// <summary>A node of the scene: a name, a layer, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly GameEngine engine;
    internal readonly List<Component> components = new(4);
    internal bool survivesLoad;
    internal long order;
    private bool activeSelfField = true;
    private bool activeInHierarchyCache = true;

    public int layer;
    public string tag = "Untagged";
    public Transform transform { get; }

    /// <summary>Scene this object belongs to (the load generation it was made in).</summary>
    public Scene scene { get; internal set; }

    public GameObject(string name = "GameObject") : this(GameEngine.Current, name) { }

    public GameObject(string name, params Type[] componentTypes) : this(GameEngine.Current, name)
    {
        foreach (Type t in componentTypes) AddComponent(t);
    }

    internal GameObject(GameEngine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        engine.RegisterObject(this);
    }

    internal override GameEngine OwnerEngine => engine;

    public bool activeSelf => activeSelfField;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy => activeInHierarchyCache && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelfField == value) return;
        activeSelfField = value;
        engine.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        Transform? p = transform.parent;
        return activeSelfField && (p == null || p.gameObject.activeInHierarchyCache);
    }

    internal void SetActiveInHierarchyCache(bool value) => activeInHierarchyCache = value;
    internal bool ActiveInHierarchyCache => activeInHierarchyCache;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        engine.AddComponent(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        engine.AddComponent(this, c);
        return c;
    }

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        engine.AddComponent(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        List<Component> list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed) result.Add(t);
        }
    }

    /// <summary>This object first, then its children depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(result);
        foreach (Transform child in transform.children)
            child.gameObject.GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    // Scene-wide finds from an object search the scene of its own engine, not whichever engine is current.
    public new T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => engine.FindObjectsOfType<T>(includeInactive);
    public new T? FindObjectOfType<T>(bool includeInactive = false) where T : class => engine.FindObjectOfType<T>(includeInactive);
    /// <summary>First object of this object's engine with the name, active or not; null if none.</summary>
    public GameObject? FindObject(string objectName) => engine.FindObject(objectName);
}
