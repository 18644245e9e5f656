using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>Meshes of the slimes: the jelly body, the eyes and the small shapes accessories are made of.</summary>
public static class SlimeMeshes
{
    private static readonly Mesh sphere = Mesh.Sphere(16, 12);
    private static readonly Mesh cone = Mesh.Cone(16);
    private static readonly Mesh cylinder = Mesh.Cylinder(18);

    /// <summary>A unit sphere (diameter 1) shared by the parts.</summary>
    public static Mesh Sphere => sphere;

    /// <summary>A cone of base diameter 1 and height 1, centred on the origin.</summary>
    public static Mesh Cone => cone;

    /// <summary>A cylinder of diameter 1 and height 2, centred on the origin.</summary>
    public static Mesh Cylinder => cylinder;

    /// <summary>The body's rest shape as a smooth closed mesh.</summary>
    public static Mesh Body(BodyShape shape, int segments = 32, int rings = 20)
    {
        int cols = segments + 1;
        var pos = new Vector3[(rings + 1) * cols];
        var uv = new Vector2[pos.Length];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                pos[i * cols + j] = shape.Surface(theta, phi);
                uv[i * cols + j] = new Vector2((float)j / segments, 1f - (float)i / rings);
            }
        }
        var idx = new List<int>(rings * segments * 6);
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * cols + j, b = a + 1, c = a + cols, d = c + 1;
                if (i > 0) { idx.Add(a); idx.Add(b); idx.Add(c); }
                if (i < rings - 1) { idx.Add(b); idx.Add(d); idx.Add(c); }
            }
        }
        var normals = SmoothNormals(pos, idx, cols, rings, segments);
        // Same rule as the engine's primitives: a triangle turns to face along its vertices' normals.
        for (int t = 0; t < idx.Count; t += 3)
        {
            Vector3 a = pos[idx[t]], b = pos[idx[t + 1]], c = pos[idx[t + 2]];
            Vector3 n = normals[idx[t]] + normals[idx[t + 1]] + normals[idx[t + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }
        var mesh = new Mesh("SlimeBody");
        mesh.SetData(pos, normals, null, uv, idx.ToArray());
        return mesh;
    }

    // Face normals summed per vertex, with the seam column and the poles welded so the jelly has no crease.
    private static Vector3[] SmoothNormals(Vector3[] pos, List<int> idx, int cols, int rings, int segments)
    {
        var n = new Vector3[pos.Length];
        Vector3 centre = new(0f, pos[0].Y * 0.45f, 0f);
        for (int t = 0; t < idx.Count; t += 3)
        {
            Vector3 a = pos[idx[t]], b = pos[idx[t + 1]], c = pos[idx[t + 2]];
            Vector3 f = Vector3.Cross(b - a, c - a);
            // Whatever the winding, a normal of the jelly points away from its middle.
            if (Vector3.Dot(f, (a + b + c) / 3f - centre) < 0f) f = -f;
            n[idx[t]] += f; n[idx[t + 1]] += f; n[idx[t + 2]] += f;
        }
        for (int i = 0; i <= rings; i++)
        {
            Vector3 s = n[i * cols] + n[i * cols + segments];
            n[i * cols] = s;
            n[i * cols + segments] = s;
        }
        for (int i = 0; i < pos.Length; i++)
        {
            int row = i / cols;
            if (row == 0) n[i] = Vector3.UnitY;
            else if (row == rings) n[i] = -Vector3.UnitY;
            else n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        return n;
    }

    /// <summary>A flat disc of radius 0.5 facing up, opaque in the middle and fading to nothing at the rim.</summary>
    public static Mesh SoftDisc(int segments = 28, int rings = 4)
    {
        var pos = new List<Vector3> { Vector3.Zero };
        var col = new List<Color> { Color.white };
        var idx = new List<int>();
        for (int r = 1; r <= rings; r++)
        {
            float t = (float)r / rings;
            // Alpha eases out toward the rim so the edge never shows.
            float a = 1f - t * t * (3f - 2f * t);
            for (int s = 0; s < segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                pos.Add(new Vector3(MathF.Cos(phi) * 0.5f * t, 0f, MathF.Sin(phi) * 0.5f * t));
                col.Add(new Color(1f, 1f, 1f, a));
            }
        }
        for (int s = 0; s < segments; s++)
        {
            int a = 1 + s, b = 1 + (s + 1) % segments;
            idx.Add(0); idx.Add(b); idx.Add(a);
        }
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                idx.Add(inner + s); idx.Add(inner + s1); idx.Add(outer + s);
                idx.Add(inner + s1); idx.Add(outer + s1); idx.Add(outer + s);
            }
        }
        // Faces turn up, as the engine's primitives do.
        for (int t = 0; t < idx.Count; t += 3)
        {
            Vector3 a = pos[idx[t]], b = pos[idx[t + 1]], c = pos[idx[t + 2]];
            if (Vector3.Cross(b - a, c - a).Y < 0f) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }
        var normals = new Vector3[pos.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("SoftDisc");
        mesh.SetData(pos.ToArray(), normals, col.ToArray(), null, idx.ToArray());
        return mesh;
    }

    private static readonly Mesh softDisc = SoftDisc();

    /// <summary>The shared soft disc.</summary>
    public static Mesh ContactDisc => softDisc;

    // The eyes' stand-in far away: a quarter of the triangles, the same shapes.
    private static readonly Mesh coarseSphere = Mesh.Sphere(8, 6);

    /// <summary>
    /// Two eyes around the origin: white balls with dark pupils and a tiny highlight, looking along +z; with a
    /// coarser stand-in for a slime small on screen (six round balls are 2,300 triangles).
    /// </summary>
    public static Mesh Eyes(EyeStyle e)
    {
        Mesh eyes = Eyes(e, sphere, "SlimeEyes");
        eyes.OfferLowDetail(Eyes(e, coarseSphere, "SlimeEyes (low detail)"));
        return eyes;
    }

    private static Mesh Eyes(EyeStyle e, Mesh sphere, string name)
    {
        var parts = new List<CombineInstance>();
        float r = e.size;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * e.spacing * 0.5f;
            parts.Add(Part(sphere, new Vector3(r, r * 1.12f, r * 0.8f), Vector3.Zero, new Vector3(x, 0f, 0f), e.white));
            float p = r * e.pupil;
            var pupilAt = new Vector3(x + side * r * 0.04f, -r * 0.06f, r * 0.3f);
            parts.Add(Part(sphere, new Vector3(p, p * 1.12f, p * 0.6f), Vector3.Zero, pupilAt, e.pupilColor));
            parts.Add(Part(sphere, new Vector3(p * 0.36f, p * 0.36f, p * 0.2f), Vector3.Zero, pupilAt + new Vector3(p * 0.22f, p * 0.26f, p * 0.27f), e.white));
        }
        return Mesh.Combine(parts, name);
    }

    /// <summary>A mesh placed by scale, rotation (Euler degrees) and position, with a colour.</summary>
    public static CombineInstance Part(Mesh mesh, Vector3 scale, Vector3 euler, Vector3 position, Color color) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>
    /// A cone from a base point along a direction: base diameter and length given. The cone mesh is centred, so it
    /// is moved half its length along the direction.
    /// </summary>
    public static CombineInstance Spike(Vector3 basePoint, Vector3 direction, float diameter, float length, Color color)
    {
        Vector3 d = Vector3.Normalize(direction);
        Quaternion q = FromTo(Vector3.UnitY, d);
        Matrix4x4 m = Matrix4x4.CreateScale(diameter, length, diameter) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(basePoint + d * (length * 0.5f));
        return new CombineInstance(cone, m, color);
    }

    /// <summary>A rod (cylinder) between two points.</summary>
    public static CombineInstance Rod(Vector3 from, Vector3 to, float diameter, Color color)
    {
        Vector3 d = to - from;
        float len = d.Length();
        Quaternion q = FromTo(Vector3.UnitY, d / len);
        Matrix4x4 m = Matrix4x4.CreateScale(diameter, len * 0.5f, diameter) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        return new CombineInstance(cylinder, m, color);
    }

    /// <summary>The shortest rotation that turns one unit vector into another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
