using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// A row of assets/Avatars.json: the collection's row (<see cref="AvatarAndCost"/>: "id", "cost", "value",
/// "availableByEvent") with the avatar's name, its words for the screen and its look, from which the
/// template is built. A row needs "id" and "name"; every look member may be left out and keeps the default of
/// <see cref="SlimeLook"/>, <see cref="BodyShape"/> or <see cref="EyeStyle"/>. Colours are "#rrggbb" or
/// "#rrggbbaa"; "accessory" is one of <see cref="Accessories.ByName"/>.
/// </summary>
public sealed class AvatarRow : AvatarAndCost
{
    private static readonly SlimeLook defaults = new();

    /// <summary>Letters and digits, starting with a letter; the template is "Slime_" and the name.</summary>
    public required string name { get; init; }
    public string about { get; init; } = "";
    public Color color { get; init; } = defaults.color;
    public bool randomColor { get; init; } = defaults.randomColor;
    public Color accent { get; init; } = defaults.accent;
    public string? accessory { get; init; }
    public BodyShape? body { get; init; }
    public EyeStyle? eyes { get; init; }
    public AvatarJelly? jelly { get; init; }
    public AvatarReach? reach { get; init; }
    public AvatarEffects? effects { get; init; }
    public bool currencyCoefficient { get; init; } = defaults.currencyCoefficient;

    /// <summary>The template's name, "Slime_" and the short name.</summary>
    public string TemplateName => AvatarCatalog.TemplateNameOf(name);

    /// <summary>The look the template builder turns into this avatar's slime.</summary>
    public SlimeLook look => field ??= MakeLook();

    private SlimeLook MakeLook()
    {
        AvatarJelly j = jelly ?? new AvatarJelly();
        AvatarReach r = reach ?? new AvatarReach();
        AvatarEffects e = effects ?? new AvatarEffects();
        return new SlimeLook
        {
            name = TemplateName,
            color = color,
            randomColor = randomColor,
            accent = accent,
            accessory = accessory == null ? null : Accessories.ByName[accessory],
            body = body ?? new BodyShape(),
            eyes = eyes ?? new EyeStyle(),
            shiftSpeed = j.shiftSpeed,
            deceleration = j.deceleration,
            wobble = new Vector2(j.wobbleStanding, j.wobbleRunning),
            triggerRadius = r.trigger,
            magnetRadius = r.magnet,
            trailRate = e.trailRate,
            trailSize = e.trailSize,
            trailAlpha = e.trailAlpha,
            sparkle = e.sparkle,
            currencyCoefficient = currencyCoefficient,
        };
    }

    public override void Check(DataCheck check)
    {
        base.Check(check);
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
            check.Fault(nameof(name), "must be letters and digits, starting with a letter");
        if (accessory != null && !Accessories.ByName.ContainsKey(accessory))
            check.Fault(nameof(accessory), $"unknown accessory \"{accessory}\" (known: {string.Join(", ", Accessories.ByName.Keys)})");
        if (body is { } b)
        {
            DataCheck c = check.In(nameof(body));
            c.Range(nameof(b.width), b.width, 0.2f, 3f);
            c.Range(nameof(b.height), b.height, 0.2f, 3f);
            c.Range(nameof(b.drop), b.drop, 0f, 0.9f);
            c.Range(nameof(b.squareness), b.squareness, 1f, 8f);
            c.Range(nameof(b.waist), b.waist, 0.1f, 0.9f);
        }
        if (eyes is { } y)
        {
            DataCheck c = check.In(nameof(eyes));
            c.Range(nameof(y.size), y.size, 0.02f, 1f);
            c.Range(nameof(y.spacing), y.spacing, 0f, 2f);
            c.Range(nameof(y.height), y.height, 0f, 1.2f);
            c.Range(nameof(y.pupil), y.pupil, 0.05f, 1f);
            c.Range(nameof(y.standOut), y.standOut, 0f, 1f);
        }
        jelly?.Check(check.In(nameof(jelly)));
        reach?.Check(check.In(nameof(reach)));
        effects?.Check(check.In(nameof(effects)));
    }
}
