/*
 * Builds the hats, ears, horns and other ornaments of a slime as lists of coloured mesh instances,
 * ready to be combined. A caller picks a builder from ByName, whose keys come from nameof, so
 * renaming a method also changes the name the catalog must use. The builders share no state: each
 * takes its anchor points from the body's measurements and its colours from the look or from fixed
 * values, and returns a new list. Part sizes are mostly fixed, so a wider body moves an ornament
 * more than it enlarges it.
 */
using System.Numerics;
using Vornix.Engine;
using static Vornix.Content.Avatars.SlimeMeshes;

namespace Vornix.Content.Avatars;

/// <summary>Accessories made of simple shapes, in the body's space (origin at the sole, +z the face).</summary>
public static class Accessories
{
    /// <summary>Every accessory by the name the avatar catalog uses.</summary>
    public static readonly IReadOnlyDictionary<string, Func<BodyShape, SlimeLook, List<CombineInstance>>> ByName =
        new Dictionary<string, Func<BodyShape, SlimeLook, List<CombineInstance>>>(StringComparer.Ordinal)
        {
            [nameof(Sprout)] = Sprout, [nameof(CatEars)] = CatEars, [nameof(Horns)] = Horns, [nameof(TopHat)] = TopHat,
            [nameof(Antennae)] = Antennae, [nameof(BunnyEars)] = BunnyEars, [nameof(WizardHat)] = WizardHat,
            [nameof(UnicornHorn)] = UnicornHorn, [nameof(FrogBumps)] = FrogBumps, [nameof(Crest)] = Crest,
            [nameof(Halo)] = Halo, [nameof(VikingHelmet)] = VikingHelmet, [nameof(CurlyStem)] = CurlyStem,
            [nameof(Bow)] = Bow, [nameof(Snowman)] = Snowman,
        };

    /// <summary>
    /// The stem starts 0.03 below the crown so that no gap shows where it meets the curved body.
    /// The leaves roll in opposite directions, 28 and -32 degrees, so both rise outward from the
    /// stem like a V.
    /// </summary>
    public static List<CombineInstance> Sprout(BodyShape b, SlimeLook look)
    {
        float top = b.TopAt(0f);
        Color leaf = look.accent, stem = look.accent.Shade(0.7f);
        return new List<CombineInstance>
        {
            Rod(new Vector3(0f, top - 0.03f, 0f), new Vector3(0.02f, top + 0.14f, 0f), 0.045f, stem),
            Part(Sphere, new Vector3(0.3f, 0.05f, 0.15f), new Vector3(0f, 15f, 28f), new Vector3(0.13f, top + 0.17f, 0f), leaf),
            Part(Sphere, new Vector3(0.2f, 0.04f, 0.11f), new Vector3(0f, -20f, -32f), new Vector3(-0.08f, top + 0.15f, 0.02f), leaf.Shade(1.15f)),
        };
    }

    public static List<CombineInstance> CatEars(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        Color inner = Color.Hex("#f4a6b7");
        for (int side = -1; side <= 1; side += 2)
        {
            // The height is read at the ear's own x, not at the centre, because the body curves
            // down toward its sides; the extra 0.05 sinks the base into it.
            float x = side * b.width * 0.24f;
            float y = b.TopAt(x) - 0.05f;
            var dir = new Vector3(side * 0.35f, 1f, 0f);
            parts.Add(Spike(new Vector3(x, y, 0f), dir, 0.26f, 0.3f, look.accent));
            // The pink cone is smaller and sits 0.06 nearer the face; on the outer ear's own axis
            // it would be hidden inside it.
            parts.Add(Spike(new Vector3(x + side * 0.01f, y + 0.03f, 0.06f), dir, 0.15f, 0.2f, inner));
        }
        return parts;
    }

