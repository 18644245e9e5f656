/*
 * Describes one avatar as data: each read of Look builds a new SlimeLook, and Template reads Look
 * and hands it to SlimeTemplateBuilder, so the colours, body and eyes set here shape the template.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A pearly lilac unicorn with a golden horn and a pastel mane.</summary>
public static class UnicornAvatar
{
    public const string Name = "Slime_Unicorn";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#e9d8fd"),
        accent = Color.Hex("#ffc300"),
        accessory = Accessories.UnicornHorn,
        body = new BodyShape { width = 1f, height = 0.9f, drop = 0.2f },
        eyes = new EyeStyle { size = 0.2f, spacing = 0.32f, pupil = 0.65f },
        sparkle = Color.Hex("#f4a6b7"),
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
