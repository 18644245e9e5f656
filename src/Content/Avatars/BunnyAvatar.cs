/*
 * Defines one avatar's look in code and passes it to SlimeTemplateBuilder; Look is a computed
 * property, so each read returns a new SlimeLook.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A pink bunny with long ears; the wobbliest jelly of all.</summary>
public static class BunnyAvatar
{
    public const string Name = "Slime_Bunny";

    /// <summary>
    /// In wobble, X (0.14) applies standing and Y (1.15) running.
    /// </summary>
    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#ff8fab"),
        accent = Color.Hex("#ffc2d1"),
        accessory = Accessories.BunnyEars,
        body = new BodyShape { width = 1f, height = 0.88f, drop = 0.1f },
        eyes = new EyeStyle { size = 0.2f, spacing = 0.28f, pupil = 0.6f },
        wobble = new System.Numerics.Vector2(0.14f, 1.15f),
        deceleration = 0.7f,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
