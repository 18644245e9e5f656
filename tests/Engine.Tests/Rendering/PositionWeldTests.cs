/*
 * Checks that PositionWeld.Weld merges equal vertex positions and renumbers the triangles to
 * match, keeping first-seen order and each triangle's corners in place.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class PositionWeldTests
{
    [Fact]
    public void AFlatShadedCubeWeldsToItsEightCornersWithEveryTriangleInPlace()
    {
        Mesh cube = Mesh.Cube();
        Assert.Equal(24, cube.vertexCount);

        (Vector3[] positions, int[] triangles) = PositionWeld.Weld(cube.vertices, cube.triangles);

        // The 24 vertices are four for each of six faces, so three share each corner.
        Assert.Equal(8, positions.Length);
        Assert.Equal(cube.triangles.Length, triangles.Length);
        // Each corner of each triangle is where it was, in the same order (so the winding is kept).
        for (int i = 0; i < triangles.Length; i++) Assert.Equal(cube.vertices[cube.triangles[i]], positions[triangles[i]]);
    }

    [Fact]
    public void OnlyEqualPositionsAreJoinedAndTheFirstSeenComesFirst()
    {
        var a = new Vector3(1f, 2f, 3f);
        var nearA = new Vector3(1f, 2f, 3.0000005f);
        var b = new Vector3(-1f, 0f, 0f);
        // The third entry differs from the second only in the last bits of z and stays separate,
        // while -0 equals 0, so source indices 5 and 6 both become 3.
        Vector3[] source = { b, a, nearA, a, b, new Vector3(0f, -0f, 0f), Vector3.Zero };

        (Vector3[] positions, int[] triangles) = PositionWeld.Weld(source, new[] { 0, 1, 2, 3, 4, 5, 6, 0, 6 });

        Assert.Equal(new[] { b, a, nearA, Vector3.Zero }, positions);
        Assert.Equal(new[] { 0, 1, 2, 1, 0, 3, 3, 0, 3 }, triangles);
    }
}
