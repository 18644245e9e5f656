/*
 * Checks rays, sphere overlaps and collider bounds against small scenes with hand-computed
 * distances. xUnit builds a new instance of the class for each test case, so the fixture field
 * sets up an engine before the test body and Dispose takes it down afterwards. Scenes are built
 * through Add or by hand, and neither GameObject nor Physics is handed the engine, so the fixture
 * must exist first. No test here ticks the engine, so a query has to see colliders, moves and
 * removals as soon as they are made.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class PhysicsRaycastTests : IDisposable
{
    public void Dispose() => fixture.Dispose();

    private readonly TestEngine fixture = new();
    private GameEngine engine => fixture.engine;

    // A layer the engine leaves to the game, as the game's props take one.
    private const int Props = 8;

    /// <summary>
    /// The collider comes back with its default shape, so tests can resize it; they rely on the
    /// default box being one unit wide.
    /// </summary>
    private static T Add<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// With the default start at y = 50, a surface at height y is hit at distance 50 - y.
    /// </summary>
    private static Ray Down(float x, float z, float y = 50f) => new(new Vector3(x, y, z), -Vector3.UnitY);

    [Fact]
    public void TheNearestHitAlongTheRayComesWithPointNormalDistanceAndTransform()
    {
        var near = Add<BoxCollider>("near", new Vector3(0, 0, 5));
        Add<BoxCollider>("far", new Vector3(0, 0, 9));

        // The near box spans z = 4.5 to 5.5, so the ray meets its front face at 5 - 0.5 = 4.5, and
        // the normal points back against the ray.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Same(near, hit.collider);
        Assert.Same(near.transform, hit.transform);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// The ground's top is at y = -0.5 + 0.5 = 0, exactly 50 below the ray's start, so the limit is
    /// inclusive. The zone's top is at y = 12, only 38 down: the 40-unit row would hit it if
    /// triggers were not ignored, and the last row hits it before the ground.
    /// </summary>
    public static TheoryData<string, float, int, bool, string?> Filters => new()
    {
        // case, max distance, layer mask, include triggers, expected collider
        { "everything", 100f, LayerMask.AllLayers, false, "ground" },
        { "too short", 40f, LayerMask.AllLayers, false, null },
        { "exactly long enough", 50f, LayerMask.AllLayers, false, "ground" },
        { "ground layer only", 100f, 1 << LayerMask.Ground, false, "ground" },
        { "props layer only", 100f, 1 << Props, false, null },
        { "triggers asked for", 100f, LayerMask.AllLayers, true, "zone" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void MaskDistanceAndTriggers(string @case, float maxDistance, int mask, bool triggers, string? expected)
    {
        // The name only labels the row in the test output; the discard counts as a use of the
        // parameter.
        _ = @case;
        var ground = Add<BoxCollider>("ground", new Vector3(0, -0.5f, 0), LayerMask.Ground);
        ground.size = new Vector3(100, 1, 100);
        var zone = Add<SphereCollider>("zone", new Vector3(0, 10, 0));
        zone.radius = 2f;
        zone.isTrigger = true;

        bool found = Physics.Raycast(Down(0, 0), out RaycastHit hit, maxDistance, mask,
            triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore);

        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.collider!.name);
    }

    [Fact]
    public void ALongRayAcrossManyCellsFindsTheFirstColliderAndRaysStartingInsideMissIt()
    {
        var wall = Add<BoxCollider>("wall", new Vector3(-135, 0, 73));
        Add<BoxCollider>("behind", new Vector3(-200, 0, 108));
        Vector3 origin = new(60, 0, -30);
        Vector3 dir = Vector3.Normalize(wall.transform.position - origin);

        // The wall is about 220 units away (195 in x, 103 in z) and no distance is given, so the
        // default limit must reach at least that far.
        Assert.True(Physics.Raycast(origin, dir, out RaycastHit hit));
        Assert.Same(wall, hit.collider);
        // The ray starts at the wall's centre and ends after 0.4, before any face, which is at
        // least 0.5 away. A hit could only come from counting the start point itself.
        Assert.False(Physics.Raycast(wall.transform.position, dir, out _, 0.4f));
    }

    [Fact]
    public void RaycastAllAndNonAllocGiveTheNearestFirstAndNonAllocStopsAtTheBufferSize()
    {
        // The spheres go in from far to near (z = 10, 8, 6, 4), so creation order is the reverse
        // of the expected distance order.
        for (int i = 0; i < 4; i++) Add<SphereCollider>("s" + i, new Vector3(0, 0, 10 - 2 * i));

        RaycastHit[] all = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f);
        Assert.Equal(new[] { "s3", "s2", "s1", "s0" }, all.Select(h => h.collider!.name));

        // A full buffer must hold the two nearest hits, not the first two found.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 100f));
        Assert.Equal(new[] { "s3", "s2" }, buffer.Select(h => h.collider!.name));
        Assert.Equal(0, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, -Vector3.UnitZ), buffer, 100f));
    }

    [Fact]
    public void OverlapSphereNonAllocFindsByLayerInCreationOrder()
    {
        Add<BoxCollider>("a", new Vector3(1, 0, 0), Props);
        Add<BoxCollider>("b", new Vector3(-1, 0, 0));
        Add<SphereCollider>("c", new Vector3(0, 0, 1.8f), Props);
        Add<BoxCollider>("far", new Vector3(9, 0, 0), Props);
        var results = new Collider[8];

        // Box "a" starts at x = 0.5, inside the radius; "c" has its centre outside at 1.8 but its
        // surface reaches in. Only the first n slots belong to the current call, hence Take(n).
        int n = Physics.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, results, 1 << Props);
        Assert.Equal(new[] { "a", "c" }, results.Take(n).Select(c => c.name));
        n = Physics.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, results);
        Assert.Equal(new[] { "a", "b", "c" }, results.Take(n).Select(c => c.name));
    }

    [Fact]
    public void QueriesSeeAMoveMadeThisFrame()
    {
        var box = Add<BoxCollider>("box", new Vector3(0, 0, 5));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        box.transform.position = new Vector3(30, 0, 5);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        // Moving an inactive collider back into the ray's path must not bring it back into the
        // queries.
        box.gameObject.SetActive(false);
        box.transform.position = new Vector3(0, 0, 5);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void ARotatedScaledBoxAndCapsuleHitWhereTheirShapesAre()
    {
        var box = Add<BoxCollider>("box", new Vector3(0, 1, 0));
        box.transform.localScale = new Vector3(1, 2, 1);
        // Scale applies before rotation, so the local y axis stretched to 2 ends up along x and
        // covers -1 to 1: the ray at 0.9 hits, the one at 1.1 misses.
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Lying on its side the box is 2 wide in x and 1 tall: its top is at y = 1.5.
        Assert.True(Physics.Raycast(Down(0.9f, 0), out RaycastHit hit));
        Assert.Equal(1.5f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.False(Physics.Raycast(Down(1.1f, 0), out _));

        var cap = Add<CapsuleCollider>("cap", new Vector3(10, 0, 0));
        // Direction 0 lays the capsule along x. The height includes the caps, so it spans 8 to 12
        // and the end cap is centred at 11.5; x = 11.9 is 0.4 off that centre, which gives a
        // height of 0.3.
        cap.direction = 0;
        cap.radius = 0.5f;
        cap.height = 4f;
        Assert.True(Physics.Raycast(Down(11.9f, 0), out hit));
        Assert.Same(cap, hit.collider);
        Assert.Equal(0.5f * MathF.Sin(MathF.Acos(0.4f / 0.5f)), hit.point.Y, 3); // on the end cap
        Assert.False(Physics.Raycast(Down(12.1f, 0), out _));
    }

    [Fact]
    public void AMeshColliderHitsTheExactTriangleSurfaceUnderItsTransform()
    {
        // A ramp: a quad rising from y = 0 at x = -1 to y = 1 at x = 1, scaled 3x in x and turned upside down.
        var go = new GameObject("ramp") { layer = LayerMask.Ground };
        go.transform.position = new Vector3(5, 2, 0);
        go.transform.localScale = new Vector3(3, 1, 1);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(
            new[] { new Vector3(-1, 0, -1), new Vector3(1, 1, -1), new Vector3(1, 1, 1), new Vector3(-1, 0, 1) },
            new[] { 0, 1, 2, 0, 2, 3 });

        // At world x = 5 + 1.5 (local x = 0.5) the ramp is at local y = 0.75, world y = 2.75.
        Assert.True(mesh.Raycast(Down(6.5f, 0.3f), out RaycastHit hit, 99f));
        Assert.Equal(2.75f, hit.point.Y, 3);
        // Cross(b - a, c - a) for this winding gives (2, -4, 0), pointing down, yet the reported
        // normal must face up against the ray.
        Assert.True(hit.normal.Y > 0f);
        // The ramp rises 1 over a world width of 6, so its normal runs along (-1/6, 1, 0), the
        // same direction as (-1/3, 2, 0).
        Assert.True(Vector3.Dot(hit.normal, Vector3.Normalize(new Vector3(-1f / 3f, 2f, 0))) > 0.999f);
        // The ramp ends at x = 5 + 3 = 8, so 8.5 is past its edge; on the next line the surface is
        // 47.25 down, beyond a limit of 10.
        Assert.False(mesh.Raycast(Down(8.5f, 0f), out _, 99f));
        Assert.False(mesh.Raycast(Down(6.5f, 0.3f), out _, 10f));

        // Through the world query as well, on the ground layer.
        Assert.True(Physics.Raycast(Down(6.5f, 0.3f), out hit, 999f, 1 << LayerMask.Ground));
        Assert.Same(mesh, hit.collider);
        // Only the component goes; its object stays, and the next query must already miss it.
        EngineObject.DestroyImmediate(mesh);
        Assert.False(Physics.Raycast(Down(6.5f, 0.3f), out _, 999f, 1 << LayerMask.Ground));
    }

    [Fact]
    public void AMeshColliderFromAMeshUsesItsTriangles()
    {
        var go = new GameObject("cube") { layer = LayerMask.Ground };
        go.transform.position = new Vector3(0, 3, 0);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.sharedMesh = Mesh.Cube();
        Assert.True(mesh.Raycast(Down(0.2f, 0.2f), out RaycastHit hit, 99f));
        Assert.Equal(3.5f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
    }

    [Fact]
    public void ColliderBoundsFollowScaleAndRotation()
    {
        var box = Add<BoxCollider>("box", new Vector3(1, 2, 3));
        box.size = new Vector3(2, 4, 6);
        box.transform.localScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(2, 2, 3), box.bounds.extents);
        // A quarter turn about y swaps the half sizes of x and z, from (2, 2, 3) to (3, 2, 2), and
        // leaves the centre alone.
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Bounds b = box.bounds;
        Assert.Equal(3f, b.extents.X, 4);
        Assert.Equal(2f, b.extents.Z, 4);
        Assert.Equal(new Vector3(1, 2, 3), b.center);
    }
}
