using System.Numerics;
using Vornix.Content.City;
using Vornix.Engine;

namespace Vornix.Content.Traffic;

/// <summary>
/// Builds a look's <see cref="FigureRig"/> from toy shapes: a pill, box or egg torso, a round head with dot
/// eyes, limbs as capsules swinging from hips and shoulders, shoes baked into the shins. Parts are white and
/// take their colour from the figure's slots; fixed details (eyes, shoes) are dark in the mesh itself, so any
/// tint keeps them dark.
/// </summary>
internal static class PedestrianRigBuilder
{
    public const int Skin = 0, Shirt = 1, Trousers = 2, Hair = 3, Accent = 4, SlotCount = 5;

    // Proportions of an adult: legs as long as the hips are high, the torso up to the shoulders, the head on top.
    private const float HipHeight = 0.72f, ShoulderHeight = 1.3f, NeckHeight = 1.38f, HeadRadius = 0.19f;
    private const int Segments = 8;

    private static readonly Color white = Color.white;
    private static readonly Color eye = Color.Hex("#1b1b22");
    private static readonly Color shoe = Color.Hex("#3a3a44");

    /// <summary>The look's rig; each part with round sides carries a coarser stand-in for a figure far away.</summary>
    public static FigureRig Build(PedestrianLook look)
    {
        FigureRig rig = Build(look, 1f);
        ReadOnlySpan<FigurePiece> full = rig.Parts, coarse = Build(look, MeshData.LowDetail).Parts;
        // The same calls make the same parts in the same order.
        for (int k = 0; k < full.Length; k++) full[k].mesh.OfferLowDetail(coarse[k].mesh);
        return rig;
    }

    private static FigureRig Build(PedestrianLook look, float detail)
    {
        var parts = new List<FigurePiece>();
        float torsoHalfWidth = look.build switch { PedestrianBuild.Broad => 0.25f, PedestrianBuild.Round => 0.26f, _ => 0.19f };
        var hip = new Vector3(-0.1f, HipHeight, 0f);
        var shoulder = new Vector3(-(torsoHalfWidth + 0.06f), ShoulderHeight, 0f);
        var neck = new Vector3(0f, NeckHeight, 0f);

        Body(parts, look, detail);
        Legs(parts, look.legs, detail);
        Arms(parts, look.longSleeves, detail);
        Head(parts, look.top, detail);
        // Shorter legs take quicker steps to keep up at the same walking speed.
        FigureGait gait = FigureGait.Stroll with { cycleSeconds = FigureGait.Stroll.cycleSeconds * look.scale };
        return new FigureRig(look.name, hip, shoulder, neck, parts.ToArray(), SlotCount, gait);
    }

