using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>A drawn icon (a coin, an arrow, a switch's sign) that lets clicks through to what is under it.</summary>
public static class IconImage
{
    /// <summary>A child of <paramref name="parent"/> showing <paramref name="icon"/>; place it after.</summary>
    public static Image Create(Transform parent, string name, UIIcon icon, Color color)
    {
        Image image = Element.Create(name, parent).AddComponent<Image>();
        image.shape = ImageShape.Icon;
        image.icon = icon;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A white icon.</summary>
    public static Image Create(Transform parent, string name, UIIcon icon) => Create(parent, name, icon, Color.white);
}
