/*
 * Drives the focus navigator as a player would, by setting key states on the engine's input and
 * running whole frames, then looks at which button is focused, which one wears the ring and how
 * many clicks arrived. Nearly every test starts from the same grid of six buttons and runs a frame
 * before the first key, so that the layout is known. Two small components at the end play the part
 * of game code: one reserves the arrows each frame, the other takes left and right for itself
 * while focused.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

/// <summary>
/// The keys' and the pad's focus: it moves to the nearest button in the pressed direction, presses with Enter
/// or A, only ever among the buttons the pointer could reach, and leaves the arrows to code that reserved them.
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A 3 × 2 grid of buttons, named by column and row (A1 top left, C2 bottom right).</summary>
    private sealed class Grid
    {
        public readonly UIFixture ui;
        /// <summary>
        /// Each button is stored with a function that returns its click count so far.
        /// </summary>
        public readonly Dictionary<string, (Button button, Func<int> clicks)> cells = new();
        public readonly Canvas canvas;

        public Grid(TestEngine t)
        {
            ui = new UIFixture(t);
            canvas = ui.Canvas();
            string[] columns = { "A", "B", "C" };
            for (int c = 0; c < 3; c++)
            {
                for (int r = 0; r < 2; r++)
                {
                    string name = columns[c] + (r + 1);
                    // Centres lie at x 300, 600 and 900 and at y 500 for row 1 and 300 for row 2.
                    // Y grows upwards, so row 1 is the top one. C2 is therefore at (900, 300).
                    cells[name] = UIFixture.Button(name, canvas.transform, new Vector2(300f + 300f * c, 500f - 200f * r), new Vector2(200f, 100f));
                }
            }
        }

        public Button this[string name] => cells[name].button;

        public FocusNavigator focus => ui.engine.UI.focus;

        /// <summary>
        /// One frame sees the key down and the next sees it released. Without the second frame, two
        /// presses in a row would look like one held key.
        /// </summary>
        public void Press(KeyCode key)
        {
            ui.engine.Input.SetKey(key, true);
            ui.Frame();
            ui.engine.Input.SetKey(key, false);
            ui.Frame();
        }
    }

    /// <summary>
    /// From C1 to the right and from A2 to the left there is no button, and the focus stays put
    /// instead of wrapping round. The pad's directions follow the same rules as the arrows.
    /// </summary>
    public static TheoryData<string, KeyCode, string> Moves => new()
    {
        { "A1", KeyCode.RightArrow, "B1" },
        { "B1", KeyCode.RightArrow, "C1" },
        { "C1", KeyCode.RightArrow, "C1" },
        { "A1", KeyCode.DownArrow, "A2" },
        { "B2", KeyCode.UpArrow, "B1" },
        { "C2", KeyCode.LeftArrow, "B2" },
        { "A2", KeyCode.LeftArrow, "A2" },
        { "A1", KeyCode.GamepadRight, "B1" },
        { "B1", KeyCode.GamepadDown, "B2" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ADirectionMovesTheFocusToTheNearestButtonThatWay(string from, KeyCode key, string to)
    {
        var g = new Grid(fixture);
        g.ui.Frame();
        g.focus.Focus(g[from]);
        g.Press(key);
        Assert.Same(g[to], g.focus.focused);
    }

    [Fact]
    public void TheFirstKeyShowsTheFocusOnTheMarkedButtonAndEnterOrAPressesIt()
    {
        var g = new Grid(fixture);
        g["B2"].focusFirst = true;
        g.ui.Frame();
        Assert.Null(g.focus.ringTarget);

        // The first press only brings the focus up on the button marked focusFirst; it neither
        // moves on from there nor clicks.
        g.Press(KeyCode.DownArrow);
        Assert.Same(g["B2"], g.focus.focused);
        Assert.Same(g["B2"], g.focus.ringTarget);
        Assert.Equal(0, g.cells["B2"].clicks());

        g.Press(KeyCode.Return);
        g.Press(KeyCode.GamepadA);
        Assert.Equal(2, g.cells["B2"].clicks());
    }

    [Fact]
    public void TheMouseHidesTheRingAndKeepsWorking()
    {
        var g = new Grid(fixture);
        g.ui.Frame();
        g.Press(KeyCode.RightArrow);
        Assert.NotNull(g.focus.ringTarget);

        // The tap lands on the centre of C2. The ring goes because the pointer is in use, while
        // the click still counts.
        g.ui.Tap(900f, 300f);
        Assert.Null(g.focus.ringTarget);
        Assert.Equal(1, g.cells["C2"].clicks());
    }

    [Fact]
    public void AWindowsDimTakesTheButtonsBehindItOutOfReach()
    {
        var g = new Grid(fixture);
        Canvas windows = g.ui.Canvas("Windows", sortingOrder: 10);
        // The dim covers the whole 1280 by 720 screen and its canvas sorts above the grid. Its
        // image is what stops the pointer, and so takes the grid's buttons out of the focus's
        // reach too.
        GameObject dim = UIFixture.Node("Dim", windows.transform, new Vector2(640f, 360f), new Vector2(1280f, 720f));
        dim.AddComponent<Image>();
        var (ok, okClicks) = UIFixture.Button("Ok", dim.transform, new Vector2(640f, 360f), new Vector2(200f, 80f));
        var (no, _) = UIFixture.Button("No", dim.transform, new Vector2(640f, 200f), new Vector2(200f, 80f));
        g.ui.Frame();

        // False sorts before true, so this puts Ok first whatever order Reachable returns.
        Assert.Equal(new Selectable[] { ok, no }, g.focus.Reachable().OrderBy(s => s.gameObject.name == "No").ToArray());
        g.Press(KeyCode.DownArrow);
        g.Press(KeyCode.DownArrow);
        Assert.Same(no, g.focus.focused);
        g.Press(KeyCode.UpArrow);
        // Ok lies above No, so Up has moved the focus to it and Return clicks it.
        g.Press(KeyCode.Return);
        Assert.Equal(1, okClicks());

        // Closed, the window gives the grid back.
        dim.SetActive(false);
        g.Press(KeyCode.DownArrow);
        // The focus was on Ok, which is now inactive, so it has to find a new place. The test
        // accepts any grid button.
        Assert.Contains(g.focus.focused, g.cells.Values.Select(c => (Selectable)c.button));
    }

    [Fact]
    public void EscapeOrBPressesTheReachableBackButtonEvenOneTheFocusSkips()
    {
        var g = new Grid(fixture);
        g["C1"].isBack = true;
        // Not navigable takes the button out of the arrows' choices only; the back keys still find
        // it, as they go by isBack and by whether the pointer could reach it.
        g["C1"].navigable = false;
        g.ui.Frame();
        g.Press(KeyCode.Escape);
        Assert.Equal(1, g.cells["C1"].clicks());
        g.Press(KeyCode.GamepadB);
        Assert.Equal(2, g.cells["C1"].clicks());

        // The focus never lands on it: right of B1 is the next one over, a row down.
        g.focus.Focus(g["B1"]);
        g.Press(KeyCode.RightArrow);
        // With C1 skipped, C2 is the only button left to the right of B1, 300 across and 200 down.
        // B2 is directly below and so does not count as being to the right.
        Assert.Same(g["C2"], g.focus.focused);
    }

    [Fact]
    public void ReservedArrowsAreLeftAloneAndTheRingHidesWhileBothAreReserved()
    {
        var g = new Grid(fixture);
        var holder = new GameObject("steer").AddComponent<Reserver>();
        holder.horizontal = true;
        // Lets the component's Update make its first reservation before any key is pressed.
        g.ui.Frame();
        g.focus.Focus(g["A1"]);
        g.Press(KeyCode.RightArrow);
        // Each axis is reserved separately: the right arrow does nothing here, yet the down arrow
        // below still moves the focus.
        Assert.Same(g["A1"], g.focus.focused);
        g.Press(KeyCode.DownArrow);
        Assert.Same(g["A2"], g.focus.focused);

        // A reservation holds from the frame after it is made, and as long as it is made again every frame.
        holder.vertical = true;
        g.ui.Frame();
        g.Press(KeyCode.UpArrow);
        Assert.Same(g["A2"], g.focus.focused);
        Assert.Null(g.focus.ringTarget);
        g.Press(KeyCode.Return);
        // With both axes reserved the ring is hidden, and Return must not click a button the
        // player cannot see is focused.
        Assert.Equal(0, g.cells["A2"].clicks());

        // Once nothing reserves them (the round is over), the arrows are the focus's again.
        EngineObject.Destroy(holder.gameObject);
        g.ui.Frame();
        // The last reservation outlives its maker by a frame, so two frames pass before the key.
        // The focus itself stayed on A2 all along, which is why Up leads to A1.
        g.ui.Frame();
        g.Press(KeyCode.UpArrow);
        Assert.Same(g["A1"], g.focus.focused);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAPause()
    {
        var g = new Grid(fixture);
        g.ui.Frame();
        g.focus.Focus(g["A1"]);
        // The key is set directly instead of through Press, because Press would release it.
        g.ui.engine.Input.SetKey(KeyCode.RightArrow, true);
        g.ui.Frame();
        Assert.Same(g["B1"], g.focus.focused);
        // Within the repeat delay it stays.
        for (int i = 0; i < 20; i++) g.ui.Frame();
        Assert.Same(g["B1"], g.focus.focused);
        // The repeat must fall between the 21st and the 30th frame after the first move. C1 is the
        // last column, so a further repeat could not carry the focus past it.
        for (int i = 0; i < 10; i++) g.ui.Frame();
        Assert.Same(g["C1"], g.focus.focused);
    }

    [Fact]
    public void AFocusedControlThatTakesLeftAndRightGetsThemUntilItGivesThemUp()
    {
        var g = new Grid(fixture);
        Stepper stepper = g["A1"].gameObject.AddComponent<Stepper>();
        g.ui.Frame();
        g.focus.Focus(g["A1"]);
        g.Press(KeyCode.RightArrow);
        g.Press(KeyCode.RightArrow);
        Assert.Equal(2, stepper.value);
        Assert.Same(g["A1"], g.focus.focused);
        // The value is 2, so the stepper refuses a third step and the same key press moves the
        // focus on to B1.
        g.Press(KeyCode.RightArrow);
        Assert.Same(g["B1"], g.focus.focused);
    }

    private sealed class Reserver : MonoBehaviour, IUpdate
    {
        public bool horizontal, vertical;

        /// <summary>
        /// Asks again every frame, because a reservation lapses unless it is renewed.
        /// </summary>
        public void Update() => GameEngine.Current.UI.focus.ReserveArrows(horizontal, vertical);
    }

    /// <summary>Takes right twice, then lets it go.</summary>
    private sealed class Stepper : MonoBehaviour, IFocusAdjustable
    {
        public int value;

        public bool Adjust(int step)
        {
            // Returning false hands the key back to the navigator. Steps of 1 take the value from
            // 0 to 1 to 2, and the next would make 3.
            if (value + step > 2) return false;
            value += step;
            return true;
        }
    }
}
