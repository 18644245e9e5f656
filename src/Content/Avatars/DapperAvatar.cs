/*
 * Describes one slime avatar as a look and hands it to the shared builder as a template.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A squarish blue gentleman in a top hat.</summary>
public static class DapperAvatar
{
    public const string Name = "Slime_Dapper";

    /// <summary>
    /// Squareness 3.2 gives Surface the exponent 2 / 3.2 = 0.625, which pushes the outline toward
    /// its corners.
    /// </summary>
    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#4d96ff"),
        accent = Color.Hex("#2b2d42"),
        accessory = Accessories.TopHat,
        body = new BodyShape { width = 1.05f, height = 0.82f, drop = 0f, squareness = 3.2f },
        eyes = new EyeStyle { size = 0.18f, spacing = 0.34f, height = 0.56f },
        deceleration = 1.3f,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
