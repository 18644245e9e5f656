/*
 * Pairs a slime look with the template made from it; unset fields keep SlimeLook's defaults.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>An orange slime with cat ears and big round eyes.</summary>
public static class KittyAvatar
{
    public const string Name = "Slime_Kitty";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#ff9f43"),
        accent = Color.Hex("#e07b24"),
        accessory = Accessories.CatEars,
        body = new BodyShape { width = 1.05f, height = 0.85f, drop = 0.05f },
        eyes = new EyeStyle { size = 0.23f, spacing = 0.36f, pupil = 0.62f },
    };

    /// <summary>
    /// Each read makes a Template with its own lazy meshes; keep one to share them.
    /// </summary>
    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
