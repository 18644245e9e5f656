/*
 * Defines one avatar's settings and its template: Look is rebuilt on every read, and Template
 * sends that fresh value through SlimeTemplateBuilder, so a change to Look reaches both.
 */
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A purple drop under a starry wizard hat.</summary>
public static class WizardAvatar
{
    public const string Name = "Slime_Wizard";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#9b5de5"),
        accent = Color.Hex("#3a0ca3"),
        accessory = Accessories.WizardHat,
        body = new BodyShape { width = 0.98f, height = 1f, drop = 0.45f },
        eyes = new EyeStyle { size = 0.19f, spacing = 0.3f, height = 0.5f },
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
