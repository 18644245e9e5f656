using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Vertex data of a shape: positions, normals, colours, uvs and triangles, with bounds and a version that grows
/// on every change (the backend re-uploads when it moves). A front face is the one whose
/// cross(b − a, c − a) points outward (clockwise as seen in our y-up, z-forward world).
/// </summary>
public sealed partial class Mesh
{
    private static int nextId;

    private Vector3[] verticesField = Array.Empty<Vector3>();
    private Vector3[] normalsField = Array.Empty<Vector3>();
    private Color[] colorsField = Array.Empty<Color>();
    private Vector2[] uvField = Array.Empty<Vector2>();
    private int[] trianglesField = Array.Empty<int>();

    public string name = "Mesh";

    /// <summary>Unique per mesh, for backends that key caches on it.</summary>
    public int id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Grows whenever the data changes.</summary>
    public int version { get; private set; }

    public Bounds bounds;

    /// <summary>
    /// A coarser stand-in of the same shape (fewer sides to its round parts), drawn and cast instead of this one
    /// where a renderer is smaller on screen than <see cref="RenderSettingsState.lowDetailPixels"/>; null: none.
    /// </summary>
    public Mesh? lowDetail;

    /// <summary>
    /// The coarsest stand-in (the fewest sides a round part can have, no windows), drawn and cast where a
    /// renderer is smaller on screen than <see cref="RenderSettingsState.farDetailPixels"/>; null: none.
    /// </summary>
    public Mesh? farDetail;

    /// <summary>
    /// Takes <paramref name="coarse"/> as <see cref="lowDetail"/> where it has at most four fifths of this mesh's
    /// vertices (one that saves less would only split a batch in two) and none is set yet.
    /// </summary>
    public void OfferLowDetail(Mesh coarse)
    {
        if (lowDetail == null && coarse.vertexCount <= vertexCount * 0.8f) lowDetail = coarse;
    }

    /// <summary>
    /// Takes <paramref name="coarsest"/> as <see cref="farDetail"/> by the same rule, measured against the
    /// low-detail stand-in where there is one (what it would be drawn instead of), else this mesh.
    /// </summary>
    public void OfferFarDetail(Mesh coarsest)
    {
        int next = (lowDetail ?? this).vertexCount;
        if (farDetail == null && coarsest.vertexCount <= next * 0.8f) farDetail = coarsest;
    }

    /// <summary>The mesh to draw at this on-screen size: this one, its low-detail or its far stand-in.</summary>
    internal Mesh StandIn(in ScreenSizeTest size, float sizeTimesDistance2, float distanceSquared)
    {
        if (farDetail is Mesh far && far.vertexCount > 0 && size.SmallEnoughForFarDetail(sizeTimesDistance2, distanceSquared)) return far;
        if (lowDetail is Mesh low && low.vertexCount > 0 && size.SmallEnoughForLowDetail(sizeTimesDistance2, distanceSquared)) return low;
        return this;
    }

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public Vector3[] vertices
    {
        get => verticesField;
        set { verticesField = value ?? Array.Empty<Vector3>(); RecalculateBounds(); MarkModified(); }
    }

    public Vector3[] normals
    {
        get => normalsField;
        set { normalsField = value ?? Array.Empty<Vector3>(); MarkModified(); }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => colorsField;
        set { colorsField = value ?? Array.Empty<Color>(); MarkModified(); }
    }

    public Vector2[] uv
    {
        get => uvField;
        set { uvField = value ?? Array.Empty<Vector2>(); MarkModified(); }
    }

    public int[] triangles
    {
        get => trianglesField;
        set { trianglesField = value ?? Array.Empty<int>(); MarkModified(); }
    }

    public int vertexCount => verticesField.Length;

    /// <summary>Call after editing one of the arrays in place.</summary>
    public void MarkModified() => version++;

