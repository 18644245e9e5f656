/*
 * Places a menu camera with two arena poses and checks where it rests and how it glides. The
 * Camera helper stores the last loaded level, gives the camera its poses and calls Init, which
 * picks the next arena and sets the pose. After that the tests call Step with their own frame
 * time, so movement does not depend on a running engine loop, and focusOnPodium chooses the end
 * the camera heads for.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.Tests;
using Xunit;

namespace Vornix.Game.Tests;

/// <summary>The menu camera: its resting pose per arena, and the glide to the podium and back.</summary>
public sealed class MainCameraMovingTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static readonly StatPositions[] poses =
    {
        new(new Vector3(-5f, 6f, -15f), new Vector3(20f, 20f, 0f), new Vector3(-3f, 3f, -9f), new Vector3(15f, 20f, 0f)),
        new(new Vector3(5f, 6f, -15f), new Vector3(20f, -20f, 0f), new Vector3(3f, 3f, -9f), new Vector3(15f, -20f, 0f)),
    };

    private MainCameraMoving Camera(int lastLoadedLevel)
    {
        // Has to be stored before Init, which derives levelSelect from it.
        Persistent.PlayerData.lastLoadedLevel = lastLoadedLevel;
        MainCameraMoving cam = new GameObject("Main Camera").AddComponent<MainCameraMoving>();
        cam.statPositions = poses;
        // Set on purpose, so that the tests can see Init clear it.
        cam.focusOnPodium = true;
        cam.Init();
        return cam;
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    public void InitRestsAtOnceOnThePoseOfTheArenaTheNextRoundLoads(int lastLoadedLevel, int next)
    {
        MainCameraMoving cam = Camera(lastLoadedLevel);
        Assert.Equal(next, cam.levelSelect);
        Assert.False(cam.focusOnPodium);
        // Levels count from 1 and poses from 0. With two arenas, level 2 is followed by level 1
        // again.
        Assert.Equal(poses[next - 1].startPosition, cam.transform.position);
    }

    [Fact]
    public void TheCameraGlidesToTheCloseUpAndBackCoveringATenthOfTheWayInASixtiethOfASecond()
    {
        MainCameraMoving cam = Camera(2);
        StatPositions p = poses[0];
        cam.focusOnPodium = true;
        cam.Step(1f / 60f);
        // On x this is -5 + 2 * 0.1 = -4.8, and on z -15 + 6 * 0.1 = -14.4.
        Vector3 expected = p.startPosition + (p.focusPosition - p.startPosition) * 0.1f;
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-4f, $"{cam.transform.position}");

        // Each step leaves 0.9 of the remaining way, so the camera only approaches its goal; after
        // 120 more steps about 0.00002 units are left, well inside the tolerance.
        for (int i = 0; i < 120; i++) cam.Step(1f / 60f);
        Assert.True(Vector3.Distance(p.focusPosition, cam.transform.position) < 1e-3f);
        Quaternion focus = Rotations.Euler(p.focusRotation);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(focus, cam.transform.rotation)) > 0.99999f);

        cam.focusOnPodium = false;
        for (int i = 0; i < 120; i++) cam.Step(1f / 60f);
        Assert.True(Vector3.Distance(p.startPosition, cam.transform.position) < 1e-3f);
    }

    [Fact]
    public void ACameraWithoutPosesStaysWhereItIs()
    {
        MainCameraMoving cam = new GameObject("Bare").AddComponent<MainCameraMoving>();
        cam.transform.position = new Vector3(1f, 2f, 3f);
        cam.Init();
        cam.focusOnPodium = true;
        // Even a whole second in one step may not move it, and both Init and Step must cope
        // without poses.
        cam.Step(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.transform.position);
    }
}
