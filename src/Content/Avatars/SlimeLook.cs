using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>What makes one avatar look and feel like itself; the template builder turns it into a slime.</summary>
public sealed class SlimeLook
{
    /// <summary>Template name, "Slime_" and the avatar's name.</summary>
    public string name = "Slime_Blob";

    public Color color = Color.Hex("#5ad1c8");

    /// <summary>Whether each slime of this avatar draws its own hue at start.</summary>
    public bool randomColor;

    /// <summary>Main colour of the accessory.</summary>
    public Color accent = Color.Hex("#3d9a4f");

    public BodyShape body = new();
    public EyeStyle eyes = new();

    /// <summary>Builds the accessory in the body's space (null for none).</summary>
    public Func<BodyShape, SlimeLook, List<CombineInstance>>? accessory;

    /// <summary>Eating trigger and magnet zone radii at scale 1.</summary>
    public float triggerRadius = 0.5f;
    public float magnetRadius = 1.8f;

    /// <summary>Lag point spring and damping.</summary>
    public float shiftSpeed = 6f;
    public float deceleration = 0.95f;

    /// <summary>Squash amplitude standing (x) and at full speed (y).</summary>
    public Vector2 wobble = new(0.1f, 1f);

    public float trailRate = 16f;
    public float trailSize = 0.38f;
    public float trailAlpha = 0.75f;

    /// <summary>Colour of the level-up sparkles.</summary>
    public Color sparkle = Color.Hex("#ffe066");

    /// <summary>Whether the avatar multiplies the player's end-of-round currency.</summary>
    public bool currencyCoefficient;
}

/// <summary>The body's rest shape: a jelly drop standing on a flat sole, origin at the sole's centre.</summary>
public sealed class BodyShape
{
    public float width = 1f;
    public float height = 0.9f;

    /// <summary>0 a round dome, up to about 0.6 a drop narrowing toward the top.</summary>
    public float drop = 0.15f;

    /// <summary>Superellipse exponent of the outline seen from above: 2 round, 3 to 4 squarish.</summary>
    public float squareness = 2f;

    /// <summary>Share of the height where the body is widest.</summary>
    public float waist = 0.42f;

    /// <summary>Where the body's surface is at a polar angle (0 top, π sole) and an azimuth.</summary>
    public Vector3 Surface(float theta, float phi)
    {
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        float hc = waist * height;
        float y, r;
        if (c >= 0f)
        {
            y = hc + c * (height - hc);
            r = s * (1f - drop * c);
        }
        else
        {
            // A sole that flattens out: the lower half is squashed toward the ground and bulges a little.
            float d = -c;
            y = hc * (1f - MathF.Pow(d, 1.4f));
            r = s * (1f + 0.08f * d);
        }
        float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
        float e = 2f / MathF.Max(squareness, 1f);
        float sx = MathF.Sign(cx) * MathF.Pow(MathF.Abs(cx), e);
        float sz = MathF.Sign(cz) * MathF.Pow(MathF.Abs(cz), e);
        return new Vector3(sx * r * width * 0.5f, y, sz * r * width * 0.5f);
    }

    /// <summary>The front of the body (+z) at a height.</summary>
    public float FrontAt(float y)
    {
        float best = 0f;
        for (int i = 0; i <= 96; i++)
        {
            Vector3 p = Surface(MathF.PI * i / 96f, MathF.PI * 0.5f);
            if (MathF.Abs(p.Y - y) < 0.02f * height + 0.01f) best = MathF.Max(best, p.Z);
        }
        return best;
    }

    /// <summary>Height of the top of the body above a point of the sole at distance x from the centre line.</summary>
    public float TopAt(float x)
    {
        float best = 0f;
        for (int i = 0; i <= 96; i++)
        {
            Vector3 p = Surface(MathF.PI * 0.5f * i / 96f, 0f);
            if (p.X >= MathF.Abs(x)) best = MathF.Max(best, p.Y);
        }
        return best;
    }
}

/// <summary>Eyes on the front of the body.</summary>
public sealed class EyeStyle
{
    /// <summary>Eyeball diameter at scale 1.</summary>
    public float size = 0.2f;

    /// <summary>Distance between the two eye centres.</summary>
    public float spacing = 0.32f;

    /// <summary>Share of the body height where the eyes sit.</summary>
    public float height = 0.58f;

    /// <summary>Pupil diameter as a share of the eyeball.</summary>
    public float pupil = 0.55f;

    /// <summary>How far the eyes stand out of the body, as a share of the eyeball.</summary>
    public float standOut = 0.35f;

    public Color white = Color.Hex("#ffffff");
    public Color pupilColor = Color.Hex("#1d1f2e");
    public Color lid = Color.Hex("#2b2d42");
}
