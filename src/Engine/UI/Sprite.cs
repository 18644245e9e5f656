namespace Vornix.Engine;

/// <summary>
/// A named look an <see cref="Image"/> can switch to (a shape or an icon), standing for an image asset.
/// Sprites are shared and never change.
/// </summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly ImageShape shape;
    public readonly UIIcon icon;
    public readonly float cornerRadius;

    public Sprite(string name, ImageShape shape, UIIcon icon = UIIcon.None, float cornerRadius = 18f)
    {
        this.name = name;
        this.shape = shape;
        this.icon = icon;
        this.cornerRadius = cornerRadius;
    }

    public static Sprite Icon(UIIcon icon) => new(icon.ToString(), ImageShape.Icon, icon);

    public override string ToString() => name;
}
