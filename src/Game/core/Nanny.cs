using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Core;

/// <summary>
/// Drives every registered <see cref="DynamicObject"/> that asked for updates, from the entry object's own
/// frame and physics-step callbacks, so food and traffic need no engine callbacks of their own.
/// </summary>
public sealed class Nanny : MonoBehaviour, IUpdate, IFixedUpdate
{
    /// <summary>
    /// The scheduler of the loaded scene, initialised last; reborn slimes register their food part with it.
    /// A scene entry of the current engine's registry: null once the scene that held it is unloaded, or once it is destroyed.
    /// </summary>
    public static Nanny? instance => GameEngine.Current.Services.Scene.Find<Nanny>() is { IsAlive: true } n ? n : null;

    /// <summary>Update list: append order is update order, duplicates allowed.</summary>
    public readonly List<DynamicObject> dynamicObjects = new(256);

    /// <summary>Objects leaving the update list at the end of this frame's pass.</summary>
    public readonly List<DynamicObject> toRemove = new(64);

    /// <summary>Every pedestrian and car active when the scheduler was initialised; fixed for the scene.</summary>
    public TrafficUnit[] units { get; private set; } = Array.Empty<TrafficUnit>();

    private readonly QueuedRemoval<DynamicObject> removal = new();
    private readonly Action<DynamicObject> add;
    private readonly Action<DynamicObject> remove;

    public Nanny()
    {
        // One delegate per scheduler, so registering many objects allocates nothing per object beyond the subscription.
        add = OnAddToUpdateList;
        remove = OnRemoveFromUpdateList;
    }

    /// <summary>Registers every active dynamic object of the scene. Called once, after slimes and food exist.</summary>
    public void Initialize()
    {
        GameEngine.Current.Services.Scene.Set(this);
        foreach (DynamicObject obj in FindObjectsOfType<DynamicObject>())
            ProcessDynamicObject(obj);
        units = FindObjectsOfType<TrafficUnit>();
    }

    /// <summary>Subscribes to the object's requests; it is updated only once it asks to be.</summary>
    public void ProcessDynamicObject(DynamicObject obj)
    {
        obj.AddToUpdateList += add;
        obj.RemoveFromUpdateList += remove;
    }

    private void OnAddToUpdateList(DynamicObject obj) => dynamicObjects.Add(obj);

    private void OnRemoveFromUpdateList(DynamicObject obj)
    {
        if (dynamicObjects.Contains(obj)) toRemove.Add(obj);
    }

    public void Update()
    {
        List<DynamicObject> list = dynamicObjects;
        for (int i = 0; i < list.Count; i++) list[i].LogicUpdate();

        TrafficUnit[] traffic = units;
        for (int i = 0; i < traffic.Length; i++)
        {
            if (traffic[i].Active) traffic[i].LogicUpdate();
        }

        if (toRemove.Count == 0) return;
        // Eaten food stays listed, so the list grows long over a round: all the leavers go in one walk.
        removal.Apply(list, toRemove);
        toRemove.Clear();
    }

    public void FixedUpdate()
    {
        List<DynamicObject> list = dynamicObjects;
        for (int i = 0; i < list.Count; i++)
        {
            DynamicObject obj = list[i];
            if (obj.Active) obj.LogicFixedUpdate();
        }

        TrafficUnit[] traffic = units;
        for (int i = 0; i < traffic.Length; i++)
        {
            if (traffic[i].Active) traffic[i].LogicFixedUpdate();
        }
    }
}
