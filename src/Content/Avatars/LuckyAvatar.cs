using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A golden slime with a halo and a four-leaf clover; it earns more at the end of a round.</summary>
public static class LuckyAvatar
{
    public const string Name = "Slime_Lucky";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#ffc300"),
        accent = Color.Hex("#fff3b0"),
        accessory = Accessories.Halo,
        body = new BodyShape { width = 1f, height = 0.92f, drop = 0.12f },
        eyes = new EyeStyle { size = 0.2f, spacing = 0.32f },
        sparkle = Color.Hex("#ffffff"),
        currencyCoefficient = true,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
