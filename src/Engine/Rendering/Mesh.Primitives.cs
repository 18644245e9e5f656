using System.Numerics;

namespace Vornix.Engine;

public sealed partial class Mesh
{
    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>A box of the given size centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int a = 0; a < 3; a++)
        {
            Vector3 n = axes[a];
            Vector3 u = axes[(a + 1) % 3];
            Vector3 v = axes[(a + 2) % 3];
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 c = n * s * Comp(h, a);
                Vector3 du = u * Comp(h, (a + 1) % 3), dv = v * Comp(h, (a + 2) % 3);
                b.FlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n * s);
            }
        }
        return b.Build("Cube");
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>A UV sphere of radius 0.5.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16) => Ellipsoid(new Vector3(0.5f), segments, rings, "Sphere");

    private static Mesh Ellipsoid(Vector3 radii, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vector3 p = unit * radii;
                Vector3 n = Vector3.Normalize(unit / radii);
                b.Vertex(p, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder of diameter 1 and height 2 centred on the origin, along y.</summary>
    public static Mesh Cylinder(int segments = 20) => Frustum(0.5f, 0.5f, 2f, segments, "Cylinder");

    /// <summary>A cone of base diameter 1 and height 1, base at y = −0.5, tip at y = 0.5.</summary>
    public static Mesh Cone(int segments = 20) => Frustum(0.5f, 0f, 1f, segments, "Cone");

    /// <summary>A truncated cone along y, centred on the origin.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 20, string name = "Frustum")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float th = 2f * MathF.PI * s / segments;
            float cx = MathF.Cos(th), cz = MathF.Sin(th);
            Vector3 n = Vector3.Normalize(new Vector3(cx, slope, cz));
            float u = (float)s / segments;
            b.Vertex(new Vector3(cx * bottomRadius, y0, cz * bottomRadius), n, new Vector2(u, 0));
            b.Vertex(new Vector3(cx * topRadius, y1, cz * topRadius), n, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            if (topRadius > 0f) b.Quad(a, a + 2, a + 3, a + 1);
            else b.Triangle(a, a + 2, a + 1);
        }
        Cap(b, y0, bottomRadius, -1f, segments);
        if (topRadius > 0f) Cap(b, y1, topRadius, 1f, segments);
        return b.Build(name);
    }

    private static void Cap(MeshBuilder b, float y, float radius, float side, int segments)
    {
        var n = new Vector3(0, side, 0);
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = 2f * MathF.PI * s / segments;
            b.Vertex(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius), n,
                new Vector2(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>A capsule of diameter 1 and height 2 along y, centred on the origin.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 20, int capRings = 6)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var b = new MeshBuilder();
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rings = capRings * 2 + 1; // top cap rings, one straight band, bottom cap rings
        int row = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            // phi runs 0..pi over the two caps; the band repeats the equator ring.
            float phi; float yOff;
            if (r <= capRings) { phi = MathF.PI * 0.5f * r / capRings; yOff = half; }
            else { phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings; yOff = -half; }
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vector3 p = unit * radius + new Vector3(0, yOff, 0);
                b.Vertex(p, unit, new Vector2((float)s / segments, (p.Y + height * 0.5f) / height));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build("Capsule");
    }

    /// <summary>A flat rectangle in the xz plane facing up, centred on the origin (10 × 10 by default).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f)
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        b.FlatQuad(new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), new Vector3(-hx, 0, hz), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A box with rounded edges and corners (cars, buses, benches), centred on the origin.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 3)
    {
        Vector3 h = size * 0.5f;
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z))));
        cornerSegments = Math.Max(1, cornerSegments);
        Vector3 inner = h - new Vector3(radius);
        // Each face is a grid whose lines sit at the rounding's start, so flat parts stay one quad; every
        // grid point is pushed onto the rounded surface around the inner box.
        int k = cornerSegments + 1;
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int a = 0; a < 3; a++)
        {
            Vector3 n = axes[a], u = axes[(a + 1) % 3], v = axes[(a + 2) % 3];
            float hu = Comp(h, (a + 1) % 3), hv = Comp(h, (a + 2) % 3);
            float iu = Comp(inner, (a + 1) % 3), iv = Comp(inner, (a + 2) % 3);
            for (int s = -1; s <= 1; s += 2)
            {
                int first = b.Count;
                for (int j = 0; j < 2 * k; j++)
                    for (int i = 0; i < 2 * k; i++)
                    {
                        Vector3 p = n * s * Comp(h, a) + u * GridAt(i, k, hu, iu) + v * GridAt(j, k, hv, iv);
                        Vector3 core = Vector3.Clamp(p, -inner, inner);
                        Vector3 d = p - core;
                        float len = d.Length();
                        Vector3 nn = len > 1e-6f ? d / len : n * s;
                        b.Vertex(core + nn * radius, nn, new Vector2(i / (2f * k - 1f), j / (2f * k - 1f)));
                    }
                int row = 2 * k;
                for (int j = 0; j < row - 1; j++)
                    for (int i = 0; i < row - 1; i++)
                    {
                        int c = first + j * row + i;
                        b.Quad(c, c + 1, c + row + 1, c + row);
                    }
            }
        }
        return b.Build("RoundedBox");
    }

    // Grid coordinate i of 2k along one face axis: k steps over the lower rounding, k over the upper one.
    private static float GridAt(int i, int k, float half, float inner)
    {
        float steps = k - 1;
        if (i < k) return -half + (half - inner) * (i / steps);
        return inner + (half - inner) * ((i - k) / steps);
    }
}
