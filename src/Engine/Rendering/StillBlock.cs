using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// The big still renderers of one square of the ground that share a material, merged into one mesh in world
/// space: the buildings of a city block are one draw instead of one each (each building is a mesh of its own,
/// so instancing cannot join them). A member that changes (eaten, faded, switched off) breaks the block at
/// once: its members are drawn one by one again until they have all stood still long enough to merge anew.
/// </summary>
internal sealed class StillBlock
{
    /// <summary>Side of a block's square on the ground, in world units (about a city block).</summary>
    public const float Side = 32f;

    /// <summary>Builds a renderer must stay unchanged before it is merged (longer than for the shadows: a merge costs more).</summary>
    public const int StillBuilds = 120;

    /// <summary>Half-diagonal of a renderer's box, in world units, from which it is merged: buildings, each a mesh of its own.</summary>
    public const float MinExtent = 6f;

    public readonly Mesh mesh;
    public readonly Material material;

    /// <summary>Grows whenever the block is broken or merged again; members carry the generation they were merged in.</summary>
    public int generation;
    public int members;
    public Bounds bounds;
    public bool merged;
    /// <summary>The last build that found a renderer of this block.</summary>
    public int lastBuild;

    // This build's members seen unchanged, and whether one changed.
    public int seen;
    public bool broken;

    /// <summary>Renderers at rest in the square, not merged, seen this build: the next merge's members.</summary>
    public readonly List<MeshRenderer> candidates = new();

    /// <summary>The members seen this build, drawn one by one should the block break.</summary>
    public readonly List<DrawItem> memberItems = new();

    public StillBlock(string name, Material material)
    {
        mesh = new Mesh(name);
        this.material = material;
    }

    /// <summary>The square a point falls in.</summary>
    public static (int x, int z) Square(Vector3 p) => ((int)MathF.Floor(p.X / Side), (int)MathF.Floor(p.Z / Side));

    /// <summary>Merges the candidates into the block's mesh, in world space; they become its members.</summary>
    public void Merge()
    {
        int vertices = 0, indices = 0;
        foreach (MeshRenderer r in candidates)
        {
            vertices += r.mesh!.vertexCount;
            indices += r.mesh.triangles.Length;
        }
        var pos = new Vector3[vertices];
        var nor = new Vector3[vertices];
        var col = new Color[vertices];
        var tri = new int[indices];
        int v = 0, t = 0;
        generation++;
        foreach (MeshRenderer r in candidates)
        {
            Mesh m = r.mesh!;
            Matrix4x4 world = r.transform.localToWorldMatrix;
            Vector3[] p = m.vertices, n = m.normals;
            Color[] c = m.colors;
            int[] k = m.triangles;
            for (int i = 0; i < p.Length; i++)
            {
                pos[v + i] = Vector3.Transform(p[i], world);
                Vector3 wn = i < n.Length ? Vector3.TransformNormal(n[i], world) : Vector3.UnitY;
                nor[v + i] = wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY;
                col[v + i] = i < c.Length ? c[i] : Color.white;
            }
            for (int i = 0; i < k.Length; i++) tri[t + i] = k[i] + v;
            v += p.Length;
            t += k.Length;
            r.blockGeneration = generation;
            r.blockSignature = r.stillSignature;
        }
        mesh.SetData(pos, nor, col, null, tri);
        bounds = mesh.bounds;
        members = candidates.Count;
        merged = true;
    }

    /// <summary>Breaks the block: its members are drawn one by one from now on.</summary>
    public void Break()
    {
        generation++;
        merged = false;
        members = 0;
    }

    /// <summary>Forgets this build's lists (they hold renderers and materials of the scene).</summary>
    public void EndBuild()
    {
        candidates.Clear();
        memberItems.Clear();
        seen = 0;
        broken = false;
    }
}
