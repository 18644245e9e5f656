/*
 * Checks the light-aligned area that ShadowFit.Fit chooses for a camera: it must cover the visible
 * ground within reach, lie on the shadow map's texel grid and keep its size while the camera
 * glides. Positions are measured along three perpendicular axes, LightRight, LightUp and LightDir,
 * which match the R, U and D ranges of a ShadowArea. MakeCamera starts a new engine with a 1280 by
 * 720 screen, and the local Fit supplies the fixed reach and axes, so the tests vary only the
 * camera and the resolution cap.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingShadowFitTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private const float Reach = 90f;
    /// <summary>
    /// Static fields are initialised in the order written, and LightRight and LightUp are computed
    /// from the ones above them, so these three must keep their order.
    /// </summary>
    private static readonly Vector3 LightDir = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(55f, -35f, 0f)));
    private static readonly Vector3 LightRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, LightDir));
    /// <summary>
    /// The cross product of two perpendicular unit vectors already has length one, so it needs no
    /// normalising.
    /// </summary>
    private static readonly Vector3 LightUp = Vector3.Cross(LightDir, LightRight);

    private Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        var go = new GameObject("cam");
        go.transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    private static ShadowArea Fit(Camera cam, int resolution = 1024) =>
        ShadowFit.Fit(cam, Reach, resolution, LightDir, LightRight, LightUp);

    public static TheoryData<float, float, float, float> Views => new()
    {
        // camera x, height, z, pitch down in degrees
        { 0f, 12f, -10f, 50f },      // small slime, close follow camera
        { 30f, 40f, -35f, 50f },     // big slime, high camera
        { -5f, 6f, 0f, 15f },        // low and nearly level: the view reaches the shadow distance
        { 0f, 25f, 0f, 89f },        // straight down
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryGroundPointInViewWithinReachIsInsideTheArea(float x, float y, float z, float pitch)
    {
        Camera cam = MakeCamera(new Vector3(x, y, z), Rotations.Euler(pitch, 0f, 0f));
        ShadowArea a = Fit(cam);
        // Samples a 9 by 9 grid of pixels that includes the screen edges and corners, where a fit
        // that is too small fails first.
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
            {
                Ray ray = cam.ScreenPointToRay(new Vector2(1280f * i / 8f, 720f * j / 8f));
                // Level or rising rays never meet the ground, and nearly level ones would give a
                // huge distance in the division below.
                if (ray.direction.Y >= -1e-4f) continue;
                // Distance to the plane y = 0 along a unit direction: from height 12 with
                // direction.Y = −0.5 it is 24.
                float t = -ray.origin.Y / ray.direction.Y;
                // Stops 2 % short of the reach, at 88.2, so rounding at the limit cannot fail the
                // test.
                if (t > Reach * 0.98f) continue;
                Vector3 p = ray.origin + ray.direction * t;
                float r = Vector3.Dot(p, LightRight), u = Vector3.Dot(p, LightUp), d = Vector3.Dot(p, LightDir);
                Assert.InRange(r, a.minR, a.maxR);
                Assert.InRange(u, a.minU, a.maxU);
                Assert.InRange(d, a.minD - 0.01f, a.maxD + 0.01f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AreaIsWholeTexelsOnTheMapGrid(float x, float y, float z, float pitch)
    {
        ShadowArea a = Fit(MakeCamera(new Vector3(x, y, z), Rotations.Euler(pitch, 0f, 0f)));
        float size = a.maxR - a.minR;
        Assert.Equal(size, a.maxU - a.minU, 3);
        Assert.Equal(0f, size % ShadowFit.SizeStep, 3);
        Assert.Equal(size, a.texel * a.resolution, 2);
        Assert.Equal(0, a.resolution % 128);
        Assert.InRange(a.resolution, 256, 1024);
        // Texels may be finer than MinTexel only when the resolution is already at its lower bound
        // of 256.
        Assert.True(a.texel >= ShadowFit.MinTexel * 0.99f || a.resolution == 256, $"texel {a.texel} at {a.resolution}");
        // The corner must lie a whole number of texels from the light-space origin, not just from
        // some point near the camera.
        float cells = a.minR / a.texel;
        Assert.Equal(MathF.Round(cells), cells, 2);
    }

    [Fact]
    public void GlidingCameraKeepsTheSizeAndMovesTheCornerInWholeTexels()
    {
        Quaternion rot = Rotations.Euler(50f, 0f, 0f);
        ShadowArea first = Fit(MakeCamera(new Vector3(0f, 12f, -10f), rot));
        for (int step = 1; step <= 20; step++)
        {
            ShadowArea next = Fit(MakeCamera(new Vector3(step * 0.037f, 12f, -10f + step * 0.021f), rot));
            Assert.Equal(first.maxR - first.minR, next.maxR - next.minR, 3);
            Assert.Equal(first.texel, next.texel, 5);
            // The corner's movement counted in texels. A fractional shift would make the edges of
            // still shadows crawl as the camera moves.
            float shift = (next.minR - first.minR) / first.texel;
            Assert.Equal(MathF.Round(shift), shift, 2);
        }
    }

    [Fact]
    public void SmallMapCapBoundsTheResolution()
    {
        ShadowArea a = Fit(MakeCamera(new Vector3(0f, 40f, -35f), Rotations.Euler(50f, 0f, 0f)), resolution: 300);
        // A cap that is no multiple of 128 is used exactly as given, and the texel grows so that
        // 300 of them still span the area.
        Assert.Equal(300, a.resolution);
        Assert.Equal(a.maxR - a.minR, a.texel * 300, 2);
    }

    [Fact]
    public void LookingAtTheSkyGivesASmallFiniteArea()
    {
        Camera cam = MakeCamera(new Vector3(0f, 30f, 0f), Rotations.Euler(-80f, 0f, 0f));
        ShadowArea a = Fit(cam);
        Assert.True(float.IsFinite(a.minR) && float.IsFinite(a.maxU) && float.IsFinite(a.minD) && float.IsFinite(a.maxD));
        // Pitched 80 degrees upward, the view offers little or no ground to fit, yet the area must
        // keep a width of one to three size steps instead of collapsing to zero.
        Assert.InRange(a.maxR - a.minR, ShadowFit.SizeStep, 3f * ShadowFit.SizeStep);
    }
}