    public void Clear()
    {
        verticesField = Array.Empty<Vector3>();
        normalsField = Array.Empty<Vector3>();
        colorsField = Array.Empty<Color>();
        uvField = Array.Empty<Vector2>();
        trianglesField = Array.Empty<int>();
        bounds = default;
        MarkModified();
    }

    public void RecalculateBounds()
    {
        if (verticesField.Length == 0) { bounds = default; return; }
        Vector3 min = verticesField[0], max = min;
        for (int i = 1; i < verticesField.Length; i++)
        {
            min = Vector3.Min(min, verticesField[i]);
            max = Vector3.Max(max, verticesField[i]);
        }
        bounds = default;
        bounds.SetMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verticesField.Length];
        int[] t = trianglesField;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = verticesField[t[i]], b = verticesField[t[i + 1]], c = verticesField[t[i + 2]];
            Vector3 f = Vector3.Cross(b - a, c - a);
            n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    /// <summary>Sets all data at once with a single version bump.</summary>
    public void SetData(Vector3[] positions, Vector3[]? vertexNormals, Color[]? vertexColors, Vector2[]? uvs, int[] indices)
    {
        verticesField = positions;
        trianglesField = indices;
        uvField = uvs ?? Array.Empty<Vector2>();
        colorsField = vertexColors ?? Array.Empty<Color>();
        RecalculateBounds();
        if (vertexNormals == null || vertexNormals.Length != positions.Length) RecalculateNormals();
        else normalsField = vertexNormals;
        MarkModified();
    }

    /// <summary>
    /// Merges meshes placed by matrices into one (for geometry that never moves: ground, marks, kerbs).
    /// Each part's colour, if given, is baked into the vertex colours.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        int vCount = 0, iCount = 0;
        foreach (CombineInstance p in parts)
        {
            vCount += p.mesh.vertexCount;
            iCount += p.mesh.triangles.Length;
        }
        var pos = new Vector3[vCount];
        var nor = new Vector3[vCount];
        var col = new Color[vCount];
        var uvs = new Vector2[vCount];
        var idx = new int[iCount];
        int vo = 0, io = 0;
        foreach (CombineInstance p in parts)
        {
            Mesh m = p.mesh;
            Matrix4x4 t = p.transform;
            // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
            Matrix4x4.Invert(t, out Matrix4x4 inv);
            Matrix4x4 nt = Matrix4x4.Transpose(inv);
            bool mirrored = t.GetDeterminant() < 0f;
            for (int i = 0; i < m.vertexCount; i++)
            {
                pos[vo + i] = Vector3.Transform(m.verticesField[i], t);
                Vector3 n = i < m.normalsField.Length ? Vector3.TransformNormal(m.normalsField[i], nt) : Vector3.UnitY;
                float len = n.Length();
                nor[vo + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                Color vc = i < m.colorsField.Length ? m.colorsField[i] : Color.white;
                col[vo + i] = p.color.HasValue ? vc * p.color.Value : vc;
                uvs[vo + i] = i < m.uvField.Length ? m.uvField[i] : Vector2.Zero;
            }
            int[] tri = m.trianglesField;
            for (int i = 0; i + 2 < tri.Length; i += 3)
            {
                idx[io + i] = tri[i] + vo;
                // A mirroring matrix turns faces inside out; swap two corners to keep them facing out.
                idx[io + i + 1] = tri[mirrored ? i + 2 : i + 1] + vo;
                idx[io + i + 2] = tri[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += m.vertexCount;
            io += tri.Length;
        }
        var result = new Mesh(name);
        result.SetData(pos, nor, col, uvs, idx);
        return result;
    }
}

/// <summary>One part of <see cref="Mesh.Combine"/>: a mesh, where it goes and an optional colour.</summary>
public readonly struct CombineInstance
{
    public readonly Mesh mesh;
    public readonly Matrix4x4 transform;
    public readonly Color? color;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.color = color;
    }
}
