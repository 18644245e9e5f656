/*
 * Turns a prop's shape into a coloured mesh: Build makes an empty MeshData, switches on the kind
 * and lets that case append simple solids to it. Some props have fixed sizes, while others stretch
 * with the shape's width, height or depth. Longer recipes sit in helpers that append to the same
 * mesh, and buildings go to BuildingMeshes. Many parts sink slightly into their neighbours or
 * stand a few hundredths proud, because faces in one plane would flicker and AddBox leaves the
 * underside open. Boxes are placed by their centre, but cylinders and cones by the centre of their
 * base.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>
/// Geometry of every prop kind, built from simple toy shapes within the shape's box: base at y = 0, centred
/// in x and z, front toward +z.
/// </summary>
internal static class PropMeshes
{
    /// <param name="detail">The share of sides round parts get (see <see cref="MeshData.detail"/>).</param>
    public static MeshData Build(PropShape s, float detail = 1f)
    {
        // The detail has to be set before the first shape is added, since MeshData reads it on
        // each call and does not rework what is already there. At 0.5 an 8-sided cylinder gets 4
        // sides, while a 6-segment sphere keeps its 6.
        var m = new MeshData { detail = detail };
        float w = s.width, h = s.height, d = s.depth;
        switch (s.kind)
        {
            case PropKind.Hydrant:
                m.AddCylinder(Vector3.Zero, 0.2f, 0.08f, 8, Palette.hydrant.Shade(0.8f));
                m.AddCylinder(new Vector3(0, 0.08f, 0), 0.15f, 0.55f, 8, Palette.hydrant);
                m.AddCylinder(new Vector3(0, 0.63f, 0), 0.18f, 0.06f, 8, Palette.hydrant.Shade(0.85f));
                m.AddSphere(new Vector3(0, 0.7f, 0), new Vector3(0.14f, 0.15f, 0.14f), Palette.hydrant, 6, 3);
                // One cylinder along x makes both side outlets: it runs from -0.25 to 0.25 through
                // a body of radius 0.15, so 0.1 shows on each side.
                m.AddCylinder(new Vector3(-0.25f, 0.42f, 0), 0.07f, 0.5f, 6, Palette.metal, axis: 0);
                break;
            case PropKind.Bin:
                m.AddCylinder(Vector3.Zero, 0.27f, 0.85f, 8, Palette.bin);
                m.AddCylinder(new Vector3(0, 0.85f, 0), 0.3f, 0.1f, 8, Palette.bin.Shade(0.8f));
                // The handle spans 0.93 to 0.99 in height, so its open underside is hidden in the
                // lid, which ends at 0.95.
                m.AddBox(new Vector3(0, 0.96f, 0), new Vector3(0.2f, 0.06f, 0.06f), Palette.bin.Shade(0.7f));
                break;
            case PropKind.Bench:
                m.AddBox(new Vector3(0, 0.45f, 0.05f), new Vector3(1.8f, 0.08f, 0.5f), Palette.wood);
                m.AddBox(new Vector3(0, 0.72f, -0.27f), new Vector3(1.8f, 0.32f, 0.07f), Palette.wood);
                foreach (float x in new[] { -0.75f, 0.75f })
                {
                    // The legs end at 0.44, inside the seat that starts at 0.41, so no gap shows.
                    // The back posts on the next line sit behind the backrest, at negative z, as
                    // the bench faces +z.
                    m.AddBox(new Vector3(x, 0.22f, 0.05f), new Vector3(0.08f, 0.44f, 0.46f), Palette.lampPost);
                    m.AddBox(new Vector3(x, 0.62f, -0.3f), new Vector3(0.08f, 0.5f, 0.06f), Palette.lampPost);
                }
                break;
            case PropKind.Lamp:
                // The post stands at z = -0.3 and the arm reaches forward to 0.35, which keeps the
                // whole lamp roughly centred on the origin rather than the post.
                m.AddCylinder(new Vector3(0, 0, -0.3f), 0.2f, 0.3f, 6, Palette.lampPost);
                m.AddCylinder(new Vector3(0, 0.3f, -0.3f), 0.08f, 3.8f, 6, Palette.lampPost);
                m.AddBox(new Vector3(0, 4.05f, 0.0f), new Vector3(0.1f, 0.1f, 0.7f), Palette.lampPost);
                m.AddBox(new Vector3(0, 4.0f, 0.35f), new Vector3(0.36f, 0.16f, 0.36f), Palette.lampPost);
                // The bulb spans 3.74 to 4.02 in height, so it hangs 0.18 below the housing, whose
                // lower edge is at 3.92.
                m.AddSphere(new Vector3(0, 3.88f, 0.35f), new Vector3(0.2f, 0.14f, 0.2f), Palette.lampHead, 6, 3);
                break;
            case PropKind.Mailbox:
                m.AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.16f, 0.5f, 0.16f), Palette.darkMetal);
                m.AddBox(new Vector3(0, 0.8f, 0), new Vector3(0.5f, 0.6f, 0.45f), Palette.mailbox);
                // The rounded top is a lying cylinder centred on the box's top edge (0.8 + 0.3 =
                // 1.1). Its radius is half the box's 0.5 width, so the lower half disappears
                // inside and the upper half continues the side walls.
                m.AddCylinder(new Vector3(0, 1.1f, -0.22f), 0.25f, 0.44f, 7, Palette.mailbox, axis: 2);
                m.AddBox(new Vector3(0, 0.95f, 0.23f), new Vector3(0.3f, 0.05f, 0.02f), Palette.white);
                break;
            case PropKind.BusStop:
                m.AddBox(new Vector3(0, 0.05f, 0), new Vector3(3.2f, 0.1f, 1.4f), Palette.concrete);
                m.AddBox(new Vector3(0, 2.5f, 0), new Vector3(3.2f, 0.1f, 1.4f), Palette.lampPost);
                // The posts run from 0.1, the top of the floor slab, to 2.5, inside the roof slab.
                // They stand at the back, leaving the side toward +z open.
                foreach (float x in new[] { -1.55f, 1.55f })
                    m.AddBox(new Vector3(x, 1.3f, -0.55f), new Vector3(0.08f, 2.4f, 0.08f), Palette.lampPost);
                m.AddBox(new Vector3(0, 1.4f, -0.6f), new Vector3(3.0f, 1.8f, 0.05f), Palette.glassLight);
                m.AddBox(new Vector3(1.5f, 1.4f, -0.1f), new Vector3(0.05f, 1.8f, 0.9f), Palette.glassLight);
                m.AddBox(new Vector3(-0.3f, 0.5f, -0.35f), new Vector3(1.8f, 0.08f, 0.4f), Palette.wood);
                m.AddBox(new Vector3(-1.2f, 2.0f, 0.6f), new Vector3(0.5f, 0.5f, 0.06f), Palette.mailbox);
                break;
            case PropKind.Sign:
                m.AddCylinder(Vector3.Zero, 0.05f, 2.0f, 6, Palette.metal);
                // Two discs make a ringed sign: the white one is 0.08 smaller in radius and ends
                // at z = 0.09, just in front of the red one at 0.08. Seen from behind, only the
                // red disc shows. Its lowest point, 1.91, overlaps the pole that ends at 2.0.
                m.AddCylinder(new Vector3(0, 2.25f, 0.02f), 0.34f, 0.06f, 8, Palette.hydrant, axis: 2, cap: Palette.hydrant);
                m.AddCylinder(new Vector3(0, 2.25f, 0.03f), 0.26f, 0.06f, 8, Palette.white, axis: 2, cap: Palette.white);
                break;
            case PropKind.Planter:
                m.AddBox(new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 1.2f), Palette.concrete, Palette.soil);
                m.AddSphere(new Vector3(0, 0.7f, 0), new Vector3(0.5f, 0.3f, 0.5f), Palette.treeLight, 7, 3);
                // The two flowers take neighbouring colours, wrapping at the end: with four
                // colours, variant 3 gives entries 3 and 0. The remainder keeps the sign of the
                // variant, so the variant should be zero or more.
                m.AddSphere(new Vector3(0.25f, 0.88f, 0.2f), new Vector3(0.14f, 0.12f, 0.14f), Palette.flowers[s.variant % Palette.flowers.Length], 5, 2);
                m.AddSphere(new Vector3(-0.25f, 0.86f, -0.15f), new Vector3(0.12f, 0.12f, 0.12f), Palette.flowers[(s.variant + 1) % Palette.flowers.Length], 5, 2);
                break;
            case PropKind.TrafficCone:
                m.AddBox(new Vector3(0, 0.025f, 0), new Vector3(0.45f, 0.05f, 0.45f), Palette.cone.Shade(0.8f));
                // A non-zero top radius cuts the cone off and closes it with a disc. The white tip
                // starts at that height, 0.5, and is 0.02 wider in radius, so it covers the disc.
                m.AddCone(new Vector3(0, 0.05f, 0), 0.18f, 0.45f, 10, Palette.cone, 0.04f);
                m.AddCone(new Vector3(0, 0.5f, 0), 0.06f, 0.2f, 8, Palette.white);
                break;
            case PropKind.NewsBox:
                m.AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.1f), Palette.darkMetal);
                m.AddBox(new Vector3(0, 0.75f, 0), new Vector3(0.5f, 0.7f, 0.45f), Palette.awnings[1]);
                m.AddBox(new Vector3(0, 0.85f, 0.23f), new Vector3(0.38f, 0.3f, 0.02f), Palette.glassLight);
                break;
            case PropKind.Bollard:
                m.AddCylinder(Vector3.Zero, 0.13f, 0.8f, 8, Palette.lampPost);
                m.AddCylinder(new Vector3(0, 0.62f, 0), 0.14f, 0.08f, 8, Palette.hay);
                m.AddSphere(new Vector3(0, 0.8f, 0), new Vector3(0.13f, 0.1f, 0.13f), Palette.lampPost, 8, 3);
                break;
            case PropKind.CafeTable:
                m.AddCylinder(Vector3.Zero, 0.04f, 0.72f, 6, Palette.darkMetal);
                m.AddCylinder(new Vector3(0, 0.72f, 0), 0.4f, 0.05f, 12, Palette.white);
                m.AddCylinder(new Vector3(0, 0.77f, 0), 0.02f, 0.2f, 4, Palette.darkMetal);
                // With radii of 0.7 and 0.68 over a height of 0.03, this cone is really a thin
                // disc. The top radius must stay above zero, or AddCone would draw a shallow point
                // instead of a flat top.
                m.AddCone(new Vector3(0, 0.97f, 0), 0.7f, 0.03f, 10, Palette.awnings[s.variant % Palette.awnings.Length], 0.68f);
                foreach (float x in new[] { -0.6f, 0.6f })
                {
                    m.AddBox(new Vector3(x, 0.45f, 0), new Vector3(0.35f, 0.05f, 0.35f), Palette.wood);
                    // Multiplying x by 1.2 puts each chair back at 0.72 on its own side, so both
                    // chairs face the table.
                    m.AddBox(new Vector3(x * 1.2f, 0.65f, 0), new Vector3(0.05f, 0.4f, 0.35f), Palette.wood);
                    m.AddBox(new Vector3(x, 0.22f, 0), new Vector3(0.05f, 0.44f, 0.05f), Palette.darkMetal);
                }
                break;
            case PropKind.Fence:
                Fence(m, s);
                break;
            case PropKind.Well:
                // The water is just the colour of the cylinder's top face, level with the rim;
                // there is no hollow inside. The fountain's basins work the same way.
                m.AddCylinder(Vector3.Zero, 0.75f, 0.8f, 12, Palette.stone, cap: Palette.water);
                foreach (float x in new[] { -0.6f, 0.6f })
                    m.AddBox(new Vector3(x, 1.25f, 0), new Vector3(0.12f, 0.9f, 0.12f), Palette.woodDark);
                // The bar starts at one post and runs along +x for 1.2, ending at the other post.
                m.AddCylinder(new Vector3(-0.6f, 1.4f, 0), 0.06f, 1.2f, 6, Palette.woodDark, axis: 0);
                m.AddGableRoof(new Vector3(0, 1.7f, 0), 1.3f, 1.3f, 0.7f, Palette.roofsPitched[0], Palette.woodDark, 0.15f);
                break;
            case PropKind.Haystack:
                if (s.variant == 1)
                {
                    m.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1.0f, 2.0f), Palette.hay, Palette.hay.Shade(1.1f));
                    // The straps are boxes 0.02 larger than the bale in width and height, so they
                    // show as thin bands around it.
                    m.AddBox(new Vector3(0, 0.5f, 0.5f), new Vector3(1.22f, 1.02f, 0.06f), Palette.wood);
                    m.AddBox(new Vector3(0, 0.5f, -0.5f), new Vector3(1.22f, 1.02f, 0.06f), Palette.wood);
                }
                else
                {
                    m.AddCylinder(Vector3.Zero, 0.92f, 0.6f, 12, Palette.hay);
                    // At height 0.6 the ellipsoid's radius is about 0.92 (0.98 × √(1 − (0.3 /
                    // 0.9)²)), the same as the drum below. Changing one without the other leaves a
                    // step in the outline.
                    m.AddSphere(new Vector3(0, 0.9f, 0), new Vector3(0.98f, 0.9f, 0.98f), Palette.hay, 12, 6);
                }
                break;
            case PropKind.CropRow:
                CropRow(m, s);
                break;
            case PropKind.Fountain:
                m.AddCylinder(Vector3.Zero, 2.5f, 0.6f, 18, Palette.stone, cap: Palette.water);
                m.AddCylinder(new Vector3(0, 0.6f, 0), 0.35f, 0.8f, 10, Palette.stone);
                m.AddCylinder(new Vector3(0, 1.4f, 0), 1.0f, 0.2f, 14, Palette.stone, cap: Palette.water);
                m.AddSphere(new Vector3(0, 1.75f, 0), new Vector3(0.25f, 0.25f, 0.25f), Palette.water.Shade(1.3f), 8, 4);
                break;
            case PropKind.Kiosk:
                m.AddBox(new Vector3(0, 1.2f, 0), new Vector3(2.2f, 2.4f, 1.8f), Palette.awnings[3]);
                m.AddBox(new Vector3(0, 1.4f, 0.91f), new Vector3(1.6f, 0.9f, 0.02f), Palette.glassLight);
                // Shifting the roof forward by 0.1 keeps it level with the back wall at -0.9 and
                // lets it jut out 0.2 over the front.
                m.AddBox(new Vector3(0, 2.6f, 0.1f), new Vector3(2.4f, 0.4f, 2.0f), Palette.white, Palette.awnings[0]);
                break;
            case PropKind.TreeRound:
                {
                    Color leaf = s.palette == 0 ? Palette.treeLight : Palette.treeDark;
                    float crown = w * 0.5f;
                    m.AddCylinder(Vector3.Zero, w * 0.07f, h * 0.45f, 6, Palette.trunk);
                    // Centre plus half height comes to exactly h, so the crown's top meets the
                    // shape's height. With w = 4 and h = 6 the crown spans 1.8 to 6 and the trunk
                    // ends inside it at 2.7. Once h passes about 1.9 × w, the trunk no longer
                    // reaches the crown.
                    m.AddSphere(new Vector3(0, h - crown * 1.05f, 0), new Vector3(crown, crown * 1.05f, crown), leaf, 10, 6);
                    // The lighter tuft breaks up the outline without leaving the shape's box: it
                    // reaches 0.9 × crown along x and stops 0.05 × crown below h.
                    m.AddSphere(new Vector3(crown * 0.35f, h - crown * 0.55f, crown * 0.2f), new Vector3(crown * 0.55f, crown * 0.5f, crown * 0.55f), leaf.Shade(1.08f), 7, 4);
                    break;
                }
            case PropKind.TreeSmall:
                m.AddCylinder(Vector3.Zero, 0.5f, 0.12f, 6, Palette.soil);
                m.AddCylinder(Vector3.Zero, 0.1f, 1.6f, 5, Palette.trunk);
                m.AddSphere(new Vector3(0, 2.4f, 0), new Vector3(1.0f, 1.0f, 1.0f), Palette.treeLight, 8, 5);
                break;
            case PropKind.Pine:
                m.AddCylinder(Vector3.Zero, w * 0.08f, h * 0.2f, 5, Palette.trunk);
                // The tiers cover 0.15 to 0.60, 0.42 to 0.80 and 0.66 to 1.00 of the height. Each
                // starts below the tip of the one beneath, which hides that tip and leaves no bare
                // gap.
                m.AddCone(new Vector3(0, h * 0.15f, 0), w * 0.5f, h * 0.45f, 8, Palette.pine);
                m.AddCone(new Vector3(0, h * 0.42f, 0), w * 0.4f, h * 0.38f, 8, Palette.pine.Shade(1.08f));
                m.AddCone(new Vector3(0, h * 0.66f, 0), w * 0.28f, h * 0.34f, 8, Palette.pine.Shade(1.15f));
                break;
            case PropKind.Bush:
                m.AddSphere(new Vector3(0, 0.5f, 0), new Vector3(0.7f, 0.5f, 0.7f), Palette.treeDark, 8, 4);
                m.AddSphere(new Vector3(0.2f, 0.7f, 0.1f), new Vector3(0.4f, 0.3f, 0.4f), Palette.treeLight, 6, 3);
                break;
            case PropKind.Car:
                Car(m, w, h, d, Palette.cars[s.palette % Palette.cars.Length], false);
                break;
            case PropKind.Taxi:
                Car(m, w, h, d, Palette.taxi, true);
                break;
            case PropKind.Pickup:
                // The offset of 4 gives a pickup another colour than a car with the same palette
                // number: palette 0 is entry 4 here and entry 0 there.
                Car(m, w, h, d, Palette.cars[(s.palette + 4) % Palette.cars.Length], false, pickup: true);
                break;
            case PropKind.Van:
                Van(m, w, h, d);
                break;
            case PropKind.Bus:
                Bus(m, w, h, d);
                break;
            case PropKind.Tractor:
                Tractor(m);
                break;
            case PropKind.Shop:
            case PropKind.Office:
            case PropKind.Tower:
                BuildingMeshes.CityBuilding(m, s);
                break;
            case PropKind.House:
            case PropKind.Barn:
            case PropKind.Windmill:
            case PropKind.Silo:
            case PropKind.Shed:
            case PropKind.Church:
            case PropKind.WaterTower:
                BuildingMeshes.VillageBuilding(m, s);
                break;
            default:
                // Fallback for a kind without a case: a box filling the shape's size, raised by
                // half its height so that it stands on y = 0.
                m.AddBox(new Vector3(0, h * 0.5f, 0), s.size, Palette.white);
                break;
        }
        return m;
    }

    /// <summary>
    /// Palette 0 gives a white picket fence, other numbers a wooden post-and-rail one. Both are 3.0
    /// long along x whatever the shape's width.
    /// </summary>
    private static void Fence(MeshData m, PropShape s)
    {
        Color c = s.palette == 0 ? Palette.white : Palette.wood;
        if (s.palette == 0)
        {
            // Seven slats, from -1.3 to about 1.3. The bound of 1.31 leaves room for rounding in
            // the repeated addition, so that the last slat is not lost; an eighth would be at
            // 1.73.
            for (float x = -1.3f; x <= 1.31f; x += 0.4333f)
                m.AddBox(new Vector3(x, 0.5f, 0), new Vector3(0.14f, 1.0f, 0.05f), c);
            m.AddBox(new Vector3(0, 0.3f, -0.05f), new Vector3(3.0f, 0.1f, 0.05f), c.Shade(0.92f));
            m.AddBox(new Vector3(0, 0.7f, -0.05f), new Vector3(3.0f, 0.1f, 0.05f), c.Shade(0.92f));
        }
        else
        {
            // The posts are thicker than the rails and enclose them in depth, so the rails appear
            // to pass through.
            foreach (float x in new[] { -1.4f, 0f, 1.4f })
                m.AddBox(new Vector3(x, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f), Palette.woodDark);
            m.AddBox(new Vector3(0, 0.45f, 0.02f), new Vector3(3.0f, 0.14f, 0.06f), c);
            m.AddBox(new Vector3(0, 0.95f, 0.02f), new Vector3(3.0f, 0.14f, 0.06f), c);
        }
    }

    /// <summary>
    /// Builds a strip of soil with one of three crops, chosen by palette; numbers other than 1 and
    /// 2 fall to the default. Length follows the shape's width, while plant sizes and counts are
    /// fixed, so a wider shape spreads the plants apart.
    /// </summary>
    private static void CropRow(MeshData m, PropShape s)
    {
        m.AddBox(new Vector3(0, 0.06f, 0), new Vector3(s.width, 0.12f, 0.9f), Palette.soil.Shade(0.85f));
        switch (s.palette)
        {
            case 1:
                // Each plant sits in the middle of an equal sixth of the width: a width of 6 gives
                // x = -2.5, -1.5 and so on to 2.5. The other crops space their tops in the same
                // way.
                for (int i = 0; i < 6; i++)
                    m.AddSphere(new Vector3(-s.width * 0.5f + (i + 0.5f) * s.width / 6f, 0.42f, 0), new Vector3(0.5f, 0.36f, 0.42f), Color.Hex("#7bc950"), 6, 3);
                break;
            case 2:
                m.AddBox(new Vector3(0, 0.8f, 0), new Vector3(s.width - 0.2f, 1.4f, 0.35f), Color.Hex("#6aa84f"));
                for (int i = 0; i < 5; i++)
                    m.AddBox(new Vector3(-s.width * 0.5f + (i + 0.5f) * s.width / 5f, 1.65f, 0), new Vector3(0.5f, 0.5f, 0.6f), Color.Hex("#8fc95a"));
                break;
            default:
                m.AddBox(new Vector3(0, 0.5f, 0), new Vector3(s.width - 0.2f, 0.76f, 0.7f), Palette.hay.Shade(0.95f), Palette.hay.Shade(1.1f));
                for (int i = 0; i < 6; i++)
                    m.AddBox(new Vector3(-s.width * 0.5f + (i + 0.5f) * s.width / 6f, 0.93f, 0), new Vector3(0.8f, 0.14f, 0.55f), Palette.hay.Shade(1.15f));
                break;
        }
    }

    /// <summary>
    /// Adds four wheels of radius r, with axles set in by inset from both ends of d. A cylinder
    /// grows toward +x from its base, so the right wheel starts 0.22 inside the edge while the left
    /// one starts on it. With w = 1.8 they cover -0.9 to -0.68 and 0.68 to 0.9.
    /// </summary>
    private static void Wheels(MeshData m, float w, float d, float r, float inset)
    {
        foreach (float z in new[] { -d * 0.5f + inset, d * 0.5f - inset })
        {
            m.AddCylinder(new Vector3(-w * 0.5f, r, z), r, 0.22f, 7, Palette.tyre, axis: 0, cap: Palette.metal);
            m.AddCylinder(new Vector3(w * 0.5f - 0.22f, r, z), r, 0.22f, 7, Palette.tyre, axis: 0, cap: Palette.metal);
        }
    }

    /// <summary>
    /// Shared by cars, taxis and pickups. Width and depth stretch the body, but heights are fixed
    /// numbers that stack: body 0.32 to 0.92, cabin to 1.44, roof to 1.49. Moving one part means
    /// moving those above it.
    /// </summary>
    private static void Car(MeshData m, float w, float h, float d, Color body, bool taxi, bool pickup = false)
    {
        float r = 0.32f;
        Wheels(m, w, d, r, 0.75f);
        m.AddBox(new Vector3(0, 0.62f, 0), new Vector3(w - 0.12f, 0.6f, d), body);
        // A car's cabin covers -0.30 to 0.22 of the depth. A pickup's is shorter and further
        // forward, -0.06 to 0.30, which leaves room for the bed at -0.48 to -0.12.
        float cabinLen = pickup ? d * 0.36f : d * 0.52f;
        float cabinZ = pickup ? d * 0.12f : -d * 0.04f;
        m.AddBox(new Vector3(0, 1.18f, cabinZ), new Vector3(w - 0.36f, 0.52f, cabinLen), Palette.carGlass);
        m.AddBox(new Vector3(0, 1.46f, cabinZ), new Vector3(w - 0.4f, 0.06f, cabinLen - 0.1f), body);
        // The lamps start at the body's end face and stick out 0.02, so the mesh is slightly
        // longer than d. Head lamps go to +z, the front.
        m.AddBox(new Vector3(0, 0.6f, d * 0.5f + 0.01f), new Vector3(w * 0.7f, 0.14f, 0.02f), Palette.lampHead);
        m.AddBox(new Vector3(0, 0.62f, -d * 0.5f - 0.01f), new Vector3(w * 0.7f, 0.12f, 0.02f), Palette.hydrant);
        if (taxi)
        {
            m.AddBox(new Vector3(0, 1.52f, cabinZ), new Vector3(0.6f, 0.06f, 0.25f), Palette.white);
            // The stripe is one box through the whole body, 0.02 wider than it, so 0.01 shows on
            // each side.
            m.AddBox(new Vector3(0, 0.7f, 0), new Vector3(w - 0.1f, 0.1f, d * 0.6f), Palette.lampPost);
        }
        if (pickup) m.AddBox(new Vector3(0, 1.0f, -d * 0.3f), new Vector3(w - 0.2f, 0.2f, d * 0.36f), body.Shade(0.85f));
    }

    private static void Van(MeshData m, float w, float h, float d)
    {
        Wheels(m, w, d, 0.36f, 0.85f);
        // The cargo box runs from the back to 0.6 short of the front. The nose on the next line
        // covers the last 0.9, so the two overlap by 0.3.
        m.AddBox(new Vector3(0, 1.3f, -0.3f), new Vector3(w - 0.1f, 1.9f, d - 0.6f), Palette.white);
        m.AddBox(new Vector3(0, 0.9f, d * 0.5f - 0.45f), new Vector3(w - 0.1f, 1.1f, 0.9f), Palette.white);
        // The windscreen stands 0.03 in front of the cargo box and starts at 1.45, exactly where
        // the nose ends.
        m.AddBox(new Vector3(0, 1.75f, d * 0.5f - 0.62f), new Vector3(w - 0.2f, 0.6f, 0.1f), Palette.carGlass);
        m.AddBox(new Vector3(0, 1.4f, -0.4f), new Vector3(w - 0.08f, 0.3f, d * 0.6f), Palette.awnings[0]);
    }

    private static void Bus(MeshData m, float w, float h, float d)
    {
        Wheels(m, w, d, 0.45f, 1.8f);
        m.AddBox(new Vector3(0, 1.75f, 0), new Vector3(w - 0.1f, 2.7f, d), Palette.bus, Palette.white);
        // The window band and the white stripe below are boxes through the whole bus, 0.02 and
        // 0.03 proud of each side. Both are shorter than d, so their ends stay hidden inside the
        // body.
        m.AddBox(new Vector3(0, 2.1f, 0), new Vector3(w - 0.06f, 0.9f, d - 1.2f), Palette.carGlass);
        m.AddBox(new Vector3(0, 2.0f, d * 0.5f), new Vector3(w - 0.4f, 1.2f, 0.04f), Palette.carGlass);
        m.AddBox(new Vector3(0, 0.85f, 0), new Vector3(w - 0.04f, 0.25f, d - 0.2f), Palette.white);
    }

    private static void Tractor(MeshData m)
    {
        // Takes no size, so the tractor is the same for each shape. Left wheels start at their
        // outer face and right wheels at their inner one, which mirrors them: the rear pair covers
        // -0.95 to -0.55 and 0.55 to 0.95. Each centre height equals the wheel's radius, so large
        // and small wheels rest on the same ground.
        m.AddCylinder(new Vector3(-0.95f, 0.75f, -0.7f), 0.75f, 0.4f, 12, Palette.tyre, axis: 0, cap: Palette.hay);
        m.AddCylinder(new Vector3(0.55f, 0.75f, -0.7f), 0.75f, 0.4f, 12, Palette.tyre, axis: 0, cap: Palette.hay);
        m.AddCylinder(new Vector3(-0.85f, 0.42f, 1.1f), 0.42f, 0.3f, 10, Palette.tyre, axis: 0, cap: Palette.hay);
        m.AddCylinder(new Vector3(0.55f, 0.42f, 1.1f), 0.42f, 0.3f, 10, Palette.tyre, axis: 0, cap: Palette.hay);
        m.AddBox(new Vector3(0, 0.9f, 0.6f), new Vector3(0.9f, 0.7f, 1.9f), Palette.tractor);
        m.AddBox(new Vector3(0, 1.6f, -0.6f), new Vector3(1.1f, 1.3f, 1.1f), Palette.carGlass);
        m.AddBox(new Vector3(0, 2.3f, -0.6f), new Vector3(1.3f, 0.12f, 1.3f), Palette.tractor);
        // The exhaust starts at 1.25, the top of the bonnet (0.9 + 0.35), so a change to that box
        // must move it too.
        m.AddCylinder(new Vector3(0.25f, 1.25f, 1.2f), 0.06f, 0.9f, 6, Palette.darkMetal);
    }
}
