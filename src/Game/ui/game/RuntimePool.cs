using Vornix.Engine;

namespace Vornix.GameUI;

/// <summary>
/// A pool of interface objects made from one template. <see cref="Spawn()"/> hands out the first inactive
/// instance in creation order and makes one more only when every instance is in use; a user gives an
/// instance back by deactivating its object. The pool never destroys or drops what it made.
/// </summary>
public sealed class RuntimePool<T> where T : Component
{
    /// <summary>Every instance ever made, in creation order.</summary>
    public readonly List<T> list = new();

    /// <summary>Makes one copy of the template under the given parent (or at the root).</summary>
    private readonly Func<Transform?, T> template;
    private readonly Transform? parent;

    public bool useParent => parent != null;

    public int Size => list.Count;

    public RuntimePool(Func<Transform?, T> template, int initSize, Transform? parent)
    {
        this.template = template;
        this.parent = parent;
        for (int i = 0; i < initSize; i++) AddItem();
    }

    public T Spawn()
    {
        for (int i = 0; i < list.Count; i++)
        {
            T item = list[i];
            if (item.gameObject.activeSelf) continue;
            item.gameObject.SetActive(true);
            return item;
        }
        T made = AddItem();
        made.gameObject.SetActive(true);
        return made;
    }

    public T Spawn(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        T item = Spawn();
        item.transform.position = position;
        item.transform.rotation = rotation;
        return item;
    }

    private T AddItem()
    {
        T item = template(useParent ? parent : null);
        item.gameObject.SetActive(false);
        list.Add(item);
        return item;
    }
}
