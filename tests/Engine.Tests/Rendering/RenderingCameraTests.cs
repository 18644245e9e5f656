/*
 * Checks a camera's projection both ways, world points to pixels with depth and pixels back to
 * rays and world points, and which camera Camera.main picks. The projection tests get their camera
 * from MakeCamera, which starts a new engine, sets the screen size and then builds the camera, so
 * the expected pixels follow from that size: 640 and 360 are the centre of the default 1280 by
 * 720. Screen x grows to the right, y grows upward from the bottom edge, and z carries the depth
 * along the view. The round trip feeds the forward result into both inverse calls.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingCameraTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The screen size belongs to the engine, not to the camera, so it is set on the engine just
    /// created. The fov is the vertical angle in degrees; the width only enters through the aspect
    /// ratio.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f, int width = 1280, int height = 720, string tag = Camera.MainCameraTag)
    {
        var engine = fixture.NewEngine();
        engine.Screen.width = width;
        engine.Screen.height = height;
        var go = new GameObject("cam") { tag = tag };
        go.transform.SetPositionAndRotation(position, rotation);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    [Theory]
    // world point, expected side: +1 right/top half, -1 left/bottom half
    [InlineData(3f, 0f, 10f, 1, 0)]
    [InlineData(-3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]
    [InlineData(0f, -2f, 10f, 0, -1)]
    public void CameraLookingAlongZShowsPlusXOnTheRightAndPlusYOnTop(float x, float y, float z, int sideX, int sideY)
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // A side of 0 means that the point lies on that centre line, so its pixel must equal the
        // centre. For (3, 0, 10), x must exceed 640, y must be 360 and depth 10.
        if (sideX != 0) Assert.Equal(sideX, Math.Sign(s.X - 640f));
        else Assert.Equal(640f, s.X, 2);
        if (sideY != 0) Assert.Equal(sideY, Math.Sign(s.Y - 360f));
        else Assert.Equal(360f, s.Y, 2);
        Assert.Equal(z, s.Z, 3);
    }

    [Fact]
    public void EdgesOfTheViewLandOnTheScreenEdges()
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity, fov: 90f, width: 800, height: 400);
        // tan(45°) = 1: at depth 10 the top edge is y = 10, the right edge x = 10 × aspect.
        Vector3 topRight = cam.WorldToScreenPoint(new Vector3(20f, 10f, 10f));
        // The aspect is 800 / 400 = 2, so the right edge lies at x = 20. With a horizontal field
        // of view it would lie at x = 10.
        Assert.Equal(800f, topRight.X, 2);
        Assert.Equal(400f, topRight.Y, 2);
        Vector3 bottomLeft = cam.WorldToScreenPoint(new Vector3(-20f, -10f, 10f));
        Assert.Equal(0f, bottomLeft.X, 2);
        Assert.Equal(0f, bottomLeft.Y, 2);
    }

    [Fact]
    public void TurnedCameraKeepsItsOwnRightOnTheRight()
    {
        // Turned 90° about +y the camera looks along +x; its right is world −z.
        Camera cam = MakeCamera(Vector3.Zero, Rotations.Euler(0, 90, 0));
        // The point lies 10 along the view and 2 to the camera's right, so world x becomes the
        // depth here.
        Vector3 s = cam.WorldToScreenPoint(new Vector3(10f, 0f, -2f));
        Assert.True(s.X > 640f, $"x = {s.X}");
        Assert.Equal(10f, s.Z, 3);
    }

    [Fact]
    public void DepthIsAlongTheViewAxisAndNegativeBehind()
    {
        Camera cam = MakeCamera(new Vector3(0, 30, 0), Rotations.Euler(90, 0, 0)); // straight down
        // Depth is measured along the axis: 30 here, while the straight distance to (5, 0, 5) is
        // about 30.8.
        Assert.Equal(30f, cam.WorldToScreenPoint(new Vector3(5, 0, 5)).Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 40, 0)).Z < 0f);
    }

    public static TheoryData<Vector3, Vector3, float, int, int> RoundTripCases => new()
    {
        { Vector3.Zero, new Vector3(0, 0, 0), 60f, 1280, 720 },
        { new Vector3(10, 32, -26), new Vector3(50, 0, 0), 60f, 1280, 720 },
        { new Vector3(-4, 5, 7), new Vector3(20, 135, 0), 40f, 720, 1280 },
        { new Vector3(1, 2, 3), new Vector3(-10, -70, 5), 75f, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ScreenPointToRayPassesThroughTheProjectedPoint(Vector3 camPos, Vector3 camEuler, float fov, int w, int h)
    {
        Camera cam = MakeCamera(camPos, Rotations.Euler(camEuler), fov, w, h);
        Transform t = cam.transform;
        var rng = new Random(5);
        for (int i = 0; i < 20; i++)
        {
            // Points in front of the camera, spread over the view.
            Vector3 local = new((float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 6 - 3, 2f + (float)rng.NextDouble() * 40f);
            // Rotating and then moving the local point places it without the camera's own
            // projection code, so the check stays independent of what it tests.
            Vector3 world = t.position + Vector3.Transform(local, t.rotation);
            Vector3 screen = cam.WorldToScreenPoint(world);
            Ray ray = cam.ScreenPointToRay(screen);
            // The dot product is the distance along the ray only while ray.direction has unit
            // length; this is the ray's nearest point to the target.
            Vector3 closest = ray.origin + ray.direction * Vector3.Dot(world - ray.origin, ray.direction);
            // The tolerance grows with depth, from 0.002 at depth 2 to 0.042 at depth 42, because
            // a small pixel error spreads with distance.
            Assert.True(Vector3.Distance(closest, world) < 1e-3f * local.Z, $"ray misses {world} by {Vector3.Distance(closest, world)}");
            Vector3 back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, world) < 1e-3f * local.Z, $"screen to world gave {back} for {world}");
        }
    }

    [Fact]
    public void CentreRayIsTheCameraForward()
    {
        Camera cam = MakeCamera(new Vector3(3, 4, 5), Rotations.Euler(30, 60, 0));
        Ray r = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(r.direction, cam.transform.forward) < 1e-5f);
        Assert.Equal(cam.transform.position, r.origin);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraElseTheFirstEnabled()
    {
        fixture.NewEngine();
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var c = new GameObject("c") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(b, Camera.main);
        b.enabled = false;
        Assert.Same(c, Camera.main);
        // Deactivating the object rules c out although its own enabled flag is untouched. With no
        // tagged camera left, the untagged a is taken.
        c.gameObject.SetActive(false);
        Assert.Same(a, Camera.main);
        EngineObject.DestroyImmediate(a.gameObject);
        Assert.Null(Camera.main);
        // b was only disabled, so enabling it brings it back, while a is destroyed and c still
        // inactive.
        b.enabled = true;
        Assert.Same(b, Camera.main);
    }
}
