using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>Gives the slime its colour: the body, the trail and the effects all take it.</summary>
public sealed class Coloration : AvatarComponent
{
    public const string ColorProperty = "_SlimeColor";

    public Color color = Color.white;

    /// <summary>Draw a fresh bright hue for every slime instead of the template's colour.</summary>
    public bool RandomColor = true;

    protected override void OnInitialized()
    {
        if (RandomColor) color = HsvToRgb(Rng.Range(0f, 1f), 1f, 1f);
        slime.color = color;
        slime.slimeRenderer?.material.SetColor(ColorProperty, color);
        slime.GetAvatarComponent<Effects>()?.SetColor(color);
    }

    /// <summary>Hue, saturation and value in 0..1 to an opaque colour.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        h = Mathx.Repeat(h, 1f) * 6f;
        int sector = (int)MathF.Floor(h);
        float f = h - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return (sector % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
