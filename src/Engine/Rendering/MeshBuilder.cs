using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Collects vertices and triangles for the primitive factories. Each triangle is turned to face along its
/// vertices' normals, so the factories need not track winding by hand.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> pos = new();
    private readonly List<Vector3> nor = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> idx = new();

    public int Count => pos.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        pos.Add(p);
        nor.Add(n);
        uvs.Add(uv);
        return pos.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (face.LengthSquared() < 1e-16f) return; // degenerate (pole of a sphere)
        Vector3 n = nor[a] + nor[b] + nor[c];
        idx.Add(a);
        if (Vector3.Dot(face, n) >= 0f) { idx.Add(b); idx.Add(c); }
        else { idx.Add(c); idx.Add(b); }
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices.</summary>
    public void FlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n)
    {
        int a = Vertex(p0, n, new Vector2(0, 0));
        int b = Vertex(p1, n, new Vector2(1, 0));
        int c = Vertex(p2, n, new Vector2(1, 1));
        int d = Vertex(p3, n, new Vector2(0, 1));
        Quad(a, b, c, d);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m.SetData(pos.ToArray(), nor.ToArray(), null, uvs.ToArray(), idx.ToArray());
        return m;
    }
}
