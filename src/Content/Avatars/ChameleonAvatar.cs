using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A chameleon with a spiky crest whose colour is new every time it appears.</summary>
public static class ChameleonAvatar
{
    public const string Name = "Slime_Chameleon";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#06d6a0"),
        accent = Color.Hex("#ffffff"),
        accessory = Accessories.Crest,
        randomColor = true,
        body = new BodyShape { width = 1f, height = 0.9f, drop = 0.25f },
        eyes = new EyeStyle { size = 0.21f, spacing = 0.36f, pupil = 0.45f },
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
