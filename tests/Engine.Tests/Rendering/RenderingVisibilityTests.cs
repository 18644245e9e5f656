/*
 * Checks MeshRenderer.isVisible, its world bounds and the engine's list of renderers. Tests start
 * a new engine, then use Camera and Box to put a main camera at the origin looking along +Z and
 * cubes around it. Visibility is read again after every change without stepping a frame, so it has
 * to follow transforms, enabled flags and active states at once.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingVisibilityTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private static Camera Camera()
    {
        var go = new GameObject("cam") { tag = Vornix.Engine.Camera.MainCameraTag };
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
        return cam;
    }

    /// <summary>
    /// The cube mesh has sides of length 1, so size is the edge length in world units and the
    /// bounds reach size / 2 to each side of position.
    /// </summary>
    private static MeshRenderer Box(Vector3 position, float size = 1f)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        go.transform.localScale = new Vector3(size);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material();
        return r;
    }

    /// <summary>
    /// With a 60° field of view the half height at z = 10 is 10 · tan 30° ≈ 5.8, and the half width
    /// is about 10.3. The box at x = 11 with size 3 spans 9.5 to 12.5, so its inner side is in view
    /// although its centre is not. The box at z = 100.4 starts at 99.9, just before the far plane
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 150f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, 100.4f, 1f, true)]   // straddles the far plane
    [InlineData(30f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(-30f, 0f, 10f, 1f, false)]   // far off to the left
    [InlineData(0f, 20f, 10f, 1f, false)]    // above the view
    [InlineData(11f, 0f, 10f, 3f, true)]     // mostly outside, one corner in view (edge is at x ≈ 10.3)
    [InlineData(0f, 0f, 0.1f, 1f, true)]     // around the camera, crossing the near plane
    public void VisibleOnlyWhenTheBoundsTouchTheViewVolume(float x, float y, float z, float size, bool expected)
    {
        fixture.NewEngine();
        Camera();
        Assert.Equal(expected, Box(new Vector3(x, y, z), size).isVisible);
    }

    [Fact]
    public void MovingTheObjectOrTheCameraUpdatesVisibility()
    {
        fixture.NewEngine();
        Camera cam = Camera();
        MeshRenderer r = Box(new Vector3(0, 0, 10));
        Assert.True(r.isVisible);
        r.transform.position = new Vector3(0, 0, -10);
        Assert.False(r.isVisible);
        // Half a turn makes the camera look along -Z, where the box now stands.
        cam.transform.rotation = Rotations.Euler(0, 180, 0);
        Assert.True(r.isVisible);
        // A parent moving carries the child's bounds with it.
        var parent = new GameObject("parent");
        // Passing true keeps the world position, so the box stays at z = -10 under a parent at the
        // origin. Moving the parent to 40 then puts it at z = 30, behind the turned camera.
        r.transform.SetParent(parent.transform, true);
        parent.transform.position = new Vector3(0, 0, 40);
        Assert.False(r.isVisible);
    }

    [Fact]
    public void DisabledInactiveOrCameraLessRenderersAreNotVisible()
    {
        fixture.NewEngine();
        MeshRenderer r = Box(new Vector3(0, 0, 10));
        Assert.False(r.isVisible); // no camera yet
        Camera cam = Camera();
        Assert.True(r.isVisible);
        r.enabled = false;
        Assert.False(r.isVisible);
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.False(r.isVisible);
        r.gameObject.SetActive(true);
        // The box itself is fully active again here, so only the missing enabled camera can hide
        // it.
        cam.enabled = false;
        Assert.False(r.isVisible);
    }

    [Fact]
    public void WorldBoundsFollowScaleAndRotation()
    {
        fixture.NewEngine();
        MeshRenderer r = Box(new Vector3(5, 1, 0));
        r.transform.localScale = new Vector3(2, 4, 6);
        Bounds b = r.bounds;
        Assert.Equal(new Vector3(5, 1, 0), b.center);
        Assert.Equal(new Vector3(2, 4, 6), b.size);
        r.transform.rotation = Rotations.Euler(0, 90, 0);
        Bounds turned = r.bounds;
        // A quarter turn about Y swaps the X and Z extents, so 2, 4, 6 becomes 6, 4, 2. The small
        // tolerance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(6, 4, 2), turned.size) < 1e-4f, $"size {turned.size}");
    }

    [Fact]
    public void RegistryHoldsExactlyTheEnabledRenderers()
    {
        var engine = fixture.NewEngine();
        MeshRenderer a = Box(Vector3.Zero), b = Box(Vector3.One), c = Box(Vector3.UnitX);
        Assert.Equal(3, engine.Rendering.Renderers.Count);
        b.enabled = false;
        a.gameObject.SetActive(false);
        // A renderer leaves the list both when it is disabled itself and when its object is made
        // inactive, which leaves c alone.
        Assert.Equal(new[] { c }, engine.Rendering.Renderers);
        a.gameObject.SetActive(true);
        EngineObject.DestroyImmediate(c.gameObject);
        Assert.Equal(new[] { a }, engine.Rendering.Renderers);
        b.enabled = true;
        // Count and Contains are used here because the place b takes when it comes back is not
        // part of the check.
        Assert.Equal(2, engine.Rendering.Renderers.Count);
        Assert.Contains(b, engine.Rendering.Renderers);
    }
}
