using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.City;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// The leader's crown on a slime template: a gold band with a zigzag of points round its top, balls on the
/// tips and a darker rim, one mesh and one material shared by every slime of an engine. It floats a little above the head
/// (and above a hat or horns), so it reads from the high camera.
/// </summary>
public static class CrownTemplate
{
    public const string ObjectName = "Crown";

    public static readonly Color gold = Color.Hex("#ffd700");

    /// <summary>The darker edge: the rim at the bottom, the inside and the tips.</summary>
    public static readonly Color edge = Color.Hex("#b8860b");

    /// <summary>Gap between the head (or what it wears) and the crown, in the slime's own units.</summary>
    public const float clearance = 0.04f;

    public const int points = 5;
    public const float radius = 0.3f;
    public const float rimHeight = 0.05f;
    public const float bandHeight = 0.15f;
    public const float pointHeight = 0.13f;
    public const float flare = 0.2f;

    // Built once per engine, in its resources.
    private sealed record Parts(Mesh mesh, Material material);

    private static Parts Shared => Resources.Cached(static () =>
        new Parts(BuildMesh(), new Material(ShaderKinds.Lit) { name = "Crown", color = Color.white, glossiness = 0.85f }));

    public static Mesh Mesh => Shared.mesh;

    /// <summary>
    /// Adds the crown to a slime template's root. Call after the body exists, so the crown follows the lag
    /// point the body has just moved in the same frame.
    /// </summary>
    public static Crown Attach(GameObject root, float headTop, float bodyHeight)
    {
        var go = new GameObject(ObjectName);
        go.transform.SetParent(root.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Shared.material;
        Crown crown = go.AddComponent<Crown>();
        crown.height = headTop + clearance;
        crown.bodyHeight = bodyHeight;
        return crown;
    }

    private static Mesh BuildMesh()
    {
        var data = new MeshData();
        int segments = points * 2;
        float topBand = rimHeight + bandHeight;
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            // Even corners carry a point, odd ones sit in the dips between them.
            float y0 = topBand + (k % 2 == 0 ? pointHeight : 0f);
            float y1 = topBand + (k % 2 == 1 ? pointHeight : 0f);
            Band(data, a0, a1, 0f, 0f, rimHeight, rimHeight, edge);
            Band(data, a0, a1, rimHeight, rimHeight, y0, y1, gold);
        }
        for (int k = 0; k < segments; k += 2)
        {
            float a = k * MathF.Tau / segments;
            float y = topBand + pointHeight;
            data.AddSphere(At(a, y), new Vector3(0.035f), edge.Shade(1.25f), 8, 5);
        }
        var m = new Mesh("Crown");
        m.SetData(data.positions.ToArray(), data.normals.ToArray(), data.colors.ToArray(), null, data.indices.ToArray());
        return m;
    }

    /// <summary>One strip of the band between two angles, facing out, and its inside facing in.</summary>
    private static void Band(MeshData data, float a0, float a1, float bottom0, float bottom1, float top0, float top1, Color outside)
    {
        Vector3 b0 = At(a0, bottom0), b1 = At(a1, bottom1), t0 = At(a0, top0), t1 = At(a1, top1);
        // Angles grow from +z toward +x: seen from outside b1 lies right of b0.
        data.AddQuad(b0, b1, t1, t0, outside);
        data.AddQuad(t0, t1, b1, b0, edge.Shade(0.85f));
    }

    private static Vector3 At(float angle, float y)
    {
        float r = radius * (1f + flare * y / (rimHeight + bandHeight + pointHeight));
        return new Vector3(MathF.Sin(angle) * r, y, MathF.Cos(angle) * r);
    }
}
