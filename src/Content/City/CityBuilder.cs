using System.Numerics;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>
/// Builds a generated city into the current scene: the ground on the "Ground" layer with its collider, the
/// painted streets merged into a few tiles, a border hedge, and every prop as one object on the edible layer
/// with a shared mesh, a shared material, a box collider and a food preset.
/// </summary>
/// <remarks>
/// Scene builders call <c>CityBuilder.Build(CityStyle.NewYork, seed, sizeFactor)</c>, then
/// <c>info.ConfigureField(field)</c>; the ground already carries the navigation surface of <c>info.walkable</c>; use
/// <c>info.spawnPoints</c> to place slimes. <c>sizeFactor</c> multiplies the area (4 = twice the side).
/// </remarks>
public static class CityBuilder
{
    private const float tileTarget = 110f;
    private const float layerStep = 0.015f;
    private const float smallPropShadowLimit = 1.6f;

    // What every city of an engine shares, built once in its resources: one mesh per prop shape, three materials.
    private sealed class PropMeshCache : Dictionary<PropShape, Mesh>
    {
    }

    private sealed record CityMaterials(Material prop, Material car, Material ground);

    private static CityMaterials Materials => Resources.Cached(static () => new CityMaterials(
        new Material(ShaderKinds.Lit) { name = "CityProps", color = Color.white, glossiness = 0.12f },
        new Material(ShaderKinds.Lit) { name = "CityCars", color = Color.white, glossiness = 0.45f },
        new Material(ShaderKinds.Lit) { name = "CityGround", color = Color.white, glossiness = 0.02f }));

    /// <summary>The layout alone, with no objects: for tests and tools.</summary>
    public static CityPlan Plan(CityStyle style, int seed, float sizeFactor = 1f) => CityPlanner.Make(style, seed, sizeFactor);

    public static CityInfo Build(CityStyle style, int seed, float sizeFactor = 1f)
    {
        CityPlan plan = Plan(style, seed, sizeFactor);
        return Build(plan);
    }

    public static CityInfo Build(CityPlan plan)
    {
        CityMaterials materials = Materials;
        var root = new GameObject(plan.style == CityStyle.Village ? "Village" : "City");
        GameObject ground = BuildGround(plan, root.transform, materials);
        BuildBorder(plan, root.transform, materials);
        BuildMeadow(plan, root.transform, materials);

        var propsRoot = new GameObject("Props");
        propsRoot.transform.SetParent(root.transform, false);
        var objects = new GameObject[plan.props.Count];
        float top = 1f;
        for (int i = 0; i < plan.props.Count; i++)
        {
            PropPlacement p = plan.props[i];
            objects[i] = MakeProp(p, propsRoot.transform, materials);
            top = MathF.Max(top, p.shape.height);
        }

        var bounds = new Bounds();
        float g = plan.groundSide * 0.5f;
        bounds.SetMinMax(new Vector3(-g, -1f, -g), new Vector3(g, top, g));
        return new CityInfo { root = root, ground = ground, plan = plan, props = objects, bounds = bounds };
    }

    /// <summary>
    /// The one mesh every prop of this shape shares, with a low-detail stand-in (half the sides to its round
    /// parts) and a far one (the fewest sides, no windows) where each saves a good share of the vertices.
    /// </summary>
    internal static Mesh MeshFor(PropShape shape)
    {
        PropMeshCache meshes = Resources.Cached(static () => new PropMeshCache());
        if (meshes.TryGetValue(shape, out Mesh? mesh)) return mesh;
        string name = shape.kind.ToString();
        mesh = ToMesh(PropMeshes.Build(shape), name);
        mesh.OfferLowDetail(ToMesh(PropMeshes.Build(shape, MeshData.LowDetail), name + " (low detail)"));
        mesh.OfferFarDetail(ToMesh(PropMeshes.Build(shape, MeshData.FarDetail), name + " (far detail)"));
        meshes[shape] = mesh;
        return mesh;
    }

