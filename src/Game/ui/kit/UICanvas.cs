using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// The root canvas every screen of the game lives on. A landscape window of 4:3 or wider is 720 units high,
/// so sizes follow the screen height from 1280 × 720 to 4K; a narrower or portrait window is 960 units wide
/// instead, so a layout made for 960 × 720 always fits.
/// </summary>
public static class UICanvas
{
    /// <summary>The area every layout must fit into.</summary>
    public static readonly Vector2 referenceResolution = new(960f, 720f);

    public static Canvas Create(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        Canvas c = go.AddComponent<Canvas>();
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.referenceResolution = referenceResolution;
        c.screenMatchMode = ScreenMatchMode.Expand;
        c.sortingOrder = sortingOrder;
        return c;
    }
}
