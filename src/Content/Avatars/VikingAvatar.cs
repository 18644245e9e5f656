/*
 * Holds the settings of one avatar and turns them into a template: Template reads Look, which
 * builds a new SlimeLook each time, and passes it to SlimeTemplateBuilder under the name in Name.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A sturdy sky-blue viking in a horned helmet.</summary>
public static class VikingAvatar
{
    public const string Name = "Slime_Viking";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#8ecae6"),
        accent = Color.Hex("#adb5bd"),
        accessory = Accessories.VikingHelmet,
        body = new BodyShape { width = 1.1f, height = 0.86f, drop = 0.05f, squareness = 2.4f },
        eyes = new EyeStyle { size = 0.18f, spacing = 0.34f, height = 0.5f },
        deceleration = 1.2f,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
