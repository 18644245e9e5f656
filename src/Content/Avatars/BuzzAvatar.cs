/*
 * Defines one avatar's look in code and has SlimeTemplateBuilder make its template, calling the
 * builder again on each read of Template.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A sunny yellow bug with bobbing antennae.</summary>
public static class BuzzAvatar
{
    public const string Name = "Slime_Buzz";

    /// <summary>
    /// Jelly and reach settings are not set here, so they keep SlimeLook's defaults.
    /// </summary>
    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#ffd166"),
        accent = Color.Hex("#2b2d42"),
        accessory = Accessories.Antennae,
        body = new BodyShape { width = 0.95f, height = 0.95f, drop = 0.2f },
        eyes = new EyeStyle { size = 0.22f, spacing = 0.3f, pupil = 0.7f },
        sparkle = Color.Hex("#ffffff"),
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
