/*
 * Supplies a slime look and wraps it in a template whose meshes are built on first use.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A wide green frog with eyes on top and rosy cheeks.</summary>
public static class FrogAvatar
{
    public const string Name = "Slime_Frog";

    /// <summary>
    /// Eyes at 0.97 of the height pass the builder's 0.6 threshold, so the face tilts by -(0.97 -
    /// 0.6) * 60 = -22.2 degrees.
    /// </summary>
    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#70c955"),
        accent = Color.Hex("#70c955"),
        accessory = Accessories.FrogBumps,
        body = new BodyShape { width = 1.12f, height = 0.72f, drop = 0f, waist = 0.38f },
        eyes = new EyeStyle { size = 0.22f, spacing = 0.42f, height = 0.97f, standOut = 0.55f },
        magnetRadius = 2f,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