    public static List<CombineInstance> Horns(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * b.width * 0.2f;
            float y = b.TopAt(x) - 0.04f;
            // Two segments bent outward and up, like a little devil's horn.
            var basePoint = new Vector3(x, y, 0.04f);
            // The lower segment leans about 35 degrees outward (0.09 across for 0.13 up), while
            // the tip above it leans only about 9, which makes the bend.
            var mid = basePoint + new Vector3(side * 0.09f, 0.13f, 0f);
            parts.Add(Rod(basePoint, mid, 0.12f, look.accent));
            // The tip starts 0.01 back inside the rod and has the same 0.12 width, so the joint
            // does not open at the bend.
            parts.Add(Spike(mid - new Vector3(side * 0.01f, 0.01f, 0f), new Vector3(side * 0.15f, 1f, 0f), 0.12f, 0.18f, look.accent.Shade(1.2f)));
        }
        return parts;
    }

    public static List<CombineInstance> TopHat(BodyShape b, SlimeLook look)
    {
        float top = b.TopAt(0f) - 0.03f;
        Color band = Color.Hex("#e63946");
        // Rolling by +8 degrees leans the hat toward -x, and the parts must be shifted to match:
        // the crown, 0.16 up, moves by 0.16 * sin 8°, about 0.02, and the band, 0.05 up, by about
        // 0.005. Change the tilt and these offsets have to follow.
        Vector3 tilt = new(0f, 0f, 8f);
        return new List<CombineInstance>
        {
            Part(Cylinder, new Vector3(0.56f, 0.014f, 0.56f), tilt, new Vector3(0f, top, 0f), look.accent),
            Part(Cylinder, new Vector3(0.36f, 0.16f, 0.36f), tilt, new Vector3(-0.02f, top + 0.16f, 0f), look.accent),
            Part(Cylinder, new Vector3(0.37f, 0.035f, 0.37f), tilt, new Vector3(-0.005f, top + 0.05f, 0f), band),
        };
    }

    public static List<CombineInstance> Antennae(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * b.width * 0.12f;
            float y = b.TopAt(x) - 0.03f;
            var from = new Vector3(x, y, 0.02f);
            var to = from + new Vector3(side * 0.1f, 0.3f, 0.04f);
            parts.Add(Rod(from, to, 0.03f, look.accent.Shade(0.6f)));
            // Centred on the rod's end point, so the bead hides the open end of the stalk.
            parts.Add(Part(Sphere, new Vector3(0.11f), Vector3.Zero, to, look.accent));
        }
        return parts;
    }

    public static List<CombineInstance> BunnyEars(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        Color inner = Color.Hex("#ff8fab");
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * b.width * 0.15f;
            float y = b.TopAt(x);
            // The roll takes the opposite sign to the side, so each ear leans outward: -12 degrees
            // tips the +x ear toward +x. The -8 pitch leans both away from the face.
            var euler = new Vector3(-8f, 0f, -side * 12f);
            parts.Add(Part(Sphere, new Vector3(0.16f, 0.52f, 0.09f), euler, new Vector3(x + side * 0.04f, y + 0.18f, -0.02f), look.accent));
            // Shares the outer ear's angles so the two stay parallel, and is thinner but set 0.035
            // further forward, so it shows on the face side only.
            parts.Add(Part(Sphere, new Vector3(0.09f, 0.38f, 0.03f), euler, new Vector3(x + side * 0.04f, y + 0.19f, 0.015f), inner));
        }
        return parts;
    }

    public static List<CombineInstance> WizardHat(BodyShape b, SlimeLook look)
    {
        float top = b.TopAt(0f) - 0.04f;
        Color band = Color.Hex("#ffd166");
        // As with the top hat, the x offsets below follow the roll: the cone's centre, 0.3 up,
        // shifts by 0.3 * sin 12°, about 0.06, and the band, 0.04 up, by 0.008.
        var tilt = new Vector3(-6f, 0f, -12f);
        return new List<CombineInstance>
        {
            Part(Cylinder, new Vector3(0.66f, 0.012f, 0.66f), tilt, new Vector3(0f, top, 0f), look.accent),
            Part(Cone, new Vector3(0.42f, 0.62f, 0.42f), tilt, new Vector3(0.06f, top + 0.3f, -0.02f), look.accent),
            Part(Cylinder, new Vector3(0.4f, 0.03f, 0.4f), tilt, new Vector3(0.008f, top + 0.04f, 0f), band),
            Part(Sphere, new Vector3(0.08f), Vector3.Zero, new Vector3(0.02f, top + 0.24f, 0.2f), band),
        };
    }

    public static List<CombineInstance> UnicornHorn(BodyShape b, SlimeLook look)
    {
        float top = b.TopAt(0f);
        var parts = new List<CombineInstance>
        {
            Spike(new Vector3(0f, top - 0.06f, 0.1f), new Vector3(0f, 1f, 0.35f), 0.13f, 0.42f, look.accent),
        };
        // A mane of pastel tufts down the back.
        Color[] mane = { Color.Hex("#f4a6b7"), Color.Hex("#c7b8ea"), Color.Hex("#a9d6e5") };
        for (int i = 0; i < mane.Length; i++)
        {
            // The angle runs 0.5, 0.82, 1.14 radians while the height falls through 0.95, 0.83 and
            // 0.71 of the body. The tufts thus move back from about 0.22 to 0.41 of the width,
            // following the curve of the back.
            float a = 0.5f + i * 0.32f;
            var p = new Vector3(0f, b.height * (0.95f - i * 0.12f), -b.width * 0.5f * MathF.Sin(a) * 0.9f);
            parts.Add(Part(Sphere, new Vector3(0.17f, 0.15f, 0.14f), Vector3.Zero, p, mane[i]));
        }
        return parts;
    }

    public static List<CombineInstance> FrogBumps(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        EyeStyle e = look.eyes;
        // The bumps take height, spacing and size from the eye style, so a change of eyes moves
        // and scales them too. They use the body colour and so read as part of the body.
        float y = b.height * e.height - e.size * 0.35f;
        float z = b.FrontAt(y) - e.size * 0.9f;
        for (int side = -1; side <= 1; side += 2)
            parts.Add(Part(Sphere, new Vector3(e.size * 1.45f, e.size * 1.2f, e.size * 1.3f), Vector3.Zero, new Vector3(side * e.spacing * 0.5f, y, z), look.color));
        // Rosy cheeks.
        float cy = b.height * 0.58f;
        // FrontAt knows only the height, while the cheeks sit 0.27 to the side, where the body
        // curves away; hence the step back of 0.08 and the 25-degree turn outward.
        float cz = b.FrontAt(cy) - 0.08f;
        for (int side = -1; side <= 1; side += 2)
            parts.Add(Part(Sphere, new Vector3(0.13f, 0.07f, 0.06f), new Vector3(0f, side * 25f, 0f), new Vector3(side * 0.27f, cy, cz), Color.Hex("#ff8fab")));
        return parts;
    }

    public static List<CombineInstance> Crest(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        for (int i = 0; i < 4; i++)
        {
            float z = 0.14f - i * 0.13f;
            // The drop grows with the square of i (0, 0.025, 0.1, 0.225), roughly as a dome falls
            // away behind its top.
            float y = b.height - 0.03f - i * i * 0.025f;
            // Sizes run 1, 0.84, 0.68, 0.52. More than seven spikes would need a smaller step,
            // since the eighth would get a negative scale.
            float s = 1f - i * 0.16f;
            parts.Add(Spike(new Vector3(0f, y - 0.03f, z), new Vector3(0f, 1f, -0.35f), 0.16f * s, 0.24f * s, i % 2 == 0 ? look.accent : look.accent.Shade(1.3f)));
        }
        return parts;
    }

    public static List<CombineInstance> Halo(BodyShape b, SlimeLook look)
    {
        var parts = new List<CombineInstance>();
        float y = b.TopAt(0f) + 0.2f;
        const int beads = 16;
        for (int i = 0; i < beads; i++)
        {
            float a = 2f * MathF.PI * i / beads;
            // The ring's height follows the same sine as its z, so it tilts: 0.04 higher over the
            // face, 0.04 lower at the back. The even bead count keeps the two shades alternating
            // where the ring closes.
            var p = new Vector3(MathF.Cos(a) * 0.3f, y + MathF.Sin(a) * 0.04f, MathF.Sin(a) * 0.3f);
            parts.Add(Part(Sphere, new Vector3(0.1f, 0.08f, 0.1f), Vector3.Zero, p, i % 2 == 0 ? look.accent : look.accent.Shade(1.2f)));
        }
        // A four-leaf clover on the forehead for luck.
        float fy = b.height * 0.82f;
        float fz = b.FrontAt(fy) - 0.02f;
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the leaves on the diagonals, each about 0.032 from the
            // centre both ways.
            float a = MathF.PI * 0.5f * i + MathF.PI * 0.25f;
            parts.Add(Part(Sphere, new Vector3(0.08f, 0.08f, 0.03f), Vector3.Zero, new Vector3(MathF.Cos(a) * 0.045f, fy + MathF.Sin(a) * 0.045f, fz), Color.Hex("#3d9a4f")));
        }
        return parts;
    }

    public static List<CombineInstance> VikingHelmet(BodyShape b, SlimeLook look)
    {
        float top = b.TopAt(0f);
        Color metal = Color.Hex("#adb5bd"), horn = Color.Hex("#f7e3a1");
        var parts = new List<CombineInstance>
        {
            Part(Sphere, new Vector3(0.62f, 0.34f, 0.62f), Vector3.Zero, new Vector3(0f, top - 0.07f, -0.02f), metal),
            Part(Cylinder, new Vector3(0.64f, 0.03f, 0.64f), Vector3.Zero, new Vector3(0f, top - 0.12f, -0.02f), metal.Shade(0.8f)),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            // Horns are placed against the helmet, whose size is fixed, not against the body's
            // width: 0.27 lies within half the dome's 0.62, so the roots stay buried. Resize one
            // and the other must follow.
            var basePoint = new Vector3(side * 0.27f, top - 0.06f, 0f);
            var mid = basePoint + new Vector3(side * 0.14f, 0.08f, 0f);
            parts.Add(Rod(basePoint, mid, 0.11f, horn));
            parts.Add(Spike(mid, new Vector3(side * 0.3f, 1f, 0f), 0.11f, 0.2f, horn));
        }
        return parts;
    }

    public static List<CombineInstance> CurlyStem(BodyShape b, SlimeLook look)
    {
        float top = b.TopAt(0f);
        Color stem = Color.Hex("#7f5539"), leaf = look.accent;
        var parts = new List<CombineInstance>
        {
            Rod(new Vector3(0f, top - 0.04f, 0f), new Vector3(-0.04f, top + 0.13f, 0.01f), 0.09f, stem),
            Part(Sphere, new Vector3(0.24f, 0.04f, 0.14f), new Vector3(0f, -30f, 20f), new Vector3(0.12f, top + 0.03f, 0.05f), leaf),
        };
        // A tendril curling away from the stem, bead by bead.
        for (int i = 0; i < 7; i++)
        {
            float a = i * 0.8f;
            // The radius shrinks from 0.07 to 0.034 while the angle advances 0.8 radian a bead and
            // the height 0.012, giving about three quarters of a turn of a rising spiral.
            float r = 0.07f - i * 0.006f;
            var p = new Vector3(-0.1f - MathF.Cos(a) * r, top + 0.03f + i * 0.012f, MathF.Sin(a) * r);
            parts.Add(Part(Sphere, new Vector3(0.035f), Vector3.Zero, p, leaf.Shade(0.85f)));
        }
        return parts;
    }

    public static List<CombineInstance> Bow(BodyShape b, SlimeLook look)
    {
        // Near the top, where even a narrow drop has room for it.
        float x = b.width * 0.06f;
        float y = b.TopAt(x) - 0.05f;
        Color ribbon = look.accent;
        var knot = new Vector3(x, y, 0.06f);
        var parts = new List<CombineInstance> { Part(Sphere, new Vector3(0.09f), Vector3.Zero, knot, ribbon.Shade(0.8f)) };
        // Each loop a cone whose wide end is outside and whose tip meets the knot.
        for (int side = -1; side <= 1; side += 2)
        {
            var outward = new Vector3(side, 0.3f, 0f);
            // The cone's length equals its 0.2 offset from the knot, and it points back inward;
            // alter one without the other and the tip misses the knot or runs past it.
            parts.Add(Spike(knot + Vector3.Normalize(outward) * 0.2f, -outward, 0.2f, 0.2f, ribbon));
        }
        return parts;
    }

    public static List<CombineInstance> Snowman(BodyShape b, SlimeLook look)
    {
        EyeStyle e = look.eyes;
        Color carrot = Color.Hex("#f77f00"), scarf = look.accent;
        // The nose hangs below the eye line by 0.8 of the eye size, so larger eyes push it further
        // down.
        float noseY = b.height * e.height - e.size * 0.8f;
        var parts = new List<CombineInstance>
        {
            Spike(new Vector3(0f, noseY, b.FrontAt(noseY) - 0.03f), new Vector3(0f, -0.1f, 1f), 0.1f, 0.26f, carrot),
        };
        // A snug scarf of overlapping beads around the neck, its end hanging down in front.
        float sy = b.height * 0.3f;
        // The front depth serves as the radius of the whole ring, which takes the body to be round
        // at this height. At a radius of 0.5 the beads stand 0.12 apart, less than their 0.2
        // width, so they overlap.
        float r = b.FrontAt(sy);
        const int beads = 26;
        for (int i = 0; i < beads; i++)
        {
            float a = 2f * MathF.PI * i / beads;
            parts.Add(Part(Sphere, new Vector3(0.2f, 0.14f, 0.2f), Vector3.Zero, new Vector3(MathF.Sin(a) * r, sy, MathF.Cos(a) * r), i % 4 == 0 ? scarf.Shade(1.3f) : scarf));
        }
        // The depth is read again at the hanging end's own height, as the body's front differs
        // there, and 0.03 is added to lay the end over the surface.
        float endY = sy - 0.1f;
        parts.Add(Part(Sphere, new Vector3(0.14f, 0.26f, 0.08f), new Vector3(0f, 0f, 8f), new Vector3(b.width * 0.24f, endY, b.FrontAt(endY) + 0.03f), scarf.Shade(0.9f)));
        return parts;
    }
}
