using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>Backgrounds: the light rounded panel with its soft shadow, the dark one, and the dim behind a modal.</summary>
public static class Panel
{
    /// <summary>A white rounded panel (92 % opaque, soft shadow) filling <paramref name="parent"/>; place it after.</summary>
    public static Image Create(Transform parent, string name = "Panel")
    {
        Image image = Shape(parent, name, Theme.panel);
        image.shadow = true;
        return image;
    }

    /// <summary>A dark rounded panel filling <paramref name="parent"/>, for pale text.</summary>
    public static Image CreateDark(Transform parent, string name = "Panel") => Shape(parent, name, Theme.darkPanel);

    /// <summary>A faint ink-tinted card behind a group on a light panel (the round's figures, the chart).</summary>
    public static Image AddCard(GameObject go)
    {
        Image card = go.AddComponent<Image>();
        card.shape = ImageShape.RoundedRect;
        card.cornerRadius = Theme.cornerRadius * 0.7f;
        card.color = new Color(Theme.ink.r, Theme.ink.g, Theme.ink.b, 0.07f);
        card.raycastTarget = false;
        return card;
    }

    /// <summary>Dims the whole of <paramref name="parent"/> to half and takes the clicks meant for what is behind.</summary>
    public static Image AddDim(GameObject parent)
    {
        RectTransform.Of(parent).Stretch();
        Image dim = parent.AddComponent<Image>();
        dim.color = Theme.modalDim;
        return dim;
    }

    private static Image Shape(Transform parent, string name, Color color)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Stretch();
        Image image = go.AddComponent<Image>();
        image.shape = ImageShape.RoundedRect;
        image.cornerRadius = Theme.cornerRadius;
        image.color = color;
        return image;
    }
}
