using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>An empty interface node: a child object with a rectangle, to group or place other pieces.</summary>
public static class Element
{
    public static GameObject Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform.Of(go);
        return go;
    }
}
