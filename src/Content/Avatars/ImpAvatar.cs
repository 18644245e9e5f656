using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>A red imp with two little horns and narrow eyes; springier than most.</summary>
public static class ImpAvatar
{
    public const string Name = "Slime_Imp";

    public static SlimeLook Look => new()
    {
        name = Name,
        color = Color.Hex("#ef476f"),
        accent = Color.Hex("#2b2d42"),
        accessory = Accessories.Horns,
        body = new BodyShape { height = 0.95f, drop = 0.3f },
        eyes = new EyeStyle { size = 0.17f, spacing = 0.3f, pupil = 0.5f },
        shiftSpeed = 7.5f,
        deceleration = 0.8f,
    };

    public static Template Template => SlimeTemplateBuilder.Template(Look);
}
