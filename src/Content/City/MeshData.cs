using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.City;

/// <summary>
/// Vertex lists for a mesh built from boxes, cylinders, cones, spheres and roofs, coloured per vertex so one
/// prop kind needs one mesh and one material. Faces wind counter-clockwise seen from outside (right-handed).
/// </summary>
internal sealed class MeshData
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Color> colors = new();
    public readonly List<int> indices = new();

    /// <summary>
    /// How many sides round parts get, as a share of what each call asks for (a cylinder keeps at least 4, an
    /// ellipsoid 6 around and 3 rings, so a tree's crown stays round); 1 builds them as asked. A low-detail
    /// stand-in is the same calls at <see cref="LowDetail"/>.
    /// </summary>
    public float detail = 1f;

    /// <summary>The <see cref="detail"/> low-detail stand-ins (<see cref="Mesh.lowDetail"/>) are built at.</summary>
    public const float LowDetail = 0.5f;

    /// <summary>
    /// The <see cref="detail"/> the far stand-ins (<see cref="Mesh.farDetail"/>) are built at: round parts with
    /// the fewest sides that still read as round at a dozen pixels (a pole of three, a crown of four around and
    /// two rings), and builders leave out what is a pixel or two there (windows, roof clutter).
    /// </summary>
    public const float FarDetail = 0.25f;

    /// <summary>Whether this is a far stand-in, whose builders leave out the small parts.</summary>
    public bool far => detail <= FarDetail;

    /// <summary>How many of <paramref name="asked"/> sides a round part gets at this detail, at least <paramref name="least"/>.</summary>
    public int Sides(int asked, int least) => detail >= 1f ? asked : Math.Min(asked, Math.Max(least, (int)MathF.Round(asked * detail)));

    // The least sides of a cylinder or cone, and of an ellipsoid around and pole to pole, at this detail.
    private int LeastRound => far ? 3 : 4;
    private int LeastAround => far ? 4 : 6;
    private int LeastRings => far ? 2 : 3;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public Bounds bounds
    {
        get
        {
            if (positions.Count == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
            Vector3 lo = positions[0], hi = positions[0];
            foreach (Vector3 p in positions)
            {
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
            var b = new Bounds();
            b.SetMinMax(lo, hi);
            return b;
        }
    }

    private int Vertex(Vector3 p, Vector3 n, Color c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
        return positions.Count - 1;
    }

    /// <summary>A quad a-b-c-d, counter-clockwise around its normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Vertex(a, n, col);
        Vertex(b, n, col);
        Vertex(c, n, col);
        Vertex(d, n, col);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Vertex(a, n, col);
        Vertex(b, n, col);
        Vertex(c, n, col);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    /// <summary>A flat rectangle facing up at height y.</summary>
    public void AddFlat(float minX, float minZ, float maxX, float maxZ, float y, Color col)
    {
        AddQuad(new Vector3(minX, y, minZ), new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ), col);
    }

    /// <summary>An axis-aligned box by centre and size; the top may take its own colour; the bottom is left out.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color col, Color? top = null, bool bottom = false)
    {
        Vector3 h = size * 0.5f;
        Vector3 lo = center - h, hi = center + h;
        Vector3 p000 = new(lo.X, lo.Y, lo.Z), p100 = new(hi.X, lo.Y, lo.Z), p010 = new(lo.X, hi.Y, lo.Z), p110 = new(hi.X, hi.Y, lo.Z);
        Vector3 p001 = new(lo.X, lo.Y, hi.Z), p101 = new(hi.X, lo.Y, hi.Z), p011 = new(lo.X, hi.Y, hi.Z), p111 = new(hi.X, hi.Y, hi.Z);
        Color side = col;
        AddQuad(p001, p101, p111, p011, side);           // +z
        AddQuad(p100, p000, p010, p110, side.Shade(0.97f)); // -z
        AddQuad(p101, p100, p110, p111, side.Shade(0.92f)); // +x
        AddQuad(p000, p001, p011, p010, side.Shade(0.92f)); // -x
        AddQuad(p010, p011, p111, p110, top ?? col);     // +y
        if (bottom) AddQuad(p000, p100, p101, p001, col.Shade(0.6f));
    }

    /// <summary>A box under any rotation about its own centre.</summary>
    public void AddBoxRotated(Vector3 center, Vector3 size, Quaternion rotation, Color col)
    {
        int start = positions.Count;
        AddBox(Vector3.Zero, size, col);
        TransformRange(start, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A cylinder along an axis (0 = x, 1 = y, 2 = z) from its base centre.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments, Color col, int axis = 1, Color? cap = null)
    {
        segments = Sides(segments, LeastRound);
        int start = positions.Count;
        Color capCol = cap ?? col;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 b0 = d0 * radius, b1 = d1 * radius, t0 = b0 + new Vector3(0, height, 0), t1 = b1 + new Vector3(0, height, 0);
            int i = Vertex(b0, d0, col);
            Vertex(b1, d1, col);
            Vertex(t1, d1, col);
            Vertex(t0, d0, col);
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
            indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
            AddTriangle(new Vector3(0, height, 0), t0, t1, capCol);
            // An upright cylinder stands on something: its bottom is never seen.
            if (axis != 1) AddTriangle(Vector3.Zero, b1, b0, capCol.Shade(0.7f));
        }
        PlaceOnAxis(start, baseCenter, axis);
    }

    public void AddCone(Vector3 baseCenter, float radius, float height, int segments, Color col, float topRadius = 0f)
    {
        segments = Sides(segments, LeastRound);
        int start = positions.Count;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 b0 = d0 * radius, b1 = d1 * radius;
            Vector3 t0 = d0 * topRadius + new Vector3(0, height, 0), t1 = d1 * topRadius + new Vector3(0, height, 0);
            float slope = (radius - topRadius) / height;
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0)), n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int i = Vertex(b0, n0, col);
            Vertex(b1, n1, col);
            Vertex(t1, n1, col);
            Vertex(t0, n0, col);
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
            indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
            if (topRadius > 0f) AddTriangle(new Vector3(0, height, 0), t0, t1, col);
        }
        PlaceOnAxis(start, baseCenter, 1);
    }

    /// <summary>A low-poly ellipsoid.</summary>
    public void AddSphere(Vector3 center, Vector3 radii, Color col, int segments = 10, int rings = 6)
        => AddEllipsoid(center, radii, col, Sides(segments, LeastAround), Sides(rings, LeastRings), Sides(rings, LeastRings));

    /// <summary>
    /// The top half of <see cref="AddSphere"/> with the same rings (half as many, to the equator): for a bump
    /// whose lower half would sit inside what it stands on.
    /// </summary>
    public void AddDome(Vector3 center, Vector3 radii, Color col, int segments = 10, int rings = 6)
        => AddEllipsoid(center, radii, col, Sides(segments, LeastAround), Sides(rings, LeastRings + 1), Sides(rings, LeastRings + 1) / 2);

    // Rings from the top down: `drawn` of the `rings` that span pole to pole.
    private void AddEllipsoid(Vector3 center, Vector3 radii, Color col, int segments, int rings, int drawn)
    {
        int first = positions.Count;
        for (int r = 0; r <= drawn; r++)
        {
            float v = r / (float)rings * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments * MathF.Tau;
                Vector3 n = new(MathF.Sin(v) * MathF.Sin(u), MathF.Cos(v), MathF.Sin(v) * MathF.Cos(u));
                // Slightly lighter toward the top, as sunlit foliage reads.
                Color c = col.Shade(0.88f + 0.12f * (n.Y * 0.5f + 0.5f));
                Vertex(center + n * radii, Vector3.Normalize(n / radii), c);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < drawn; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + row;
                indices.Add(a); indices.Add(b); indices.Add(b + 1);
                indices.Add(a); indices.Add(b + 1); indices.Add(a + 1);
            }
        }
    }

    /// <summary>A pitched roof over a w × d rectangle at height y, its ridge running along z.</summary>
    public void AddGableRoof(Vector3 baseCenter, float w, float d, float h, Color roof, Color gable, float overhang = 0.3f)
    {
        float x0 = baseCenter.X - w * 0.5f - overhang, x1 = baseCenter.X + w * 0.5f + overhang;
        float z0 = baseCenter.Z - d * 0.5f - overhang, z1 = baseCenter.Z + d * 0.5f + overhang;
        float y0 = baseCenter.Y, y1 = baseCenter.Y + h, xm = baseCenter.X;
        var l0 = new Vector3(x0, y0, z0); var l1 = new Vector3(x0, y0, z1);
        var r0 = new Vector3(x1, y0, z0); var r1 = new Vector3(x1, y0, z1);
        var t0 = new Vector3(xm, y1, z0); var t1 = new Vector3(xm, y1, z1);
        AddQuad(l0, l1, t1, t0, roof.Shade(0.92f));
        AddQuad(r1, r0, t0, t1, roof);
        // Gables sit on the wall line, not the overhang.
        float gz0 = baseCenter.Z - d * 0.5f, gz1 = baseCenter.Z + d * 0.5f;
        float gx0 = baseCenter.X - w * 0.5f, gx1 = baseCenter.X + w * 0.5f;
        float gh = h * (w * 0.5f) / (w * 0.5f + overhang);
        AddTriangle(new Vector3(gx0, y0, gz1), new Vector3(gx1, y0, gz1), new Vector3(xm, y0 + gh, gz1), gable);
        AddTriangle(new Vector3(gx1, y0, gz0), new Vector3(gx0, y0, gz0), new Vector3(xm, y0 + gh, gz0), gable.Shade(0.95f));
    }

    /// <summary>Appends another mesh under a transform.</summary>
    public void Append(MeshData other, Matrix4x4 m)
    {
        int offset = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], m));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.normals[i], m)));
            colors.Add(other.colors[i]);
        }
        foreach (int idx in other.indices) indices.Add(idx + offset);
    }

    private void PlaceOnAxis(int start, Vector3 baseCenter, int axis)
    {
        Matrix4x4 rot = axis switch
        {
            0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        TransformRange(start, rot * Matrix4x4.CreateTranslation(baseCenter));
    }

    private void TransformRange(int start, Matrix4x4 m)
    {
        for (int i = start; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], m);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], m));
        }
    }
}
