/*
 * Checks the "+amount" texts that pop up when a slime eats. Viewer builds an EatenPointViewer on a
 * canvas and gives it a camera; tests call ShowPoint with an amount and a world position, step
 * frames, and inspect the texts in viewer.textPool by their index. The index matters because the
 * pool hands out its first free text, so the first pop-up in a test is entry 0.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

public sealed class PointPopupTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    private EatenPointViewer Viewer()
    {
        GameEngine engine = fixture.NewEngine();
        engine.Screen.width = 1280;
        engine.Screen.height = 720;
        Canvas canvas = UICanvas.Create("ui", SortingOrder.world);
        EatenPointViewer viewer = EatenPointViewer.Build(canvas.transform);
        viewer.viewCamera = new GameObject("Cam").AddComponent<Camera>();
        return viewer;
    }

    [Fact]
    public void ElevenPopUpsWithinASecondGrowThePoolToElevenAndLaterOnesReuseThemInOrder()
    {
        EatenPointViewer viewer = Viewer();
        for (int i = 0; i < 11; i++)
        {
            // Eleven pop-ups start 0.05 s apart, about half a second in all. None has finished by
            // then, so each call finds no free text and the pool has to grow.
            viewer.ShowPoint(i + 1, new Vector3(0f, 0f, 10f));
            fixture.Frames(1, 0.05f);
        }
        Assert.Equal(11, viewer.textPool!.Size);
        Assert.All(viewer.textPool.list, t => Assert.True(t.gameObject.activeSelf));

        // A little over a second after the last, every pop-up is back in the pool.
        fixture.Frames(30, 0.05f);
        Assert.All(viewer.textPool.list, t => Assert.False(t.gameObject.activeSelf));

        viewer.ShowPoint(3f, new Vector3(0f, 0f, 10f));
        viewer.ShowPoint(4f, new Vector3(0f, 0f, 10f));
        Assert.Equal(11, viewer.textPool.Size);
        Assert.True(viewer.textPool.list[0].gameObject.activeSelf);
        Assert.True(viewer.textPool.list[1].gameObject.activeSelf);
        // The third entry stays off: two requests took the first two free texts and did not add or
        // skip any.
        Assert.False(viewer.textPool.list[2].gameObject.activeSelf);
        Assert.Equal("+4", viewer.textPool.list[1].text);
    }

    [Theory]
    [InlineData(12f, "+12")]
    [InlineData(12.5f, "+12.5")]
    [InlineData(0.25f, "+0.25")]
    public void APopUpReadsPlusAndTheAmount(float point, string text)
    {
        EatenPointViewer viewer = Viewer();
        viewer.ShowPoint(point, new Vector3(0f, 0f, 10f));
        Assert.Equal(text, viewer.textPool!.list[0].text);
    }

    [Fact]
    public void APopUpStartsOnTheSlimeRisesAndRunsOnRealTimeThroughAPause()
    {
        EatenPointViewer viewer = Viewer();
        Time.timeScale = 0f;
        viewer.ShowPoint(10f, new Vector3(0f, 0f, 10f));
        Text t = viewer.textPool!.list[0];
        // A frame of zero length places the pop-up without advancing it, which gives the true
        // starting position to measure the rise from.
        fixture.Frames(1, 0f);
        Vector3 start = t.rectTransform.position;
        Assert.Equal(640f, start.X, 0);
        // A little above the slime's centre, clear of its eyes.
        Assert.Equal(360f + viewer.startLift, start.Y, 0);
        fixture.Frames(10, 0.05f);
        Assert.True(t.rectTransform.position.Y > start.Y + 20f);
        Assert.True(t.gameObject.activeSelf);
        // Together with the ten frames before, 1.5 s of real time have passed, enough for the
        // pop-up to end although the time scale is still 0.
        fixture.Frames(20, 0.05f);
        Assert.False(t.gameObject.activeSelf);
    }

    [Fact]
    public void ABiggerMealMakesABiggerPopUp()
    {
        EatenPointViewer viewer = Viewer();
        viewer.ShowPoint(1f, new Vector3(0f, 0f, 10f));
        viewer.ShowPoint(100f, new Vector3(0f, 0f, 10f));
        fixture.Frames(6, 0.05f);
        float small = viewer.textPool!.list[0].rectTransform.localScale.X;
        float big = viewer.textPool.list[1].rectTransform.localScale.X;
        // The expected sizes follow 1 + point / 100, so 1 point gives 1.01 and 100 points give 2.
        // Both pop-ups began together, so whatever the animation adds to the scale cancels out in
        // the ratio.
        Assert.Equal(2f / 1.01f, big / small, 2);
    }

    [Fact]
    public void WhenTheViewerIsHiddenAPopUpIsPlacedAndShownButNotAnimated()
    {
        EatenPointViewer viewer = Viewer();
        viewer.gameObject.SetActive(false);
        viewer.ShowPoint(5f, new Vector3(0f, 0f, 10f));
        Assert.True(viewer.textPool!.list[0].gameObject.activeSelf);
        Assert.Equal(0, viewer.inFlight);
    }
}
