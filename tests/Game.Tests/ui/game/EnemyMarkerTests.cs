/*
 * Checks where a rival's marker goes on screen: a name over the slime while it is in view, or an
 * arrow on the border of a frame when it is not. The static EnemyMarkerViewer.Place does the
 * geometry and is tested with plain numbers, without an engine. The other tests build a viewer and
 * a camera, hand rivals to OnEnemyCreate, tick a frame and call LogicUpdate, which places the
 * markers. Markers stand in viewer.markers in the order the rivals were added.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

public sealed class EnemyMarkerTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A 1000 × 600 frame from (100, 50) on a 1200 × 700 screen: centre (600, 350), half-diagonal about 583.</summary>
    private static readonly Rect frame = new(100f, 50f, 1000f, 600f);
    /// <summary>
    /// The screen's centre is (600, 350), the same as the frame's, so mirroring a point and drawing
    /// the line to the border use one centre in these tests.
    /// </summary>
    private static readonly Vector2 screen = new(1200f, 700f);

    /// <summary>
    /// A negative z means behind the camera. Angles grow from 0 for down through 90 for right and
    /// 180 for up. For (900, 950) the line from the centre goes 300 right and 600 up; the top edge
    /// is 300 up, half of that, so x is 600 + 150 = 750 and the arrow leans atan(150 / 300) =
    /// 26.565 degrees off straight up.
    /// </summary>
    public static TheoryData<string, Vector3, bool, float, float, float> Places => new()
    {
        // name, screen point, inside, expected x, y, arrow angle (art pointing down)
        { "in the frame", new Vector3(300f, 200f, 5f), true, 300f, 200f, 0f },
        { "on the frame's edge counts as in", new Vector3(100f, 200f, 5f), true, 100f, 200f, 0f },
        { "straight right", new Vector3(2000f, 350f, 5f), false, 1100f, 350f, 90f },
        { "straight up", new Vector3(600f, 2000f, 5f), false, 600f, 650f, 180f },
        { "straight down", new Vector3(600f, -500f, 5f), false, 600f, 50f, 0f },
        { "straight left", new Vector3(-900f, 350f, 5f), false, 100f, 350f, 270f },
        { "up and right meets the top edge", new Vector3(900f, 950f, 5f), false, 750f, 650f, 180f - 26.565f },
        // Behind the camera the point is turned back round the screen's centre: far right comes out far left.
        { "behind the camera, mirrored", new Vector3(2000f, 350f, -5f), false, 100f, 350f, 270f },
        { "behind the camera, up and right comes out down and left", new Vector3(900f, 650f, -5f), false, 300f, 50f, 360f - 45f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AMarkerSitsOnTheSlimeInTheFrameOrOnTheBorderTowardIt(string name, Vector3 s, bool inside, float x, float y, float angle)
    {
        MarkerPlace p = EnemyMarkerViewer.Place(s, frame, screen);
        Assert.True(p.found, name);
        Assert.Equal(inside, p.inside);
        Assert.Equal(x, p.position.X, 1);
        Assert.Equal(y, p.position.Y, 1);
        // The angle matters just for arrows, so rows inside the frame skip it. Both sides are
        // normalised, which lets -90 match 270.
        if (!inside) Assert.Equal(NormalAngle(angle), NormalAngle(p.angle), 1);
    }

    /// <summary>
    /// Both rivals stand 30 units ahead and equally far from the middle, so perspective treats them
    /// alike and the scale of 4 alone explains the difference in height. The ratio may be off by
    /// 0.5.
    /// </summary>
    [Fact]
    public void AGrownSlimesNameFloatsOverItsGrownTop()
    {
        (EnemyMarkerViewer viewer, Camera cam) = Scene();
        Slime small = RivalFixtures.Rival("Small", 3, new Vector3(-4f, 0f, 30f));
        Slime grown = RivalFixtures.Rival("Grown", 9, new Vector3(4f, 0f, 30f));
        grown.transform.localScale = new Vector3(4f);
        viewer.OnEnemyCreate(small);
        viewer.OnEnemyCreate(grown);
        fixture.Frames(1);
        viewer.LogicUpdate();

        // Height in pixels of the name above the slime's projected centre.
        float Lift(Marker m, Slime s) => RectTransform.Of(m.insideMarker).position.Y - cam.WorldToScreenPoint(s.transform.position).Y;
        float smallLift = Lift(viewer.markers[0], small), grownLift = Lift(viewer.markers[1], grown);
        Assert.True(smallLift > 0f);
        Assert.Equal(4f, grownLift / smallLift, 0.5f);
    }

    /// <summary>
    /// Being behind must win over the mirrored point's place in the frame. The line through (700,
    /// 400) rises 0.5 for each unit to the right, so at the right edge, 500 from the centre, it is
    /// 250 up, at y = 600.
    /// </summary>
    [Fact]
    public void ASlimeBehindTheCameraWhoseMirrorFallsInTheFrameStillGetsAnArrow()
    {
        // Turned back, (500, 300) comes out at (700, 400), inside the frame, but the slime is not in view.
        MarkerPlace p = EnemyMarkerViewer.Place(new Vector3(500f, 300f, -3f), frame, screen);
        Assert.True(p.found);
        Assert.False(p.inside);
        Assert.Equal(1100f, p.position.X, 1);
        Assert.Equal(350f + 500f * 0.5f, p.position.Y, 1);
    }

    /// <summary>
    /// The point lies 1000 right and 600 up of the centre, the same slope as the corner's 500 and
    /// 300, so the line meets two edges at one spot. Place then reports found as false, and its
    /// position must not be used.
    /// </summary>
    [Fact]
    public void ALineThroughACornerLeavesTheMarkerWhereItWas()
    {
        // From the centre (600, 350) through the corner (1100, 650).
        MarkerPlace p = EnemyMarkerViewer.Place(new Vector3(1600f, 950f, 5f), frame, screen);
        Assert.False(p.found);
    }

    /// <summary>
    /// The new engine has to exist before any game object is made. The screen size must match the
    /// 1280 × 720 that the tests pass to viewer.Frame, or the expected edges would not be the ones
    /// the viewer used.
    /// </summary>
    private (EnemyMarkerViewer viewer, Camera cam) Scene()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        Loc.LoadData();
        var canvas = Vornix.UI.Kit.UICanvas.Create("ui", 10);
        EnemyMarkerViewer viewer = EnemyMarkerViewer.Build(canvas.transform);
        // Looking along +z from the origin.
        Camera cam = new GameObject("Cam").AddComponent<Camera>();
        viewer.viewCamera = cam;
        return (viewer, cam);
    }

    /// <summary>
    /// Covers the three cases side by side: ahead, far off to the right, and behind. In each,
    /// exactly one of the marker's two objects may be active.
    /// </summary>
    [Fact]
    public void ARivalInViewShowsItsNameOverItAndOneOutOfViewAnArrowWithItsLevel()
    {
        (EnemyMarkerViewer viewer, Camera cam) = Scene();
        Slime near = RivalFixtures.Rival("Wobble", 3, new Vector3(0f, 0f, 20f));
        Slime far = RivalFixtures.Rival("Gloop", 5, new Vector3(400f, 0f, 20f));
        // Behind the camera and below it, as a slime passed by a camera that looks down on the street.
        Slime behind = RivalFixtures.Rival("Sneaky", 2, new Vector3(0f, -5f, -20f));
        viewer.OnEnemyCreate(near);
        viewer.OnEnemyCreate(far);
        viewer.OnEnemyCreate(behind);
        fixture.Frames(1);
        viewer.LogicUpdate();
        fixture.Frames(1);

        Marker mNear = viewer.markers[0], mFar = viewer.markers[1], mBehind = viewer.markers[2];
        Assert.True(mNear.insideMarker.activeSelf);
        Assert.False(mNear.outsideMarker.activeSelf);
        Assert.Equal("Wobble", mNear.nick.text);
        // Over the slime: at its screen x, above its centre.
        Vector3 s = cam.WorldToScreenPoint(near.transform.position);
        Vector3 at = RectTransform.Of(mNear.insideMarker).position;
        Assert.Equal(s.X, at.X, 1);
        Assert.True(at.Y > s.Y);

        Assert.True(mFar.outsideMarker.activeSelf);
        Assert.False(mFar.insideMarker.activeSelf);
        Assert.Equal("5lv", mFar.levels.text);
        Rect f = viewer.Frame(1280, 720);
        Assert.Equal(f.xMax, RectTransform.Of(mFar.outsideMarker).position.X, 1);

        // Behind: the arrow sits on the bottom edge, pointing down, the way to turn.
        Assert.True(mBehind.outsideMarker.activeSelf);
        Assert.False(mBehind.insideMarker.activeSelf);
        // Screen y grows upwards, so f.y is the bottom edge.
        Assert.Equal(f.y, RectTransform.Of(mBehind.outsideMarker).position.Y, 1);

        // The level text follows SetLevel directly, with no LogicUpdate in between.
        far.SetLevel(6);
        Assert.Equal("6lv", mFar.levels.text);
    }

    /// <summary>
    /// The marker is kept in a variable before Die, because the viewer drops it from its list. A
    /// frame has to pass before its two objects count as destroyed.
    /// </summary>
    [Fact]
    public void ARivalThatDiesLosesItsMarkerAndItsObjects()
    {
        (EnemyMarkerViewer viewer, _) = Scene();
        Slime rival = RivalFixtures.Rival("Wobble", 3, new Vector3(0f, 0f, 20f));
        viewer.OnEnemyCreate(rival);
        Marker m = viewer.markers[0];
        rival.Die();
        fixture.Frames(1);
        Assert.Empty(viewer.markers);
        Assert.True(m.insideMarker.IsDestroyed);
        Assert.True(m.outsideMarker.IsDestroyed);
        // A later level change of the dead slime touches nothing.
        rival.SetLevel(4);
        // The text still reads "3lv", so the marker has stopped listening to the slime. A handler
        // left attached would write to a destroyed object's text.
        Assert.Equal("3lv", m.levels.text);
    }

    /// <summary>
    /// Brings an angle into 0 up to, but not including, 360. The remainder keeps the sign in C#, so
    /// -90 stays -90 until 360 is added and then gives 270, while 360 gives 0.
    /// </summary>
    private static float NormalAngle(float a) => ((a % 360f) + 360f) % 360f;
}
