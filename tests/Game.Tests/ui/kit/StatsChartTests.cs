/*
 * Checks the chart in two stages: the pure arithmetic of StatsChart.Layout and RoundUp, which
 * needs no canvas, and then the images that Show builds from it. Layout turns rounds into dot
 * positions inside an area measured from its bottom left corner and picks the end of both axes.
 * The expected numbers follow from the 380 by 190 area and from 20 slots, which leave 19 gaps of
 * 20 units.
 */
using System.Numerics;
using Vornix.Engine;
using Vornix.Tests;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>The chart's dots: a slot per round from the left, 1st at the top, points from 0 at the bottom.</summary>
public sealed class StatsChartTests : IDisposable
{
    private static readonly Vector2 area = new(380f, 190f);
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void NoRoundsGiveNoDotsAndTheSmallestAxes()
    {
        StatsChart.Plot plot = StatsChart.Layout(Array.Empty<ChartRound>(), area);
        Assert.Empty(plot.place);
        Assert.Empty(plot.points);
        // Without rounds the axes still need a length: a place axis ending at 1 would have no span
        // between first and last.
        Assert.Equal((2, 10), (plot.placeAxis, plot.pointsAxis));
    }

    [Fact]
    public void OneRoundIsADotInTheFirstSlotOnEachLine()
    {
        StatsChart.Plot plot = StatsChart.Layout(new[] { new ChartRound(3, 11, 240) }, area);
        // The place axis ends at the round's 11 players, the points axis at 240 rounded up to 250.
        Assert.Equal((11, 250), (plot.placeAxis, plot.pointsAxis));
        // Third of 11 lies 8 of 10 steps above the bottom, 0.8 * 190 = 152. The points dot below
        // is at 240 / 250 * 190 = 182.4.
        Assert.Equal(new Vector2(0f, 152f), Assert.Single(plot.place));
        Assert.Equal(182.4f, Assert.Single(plot.points).Y, 3);
    }

    [Fact]
    public void TwentyRoundsFillTheWidthWithTheWinsAtTheTopAndTheBestScoreNearIt()
    {
        // Even rounds are wins and odd ones last places of 14, so dots land on both edges; the
        // scores run from 0 to 1900.
        var rounds = Enumerable.Range(0, 20).Select(i => new ChartRound(i % 2 == 0 ? 1 : 14, 14, i * 100)).ToArray();
        StatsChart.Plot plot = StatsChart.Layout(rounds, area);
        Assert.Equal(20, plot.place.Length);
        Assert.Equal((14, 2000), (plot.placeAxis, plot.pointsAxis));
        Assert.Equal(new Vector2(0f, 190f), plot.place[0]);
        Assert.Equal(new Vector2(380f, 0f), plot.place[19]);
        Assert.Equal(20f, plot.place[1].X, 3);
        Assert.Equal(new Vector2(0f, 0f), plot.points[0]);
        // The best score is 1900 on an axis of 2000, so 0.95 * 190 = 180.5, just under the top.
        Assert.Equal(180.5f, plot.points[19].Y, 3);
    }

    [Fact]
    public void MoreRoundsThanSlotsShowTheLatest()
    {
        var rounds = Enumerable.Range(1, 25).Select(i => new ChartRound(1, 4, i * 10)).ToArray();
        StatsChart.Plot plot = StatsChart.Layout(rounds, area);
        Assert.Equal(20, plot.points.Length);
        Assert.Equal(250, plot.pointsAxis);
        // The first five are gone: the oldest dot shown is the sixth round's 60 points.
        Assert.Equal(45.6f, plot.points[0].Y, 3);
        Assert.Equal(190f, plot.points[19].Y, 3);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(240, 250)]
    [InlineData(251, 500)]
    [InlineData(501, 1000)]
    [InlineData(12605, 20000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void ThePointsAxisEndsOnARoundFigureAtOrAboveTheBest(int best, int axis) => Assert.Equal(axis, StatsChart.RoundUp(best));

    [Fact]
    public void TheDrawnLinesJoinTheDotsAndTheLatestDotIsTheLargest()
    {
        var ui = new KitFixture(t);
        StatsChart chart = StatsChart.Create(ui.canvas.transform, "Chart", new Vector2(0.5f, 0.5f), new Vector2(400f, 300f), Vector2.Zero);
        chart.Show(new[] { new ChartRound(4, 8, 100), new ChartRound(1, 8, 300), new ChartRound(2, 8, 200) });
        ui.Frame();
        // Dots and lines are told apart by object name and taken in hierarchy order, so they must
        // be created in round order for index i to mean round i.
        Image[] dots = chart.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "PlaceDot").ToArray();
        Image[] segments = chart.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "PlaceLine").ToArray();
        Assert.Equal(3, dots.Length);
        Assert.Equal(2, segments.Length);
        Assert.Equal(StatsChart.latestDotSize, dots[2].rectTransform.sizeDelta.X);
        // Each segment is as long as the way between its dots and sits halfway.
        for (int i = 0; i < 2; i++)
        {
            Vector2 a = dots[i].rectTransform.anchoredPosition, b = dots[i + 1].rectTransform.anchoredPosition;
            Assert.Equal(Vector2.Distance(a, b), segments[i].rectTransform.sizeDelta.X, 3);
            Assert.Equal((a + b) * 0.5f, segments[i].rectTransform.anchoredPosition);
        }
    }
}