    private static void Body(List<FigurePiece> parts, PedestrianLook look, float detail)
    {
        var torso = new MeshData { detail = detail };
        switch (look.build)
        {
            case PedestrianBuild.Broad:
                torso.AddBox(new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.6f, 0.3f), white);
                torso.AddSphere(new Vector3(0f, 1.33f, 0f), new Vector3(0.22f, 0.06f, 0.14f), white, Segments, 3);
                break;
            case PedestrianBuild.Round:
                torso.AddSphere(new Vector3(0f, 1.02f, 0f), new Vector3(0.27f, 0.36f, 0.25f), white, 8, 5);
                break;
            default:
                Capsule(torso, new Vector3(0f, 0.74f, 0f), new Vector3(0f, 1.36f, 0f), 0.19f, white, 8, 2);
                break;
        }
        Add(parts, torso, "Torso " + look.build, FigureJoint.Body, Shirt);
        if (look.tie)
        {
            var tie = new MeshData { detail = detail };
            tie.AddBox(new Vector3(0f, 1.14f, 0.155f), new Vector3(0.07f, 0.32f, 0.02f), white);
            Add(parts, tie, "Tie", FigureJoint.Body, Accent, castShadow: false);
        }
        var hips = new MeshData { detail = detail };
        hips.AddSphere(new Vector3(0f, 0.76f, 0f), new Vector3(0.2f, 0.12f, 0.15f), white, 6, 3);
        Add(parts, hips, "Hips", FigureJoint.Body, look.legs == PedestrianLegs.Skirt ? Accent : Trousers);
        if (look.legs == PedestrianLegs.Skirt)
        {
            var skirt = new MeshData { detail = detail };
            skirt.AddCone(new Vector3(0f, 0.42f, 0f), 0.3f, 0.44f, 10, white, 0.2f);
            Add(parts, skirt, "Skirt", FigureJoint.Body, Accent);
        }
    }

    // Hanging from the hip pivot: the leg and a shoe whose sole ends at the ground; in one piece when the
    // trousers cover it, else a thigh and a bare shin.
    private static void Legs(List<FigurePiece> parts, PedestrianLegs legs, float detail)
    {
        FigureJoint[] sides = { FigureJoint.LeftLeg, FigureJoint.RightLeg };
        if (legs == PedestrianLegs.Trousers)
        {
            var leg = new MeshData { detail = detail };
            Capsule(leg, Vector3.Zero, new Vector3(0f, -0.66f, 0f), 0.085f, white, 6, 1);
            Shoe(leg);
            Mesh legMesh = Shared(leg, "Leg");
            foreach (FigureJoint j in sides) parts.Add(new FigurePiece(legMesh, j, Trousers, Matrix4x4.Identity));
            return;
        }
        var thigh = new MeshData { detail = detail };
        Capsule(thigh, Vector3.Zero, new Vector3(0f, -0.38f, 0f), 0.088f, white, 6, 1);
        var shin = new MeshData { detail = detail };
        Capsule(shin, new Vector3(0f, -0.34f, 0f), new Vector3(0f, -0.66f, 0f), 0.075f, white, 6, 1);
        Shoe(shin);
        Mesh thighMesh = Shared(thigh, "Thigh"), shinMesh = Shared(shin, "Shin");
        int thighSlot = legs == PedestrianLegs.Skirt ? Skin : Trousers;
        foreach (FigureJoint j in sides)
        {
            parts.Add(new FigurePiece(thighMesh, j, thighSlot, Matrix4x4.Identity));
            parts.Add(new FigurePiece(shinMesh, j, Skin, Matrix4x4.Identity));
        }
    }

    private static void Shoe(MeshData m) => m.AddBox(new Vector3(0f, -0.685f, 0.035f), new Vector3(0.13f, 0.07f, 0.24f), shoe);

    // Hanging from the shoulder pivot: a sleeve, and the bare forearm ending in the hand, or just the hand.
    private static void Arms(List<FigurePiece> parts, bool longSleeves, float detail)
    {
        var sleeve = new MeshData { detail = detail };
        Capsule(sleeve, Vector3.Zero, new Vector3(0f, longSleeves ? -0.46f : -0.24f, 0f), longSleeves ? 0.068f : 0.075f, white, 6, 1);
        var hand = new MeshData { detail = detail };
        if (longSleeves) hand.AddSphere(new Vector3(0f, -0.52f, 0f), new Vector3(0.065f, 0.07f, 0.065f), white, 5, 3);
        else Capsule(hand, new Vector3(0f, -0.2f, 0f), new Vector3(0f, -0.56f, 0f), 0.06f, white, 5, 1);
        Mesh sleeveMesh = Shared(sleeve, longSleeves ? "Sleeve long" : "Sleeve short");
        Mesh handMesh = Shared(hand, longSleeves ? "Hand" : "Forearm");
        foreach (FigureJoint j in new[] { FigureJoint.LeftArm, FigureJoint.RightArm })
        {
            parts.Add(new FigurePiece(sleeveMesh, j, Shirt, Matrix4x4.Identity));
            parts.Add(new FigurePiece(handMesh, j, Skin, Matrix4x4.Identity, castShadow: false));
        }
    }

    private static void Head(List<FigurePiece> parts, PedestrianTop top, float detail)
    {
        var head = new MeshData { detail = detail };
        head.AddSphere(new Vector3(0f, HeadRadius, 0f), new Vector3(HeadRadius, HeadRadius * 1.02f, HeadRadius), white, 8, 5);
        foreach (float x in new[] { -0.07f, 0.07f })
            head.AddSphere(new Vector3(x, HeadRadius + 0.03f, HeadRadius * 0.9f), new Vector3(0.028f, 0.034f, 0.02f), eye, 4, 2);
        Add(parts, head, "Head", FigureJoint.Head, Skin);

        float r = HeadRadius;
        var hair = new MeshData { detail = detail };
        var hat = new MeshData { detail = detail };
        switch (top)
        {
            case PedestrianTop.ShortHair:
                hair.AddSphere(new Vector3(0f, r + 0.06f, -0.02f), new Vector3(r * 1.06f, r * 0.86f, r * 1.06f), white, 8, 4);
                break;
            case PedestrianTop.LongHair:
                hair.AddSphere(new Vector3(0f, r + 0.06f, -0.02f), new Vector3(r * 1.07f, r * 0.88f, r * 1.07f), white, 8, 4);
                hair.AddSphere(new Vector3(0f, r - 0.08f, -0.09f), new Vector3(r * 1.0f, r * 1.3f, r * 0.6f), white, 8, 4);
                break;
            case PedestrianTop.Bun:
                hair.AddSphere(new Vector3(0f, r + 0.05f, -0.02f), new Vector3(r * 1.05f, r * 0.86f, r * 1.05f), white, 8, 4);
                hair.AddSphere(new Vector3(0f, r * 2f + 0.04f, -0.06f), new Vector3(0.09f, 0.08f, 0.09f), white, Segments, 4);
                break;
            case PedestrianTop.Cap:
                hair.AddSphere(new Vector3(0f, r + 0.03f, -0.03f), new Vector3(r * 1.04f, r * 0.8f, r * 1.04f), white, 8, 4);
                hat.AddSphere(new Vector3(0f, r + 0.08f, 0f), new Vector3(r * 1.08f, r * 0.72f, r * 1.08f), white, 8, 4);
                hat.AddBox(new Vector3(0f, r + 0.1f, r + 0.06f), new Vector3(0.26f, 0.035f, 0.2f), white);
                break;
            case PedestrianTop.Hat:
                hat.AddCylinder(new Vector3(0f, r + 0.1f, 0f), 0.3f, 0.035f, 12, white);
                hat.AddCylinder(new Vector3(0f, r + 0.1f, 0f), 0.18f, 0.2f, 10, white);
                hat.AddCylinder(new Vector3(0f, r + 0.14f, 0f), 0.186f, 0.05f, 10, Color.Hex("#2b2d42"));
                break;
        }
        // The head's shadow already has the hair's outline.
        if (hair.VertexCount > 0) Add(parts, hair, "Hair " + top, FigureJoint.Head, Hair, castShadow: false);
        if (hat.VertexCount > 0) Add(parts, hat, "Hat " + top, FigureJoint.Head, Accent);
    }

    /// <summary>
    /// An upright pill from <paramref name="a"/> to <paramref name="b"/> of radius <paramref name="radius"/>, as
    /// one closed surface with few rings: limbs are small on screen, and a crowd of them is many vertices.
    /// </summary>
    private static void Capsule(MeshData m, Vector3 a, Vector3 b, float radius, Color col, int segments = 6, int capRings = 2)
    {
        segments = m.Sides(segments, 4);
        capRings = m.Sides(capRings, 1);
        Vector3 low = a.Y < b.Y ? a : b, high = a.Y < b.Y ? b : a;
        float half = MathF.Max(high.Y - low.Y - 2f * radius, 0f) * 0.5f;
        Vector3 mid = (low + high) * 0.5f;
        int first = m.positions.Count;
        int rows = 2 * capRings + 2;
        for (int r = 0; r < rows; r++)
        {
            // Rows 0..capRings run over the top cap down to its equator, the rest from the bottom cap's equator down.
            bool top = r <= capRings;
            float v = top ? r / (float)capRings * MathF.PI * 0.5f : MathF.PI * 0.5f + (r - capRings - 1) / (float)capRings * MathF.PI * 0.5f;
            float y = MathF.Cos(v), ring = MathF.Sin(v);
            for (int sgm = 0; sgm <= segments; sgm++)
            {
                float u = sgm / (float)segments * MathF.Tau;
                var n = new Vector3(ring * MathF.Sin(u), y, ring * MathF.Cos(u));
                m.positions.Add(mid + n * radius + new Vector3(0f, top ? half : -half, 0f));
                m.normals.Add(n);
                m.colors.Add(col);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rows - 1; r++)
        {
            for (int sgm = 0; sgm < segments; sgm++)
            {
                int i0 = first + r * row + sgm, i1 = i0 + row;
                m.indices.Add(i0); m.indices.Add(i1); m.indices.Add(i1 + 1);
                m.indices.Add(i0); m.indices.Add(i1 + 1); m.indices.Add(i0 + 1);
            }
        }
    }

    private static void Add(List<FigurePiece> parts, MeshData data, string name, FigureJoint joint, int slot, bool castShadow = true) =>
        parts.Add(new FigurePiece(Shared(data, name), joint, slot, Matrix4x4.Identity, castShadow));

    // Equal pieces of different looks share one mesh of the engine, so they batch together across looks too.
    private sealed class PieceMeshes : Dictionary<string, Mesh>
    {
    }

    private static Mesh Shared(MeshData data, string name)
    {
        PieceMeshes meshes = Resources.Cached(static () => new PieceMeshes());
        if (data.detail < 1f) name += " (low detail)";
        if (meshes.TryGetValue(name, out Mesh? mesh)) return mesh;
        mesh = new Mesh("Pedestrian " + name);
        mesh.SetData(data.positions.ToArray(), data.normals.ToArray(), data.colors.ToArray(), null, data.indices.ToArray());
        meshes.Add(name, mesh);
        return mesh;
    }
}
