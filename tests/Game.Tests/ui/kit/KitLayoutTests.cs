/*
 * Lays out the canvas, a table of rows, a progress bar and pill buttons at seven window sizes and
 * checks the resulting rectangles. Each size test makes a KitFixture of that size, creates its
 * pieces in canvas units and runs one frame, because the screen rectangles are read only after
 * layout. Expected lengths are then canvas units times effectiveScaleFactor, which gives pixels.
 * Screen y grows upwards, so yMax is a top edge, and small tolerances absorb float rounding at
 * shared edges.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

public sealed class KitLayoutTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Window sizes the interface must read at: the usual landscape ones up to 4K, ultra-wide, 4:3 and portrait.</summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 3840, 2160 }, { 2560, 1080 }, { 1024, 768 }, { 720, 1280 }, { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheCanvasFollowsTheScreenHeightInLandscapeAndAlwaysHoldsTheWholeReferenceArea(int w, int h)
    {
        var ui = new KitFixture(fixture, w, h);
        ui.Frame();
        Rect units = ui.canvas.rectTransform.canvasRect;
        // Checks both axes, since a scale that suits the height can still leave too little width,
        // and the other way round in portrait.
        Assert.True(units.width >= UICanvas.referenceResolution.X - 0.01f && units.height >= UICanvas.referenceResolution.Y - 0.01f,
            $"{w}x{h} gives {units.width}x{units.height} units");
        // True from 4:3 upwards, compared in whole numbers so that 1024x768 (3072 against 3072)
        // counts exactly. There the scale is 768 / 720, about 1.067; the portrait sizes fail the
        // test and are held only to the check above.
        if (w * 3 >= h * 4) Assert.Equal(h / 720f, ui.canvas.effectiveScaleFactor, 4);
    }

    /// <summary>A table of <paramref name="rows"/> rows in a panel 600 units wide, centred.</summary>
    private static ListRow[] Table(KitFixture ui, int rows, bool withReward)
    {
        Image panel = Panel.Create(ui.canvas.transform, "Table");
        // The height comes from StackHeight for the same row count and the same 48 units the rows
        // are created with; if the two differed, the last rows could leave the panel.
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, ListRow.StackHeight(rows, 48f)), Vector2.Zero);
        var table = new ListRow[rows];
        for (int i = 0; i < rows; i++) table[i] = ListRow.Create(panel.transform, i, 48f, LabelStyle.OnPanel, withReward);
        return table;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void RowsStackDownTheTableWithTheirColumnsInOrderApartAndInsideTheRow(int w, int h)
    {
        var ui = new KitFixture(fixture, w, h);
        ListRow[] table = Table(ui, 8, withReward: true);
        for (int i = 0; i < table.Length; i++) table[i].Show(i + 1, "Slime" + i, 1200 - i * 100);
        // Only the first row is given a reward, but all eight are built with the column, so the
        // reward and coin rectangles exist in each.
        table[0].ShowReward(250);
        ui.Frame();

        Rect panel = table[0].transform.parent!.gameObject.GetComponent<RectTransform>()!.rect;
        float scale = ui.canvas.effectiveScaleFactor;
        for (int i = 0; i < table.Length; i++)
        {
            ListRow row = table[i];
            Rect r = row.background!.screenRect;
            Assert.Equal(48f * scale, r.height, 2);
            Assert.True(KitFixture.Inside(r, panel), $"row {i} leaves the table");
            // The top of this row may touch the bottom of the one before it but not pass it, which
            // proves that a higher index lies lower on the screen.
            if (i > 0) Assert.True(r.yMax <= table[i - 1].background!.screenRect.y + 0.01f, $"row {i} overlaps the row above");

            // Listed in the expected order from left to right; the overlap check below compares
            // neighbours in this array, so a new column must be inserted at its place on screen.
            Rect[] columns = { row.place!.screenRect, row.nick!.screenRect, row.points!.screenRect, row.reward!.screenRect, row.coin!.screenRect };
            for (int c = 0; c < columns.Length; c++)
            {
                Assert.True(KitFixture.Inside(columns[c], r), $"column {c} of row {i} leaves the row");
                if (c > 0) Assert.True(columns[c - 1].xMax <= columns[c].x + 0.01f, $"columns {c - 1} and {c} of row {i} overlap");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ALongNameShrinksOrBreaksInsideItsColumnAndStaysReadable(int w, int h)
    {
        var ui = new KitFixture(fixture, w, h);
        ListRow row = Table(ui, 1, withReward: false)[0];
        // A name of wide letters without a space gives the text no word boundary to break at, the
        // hardest case for the column.
        row.Show(7, "WWWWWWWWWWWWWWWWWWWWWWWW", 123456);
        ui.Frame();
        Text nick = row.nick!;
        Assert.True(nick.resolvedFontSize >= Theme.minReadableSize);
        // Measured line by line, because the name may either shrink or continue on another line;
        // half a pixel is left for rounding.
        foreach (TextLine line in nick.Lines) Assert.True(line.width <= nick.screenRect.width + 0.5f, $"a line of {line.width} px in {nick.screenRect.width}");
        // The points must keep the size they asked for: a long name may not take room from the
        // number beside it.
        Assert.Equal(row.points!.fontSize, row.points.resolvedFontSize);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBarFillsToItsValueInsideItsTrackAtAnySize(int w, int h)
    {
        var ui = new KitFixture(fixture, w, h);
        // Anchored to the top left corner, so the offset of 20 to the right and 20 down is the
        // margin checked at the end.
        ProgressBar bar = ProgressBar.Create(ui.canvas.transform, "Level", new Vector2(0f, 1f), new Vector2(300f, 30f), new Vector2(20f, -20f), Theme.reward);
        bar.value = 0.25f;
        ui.Frame();

        float scale = ui.canvas.effectiveScaleFactor;
        Rect track = bar.track!.screenRect, fill = bar.fill!.screenRect;
        // The inset is a share of the bar's height of 30 units, not of its width, and is the same
        // on the left, right and bottom.
        float inset = 30f * ProgressBar.insetShare * scale;
        Assert.Equal(300f * scale, track.width, 2);
        Assert.Equal(track.x + inset, fill.x, 2);
        // The fill's rectangle spans the whole inner track even at a quarter; the value is
        // expressed by fillAmount, so the visible end has to be read from fillEndX and not from
        // xMax.
        Assert.Equal(track.xMax - inset, fill.xMax, 2);
        Assert.Equal(track.y + inset, fill.y, 2);
        Assert.Equal(fill.x + 0.25f * fill.width, bar.fillEndX, 2);
        Assert.Equal(0.25f, bar.fill.fillAmount);
        Assert.True(KitFixture.Inside(bar.label!.screenRect, track));
        // Top-left corner of the screen, a margin in.
        Assert.Equal(20f * scale, track.x, 2);
        // With y counted from the bottom, the top edge is the screen height less the margin: at
        // 1280x720 the scale is 1 and the edge lies at 700.
        Assert.Equal(h - 20f * scale, track.yMax, 2);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void TheBarKeepsItsValueBetweenEmptyAndFull(float given, float shown)
    {
        var ui = new KitFixture(fixture);
        ProgressBar bar = ProgressBar.Create(ui.canvas.transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(300f, 30f), Vector2.Zero, Theme.primary);
        bar.value = given;
        // No frame is run, so the setter itself must limit the value and pass it to the fill: -0.5
        // gives 0 and 7 gives 1. NaN needs care, as Math.Clamp would return it unchanged; here it
        // must read as empty.
        Assert.Equal(shown, bar.value);
        Assert.Equal(shown, bar.fill!.fillAmount);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void APillLabelStaysOnThePillAndALongOneShrinksToFit(int w, int h)
    {
        var ui = new KitFixture(fixture, w, h);
        PillButton shortOne = PillButton.Create(ui.canvas.transform, "Play", ButtonStyle.Primary, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        // Long text and an icon together leave the label the least room, which forces it below the
        // 30 that the short label keeps.
        PillButton longOne = PillButton.Create(ui.canvas.transform, "Watch", ButtonStyle.Reward, "Watch a video for triple", new Vector2(0.5f, 0f), new Vector2(0f, 140f), iconKind: UIIcon.Play);
        ui.Frame();

        Assert.Equal(30, shortOne.label!.resolvedFontSize);
        Assert.True(longOne.label!.resolvedFontSize < 30);
        Assert.True(longOne.label.resolvedFontSize >= Theme.minReadableSize);
        // Both pills must hold their label inside the face, whether or not the text had to shrink.
        foreach (PillButton pill in new[] { shortOne, longOne })
        {
            Assert.True(KitFixture.Inside(pill.label!.screenRect, pill.face!.screenRect));
            foreach (TextLine line in pill.label.Lines) Assert.True(line.width <= pill.label.screenRect.width + 0.5f);
        }
        Assert.True(longOne.icon!.screenRect.xMax <= longOne.label.screenRect.x + 0.01f, "the icon runs into the label");
        Assert.True(KitFixture.Inside(longOne.icon.screenRect, longOne.face!.screenRect));
    }
}
