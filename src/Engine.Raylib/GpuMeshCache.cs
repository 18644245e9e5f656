using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>
/// Our meshes on the GPU: uploaded once, again when their version changes, and dropped when unused for a
/// while. Vertices go up mirrored in z (the world-to-GPU mirror) with the winding kept front-facing. Raylib
/// indexes with 16 bits, so big merged meshes are split into chunks.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    internal sealed class Entry
    {
        public RlMesh[] chunks = Array.Empty<RlMesh>();
        /// <summary>The same shape with its corners welded and positions alone, for the depth-only passes; see <see cref="Depth"/>.</summary>
        public RlMesh[] depthChunks = Array.Empty<RlMesh>();
        public int version;
        public int depthVersion = int.MinValue;
        public long lastUsedFrame;
        public Mesh? source;
    }

    private const int MaxChunkVertices = 65535;
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private long frame;
    public int uploads { get; private set; }

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        // Every few seconds, free meshes nothing drew for a minute (a scene unloaded, a prop type gone).
        if (frame % 600 != 0) return;
        foreach (KeyValuePair<Mesh, Entry> kv in entries)
            if (frame - kv.Value.lastUsedFrame > 3600) stale.Add(kv.Key);
        foreach (Mesh m in stale)
        {
            Free(entries[m]);
            entries.Remove(m);
        }
        stale.Clear();
    }

    public Entry Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry { source = mesh, version = int.MinValue };
            entries.Add(mesh, e);
        }
        if (e.version != mesh.version)
        {
            Free(e);
            e.chunks = Upload(mesh);
            e.version = mesh.version;
            uploads++;
        }
        e.lastUsedFrame = frame;
        return e;
    }

    /// <summary>
    /// The mesh's chunks for a program that reads positions alone: welded (<see cref="PositionWeld"/>), so
    /// the vertex stage runs once per corner instead of once per corner and face. Built on first use.
    /// </summary>
    public RlMesh[] Depth(Entry e)
    {
        Mesh mesh = e.source!;
        if (e.depthVersion == mesh.version) return e.depthChunks;
        FreeDepth(e);
        (Vector3[] pos, int[] tri) = PositionWeld.Weld(mesh.vertices, mesh.triangles);
        e.depthChunks = Upload(new MeshArrays(pos, tri, null, null, null));
        e.depthVersion = mesh.version;
        return e.depthChunks;
    }

    private static void Free(Entry e)
    {
        foreach (RlMesh c in e.chunks) UnloadMesh(c);
        e.chunks = Array.Empty<RlMesh>();
        FreeDepth(e);
    }

    private static void FreeDepth(Entry e)
    {
        foreach (RlMesh c in e.depthChunks) UnloadMesh(c);
        e.depthChunks = Array.Empty<RlMesh>();
        e.depthVersion = int.MinValue;
    }

    /// <summary>What goes up of a mesh; null attributes are not uploaded (the depth-only shape).</summary>
    private readonly record struct MeshArrays(Vector3[] pos, int[] tri, Vector3[]? nor, Color[]? col, Vector2[]? uv)
    {
        public MeshArrays(Mesh m) : this(m.vertices, m.triangles, m.normals, m.colors, m.uv) { }
    }

    private static RlMesh[] Upload(Mesh mesh) => Upload(new MeshArrays(mesh));

    private static RlMesh[] Upload(in MeshArrays mesh)
    {
        Vector3[] pos = mesh.pos;
        int[] tri = mesh.tri;
        if (pos.Length == 0 || tri.Length < 3) return Array.Empty<RlMesh>();
        if (pos.Length <= MaxChunkVertices) return new[] { UploadChunk(mesh, null, 0, tri.Length) };

        var result = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var local = new List<int>();
        int start = 0;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tri[i + k])) fresh++;
            if (remap.Count + fresh > MaxChunkVertices)
            {
                result.Add(UploadChunk(mesh, local, start, i));
                remap.Clear();
                local.Clear();
                start = i;
            }
            for (int k = 0; k < 3; k++)
            {
                if (!remap.ContainsKey(tri[i + k]))
                {
                    remap.Add(tri[i + k], local.Count);
                    local.Add(tri[i + k]);
                }
            }
        }
        if (start < tri.Length) result.Add(UploadChunk(mesh, local, start, tri.Length - tri.Length % 3));
        return result.ToArray();
    }

    // Builds one Raylib mesh from triangles [first, end) of our mesh; vertexMap lists the source vertices of
    // the chunk in order (null: all of them, unchanged).
    private static RlMesh UploadChunk(in MeshArrays mesh, List<int>? vertexMap, int first, int end)
    {
        Vector3[] pos = mesh.pos;
        Vector3[]? nor = mesh.nor;
        Color[]? col = mesh.col;
        Vector2[]? uv = mesh.uv;
        int[] tri = mesh.tri;
        bool full = nor != null;
        int vCount = vertexMap?.Count ?? pos.Length;
        int iCount = (end - first) / 3 * 3;
        var rl = new RlMesh(vCount, iCount / 3);
        rl.AllocVertices();
        if (full)
        {
            rl.AllocNormals();
            rl.AllocColors();
        }
        rl.AllocTexCoords();
        rl.AllocIndices();
        float* v = (float*)rl.Vertices;
        float* n = (float*)rl.Normals;
        byte* c = (byte*)rl.Colors;
        float* t = (float*)rl.TexCoords;
        ushort* ix = (ushort*)rl.Indices;
        Dictionary<int, int>? back = null;
        if (vertexMap != null)
        {
            back = new Dictionary<int, int>(vertexMap.Count);
            for (int i = 0; i < vertexMap.Count; i++) back[vertexMap[i]] = i;
        }
        for (int i = 0; i < vCount; i++)
        {
            int s = vertexMap != null ? vertexMap[i] : i;
            Vector3 p = pos[s];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = -p.Z;
            Vector2 u = uv != null && s < uv.Length ? uv[s] : Vector2.Zero;
            t[i * 2] = u.X; t[i * 2 + 1] = u.Y;
            if (!full) continue;
            Vector3 nn = s < nor!.Length ? nor[s] : Vector3.UnitY;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = -nn.Z;
            Color cc = s < col!.Length ? col[s] : Color.white;
            c[i * 4] = ToByte(cc.r); c[i * 4 + 1] = ToByte(cc.g); c[i * 4 + 2] = ToByte(cc.b); c[i * 4 + 3] = ToByte(cc.a);
        }
        // Our front faces have cross(b - a, c - a) pointing out; the mirror reverses that, so swap two
        // corners to give GL the counter-clockwise front it expects.
        for (int i = 0; i + 2 < iCount; i += 3)
        {
            int a = tri[first + i], b = tri[first + i + 1], cc = tri[first + i + 2];
            ix[i] = (ushort)(back != null ? back[a] : a);
            ix[i + 1] = (ushort)(back != null ? back[cc] : cc);
            ix[i + 2] = (ushort)(back != null ? back[b] : b);
        }
        UploadMesh(ref rl, false);
        return rl;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Free(e);
        entries.Clear();
    }
}
