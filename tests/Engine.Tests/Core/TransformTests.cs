/*
 * Pins down the conventions of transforms and rotations: which way a positive turn goes, how a
 * child combines its parent's pose, and what reparenting keeps. Tests with GameObjects ask the
 * fixture for an engine first, while the pure quaternion tests need none. Vector results go
 * through Near, since rotation math rarely lands on exact floats.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the error of the three axes
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveTurnAboutYTakesForwardTowardRight()
    {
        fixture.NewEngine();
        var go = new GameObject();
        go.transform.rotation = Rotations.Euler(0, 90, 0);
        // Forward is +Z at rest and right is +X. A turn of +90 degrees about Y takes +Z to +X, and
        // +X to -Z.
        Near(Vector3.UnitX, go.transform.forward);
        Near(-Vector3.UnitZ, go.transform.right);
    }

    [Fact]
    public void ChildFollowsParentTranslationRotationAndScale()
    {
        fixture.NewEngine();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotations.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        // The local (0, 0, 1) is doubled to (0, 0, 2), turned to (2, 0, 0), then shifted by 10 to
        // x = 12. The parent moved after the child was attached, so an old world position would
        // fail here.
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacement()
    {
        fixture.NewEngine();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5, 1, -3);
        parent.transform.rotation = Rotations.Euler(0, 45, 0);
        var obj = new GameObject("o");
        obj.transform.position = new Vector3(1, 2, 3);
        obj.transform.SetParent(parent.transform, true);
        Near(new Vector3(1, 2, 3), obj.transform.position);
        // With no parent left, the local pose must itself become the world pose.
        obj.transform.SetParent(null, true);
        Near(new Vector3(1, 2, 3), obj.transform.position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 45, 10)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        // Rotations are compared instead of angles, since different triples can name the same
        // turn: 350 degrees equals -10.
        Quaternion back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        Quaternion q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        // Up stays exactly Y only because the target direction is level.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void ChangeStampGrowsWhenAnAncestorMoves()
    {
        fixture.NewEngine();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // Reading the position first lets any lazily computed pose settle, so the later change of
        // stamp comes from the parent's move.
        _ = child.transform.position;
        int before = child.transform.changeStamp;
        parent.transform.position = Vector3.One;
        Assert.NotEqual(before, child.transform.changeStamp);
    }
}
