/*
 * Checks how far ShadowFit.Reach extends shadows for a camera and a set distance of 90. Looking
 * places the camera in the fixture's engine, and the tests vary its height, pitch and far plane.
 * The result is the set distance, a longer one for a high view, or the far plane as a cap.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class RenderingShadowReachTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private Camera Looking(float height, float pitch, float far = 1000f)
    {
        fixture.engine.Screen.width = 1280;
        fixture.engine.Screen.height = 720;
        var go = new GameObject("cam");
        go.transform.SetPositionAndRotation(new Vector3(5f, height, -3f), Rotations.Euler(pitch, 20f, 0f));
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = far;
        return cam;
    }

    /// <summary>
    /// The view meets the ground about 17 units away (13 / sin 50°), well inside 90.
    /// </summary>
    [Fact]
    public void ALowCameraKeepsTheSetShadowDistance()
    {
        Assert.Equal(90f, ShadowFit.Reach(Looking(13f, 50f), 90f));
    }

    [Fact]
    public void AHighCameraReachesWellPastTheGroundItLooksAt()
    {
        // 76 units up at 50° down: the picture's centre is about 100 units away along the view.
        Camera cam = Looking(76f, 50f);
        float centre = 76f / MathF.Sin(50f * Mathx.Deg2Rad);
        float reach = ShadowFit.Reach(cam, 90f);
        Assert.Equal(centre * 1.4f, reach, 0.5f);
    }

    [Theory]
    [InlineData(10f, -20f)]     // looking up at the sky
    [InlineData(-4f, 50f)]      // below the ground
    [InlineData(30f, 0f)]       // level
    public void ACameraThatSeesNoGroundAheadKeepsTheSetDistance(float height, float pitch)
    {
        Assert.Equal(90f, ShadowFit.Reach(Looking(height, pitch), 90f));
    }

    /// <summary>
    /// Uncapped, 150 / sin 60° × 1.4 would be about 242.
    /// </summary>
    [Fact]
    public void TheReachNeverGoesPastTheFarPlane()
    {
        Assert.Equal(120f, ShadowFit.Reach(Looking(150f, 60f, far: 120f), 90f));
    }
}
