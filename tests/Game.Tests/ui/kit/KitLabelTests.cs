/*
 * Builds labels, list rows, a console window and a pulse on a test canvas and checks the text,
 * colour and scale they end up with. xUnit makes a new instance of the class for each case, so the
 * engine in the field is fresh every time and Dispose ends it. A test wraps that engine in a
 * KitFixture, creates its pieces under the fixture's canvas and runs a frame where the result
 * depends on one; the row and style tests read values that are set at once and run none.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

public sealed class KitLabelTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Names that look like markup in different ways: a closed tag, an unclosed one with alpha, a
    /// lone closing tag, nested brackets, plain comparison signs and no text.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "<color=red>Bob</color>",
        "<color=#ff000080>x",
        "</color>",
        "<b>bold</b><i>",
        "a < b > c",
        "<<color=blue>>",
        "",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void APlayersNameShowsAsTypedOnALabelAndInATableRow(string name)
    {
        var ui = new KitFixture(fixture);
        Text label = Label.Create(ui.canvas.transform, "Nickname", new Vector2(0.5f, 1f), new Vector2(400f, 50f), Vector2.Zero, Theme.bodySize, LabelStyle.OverWorld);
        label.text = name;
        ListRow row = ListRow.Create(ui.canvas.transform, 0, 48f, LabelStyle.OverWorld, withReward: false);
        row.Show(1, name, 10);
        ui.Frame();

        // The label gets its text directly and the row through Show, so both ways a name reaches
        // the screen are held to the same rule.
        foreach (Text t in new[] { label, row.nick! })
        {
            Assert.Equal(name, t.displayText);
            // Equal text alone would not prove that the tag was ignored; a run with its own colour
            // would mean part of the name was still read as markup.
            Assert.DoesNotContain(t.Runs, r => r.hasColor);
        }
    }

    [Fact]
    public void TheConsoleStillReadsItsOwnColourTags()
    {
        var ui = new KitFixture(fixture);
        GameObject window = ConsoleView.CreateDefault();
        ConsoleView view = window.GetComponent<ConsoleView>()!;
        view.Initialize();
        view.SwitchVisibility();
        view.Write("careful", Color.Hex("#ffff00"));
        ui.Frame();
        Assert.Equal("careful", view.text!.displayText);
        Assert.Contains(view.text.Runs, r => r.hasColor && r.color == Color.Hex("#ffff00"));
    }

    [Theory]
    [InlineData(LabelStyle.OnPanel, "#2b2d42", false)]
    [InlineData(LabelStyle.OverWorld, "#ffffff", true)]
    [InlineData(LabelStyle.OnDarkPanel, "#ebf0f5", false)]
    public void EachLabelStyleReadsAgainstItsBackground(LabelStyle style, string colour, bool rim)
    {
        var ui = new KitFixture(fixture);
        Text t = Label.Create(ui.canvas.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), Vector2.Zero, Theme.bodySize, style);
        KitFixture.SameColour(Color.Hex(colour), t.color);
        Assert.Equal(rim, t.outline);
        Assert.Equal(Color.Hex("#2b2d42"), t.outlineColor);
        Assert.False(t.raycastTarget);
    }

    [Fact]
    public void ThePlayersRowTakesItsSlimeColourWithWhiteTextAndGivesItBack()
    {
        var ui = new KitFixture(fixture);
        ListRow row = ListRow.Create(ui.canvas.transform, 0, 48f, LabelStyle.OnPanel, withReward: true);
        Color slime = Color.Hex("#7b2cbf");
        row.Highlight(true, slime);
        Assert.Equal(slime, row.background!.color);
        // The slime colour may be dark or light, so the texts switch to white with an outline
        // together with the background.
        Assert.All(new[] { row.place!, row.nick!, row.points!, row.reward! }, t => Assert.True(t.outline && t.color == Color.white));

        row.Highlight(false, slime);
        // Only the alpha is checked: a row without highlight lets the panel behind it show
        // through.
        Assert.Equal(0f, row.background.color.a);
        Assert.All(new[] { row.place!, row.nick!, row.points!, row.reward! }, t => Assert.True(!t.outline && t.color == Color.Hex("#2b2d42")));
    }

    [Fact]
    public void ARowFormatsANumberOnlyWhenItChanges()
    {
        var ui = new KitFixture(fixture);
        ListRow row = ListRow.Create(ui.canvas.transform, 0, 48f, LabelStyle.OnPanel, withReward: true);
        row.Show(3, "Ann", 1500);
        row.ShowReward(-20);
        Assert.Equal(("3", "Ann", "1500", "-20"), (row.place!.text, row.nick!.text, row.points!.text, row.reward!.text));
        // Keeps the reference, not just the value: Assert.Same below passes only if the second
        // Show with 1500 left the old string in place instead of formatting an equal new one.
        string points = row.points.text;
        row.Show(3, "Ann", 1500);
        Assert.Same(points, row.points.text);
        row.Show(2, "Ann", 1600);
        Assert.Equal(("2", "1600"), (row.place.text, row.points.text));
    }

    [Fact]
    public void APulseSwellsOnceOnRealTimeAndSettlesAtExactlyItsSize()
    {
        var ui = new KitFixture(fixture);
        Text points = Label.Create(ui.canvas.transform, "Points", new Vector2(0.5f, 1f), new Vector2(200f, 60f), Vector2.Zero, Theme.headingSize, LabelStyle.OverWorld);
        Pulse pulse = points.gameObject.AddComponent<Pulse>();
        // Stops scaled time, so the loop below can end only if the pulse advances on unscaled
        // time.
        ui.engine.Time.timeScale = 0f;
        pulse.Play();
        float highest = 1f;
        int frames = 0;
        // The cap of 100 frames turns a pulse that never ends into a failed range check instead of
        // a hang.
        while (pulse.playing && frames < 100)
        {
            ui.Frame();
            highest = MathF.Max(highest, points.transform.localScale.X);
            frames++;
        }
        Assert.InRange(frames, 17, 20); // 0.3 s at 60 frames a second
        // Frames sample the curve at fixed steps and may miss its very top, hence the 0.01 below
        // the peak; going above the peak is not allowed.
        Assert.InRange(highest, Motion.pulsePeak - 0.01f, Motion.pulsePeak);
        Assert.Equal(Vector3.One, points.transform.localScale);
    }
}