    private static GameObject MakeProp(PropPlacement p, Transform parent, CityMaterials materials)
    {
        PropShape s = p.shape;
        var go = new GameObject(s.kind.ToString()) { layer = GameLayers.Edible };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.yaw * MathF.PI / 180f);
        go.AddComponent<MeshFilter>().sharedMesh = MeshFor(s);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = s.preset == FoodType.Car ? materials.car : materials.prop;
        // Shadows of the small street furniture are barely seen but cost about a third of the frame on the
        // software renderer (measured 55 → 38 ms in the play view); trees, cars and buildings keep theirs.
        r.castShadows = s.eatenSize >= smallPropShadowLimit;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, s.height * 0.5f, 0f);
        box.size = s.size;
        FoodPreset preset = go.AddComponent<FoodPreset>();
        preset.foodType = s.preset;
        preset.nameKey = PropNames.KeyOf(s.kind);
        return go;
    }

    private static GameObject BuildGround(CityPlan plan, Transform parent, CityMaterials materials)
    {
        var ground = new GameObject("Ground") { layer = LayerMask.Ground };
        ground.transform.SetParent(parent, false);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.5f, 0f);
        box.size = new Vector3(plan.groundSide, 1f, plan.groundSide);
        NavSurface nav = ground.AddComponent<NavSurface>();
        nav.groundHeight = 0f;
        foreach (Rect2 r in plan.walkable) nav.AddRectangle(r.minX, r.minZ, r.maxX, r.maxZ);

        int tiles = Math.Max(1, (int)MathF.Round(plan.groundSide / tileTarget));
        float size = plan.groundSide / tiles, g = plan.groundSide * 0.5f;
        var sorted = new List<GroundPatch>(plan.patches);
        // Stable by layer, so later paint of the same layer keeps its order.
        sorted = sorted.Select((p, i) => (p, i)).OrderBy(t => t.p.layer).ThenBy(t => t.i).Select(t => t.p).ToList();
        for (int tx = 0; tx < tiles; tx++)
        {
            for (int tz = 0; tz < tiles; tz++)
            {
                var tile = new Rect2(-g + tx * size, -g + tz * size, -g + (tx + 1) * size, -g + (tz + 1) * size);
                var data = new MeshData();
                data.AddFlat(tile.minX, tile.minZ, tile.maxX, tile.maxZ, 0f, Palette.grass);
                foreach (GroundPatch patch in sorted)
                {
                    Rect2? part = patch.rect.Intersect(tile);
                    if (part is Rect2 r) data.AddFlat(r.minX, r.minZ, r.maxX, r.maxZ, patch.layer * layerStep, patch.color);
                }
                var go = new GameObject($"GroundTile {tx},{tz}") { layer = LayerMask.Ground };
                go.transform.SetParent(ground.transform, false);
                go.AddComponent<MeshFilter>().sharedMesh = ToMesh(data, go.name);
                MeshRenderer mr = go.AddComponent<MeshRenderer>();
                mr.sharedMaterial = materials.ground;
                mr.castShadows = false;
            }
        }
        return ground;
    }

    /// <summary>
    /// A low hedge round the field, so the player sees where the city ends: in pieces about a street long, so
    /// a view or a shadow area that holds a corner of it draws that corner only.
    /// </summary>
    private static void BuildBorder(CityPlan plan, Transform parent, CityMaterials materials)
    {
        const float pieceLength = 24f, bumpStep = 1.6f;
        var border = new GameObject("Border");
        border.transform.SetParent(parent, false);
        var rng = new Random(plan.seed ^ 0x5eed);
        int index = 0;
        foreach (Rect2 h in plan.hedges)
        {
            bool alongX = h.width > h.depth;
            float len = alongX ? h.width : h.depth;
            int pieces = Math.Max(1, (int)MathF.Round(len / pieceLength));
            float t = bumpStep * 0.5f;
            for (int p = 0; p < pieces; p++)
            {
                float from = len * p / pieces, to = len * (p + 1) / pieces;
                Rect2 piece = alongX ? new Rect2(h.minX + from, h.minZ, h.minX + to, h.maxZ) : new Rect2(h.minX, h.minZ + from, h.maxX, h.minZ + to);
                var data = new MeshData();
                Vector2 c = piece.center;
                data.AddBox(new Vector3(c.X, 0.6f, c.Y), new Vector3(piece.width, 1.2f, piece.depth), Palette.hedge, Palette.hedge.Shade(1.1f));
                // The bumps keep their spacing along the whole side; each goes with the piece it starts in.
                for (; t < len && (t < to || p == pieces - 1); t += bumpStep)
                {
                    float x = alongX ? h.minX + t : c.X, z = alongX ? c.Y : h.minZ + t;
                    data.AddDome(new Vector3(x, 1.2f, z), new Vector3(0.85f, 0.45f + (float)rng.NextDouble() * 0.2f, 0.85f), Palette.hedge.Shade(1.05f), 8, 4);
                }
                var go = new GameObject($"Hedge {index++}");
                go.transform.SetParent(border.transform, false);
                go.AddComponent<MeshFilter>().sharedMesh = ToMesh(data, go.name);
                go.AddComponent<MeshRenderer>().sharedMaterial = materials.prop;
            }
        }
    }

    /// <summary>Fields beyond the hedge out to the horizon, so the town does not float in the sky. Not walkable.</summary>
    private static void BuildMeadow(CityPlan plan, Transform parent, CityMaterials materials)
    {
        float g = plan.groundSide * 0.5f, far = plan.groundSide * 2.5f;
        var data = new MeshData();
        const float y = -0.02f;
        data.AddFlat(-far, -far, far, -g, y, Palette.grassDark);
        data.AddFlat(-far, g, far, far, y, Palette.grassDark);
        data.AddFlat(-far, -g, -g, g, y, Palette.grassDark);
        data.AddFlat(g, -g, far, g, y, Palette.grassDark);
        var go = new GameObject("Meadow");
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = ToMesh(data, go.name);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = materials.ground;
        r.castShadows = false;
    }

    private static Mesh ToMesh(MeshData data, string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(data.positions.ToArray(), data.normals.ToArray(), data.colors.ToArray(), null, data.indices.ToArray());
        return mesh;
    }
}
