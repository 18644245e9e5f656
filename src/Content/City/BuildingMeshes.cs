/*
 * Builds the geometry of one building at a time by appending coloured boxes, quads, cylinders and
 * cones to the caller's mesh, sized by the shape's width, height and depth. CityBuilding handles
 * shops itself and gives other kinds a block, or two stacked blocks, dressed by Facade and
 * RoofClutter; VillageBuilding switches on the kind and shares Roof among the pitched ones.
 * Buildings stand around the origin with the ground at y = 0 and the front towards +z. No state is
 * kept between calls. The city path checks the mesh's far flag and leaves out windows and rooftop
 * parts when it is set.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>Buildings: boxes on a plinth with rows of windows; shop fronts with awnings; village houses with pitched roofs.</summary>
internal static class BuildingMeshes
{
    /// <summary>
    /// Flat panels float this far off the wall behind them; in the same plane the two would fight
    /// for depth and flicker.
    /// </summary>
    private const float glassOut = 0.04f;

    public static void CityBuilding(MeshData m, PropShape s)
    {
        float w = s.width, h = s.height, d = s.depth;
        // The remainder wraps a large palette number round the list. It must not be negative: a
        // remainder keeps its sign in C#, and the index would be out of range.
        Color wall = Palette.walls[s.palette % Palette.walls.Length];
        // Roofs: a grey with a hint of the wall, darker than the wall so the blocks read from above.
        Color roof = Color.Lerp(wall, Palette.concrete, 0.6f).Shade(0.82f);
        m.AddBox(new Vector3(0, 0.25f, 0), new Vector3(w, 0.5f, d), Palette.concrete.Shade(0.9f));

        // Taking 1.1 off the depth and shifting the centre by half of that keeps the back wall at
        // -d/2 and brings the front to d/2 - 1.1. The awning then reaches 1.05 forward and ends
        // 0.05 short of the box's front.
        if (s.kind == PropKind.Shop)
        {
            // The walls stand back so the awning stays inside the prop's box.
            float wd = d - 1.1f, cz = -0.55f;
            float body = h - 0.5f;
            m.AddBox(new Vector3(0, 0.5f + body * 0.5f, cz), new Vector3(w - 0.2f, body, wd), wall, roof);
            m.AddBox(new Vector3(0, h - 0.25f, cz), new Vector3(w, 0.5f, wd + 0.2f), roof.Shade(1.1f), roof);
            float fz = cz + wd * 0.5f + glassOut;
            m.AddQuad(new Vector3(-w * 0.5f + 0.8f, 0.7f, fz), new Vector3(w * 0.5f - 0.8f, 0.7f, fz), new Vector3(w * 0.5f - 0.8f, 2.9f, fz), new Vector3(-w * 0.5f + 0.8f, 2.9f, fz), Palette.glassLight);
            // The door overlaps the shop window, so it sits another 0.01 out to be drawn in front
            // of it.
            m.AddQuad(new Vector3(-0.6f, 0.5f, fz + 0.01f), new Vector3(0.6f, 0.5f, fz + 0.01f), new Vector3(0.6f, 2.6f, fz + 0.01f), new Vector3(-0.6f, 2.6f, fz + 0.01f), Palette.woodDark);
            Color awning = Palette.awnings[s.variant % Palette.awnings.Length];
            float az = cz + wd * 0.5f;
            m.AddQuad(new Vector3(-w * 0.5f + 0.4f, 3.5f, az), new Vector3(-w * 0.5f + 0.4f, 2.9f, az + 1.05f), new Vector3(w * 0.5f - 0.4f, 2.9f, az + 1.05f), new Vector3(w * 0.5f - 0.4f, 3.5f, az), awning);
            m.AddQuad(new Vector3(-w * 0.5f + 0.4f, 2.9f, az + 1.05f), new Vector3(-w * 0.5f + 0.4f, 2.6f, az + 1.05f), new Vector3(w * 0.5f - 0.4f, 2.6f, az + 1.05f), new Vector3(w * 0.5f - 0.4f, 2.9f, az + 1.05f), Palette.white);
            m.AddBox(new Vector3(0, 3.9f, fz), new Vector3(w * 0.6f, 0.5f, 0.08f), Palette.white);
            // Rows start at 4.2, just above the sign, which ends at 4.15. The first row needs 1.5
            // of height below h - 0.7, so a shop lower than about 6.4 gets no upper windows.
            PunchedWindows(m, w - 0.2f, wd, cz, 4.2f, h - 0.7f, 3.6f, 1.2f, 1.5f, 2.6f);
            return;
        }

        // Tall towers step back to a narrower upper block, except variant 1, which stays one
        // shaft.
        bool setback = s.kind == PropKind.Tower && h > 40f && s.variant != 1;
        const float clutter = 2.2f;
        // The top 2.2 of the height is kept free for the roof rim and what stands on it, so the
        // whole building ends at h. For a setback tower with h = 50 the lower block ends at 31 and
        // the upper one at 47.8.
        float lowTop = setback ? MathF.Round(h * 0.62f) : h - clutter;
        m.AddBox(new Vector3(0, 0.5f + (lowTop - 0.5f) * 0.5f, 0), new Vector3(w - 0.3f, lowTop - 0.5f, d - 0.3f), wall, roof);
        // Windows begin at 3.6 to clear the entrance and its canopy, which ends just above 3, and
        // stop 0.6 below the roof line.
        Facade(m, s, w - 0.3f, d - 0.3f, 0f, 3.6f, lowTop - 0.6f);
        m.AddBox(new Vector3(0, 1.7f, (d - 0.3f) * 0.5f + glassOut), new Vector3(MathF.Min(4f, w * 0.4f), 2.4f, 0.05f), Palette.glassLight);
        m.AddBox(new Vector3(0, 2.95f, (d - 0.3f) * 0.5f + 0.14f), new Vector3(MathF.Min(5f, w * 0.5f), 0.15f, 0.28f), Palette.white);
        // These describe the roof that gets the final rim and clutter: the lower block's, unless a
        // setback moves them to the upper block below.
        float roofW = w, roofD = d, roofY = lowTop;
        if (setback)
        {
            float uw = MathF.Round(w * 0.68f), ud = MathF.Round(d * 0.68f);
            m.AddBox(new Vector3(0, lowTop + 0.3f, 0), new Vector3(w - 0.1f, 0.6f, d - 0.1f), roof.Shade(1.1f), roof);
            float top = h - clutter;
            m.AddBox(new Vector3(0, lowTop + (top - lowTop) * 0.5f, 0), new Vector3(uw, top - lowTop, ud), wall.Shade(0.97f), roof);
            // Starts 1.2 above the step so the windows clear the 0.6 high rim around the lower
            // roof.
            Facade(m, s, uw, ud, 0f, lowTop + 1.2f, top - 0.6f);
            roofW = uw + 0.3f; roofD = ud + 0.3f; roofY = top;
        }
        m.AddBox(new Vector3(0, roofY + 0.3f, 0), new Vector3(roofW, 0.6f, roofD), roof.Shade(1.12f), roof);
        RoofClutter(m, s, roofW, roofD, roofY + 0.6f, h);
    }

    /// <summary>Plant rooms, vents and a water tank on a flat roof, for a city skyline with some bumps.</summary>
    private static void RoofClutter(MeshData m, PropShape s, float w, float d, float y, float top)
    {
        // Everything here is scaled to the room between the rim and the building's top. Both
        // callers' cases put the roof at h - 2.2 with a 0.6 rim, so room comes to 1.6.
        if (m.far) return;
        float room = top - y;
        Color box = Palette.concrete.Shade(0.95f);
        m.AddBox(new Vector3(-w * 0.2f, y + room * 0.35f, -d * 0.15f), new Vector3(w * 0.28f, room * 0.7f, d * 0.22f), box);
        m.AddBox(new Vector3(w * 0.25f, y + 0.3f, d * 0.22f), new Vector3(1.0f, 0.6f, 1.0f), Palette.metal);
        if (s.kind == PropKind.Tower && w >= 8f && d >= 8f)
        {
            // Legs, tank and cone share out the room exactly: with 1.6 the legs take 0.56, the
            // tank 0.59 and the cone 0.45, so the tip is level with the building's top.
            float r = 1.0f, legs = room * 0.35f;
            Vector3 c = new(w * 0.22f, y, -d * 0.2f);
            foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                m.AddBox(c + new Vector3(x * 0.6f, legs * 0.5f, z * 0.6f), new Vector3(0.12f, legs, 0.12f), Palette.woodDark);
            m.AddCylinder(c + new Vector3(0, legs, 0), r, room - legs - 0.45f, 8, Palette.wood);
            m.AddCone(c + new Vector3(0, room - 0.45f, 0), r + 0.05f, 0.45f, 8, Palette.woodDark);
        }
    }

    /// <summary>Windows on all four sides: punched rows, ribbon bands or glass columns by the variant.</summary>
    private static void Facade(MeshData m, PropShape s, float w, float d, float cz, float y0, float y1)
    {
        if (m.far) return;
        // Offices alternate between punched rows and ribbons; glass columns come up only for the
        // other kinds.
        int style = s.kind == PropKind.Office ? s.variant % 2 : s.variant % 3;
        if (style == 0) PunchedWindows(m, w, d, cz, y0, y1, 3.2f, 1.3f, 1.7f, 2.6f);
        else if (style == 1) Ribbons(m, w, d, cz, y0, y1, 3.2f);
        else Columns(m, w, d, cz, y0, y1);
    }

    /// <summary>
    /// Adds one panel on the chosen side, glassOut away from the wall. Despite its name, a positive
    /// inset moves the panel outwards and a negative one towards the wall. cz is the z of the
    /// block's centre, for walls that do not stand around the origin.
    /// </summary>
    private static void Face(MeshData m, int side, float w, float d, float cz, float u0, float u1, float y0, float y1, Color c, float inset = 0f)
    {
        // side 0 front (+z), 1 right (+x), 2 back (−z), 3 left (−x); u runs along the face, left to right seen from outside.
        float hw = w * 0.5f + glassOut + inset, hd = d * 0.5f + glassOut + inset;
        switch (side)
        {
            case 0: m.AddQuad(new Vector3(u0, y0, cz + hd), new Vector3(u1, y0, cz + hd), new Vector3(u1, y1, cz + hd), new Vector3(u0, y1, cz + hd), c); break;
            // Looking at the back from outside, left is +x, so u is negated. Each side lists its
            // corners bottom left, bottom right, top right, top left as seen from outside; another
            // order would turn the panel's face inwards.
            case 2: m.AddQuad(new Vector3(-u0, y0, cz - hd), new Vector3(-u1, y0, cz - hd), new Vector3(-u1, y1, cz - hd), new Vector3(-u0, y1, cz - hd), c); break;
            case 1: m.AddQuad(new Vector3(hw, y0, cz - u0), new Vector3(hw, y0, cz - u1), new Vector3(hw, y1, cz - u1), new Vector3(hw, y1, cz - u0), c); break;
            default: m.AddQuad(new Vector3(-hw, y0, cz + u0), new Vector3(-hw, y0, cz + u1), new Vector3(-hw, y1, cz + u1), new Vector3(-hw, y1, cz + u0), c); break;
        }
    }

    private static void PunchedWindows(MeshData m, float w, float d, float cz, float y0, float y1, float floorH, float winW, float winH, float pitch)
    {
        // Needed although Facade checks too, because shops call this directly. Ribbons and Columns
        // have no such check and rely on Facade.
        if (m.far) return;
        for (int side = 0; side < 4; side++)
        {
            float len = side % 2 == 0 ? w : d;
            // The pitch is fixed and the row is centred, with what is left over going to the
            // corners. A side of 12 at pitch 2.6 gets 4 windows, at -3.9, -1.3, 1.3 and 3.9. A
            // very narrow side still gets one.
            int count = Math.Max(1, (int)((len - 1f) / pitch));
            float start = -(count - 1) * pitch * 0.5f;
            // A row is added only if the whole window fits under y1; the 0.01 absorbs rounding
            // from the repeated additions. floorH must be positive or the loop would not end.
            for (float y = y0; y + winH <= y1 + 0.01f; y += floorH)
            {
                for (int i = 0; i < count; i++)
                {
                    float u = start + i * pitch;
                    // The frame is larger than the glass and lies 0.015 behind it, still 0.025
                    // clear of the wall, so only its border shows.
                    Face(m, side, w, d, cz, u - winW * 0.5f - 0.12f, u + winW * 0.5f + 0.12f, y - 0.12f, y + winH + 0.1f, Palette.frame, -0.015f);
                    Face(m, side, w, d, cz, u - winW * 0.5f, u + winW * 0.5f, y, y + winH, Palette.glass);
                }
            }
        }
    }

    private static void Ribbons(MeshData m, float w, float d, float cz, float y0, float y1, float floorH)
    {
        for (int side = 0; side < 4; side++)
        {
            float len = side % 2 == 0 ? w : d;
            // Bands 1.9 high leave 1.3 of wall between storeys at the 3.2 floor height, and a band
            // that would pass y1 is dropped.
            for (float y = y0; y + 1.9f <= y1 + 0.01f; y += floorH)
                Face(m, side, w, d, cz, -len * 0.5f + 0.5f, len * 0.5f - 0.5f, y, y + 1.9f, Palette.glass);
        }
    }

    private static void Columns(MeshData m, float w, float d, float cz, float y0, float y1)
    {
        for (int side = 0; side < 4; side++)
        {
            float len = side % 2 == 0 ? w : d;
            int count = Math.Max(1, (int)(len / 2.2f));
            // Unlike the punched rows, the pitch is stretched to fill the side: a side of 12 gives
            // 5 columns 2.4 apart, each 72% of that wide. They run unbroken from y0 to y1, so y1
            // must be the higher.
            float pitch = len / count;
            for (int i = 0; i < count; i++)
            {
                float u = -len * 0.5f + (i + 0.5f) * pitch;
                Face(m, side, w, d, cz, u - pitch * 0.36f, u + pitch * 0.36f, y0, y1, i % 2 == 0 ? Palette.glass : Palette.glassLight);
            }
        }
    }

    public static void VillageBuilding(MeshData m, PropShape s)
    {
        float w = s.width, h = s.height, d = s.depth;
        // A kind without a case here adds nothing to the mesh.
        switch (s.kind)
        {
            case PropKind.House: House(m, s); break;
            case PropKind.Barn:
                {
                    float wallH = h * 0.55f;
                    m.AddBox(new Vector3(0, wallH * 0.5f, 0), new Vector3(w - 0.6f, wallH, d - 0.6f), Palette.barn);
                    // The ridge runs front to back, which puts a gable above the door for the loft
                    // hatch. The fixed index needs at least four pitched-roof colours, as does the
                    // windmill's remainder by 4.
                    Roof(m, new Vector3(0, wallH, 0), w - 0.6f, d - 0.6f, h - wallH, Palette.roofsPitched[3].Shade(0.8f), Palette.barn, 0.3f, alongX: false);
                    float fz = (d - 0.6f) * 0.5f + glassOut;
                    m.AddQuad(new Vector3(-w * 0.2f, 0, fz), new Vector3(w * 0.2f, 0, fz), new Vector3(w * 0.2f, wallH * 0.75f, fz), new Vector3(-w * 0.2f, wallH * 0.75f, fz), Palette.barn.Shade(0.75f));
                    // The two braces cross the door along its diagonals. The door is 0.4w by 0.75
                    // wallH, whose squares give the factors 0.16 and 0.5625. With w = 10 and wallH
                    // = 5.5 the diagonal is about 5.75, cut to 90% to stay within the corners, and
                    // leans about 44 degrees.
                    m.AddBoxRotated(new Vector3(0, wallH * 0.375f, fz + 0.02f), new Vector3(0.25f, MathF.Sqrt(w * w * 0.16f + wallH * wallH * 0.5625f) * 0.9f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(w * 0.4f, wallH * 0.75f)), Palette.white);
                    m.AddBoxRotated(new Vector3(0, wallH * 0.375f, fz + 0.02f), new Vector3(0.25f, MathF.Sqrt(w * w * 0.16f + wallH * wallH * 0.5625f) * 0.9f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(w * 0.4f, wallH * 0.75f)), Palette.white);
                    m.AddBox(new Vector3(0, wallH * 0.75f + 0.1f, fz), new Vector3(w * 0.42f, 0.2f, 0.06f), Palette.white);
                    m.AddBox(new Vector3(0, wallH + (h - wallH) * 0.35f, fz - 0.02f), new Vector3(1.4f, 1.4f, 0.06f), Palette.white);
                    break;
                }
            case PropKind.Windmill:
                {
                    float r = d * 0.3f, top = h * 0.68f;
                    m.AddCylinder(Vector3.Zero, r + 0.3f, 0.6f, 12, Palette.stone);
                    m.AddCone(new Vector3(0, 0.6f, 0), r, top - 0.6f, 12, Palette.white, r * 0.7f);
                    m.AddCone(new Vector3(0, top, 0), r * 0.85f, h * 0.1f, 12, Palette.roofsPitched[s.variant % 4]);
                    float hubY = top - 0.3f, hubZ = r * 0.75f + 0.3f;
                    m.AddCylinder(new Vector3(0, hubY, r * 0.6f), 0.3f, 0.7f, 8, Palette.woodDark, axis: 2);
                    // Sails as long as the box allows: they are the windmill's silhouette.
                    float blade = MathF.Min(w * 0.5f, h - hubY) * 0.97f;
                    for (int k = 0; k < 4; k++)
                    {
                        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f + k * MathF.PI * 0.5f);
                        Vector3 dir = Vector3.Transform(Vector3.UnitY, q);
                        // Centred half a blade from the hub, so the spar's inner end meets it.
                        m.AddBoxRotated(new Vector3(0, hubY, hubZ) + dir * blade * 0.5f, new Vector3(0.12f, blade, 0.08f), q, Palette.woodDark);
                        // The cloth is shifted by half its 0.9 width, so one edge runs along the
                        // spar, and it covers the spar from 19% to 97% of its length.
                        m.AddBoxRotated(new Vector3(0, hubY, hubZ + 0.05f) + dir * blade * 0.58f + Vector3.Transform(Vector3.UnitX, q) * 0.45f, new Vector3(0.9f, blade * 0.78f, 0.04f), q, Palette.white.Shade(0.95f));
                    }
                    m.AddBox(new Vector3(0, 1.0f, r + 0.2f), new Vector3(1.0f, 1.9f, 0.1f), Palette.woodDark);
                    break;
                }
            case PropKind.Silo:
                // The cylinder stops one radius short of h, and the sphere centred on its end
                // makes a dome that reaches exactly h. The depth is not used, as the silo is
                // round.
                m.AddCylinder(Vector3.Zero, w * 0.5f, h - w * 0.5f, 14, Color.Hex("#dfe6ee"));
                for (float y = 2f; y < h - w * 0.5f; y += 2.5f)
                    m.AddCylinder(new Vector3(0, y, 0), w * 0.5f + 0.04f, 0.15f, 14, Palette.metal);
                m.AddSphere(new Vector3(0, h - w * 0.5f, 0), new Vector3(w * 0.5f, w * 0.5f, w * 0.5f), Palette.hydrant.Shade(0.9f), 14, 6);
                break;
            case PropKind.Shed:
                m.AddBox(new Vector3(0, 0.9f, 0), new Vector3(w - 0.4f, 1.8f, d - 0.4f), Palette.wood);
                // The walls are a fixed 1.8 high and the roof takes the rest, so h must be more
                // than 1.8.
                Roof(m, new Vector3(0, 1.8f, 0), w - 0.4f, d - 0.4f, h - 1.8f, Palette.woodDark, Palette.wood, 0.2f, alongX: true);
                m.AddBox(new Vector3(0, 0.8f, (d - 0.4f) * 0.5f + glassOut), new Vector3(0.9f, 1.6f, 0.04f), Palette.woodDark);
                break;
            case PropKind.Church:
                {
                    // Nave and tower have fixed heights, 9 and 17; only the spire follows h, which
                    // must therefore exceed 17.5.
                    float nave = 9f;
                    m.AddBox(new Vector3(0, 0.25f, 0), new Vector3(w, 0.5f, d), Palette.stone);
                    m.AddBox(new Vector3(0, nave * 0.5f, -1f), new Vector3(w - 0.4f, nave, d - 2.4f), Palette.white);
                    Roof(m, new Vector3(0, nave, -1f), w - 0.4f, d - 2.4f, 5f, Palette.roofsPitched[1].Shade(0.8f), Palette.white, 0.3f, alongX: false);
                    float tz = d * 0.5f - 2.4f;
                    m.AddBox(new Vector3(0, 8.5f, tz), new Vector3(4.6f, 17f, 4.6f), Palette.white.Shade(0.97f));
                    m.AddCone(new Vector3(0, 17f, tz), 2.4f, h - 17.5f, 4, Palette.roofsPitched[1].Shade(0.8f));
                    m.AddBox(new Vector3(0, 13.5f, tz + 2.32f), new Vector3(1.6f, 1.6f, 0.05f), Palette.hay);
                    m.AddBox(new Vector3(0, 1.5f, tz + 2.32f), new Vector3(1.6f, 3f, 0.05f), Palette.woodDark);
                    // Stopping 3 short of the tower's centre keeps the last window, 0.6 to each
                    // side, clear of the tower's back wall at 2.3. With d = 20 this gives four
                    // pairs, at -7, -3.5, 0 and 3.5.
                    for (float z = -d * 0.5f + 3f; z < tz - 3f; z += 3.5f)
                    {
                        m.AddBox(new Vector3(w * 0.5f - 0.18f, 4.5f, z), new Vector3(0.05f, 3.2f, 1.2f), Palette.glass);
                        m.AddBox(new Vector3(-w * 0.5f + 0.18f, 4.5f, z), new Vector3(0.05f, 3.2f, 1.2f), Palette.glass);
                    }
                    break;
                }
            case PropKind.WaterTower:
                {
                    float legH = h * 0.62f;
                    foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                        m.AddBox(new Vector3(x * w * 0.3f, legH * 0.5f, z * w * 0.3f), new Vector3(0.35f, legH, 0.35f), Palette.darkMetal);
                    m.AddBox(new Vector3(0, legH * 0.45f, 0), new Vector3(w * 0.62f, 0.2f, 0.2f), Palette.darkMetal);
                    m.AddBox(new Vector3(0, legH * 0.45f, 0), new Vector3(0.2f, 0.2f, w * 0.62f), Palette.darkMetal);
                    // The tank gets what legs and cone leave: with h = 15 and w = 6 that is 15 -
                    // 9.3 - 1.8 = 3.9.
                    float tankH = h - legH - w * 0.3f;
                    m.AddCylinder(new Vector3(0, legH, 0), w * 0.5f, tankH, 16, Palette.mailbox.Shade(1.25f));
                    m.AddCone(new Vector3(0, legH + tankH, 0), w * 0.5f, w * 0.3f, 16, Palette.mailbox.Shade(0.85f));
                    break;
                }
        }
    }

    private static void Roof(MeshData m, Vector3 baseCenter, float w, float d, float h, Color roof, Color gable, float overhang, bool alongX)
    {
        if (!alongX)
        {
            m.AddGableRoof(baseCenter, w, d, h, roof, gable, overhang);
            return;
        }
        // The mesh's own gable roof runs its ridge along z, so this one is built apart with width
        // and depth swapped, then given a quarter turn. The rotation must come first in the
        // product: the other way round, baseCenter would be turned as well.
        var part = new MeshData();
        part.AddGableRoof(Vector3.Zero, d, w, h, roof, gable, overhang);
        m.Append(part, Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(baseCenter));
    }

    private static void House(MeshData m, PropShape s)
    {
        float w = s.width, h = s.height, d = s.depth;
        bool twoFloors = s.variant >= 8;
        float wallH = twoFloors ? 5.8f : 3.2f;
        // The 0.6 held back is for the chimney, which rises that far above the ridge to end at h.
        // A two-floor house with h = 10 gets a roof of 3.6 and its ridge at 9.4.
        float roofH = h - 0.6f - wallH;
        Color wall = Palette.walls[s.palette % Palette.walls.Length];
        Color roof = Palette.roofsPitched[s.variant % Palette.roofsPitched.Length];
        float bw = w - 0.8f, bd = d - 0.8f;
        m.AddBox(new Vector3(0, 0.15f, 0), new Vector3(bw + 0.3f, 0.3f, bd + 0.3f), Palette.stone);
        m.AddBox(new Vector3(0, 0.3f + (wallH - 0.3f) * 0.5f, 0), new Vector3(bw, wallH - 0.3f, bd), wall);
        Roof(m, new Vector3(0, wallH, 0), bw, bd, roofH, roof, wall, 0.4f, alongX: true);
        m.AddBox(new Vector3(bw * 0.25f, wallH + roofH * 0.5f + 0.3f, -bd * 0.15f), new Vector3(0.6f, roofH + 0.6f, 0.6f), Palette.barn.Shade(0.8f));
        float fz = bd * 0.5f + glassOut;
        m.AddQuad(new Vector3(-0.5f, 0.3f, fz), new Vector3(0.5f, 0.3f, fz), new Vector3(0.5f, 2.3f, fz), new Vector3(-0.5f, 2.3f, fz), Palette.woodDark);
        for (int f = 0; f < (twoFloors ? 2 : 1); f++)
        {
            float y = 1.1f + f * 2.6f;
            foreach (float x in new[] { -bw * 0.3f, bw * 0.3f })
            {
                m.AddQuad(new Vector3(x - 0.6f, y - 0.08f, fz), new Vector3(x + 0.6f, y - 0.08f, fz), new Vector3(x + 0.6f, y + 1.28f, fz), new Vector3(x - 0.6f, y + 1.28f, fz), Palette.white);
                // The glass is 0.1 smaller at the sides and 0.01 further out than the white panel,
                // which shows around it as a frame.
                m.AddQuad(new Vector3(x - 0.5f, y, fz + 0.01f), new Vector3(x + 0.5f, y, fz + 0.01f), new Vector3(x + 0.5f, y + 1.2f, fz + 0.01f), new Vector3(x - 0.5f, y + 1.2f, fz + 0.01f), Palette.glass);
            }
            float sx = bw * 0.5f + glassOut;
            // The z order is reversed between the two side walls so that both panes face outwards.
            m.AddQuad(new Vector3(sx, y, 0.5f), new Vector3(sx, y, -0.5f), new Vector3(sx, y + 1.2f, -0.5f), new Vector3(sx, y + 1.2f, 0.5f), Palette.glass);
            m.AddQuad(new Vector3(-sx, y, -0.5f), new Vector3(-sx, y, 0.5f), new Vector3(-sx, y + 1.2f, 0.5f), new Vector3(-sx, y + 1.2f, -0.5f), Palette.glass);
        }
    }
}
