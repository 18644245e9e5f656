using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingMeshTests
{
    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Cylinder", "Cone", "Capsule", "RoundedBox" };

    /// <summary>
    /// A name without a case here throws, so a new entry in Primitives needs its own case. The
    /// rounded box is built as 2 by 1 by 3, which the size test below expects.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "Cube" => Mesh.Cube(),
        "Sphere" => Mesh.Sphere(),
        "Cylinder" => Mesh.Cylinder(),
        "Cone" => Mesh.Cone(),
        "Capsule" => Mesh.Capsule(),
        "RoundedBox" => Mesh.RoundedBox(new Vector3(2, 1, 3), 0.3f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void ClosedPrimitivesFaceOutwardWithMatchingNormals(string name)
    {
        Mesh m = Build(name);
        Vector3[] v = m.vertices;
        int[] t = m.triangles;
        // Twelve indices are four triangles, the fewest that can close a solid.
        Assert.True(t.Length >= 12 && t.Length % 3 == 0);
        Assert.Equal(v.Length, m.normals.Length);
        Vector3 centre = m.bounds.center;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // A triangle with no area has a zero cross product, so the strict comparison below
            // rejects it as well.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 outward = (a + b + c) / 3f - centre;
            // Front faces: cross(b − a, c − a) points out of these convex shapes, and so do the normals.
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {i / 3} faces inward");
            // The three vertex normals are summed, so the check is on their common direction and
            // not on each one alone.
            Assert.True(Vector3.Dot(m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]], outward) > 0f, $"{name}: normals of triangle {i / 3} point inward");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Cone", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("RoundedBox", 2f, 1f, 3f)]
    public void PrimitivesHaveTheirDocumentedSizeAroundTheOrigin(string name, float x, float y, float z)
    {
        Bounds b = Build(name).bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), b.size) < 1e-3f, $"{name} size {b.size}");
        Assert.True(b.center.Length() < 1e-3f, $"{name} centre {b.center}");
    }

    [Fact]
    public void PlaneFacesUp()
    {
        Mesh p = Mesh.Plane(4, 2);
        int[] t = p.triangles;
        Vector3[] v = p.vertices;
        // A flat sheet has no inside, and its triangle centres lie in its own plane, so the sign
        // of Y replaces the outward test used for solids.
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f);
        Assert.Equal(new Vector3(4, 0, 2), p.bounds.size);
    }

    [Fact]
    public void CombinePlacesPartsBakesColoursAndKeepsMirroredPartsFacingOut()
    {
        Mesh cube = Mesh.Cube();
        // System.Numerics transforms row vectors, so the left matrix acts first: x from −0.5 to
        // 0.5 is scaled to 1 to −1, then moved to −9 to −11. In the other order the offset would
        // be scaled too, putting the centre at +20.
        var parts = new[]
        {
            new CombineInstance(cube, Matrix4x4.CreateTranslation(10, 0, 0), Color.red),
            new CombineInstance(cube, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0)),
        };
        Mesh merged = Mesh.Combine(parts);
        Assert.Equal(cube.vertexCount * 2, merged.vertexCount);
        Assert.Equal(cube.triangles.Length * 2, merged.triangles.Length);
        Assert.Equal(new Vector3(-11, -0.5f, -0.5f), merged.bounds.min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.bounds.max);
        Assert.Equal(Color.red, merged.colors[0]);
        // Parts are appended in order, so the second cube starts at cube.vertexCount. It was given
        // no colour and comes out white.
        Assert.Equal(Color.white, merged.colors[cube.vertexCount]);
        // The mirrored copy still faces out of its own centre, and its normals agree.
        Vector3 centre = new(-10, 0, 0);
        int[] t = merged.triangles;
        Vector3[] v = merged.vertices;
        // Starts at the mirrored part's first index. Its negative x scale flips the winding, so
        // Combine has to reverse those triangles or they would face inward.
        for (int i = cube.triangles.Length; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Vector3 outward = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f);
            Assert.True(Vector3.Dot(merged.normals[t[i]], outward) > 0f);
        }
    }

    [Fact]
    public void EditsBumpTheVersionAndAssigningVerticesRecomputesBounds()
    {
        var m = new Mesh();
        int v0 = m.version;
        m.vertices = new[] { new Vector3(-1, 0, 0), new Vector3(3, 2, 1), new Vector3(0, 5, -2) };
        m.triangles = new[] { 0, 1, 2 };
        Assert.True(m.version > v0);
        // Bounds take the extremes per axis, so the corners mix vertices: min takes x and y from
        // the first and z from the third.
        Assert.Equal(new Vector3(-1, 0, -2), m.bounds.min);
        Assert.Equal(new Vector3(3, 5, 1), m.bounds.max);
        int v1 = m.version;
        // Writing one element goes through no setter, so the mesh cannot notice it; MarkModified
        // is what raises the version.
        m.vertices[0] = new Vector3(-4, 0, 0);
        m.MarkModified();
        Assert.True(m.version > v1);
        m.RecalculateNormals();
        // With a single triangle the vertex normal is simply the unit face normal.
        Vector3 expected = Vector3.Normalize(Vector3.Cross(m.vertices[1] - m.vertices[0], m.vertices[2] - m.vertices[0]));
        Assert.True(Vector3.Distance(expected, m.normals[0]) < 1e-5f);
    }

    [Fact]
    public void AStandInIsTakenOnlyWhereItSavesAFifthOfTheVerticesAndNoneIsSetYet()
    {
        Mesh full = Mesh.Sphere(10, 6);                   // 77 vertices
        Mesh almost = Mesh.Sphere(9, 6);                  // 70: saves less than a fifth
        Mesh coarse = Mesh.Sphere(6, 4), other = Mesh.Sphere(5, 3);
        Assert.Equal(77, full.vertexCount);

        full.OfferLowDetail(almost);
        Assert.Null(full.lowDetail);
        full.OfferLowDetail(coarse);
        Assert.Same(coarse, full.lowDetail);
        full.OfferLowDetail(other);
        Assert.Same(coarse, full.lowDetail);
    }
}
