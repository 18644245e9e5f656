/*
 * Wraps a delegate that builds an object tree; each Instantiate call runs it again, then parents
 * and places the result.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>A named factory for an object tree; what an editor would call a prefab.</summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public string name { get; }

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public GameObject Instantiate(Transform? parent = null)
    {
        GameObject go = build();
        // Passing false keeps the local pose set by the delegate, which then counts relative to
        // the parent.
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go = build();
        if (parent != null) go.transform.SetParent(parent, false);
        // Must follow parenting, since the world pose is converted to local values against the
        // current parent.
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public override string ToString() => $"Template {name}";
}
