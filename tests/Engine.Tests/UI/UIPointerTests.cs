/*
 * Checks how pointer input reaches UI elements: which graphic catches a press, when a press and
 * release count as a click, how canvas groups change the outcome, and how buttons and toggles show
 * it. A test wraps the engine fixture in a UIFixture, builds a canvas with nodes on it, drives the
 * pointer with Tap or with Press, Move and Release, and then reads counters or component state.
 * Positions are the centres of elements in screen units, so a button at 100 with size 100 covers
 * 50 to 150. Click counters run on through a test, so later assertions include earlier clicks.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class UIPointerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// engine state set up through this field does not carry over from one case to the next.
    /// </summary>
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void LaterSiblingIsOnTopAndTakesTheClick()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        // Button hands back the component and a function that reads the clicks so far. Under
        // covers x from 50 to 150 and Over from 70 to 170, so 110 lies on both and 60 only on
        // Under.
        var (_, under) = UIFixture.Button("Under", c.transform, new Vector2(100, 100), new Vector2(100, 100));
        var (_, over) = UIFixture.Button("Over", c.transform, new Vector2(120, 100), new Vector2(100, 100));
        f.Tap(110, 100);
        Assert.Equal((0, 1), (under(), over()));
        f.Tap(60, 100); // only the lower one is there
        Assert.Equal((1, 1), (under(), over()));
    }

    [Fact]
    public void HigherSortingOrderCanvasWinsWhateverTheCreationOrder()
    {
        var f = new UIFixture(fixture);
        // The canvas meant to win is created first, so creation order alone would favour the other
        // one and only sortingOrder can explain the result.
        Canvas top = f.Canvas("Top", sortingOrder: 5);
        Canvas bottom = f.Canvas("Bottom", sortingOrder: 0);
        var (_, onTop) = UIFixture.Button("A", top.transform, new Vector2(200, 200), new Vector2(80, 80));
        var (_, below) = UIFixture.Button("B", bottom.transform, new Vector2(200, 200), new Vector2(80, 80));
        f.Tap(200, 200);
        Assert.Equal((1, 0), (onTop(), below()));

        // Dropping from 5 to -1 puts this canvas below the other one's 0. The next tap must follow
        // the new order, so an order remembered from the first tap would fail here.
        top.sortingOrder = -1;
        f.Tap(200, 200);
        Assert.Equal((1, 1), (onTop(), below()));
    }

    [Theory]
    [InlineData(100, 100, 100, 100, 1)] // press and release on it
    [InlineData(100, 100, 400, 400, 0)] // released elsewhere
    [InlineData(400, 400, 100, 100, 0)] // pressed elsewhere, released on it
    [InlineData(100, 100, 300, 100, 0)] // released on another button
    public void ClickNeedsPressAndReleaseOnTheSameButton(float px, float py, float rx, float ry, int expected)
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (_, a) = UIFixture.Button("A", c.transform, new Vector2(100, 100), new Vector2(100, 100));
        var (_, b) = UIFixture.Button("B", c.transform, new Vector2(300, 100), new Vector2(100, 100));
        f.Press(px, py);
        // The move to the midpoint makes the pointer travel between press and release. In the last
        // case it stops at (200, 100), in the gap between A, which ends at 150, and B, which
        // starts at 250.
        f.Move((px + rx) / 2, (py + ry) / 2);
        f.Release(rx, ry);
        Assert.Equal(expected, a());
        // B stays at zero even when the release lands on it, because the press began on A; a
        // release alone is no click.
        Assert.Equal(0, b());
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsAClickSeenAsAPressThenARelease()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (_, button) = UIFixture.Button("A", c.transform, new Vector2(100, 100), new Vector2(100, 100));
        InputState input = f.engine.Input;
        var seen = new List<(bool down, bool held, bool up)>();
        // Runs one frame and records the pointer flags as game code would read them after it, so
        // the list shows in which frame each edge appeared.
        void Frame()
        {
            f.Frame();
            seen.Add((input.pointerDown, input.pointerHeld, input.pointerUp));
        }

        // The host polled once and found the button up again, with a tap on the way.
        input.SetPointer(new Vector2(100, 100), false);
        // The polled state says "up" both before and after, so only this call tells the input that
        // a press took place.
        input.AddPointerTap();
        Frame();
        Frame();
        Frame();
        // A tap is spread over two frames: down and held in the first, up in the second. The third
        // frame shows that no edge is left over.
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
        Assert.Equal(1, button());

        // Two taps in two polls in a row are two clicks; a tap while the button is held adds nothing.
        input.AddPointerTap();
        // Only one frame runs before the second tap is added, so it arrives while the first is
        // still waiting for its release. Two taps at two frames each need the four frames run
        // here, and the total goes from 1 to 3.
        Frame();
        input.AddPointerTap();
        Frame();
        Frame();
        Frame();
        Assert.Equal(3, button());
        input.SetPointer(new Vector2(100, 100), true);
        Frame();
        // The button is already held, so this tap must not split the hold into two clicks. The
        // real release then adds one click, from 3 to 4.
        input.AddPointerTap();
        Frame();
        input.SetPointer(new Vector2(100, 100), false);
        Frame();
        Assert.Equal(4, button());
    }

    [Fact]
    public void DraggingOffAndBackBeforeReleaseStillClicksAndShowsPressedOnlyWhileOver()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (button, clicks) = UIFixture.Button("A", c.transform, new Vector2(100, 100), new Vector2(100, 100));
        f.Press(100, 100);
        Assert.True(button.isPressed);
        // Leaving the button clears only the pressed look. The press still belongs to the button,
        // which is why coming back restores the look and the release clicks.
        f.Move(500, 500);
        Assert.False(button.isPressed);
        f.Move(110, 90);
        Assert.True(button.isPressed);
        f.Release(110, 90);
        Assert.Equal(1, clicks());
        Assert.False(button.isPressed);
    }

    // Outer group holds an inner group holding the top button; a second button lies underneath.
    [Theory]
    [InlineData(true, true, true, true, false, "top")]
    [InlineData(true, false, true, true, false, "none")]   // inner not interactable: absorbed, no click
    [InlineData(false, true, true, true, false, "none")]   // outer not interactable reaches down
    [InlineData(true, true, false, true, false, "under")]  // outer lets the pointer through
    [InlineData(true, true, true, false, false, "under")]  // inner lets the pointer through
    [InlineData(false, true, true, true, true, "top")]     // inner ignores the outer group
    public void NestedCanvasGroupsDecideWhoIsClicked(bool outerInteractable, bool innerInteractable, bool outerBlocks,
        bool innerBlocks, bool innerIgnoresParents, string expected)
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (_, under) = UIFixture.Button("Under", c.transform, new Vector2(200, 200), new Vector2(200, 200));
        // The outer node covers the lower button completely, so the tap at (200, 200) lies over
        // both buttons and the group flags alone decide between them.
        GameObject outer = UIFixture.Node("Outer", c.transform, new Vector2(200, 200), new Vector2(300, 300));
        CanvasGroup og = outer.AddComponent<CanvasGroup>();
        og.interactable = outerInteractable;
        og.blocksRaycasts = outerBlocks;
        GameObject inner = UIFixture.Node("Inner", outer.transform, new Vector2(0, 0), new Vector2(0, 0));
        var irt = inner.GetComponent<RectTransform>()!;
        // The inner node and the top button are created with zero size; stretching them to their
        // parents gives them an area that can be hit.
        irt.Stretch();
        CanvasGroup ig = inner.AddComponent<CanvasGroup>();
        ig.interactable = innerInteractable;
        ig.blocksRaycasts = innerBlocks;
        ig.ignoreParentGroups = innerIgnoresParents;
        var (_, top) = UIFixture.Button("Top", inner.transform, Vector2.Zero, Vector2.Zero);
        GameObject topGo = inner.transform.GetChild(0).gameObject;
        topGo.GetComponent<RectTransform>()!.Stretch();

        f.Tap(200, 200);
        // Gives "under" only when the top button had no click. "none" is the absorbed case: with
        // interactable off but blocksRaycasts on, the top button still catches the pointer,
        // refuses the click and keeps it from the button below.
        string got = top() > 0 ? "top" : under() > 0 ? "under" : "none";
        Assert.Equal(expected, got);
    }

    [Fact]
    public void NestedGroupAlphasMultiplyAndAnInvisibleGroupStillBlocks()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (_, under) = UIFixture.Button("Under", c.transform, new Vector2(200, 200), new Vector2(100, 100));
        GameObject outer = UIFixture.Node("Outer", c.transform, new Vector2(200, 200), new Vector2(100, 100));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        GameObject inner = UIFixture.Node("Inner", outer.transform, Vector2.Zero, Vector2.Zero);
        inner.GetComponent<RectTransform>()!.Stretch();
        CanvasGroup ig = inner.AddComponent<CanvasGroup>();
        ig.alpha = 0.4f;
        var (button, top) = UIFixture.Button("Top", inner.transform, Vector2.Zero, Vector2.Zero);
        button.rectTransform.Stretch();
        f.Frame();
        Image img = button.GetComponent<Image>()!;
        // Group alphas multiply down the tree: 0.5 × 0.4 = 0.2. DrawColor then multiplies in the
        // alpha of the colour it is given: 0.2 × 0.5 = 0.1.
        Assert.Equal(0.2f, img.inheritedAlpha, 4);
        Assert.Equal(0.1f, img.DrawColor(new Color(1, 1, 1, 0.5f)).a, 4);

        // Alpha affects drawing only. At zero the top button cannot be seen, yet it takes the
        // click and the lower one gets none.
        ig.alpha = 0f;
        f.Tap(200, 200);
        Assert.Equal((1, 0), (top(), under()));
    }

    [Fact]
    public void APressOnAPanelIsOverUIButOneOnTheWorldIsNotAndADragFromTheWorldStaysOffUI()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        GameObject panel = UIFixture.Node("Panel", c.transform, new Vector2(200, 200), new Vector2(200, 200));
        panel.AddComponent<Image>();
        GameObject label = UIFixture.Node("Label", c.transform, new Vector2(800, 200), new Vector2(200, 200));
        label.AddComponent<Image>().raycastTarget = false;

        f.Press(200, 200);
        Assert.True(f.engine.Input.pointerOverUI);
        // The panel spans 100 to 300, so (600, 600) is off it. pointerOverUI is settled by where
        // the press began and holds through the frame of the release.
        f.Move(600, 600); // still the same press
        Assert.True(f.engine.Input.pointerOverUI);
        f.Release(600, 600);
        Assert.True(f.engine.Input.pointerOverUI);

        f.Press(800, 200); // graphics that do not catch the pointer do not count
        Assert.False(f.engine.Input.pointerOverUI);
        f.Move(200, 200); // a world drag passing over a panel stays a world drag
        Assert.False(f.engine.Input.pointerOverUI);
        f.Release(200, 200);
        Assert.False(f.engine.Input.pointerOverUI);
    }

    [Fact]
    public void ALabelOnTheButtonPassesTheClickUpToIt()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (button, clicks) = UIFixture.Button("B", c.transform, new Vector2(200, 200), new Vector2(200, 80));
        // The stretched label lies over the whole button and is what the pointer meets first.
        // Having no click handling of its own, it must let the click rise to its parent.
        GameObject label = UIFixture.Node("Label", button.transform, Vector2.Zero, Vector2.Zero);
        label.GetComponent<RectTransform>()!.Stretch();
        label.AddComponent<Text>().text = "Play";
        f.Tap(200, 200);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void NonInteractableInactiveOrDisabledButtonsDoNotClick()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (a, ca) = UIFixture.Button("A", c.transform, new Vector2(100, 100), new Vector2(80, 80));
        var (b, cb) = UIFixture.Button("B", c.transform, new Vector2(300, 100), new Vector2(80, 80));
        var (d, cd) = UIFixture.Button("D", c.transform, new Vector2(500, 100), new Vector2(80, 80));
        // Three separate ways to silence a button: its own flag, an inactive object and a disabled
        // component. Each button gets one, so a failure shows which rule broke.
        a.interactable = false;
        b.gameObject.SetActive(false);
        d.enabled = false;
        f.Tap(100, 100);
        f.Tap(300, 100);
        f.Tap(500, 100);
        Assert.Equal((0, 0, 0), (ca(), cb(), cd()));
        Assert.False(a.IsInteractable());
        // A direct call obeys the same rule as the pointer: Click does nothing while the button is
        // not interactable.
        a.Click();
        Assert.Equal(0, ca());
    }

    [Fact]
    public void ButtonTurnedOffOrDestroyedDuringThePressDoesNotClick()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (a, ca) = UIFixture.Button("A", c.transform, new Vector2(100, 100), new Vector2(80, 80));
        var (b, cb) = UIFixture.Button("B", c.transform, new Vector2(300, 100), new Vector2(80, 80));
        f.Press(100, 100);
        // The press was valid when it began, so the button's state has to be checked again at the
        // release.
        a.interactable = false;
        f.Release(100, 100);
        f.Press(300, 100);
        EngineObject.Destroy(b.gameObject);
        // A frame passes between the destruction and the release, so the release has to cope with
        // a pressed button that is gone.
        f.Frame();
        f.Release(300, 100);
        Assert.Equal((0, 0), (ca(), cb()));
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckMark()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        GameObject go = UIFixture.Node("T", c.transform, new Vector2(100, 100), new Vector2(60, 60));
        go.AddComponent<Image>();
        Toggle t = go.AddComponent<Toggle>();
        GameObject mark = UIFixture.Node("Mark", go.transform, Vector2.Zero, new Vector2(40, 40));
        t.graphic = mark.AddComponent<Image>();
        var seen = new List<bool>();
        t.onValueChanged += seen.Add;
        f.Tap(100, 100);
        f.Tap(100, 100);
        // A toggle starts switched on, so the first tap reports false and the second true.
        Assert.Equal(new[] { false, true }, seen);
        // The toggle is on again after two taps, so this is a real change: the check mark must go
        // out while the count of notifications stays at 2.
        t.SetIsOnWithoutNotify(false);
        Assert.False(t.graphic!.enabled);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void APressedButtonSquashesAndDarkensThenRecovers()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (button, _) = UIFixture.Button("A", c.transform, new Vector2(100, 100), new Vector2(100, 100));
        Image img = button.GetComponent<Image>()!;
        f.Press(100, 100);
        // The pressed look builds up over several frames, so the test lets it run before
        // measuring. The squash shows in the rect itself, whose height must fall below 95 of 100.
        for (int i = 0; i < 10; i++) f.Frame();
        Assert.True(button.rectTransform.rect.height < 100f * 0.95f);
        Assert.True(img.DrawColor(img.color).r < 0.9f);
        f.Release(100, 100);
        for (int i = 0; i < 20; i++) f.Frame();
        Assert.Equal(100f, button.rectTransform.rect.height, 3);
        Assert.Equal(1f, img.DrawColor(img.color).r, 3);
    }

    [Fact]
    public void ATurnedButtonIsHitOnItsShapeNotOnItsBoundingBox()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        var (button, clicks) = UIFixture.Button("Bar", c.transform, new Vector2(300, 300), new Vector2(200, 20));
        // Turned by 45 degrees, the 200 by 20 bar has a bounding box reaching about 78 from its
        // centre each way, (100 + 10) × 0.707. The first tap is off by (60, -60), inside that box
        // but about 85 from the bar's long axis, whose half thickness is 10. The second is off by
        // (50, 50), about 71 along the axis and within its half length of 100.
        button.transform.localRotation = Rotations.Euler(0f, 0f, 45f);
        f.Tap(360, 240); // inside the bounding box, off the bar
        Assert.Equal(0, clicks());
        f.Tap(350, 350); // along the bar's diagonal
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PressedLookReachesAGraphicAddedAfterTheButton()
    {
        var f = new UIFixture(fixture);
        Canvas c = f.Canvas();
        GameObject go = UIFixture.Node("B", c.transform, new Vector2(100, 100), new Vector2(100, 100));
        go.AddComponent<Button>();
        // The image comes after the button on purpose: a button that looked for its graphic only
        // when it was added would find none and never darken.
        Image img = go.AddComponent<Image>();
        f.Press(100, 100);
        for (int i = 0; i < 10; i++) f.Frame();
        Assert.True(img.DrawColor(img.color).r < 0.9f);
    }
}
