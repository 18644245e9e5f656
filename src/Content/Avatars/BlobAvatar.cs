using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>The first slime: a round teal drop with a sprout on top.</summary>
public static class BlobAvatar
{
    public const string Name = "Slime_Blob";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#4cc9c0"),
        accent = Color.Hex("#5cb85c"),
        accessory = Accessories.Sprout,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
