namespace Vornix.Engine;

// Opt-in lifecycle hooks: the loop visits only components that implement them.

/// <summary>Called once, when the component first becomes part of an active hierarchy.</summary>
public interface IAwake { void Awake(); }

/// <summary>Called once, before the component's first frame update, after every object of its scene exists.</summary>
public interface IStart { void Start(); }

public interface IOnEnable { void OnEnable(); }

public interface IOnDisable { void OnDisable(); }

public interface IUpdate { void Update(); }

public interface IFixedUpdate { void FixedUpdate(); }

public interface ILateUpdate { void LateUpdate(); }

/// <summary>Called when the component or its object is destroyed.</summary>
public interface IDestroy { void OnDestroy(); }

/// <summary>Receives trigger contacts of colliders on the same object.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
