using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Game.Tests;

public sealed class BorderSpreadTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A 1000 × 600 frame from (100, 50): round the border is 3200.</summary>
    private static readonly Rect frame = new(100f, 50f, 1000f, 600f);

    [Theory]
    [InlineData(100f, 50f, 0f)]      // the lower-left corner
    [InlineData(600f, 50f, 500f)]    // the bottom's middle
    [InlineData(1100f, 350f, 1300f)] // half way up the right side
    [InlineData(600f, 650f, 2100f)]  // the top's middle
    [InlineData(100f, 350f, 2900f)]  // half way down the left side
    public void APlaceOnTheBorderIsADistanceRoundItAndBack(float x, float y, float t)
    {
        Assert.Equal(t, BorderSpread.Along(frame, new Vector2(x, y)), 2);
        Vector2 back = BorderSpread.At(frame, t);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    public static TheoryData<float[], float[]> Spreads => new()
    {
        // distances along the border, and where they end with a gap of 50
        { new[] { 100f, 300f }, new[] { 100f, 300f } },
        { new[] { 100f, 120f }, new[] { 85f, 135f } },
        { new[] { 500f, 500f, 500f }, new[] { 450f, 500f, 550f } },
        // the order given is kept apart from the order along the border
        { new[] { 530f, 500f, 900f }, new[] { 540f, 490f, 900f } },
        // a group grows into its neighbour and the two become one
        { new[] { 100f, 100f, 160f }, new[] { 70f, 120f, 170f } },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void CrowdedPlacesMoveApartAroundTheirMiddleAndLonelyOnesStay(float[] given, float[] spread)
    {
        float[] t = (float[])given.Clone();
        BorderSpread.Spread(t, t.Length, 50f, new int[t.Length]);
        for (int i = 0; i < t.Length; i++) Assert.Equal(spread[i], t[i], 2);
    }

    [Fact]
    public void RivalsOffTheSameEdgeGetArrowsSideBySideInsteadOfOneOnAnother()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        Loc.LoadData();
        EnemyMarkerViewer viewer = EnemyMarkerViewer.Build(Vornix.UI.Kit.UICanvas.Create("ui", 10).transform);
        viewer.viewCamera = new GameObject("Cam").AddComponent<Camera>();
        // Three rivals far to the right, almost in one line from the camera.
        for (int i = 0; i < 3; i++) viewer.OnEnemyCreate(RivalFixtures.Rival("R" + i, 2, new Vector3(400f, i * 0.5f, 20f)));
        fixture.Frames(1);
        viewer.LogicUpdate();

        float[] ys = viewer.markers.Select(m => RectTransform.Of(m.outsideMarker).position.Y).OrderBy(y => y).ToArray();
        Assert.All(viewer.markers, m => Assert.True(m.outsideMarker.activeSelf));
        Assert.All(viewer.markers, m => Assert.Equal(viewer.Frame(1280, 720).xMax, RectTransform.Of(m.outsideMarker).position.X, 1));
        Assert.True(ys[1] - ys[0] >= MarkerTemplates.arrowSize - 0.5f && ys[2] - ys[1] >= MarkerTemplates.arrowSize - 0.5f);
    }
}
