/*
 * Pins down the arithmetic that turns canvases, anchors, pivots, scales and rotations into screen
 * rectangles. Each test builds a small tree under a canvas, usually runs a frame to lay it out,
 * and compares results with numbers worked out by hand. Rectangles are in screen pixels with the
 * origin at the bottom left and y growing upwards, while positions and sizes set on elements are
 * in canvas units, which the canvas's scale factor multiplies. UIFixture.Node places an element's
 * centre relative to its parent's bottom-left corner.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class UILayoutTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The reference area is left at its default, which the results show to be 1280 by 720. A 720
    /// by 1280 window gives ratios of 720/1280 = 0.5625 and 1280/720 = 1.7778; Expand takes the
    /// smaller, so the area fits, and Shrink the larger. At 3840 by 2160 both ratios are 3.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, ScreenMatchMode.Expand, 0.5625f)]
    [InlineData(720, 1280, ScreenMatchMode.Shrink, 1.7777778f)]
    [InlineData(3840, 2160, ScreenMatchMode.Expand, 3f)]
    public void ExpandKeepsTheReferenceAreaOnScreenAndShrinkCoversIt(int w, int h, ScreenMatchMode mode, float expected)
    {
        var f = new UIFixture(fixture, w, h);
        Canvas c = f.Canvas();
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.screenMatchMode = mode;
        f.Frame();
        Assert.Equal(expected, c.effectiveScaleFactor, 4);
    }

    /// <summary>
    /// A window of 1280 by 1440 has a width ratio of 1 and a height ratio of 2. Halfway between
    /// their logarithms gives the square root of 2, about 1.414, where a plain average would give
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 0.0f, 2f)]
    [InlineData(1280, 1440, 0.0f, 1f)]   // width fit
    [InlineData(1280, 1440, 1.0f, 2f)]   // height fit
    [InlineData(1280, 1440, 0.5f, 1.41421356f)] // halfway in log space
    [InlineData(720, 1280, 1.0f, 1.7777778f)] // portrait window, height fit
    public void ScaleWithScreenSizeBlendsWidthAndHeight(int w, int h, float match, float expected)
    {
        var f = new UIFixture(fixture, w, h);
        Canvas c = f.Canvas();
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.referenceResolution = new Vector2(1280, 720);
        c.matchWidthOrHeight = match;
        f.Frame();
        Assert.Equal(expected, c.effectiveScaleFactor, 4);
    }

    [Fact]
    public void AnchoredCornerElementsFollowTheScaledScreen()
    {
        var f = new UIFixture(fixture, 2560, 1440);
        Canvas c = f.Canvas();
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        c.referenceResolution = new Vector2(1280, 720);

        var go = new GameObject("TopRight");
        go.transform.SetParent(c.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Anchor and pivot share the parent's top-right corner, so the negative position below
        // pulls the element inwards from there.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 1);
        rt.sizeDelta = new Vector2(200, 100);
        rt.anchoredPosition = new Vector2(-20, -10);

        var bar = new GameObject("Bottom bar");
        bar.transform.SetParent(c.transform, false);
        RectTransform b = bar.AddComponent<RectTransform>();
        b.anchorMin = new Vector2(0, 0);
        b.anchorMax = new Vector2(1, 0);
        b.pivot = new Vector2(0.5f, 0);
        b.sizeDelta = new Vector2(-40, 60); // 20 units margin each side
        b.anchoredPosition = new Vector2(0, 10);

        f.Frame();
        // The scale is 2, so 200 by 100 becomes 400 by 200 and the offset of -20, -10 becomes -40,
        // -20. The expected corner is the screen's corner less the offset and the size.
        Assert.Equal(new Rect(2560 - 40 - 400, 1440 - 20 - 200, 400, 200), rt.rect);
        // Stretched anchors make sizeDelta an addition to the parent's width: 1280 - 40 = 1240
        // units, or 2480 pixels, starting 40 pixels in.
        Assert.Equal(new Rect(40, 20, 2560 - 80, 120), b.rect);
    }

    [Fact]
    public void OffsetsStretchAChildInsideItsParent()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        GameObject parent = UIFixture.Node("P", c.transform, new Vector2(300, 200), new Vector2(400, 200)); // 100..500 × 100..300
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform, false);
        RectTransform rt = child.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        f.Frame();
        // With anchors at the parent's corners the offsets apply to its edges: 100 + 10, 100 + 20,
        // 500 - 30 and 300 - 40.
        Assert.Equal(Rect.MinMaxRect(110, 120, 470, 260), rt.rect);
        // Reading the offsets back must return what was set, although setting the second one could
        // have disturbed the first.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void LocalScaleShrinksAboutThePivotAndCarriesToChildren()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        GameObject window = UIFixture.Node("Window", c.transform, new Vector2(640, 360), new Vector2(400, 200));
        GameObject button = UIFixture.Node("Button", window.transform, Vector2.Zero, new Vector2(100, 50));
        RectTransform brt = button.GetComponent<RectTransform>()!;
        brt.anchorMin = brt.anchorMax = new Vector2(1, 1); // top-right corner of the window
        window.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        f.Frame();
        // The centre holds at (640, 360) and 400 by 200 halves to 200 by 100, so the left edge is
        // 640 - 100 and the bottom 360 - 50.
        Assert.Equal(new Rect(540, 310, 200, 100), window.GetComponent<RectTransform>()!.rect);
        // Unscaled the button would sit centred on (840, 460); scaled about (640, 360) it halves toward it.
        Assert.Equal(new Rect(740 - 25, 410 - 12.5f, 50, 25), brt.rect);
    }

    [Fact]
    public void SettingTheScreenPositionPlacesThePivotThereUnderAScaledCanvas()
    {
        var f = new UIFixture(fixture, 2560, 1440);
        Canvas c = f.Canvas();
        c.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        GameObject marker = UIFixture.Node("Marker", c.transform, Vector2.Zero, new Vector2(40, 40));
        RectTransform rt = marker.GetComponent<RectTransform>()!;
        f.Frame();
        // The position is in screen pixels, unlike anchoredPosition, and the z of 7 plays no part
        // in the result. At scale 2 the anchored position becomes half of it, (500, 250).
        rt.position = new Vector3(1000, 500, 7);
        f.Frame();
        Assert.Equal(new Vector2(1000, 500), rt.rect.center);
        Assert.Equal(80f, rt.rect.width, 3);
        Assert.Equal(new Vector2(500, 250), rt.anchoredPosition);

        // The local point is measured from the pivot in canvas units: 40 pixels to the right of
        // it, divided by 2, is 20.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(1040, 500), out Vector2 local));
        Assert.Equal(new Vector2(20, 0), local);
    }

    [Fact]
    public void PlainObjectsInTheTreePassTheirParentsSpaceThroughAndInactiveBranchesAreSkipped()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var group = new GameObject("Plain");
        group.transform.SetParent(c.transform, false);
        GameObject inside = UIFixture.Node("Inside", group.transform, new Vector2(100, 100), new Vector2(50, 50));
        inside.AddComponent<Image>();
        GameObject hidden = UIFixture.Node("Hidden", c.transform, new Vector2(300, 100), new Vector2(50, 50));
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        f.Frame();
        // The group has no RectTransform, so the child is laid out as if it hung directly from the
        // canvas: centre 100 less half of 50 is 75.
        Assert.Equal(new Rect(75, 75, 50, 50), inside.GetComponent<RectTransform>()!.rect);
        // Both nodes carry an image, so a single entry means the inactive one was left out.
        Assert.Single(f.engine.UI.DrawList);
    }

    [Fact]
    public void DrawOrderIsCanvasOrderThenSiblingOrder()
    {
        var f = new UIFixture(fixture);
        // The higher canvas is created first, so that creation order alone would give the wrong
        // answer.
        Canvas high = f.Canvas("High", 1);
        Canvas low = f.Canvas("Low", 0);
        Image a = UIFixture.Node("A", high.transform, Vector2.Zero, Vector2.One).AddComponent<Image>();
        Image b = UIFixture.Node("B", low.transform, Vector2.Zero, Vector2.One).AddComponent<Image>();
        Image b2 = UIFixture.Node("B2", low.transform, Vector2.Zero, Vector2.One).AddComponent<Image>();
        b2.transform.SetAsFirstSibling();
        f.Frame();
        // The list runs from back to front: the lower canvas first, with b2 ahead of b after its
        // move, and the higher canvas last.
        Assert.Equal(new Graphic[] { b2, b, a }, f.engine.UI.DrawList);
    }

    [Fact]
    public void RectIsCurrentRightAfterBuildingAndAfterAMove()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        c.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        c.scaleFactor = 2f;
        GameObject panel = UIFixture.Node("Panel", c.transform, new Vector2(100, 100), new Vector2(50, 50));
        GameObject child = UIFixture.Node("Child", panel.transform, Vector2.Zero, new Vector2(10, 10));
        RectTransform crt = child.GetComponent<RectTransform>()!;
        crt.anchorMin = crt.anchorMax = new Vector2(0.5f, 0.5f);
        // No frame has run yet.
        Assert.Equal(new Rect(190, 190, 20, 20), crt.rect);
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(200, 100);
        // Moving the parent must show in the child at once: 200 units are 400 pixels, less 10 for
        // half the child's width.
        Assert.Equal(new Rect(390, 190, 20, 20), crt.rect);
        Assert.Same(c, crt.canvas);
    }

    [Fact]
    public void TurningAboutZTurnsTheElementAndItsChildrenAboutThePivot()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        GameObject arrow = UIFixture.Node("Arrow", c.transform, new Vector2(200, 200), new Vector2(20, 100));
        GameObject label = UIFixture.Node("Level", arrow.transform, new Vector2(0, 0), new Vector2(10, 10));
        RectTransform lrt = label.GetComponent<RectTransform>()!;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0.5f, 0f); // the arrow's tip, 50 below its centre
        arrow.transform.localRotation = Rotations.Euler(0f, 0f, 90f); // the tip turns to point right
        f.Frame();
        RectTransform art = arrow.GetComponent<RectTransform>()!;
        // A quarter turn swaps the sides, so the 20 by 100 arrow covers 100 by 20 around the same
        // centre, (200, 200).
        AssertRect(new Rect(150, 190, 100, 20), art.rect);
        // The tip was 50 below the centre and a turn of 90 degrees anticlockwise carries it to 50
        // right of it, (250, 200), where the label is centred.
        AssertRect(new Rect(245, 195, 10, 10), lrt.rect);
        Assert.Equal(MathF.PI / 2f, arrow.AddComponent<Image>().rectTransform.screenAngle, 4);

        arrow.transform.localRotation = Rotations.Euler(0f, 0f, 180f); // a half turn is still a turn
        f.Frame();
        // A half turn may come out as plus or minus pi, so only its size is compared. The tip is
        // now above the centre, at (200, 250).
        Assert.Equal(MathF.PI, MathF.Abs(art.screenAngle), 4);
        AssertRect(new Rect(195, 245, 10, 10), lrt.rect);
    }

    /// <summary>
    /// Compares to three decimals because sines and cosines leave small rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    [Fact]
    public void TheInterfaceScaleEnlargesCanvasesThatFollowTheScreenAndNoOthers()
    {
        var f = new UIFixture(fixture, 1280, 720);
        Canvas fitted = f.Canvas("Fitted");
        fitted.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        fitted.referenceResolution = new Vector2(960f, 720f);
        fitted.screenMatchMode = ScreenMatchMode.Expand;
        Canvas pixels = f.Canvas("Pixels");
        f.engine.UI.interfaceScale = 1.5f;
        f.Frame();
        // Expand picks the smaller of 1280/960 and 720/720, which is 1, and the interface scale
        // multiplies that to 1.5. The other canvas does not follow the screen and stays at 1.
        Assert.Equal(1.5f, fitted.effectiveScaleFactor, 4);
        Assert.Equal(1f, pixels.effectiveScaleFactor, 4);
        // The fitted canvas is that much smaller in its own units.
        Assert.Equal(480f, fitted.rectTransform.canvasRect.height, 2);
    }
}
