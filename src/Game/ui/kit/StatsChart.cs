using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>One round on the chart: its place (1 first) out of how many, and its points.</summary>
public readonly record struct ChartRound(int place, int of, int points);

/// <summary>
/// The last rounds as two lines on one plot, oldest at the left, a slot for each of <see cref="slots"/> rounds
/// so the plot fills up as rounds are played: the place with 1st at the top (up is better on both lines) and
/// the points from 0 at the bottom. Lines are thin turned bars, rounds are dots, the latest a larger one; faint
/// rules mark the top, the middle and the bottom. The axis labels are the caller's to write, from <see cref="plot"/>.
/// </summary>
public sealed class StatsChart : MonoBehaviour
{
    public const int slots = 20;
    public const float lineWidth = 4f;
    public const float dotSize = 11f;
    public const float latestDotSize = 17f;

    public static readonly Color placeColor = Theme.primaryPressed;
    public static readonly Color pointsColor = Color.Hex("#219ebc");

    /// <summary>Where the dots of each line go in the plot area (from its bottom-left corner), and the top of each axis.</summary>
    public readonly record struct Plot(Vector2[] place, Vector2[] points, int placeAxis, int pointsAxis);

    public RectTransform? area;
    public Text? placeTop, placeBottom, pointsTop, pointsBottom;
    public Plot plot { get; private set; } = Layout(Array.Empty<ChartRound>(), Vector2.One);

    private readonly List<Image> placeLine = new(), pointsLine = new();
    private readonly List<Image> placeDots = new(), pointsDots = new();

    /// <summary>
    /// The dots of <paramref name="rounds"/> (oldest first; only the last <see cref="slots"/> are drawn) in an
    /// area of <paramref name="size"/>. The place axis runs from 1st to the largest field of the rounds (two at
    /// least); the points axis from 0 to a round figure (1, 2, 2.5 or 5 times a power of ten, 10 at least) over the best.
    /// </summary>
    public static Plot Layout(IReadOnlyList<ChartRound> rounds, Vector2 size)
    {
        int first = Math.Max(0, rounds.Count - slots);
        int n = rounds.Count - first;
        int placeAxis = 2, best = 0;
        for (int i = first; i < rounds.Count; i++)
        {
            placeAxis = Math.Max(placeAxis, Math.Max(rounds[i].of, rounds[i].place));
            best = Math.Max(best, rounds[i].points);
        }
        int pointsAxis = RoundUp(best);
        var place = new Vector2[n];
        var points = new Vector2[n];
        float step = size.X / (slots - 1);
        for (int i = 0; i < n; i++)
        {
            ChartRound r = rounds[first + i];
            float x = i * step;
            float p = Math.Clamp(r.place, 1, placeAxis);
            place[i] = new Vector2(x, size.Y * (1f - (p - 1f) / (placeAxis - 1f)));
            points[i] = new Vector2(x, size.Y * Math.Clamp(r.points, 0, pointsAxis) / pointsAxis);
        }
        return new Plot(place, points, placeAxis, pointsAxis);
    }

    /// <summary>The smallest of 10, 20, 25, 50, 100, 200, 250, 500 … that is not below <paramref name="value"/>.</summary>
    public static int RoundUp(int value)
    {
        for (long power = 1; ; power *= 10)
        {
            foreach (long k in new long[] { 10, 20, 25, 50 })
            {
                if (power * k >= value) return (int)Math.Min(int.MaxValue, power * k);
            }
        }
    }

    /// <summary>A chart of <paramref name="size"/> with room for the axis labels on both sides of its plot.</summary>
    public static StatsChart Create(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform.Of(go).Place(anchor, size, offset);
        // Room at the sides for the axis labels, clear of the largest dot at either end.
        const float side = 64f, half = dotSize * 0.5f + 2f;
        GameObject plotGo = Element.Create("Plot", go.transform);
        RectTransform area = RectTransform.Of(plotGo);
        area.Stretch(side, half + 4f, side, half + 4f);

        foreach (float share in new[] { 0f, 0.5f, 1f })
        {
            Image rule = Bar(area.transform, "Rule", new Color(Theme.ink.r, Theme.ink.g, Theme.ink.b, 0.12f));
            RectTransform r = rule.rectTransform;
            r.anchorMin = new Vector2(0f, share);
            r.anchorMax = new Vector2(1f, share);
            r.sizeDelta = new Vector2(0f, 2f);
            r.anchoredPosition = Vector2.Zero;
        }

        StatsChart chart = go.AddComponent<StatsChart>();
        chart.area = area;
        for (int i = 0; i < slots - 1; i++)
        {
            chart.pointsLine.Add(Bar(area.transform, "PointsLine", pointsColor));
            chart.placeLine.Add(Bar(area.transform, "PlaceLine", placeColor));
        }
        for (int i = 0; i < slots; i++)
        {
            chart.pointsDots.Add(Dot(area.transform, "PointsDot", pointsColor));
            chart.placeDots.Add(Dot(area.transform, "PlaceDot", placeColor));
        }
        chart.placeTop = AxisLabel(go.transform, "PlaceTop", 0f, 1f, placeColor);
        chart.placeBottom = AxisLabel(go.transform, "PlaceBottom", 0f, 0f, placeColor);
        chart.pointsTop = AxisLabel(go.transform, "PointsTop", 1f, 1f, pointsColor);
        chart.pointsBottom = AxisLabel(go.transform, "PointsBottom", 1f, 0f, pointsColor);
        chart.Show(Array.Empty<ChartRound>());
        return chart;
    }

    /// <summary>Draws <paramref name="rounds"/>, oldest first.</summary>
    public void Show(IReadOnlyList<ChartRound> rounds)
    {
        // The plot's size in canvas units from the chart's fixed size less the margins, known before any layout.
        Vector2 size = area != null ? RectTransform.Of(gameObject).sizeDelta + area.sizeDelta : Vector2.Zero;
        plot = Layout(rounds, size);
        Draw(plot.place, placeLine, placeDots);
        Draw(plot.points, pointsLine, pointsDots);
    }

    private static void Draw(Vector2[] at, List<Image> line, List<Image> dots)
    {
        for (int i = 0; i < dots.Count; i++)
        {
            bool used = i < at.Length;
            dots[i].gameObject.SetActive(used);
            if (!used) continue;
            float d = i == at.Length - 1 ? latestDotSize : dotSize;
            RectTransform r = dots[i].rectTransform;
            r.sizeDelta = new Vector2(d, d);
            r.anchoredPosition = at[i];
        }
        for (int i = 0; i < line.Count; i++)
        {
            bool used = i + 1 < at.Length;
            line[i].gameObject.SetActive(used);
            if (!used) continue;
            Vector2 a = at[i], b = at[i + 1], d = b - a;
            RectTransform r = line[i].rectTransform;
            r.sizeDelta = new Vector2(d.Length(), lineWidth);
            r.anchoredPosition = (a + b) * 0.5f;
            r.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        }
    }

    private static Image Bar(Transform parent, string name, Color color)
    {
        GameObject go = Element.Create(name, parent);
        RectTransform r = RectTransform.Of(go);
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = new Vector2(0.5f, 0.5f);
        Image image = go.AddComponent<Image>();
        image.shape = ImageShape.Pill;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Image Dot(Transform parent, string name, Color color)
    {
        Image dot = Bar(parent, name, color);
        dot.shape = ImageShape.Circle;
        dot.outlineWidth = 2f;
        dot.outlineColor = Color.white;
        return dot;
    }

    private static Text AxisLabel(Transform parent, string name, float x, float y, Color color)
    {
        Text t = Label.Create(parent, name, new Vector2(x, y), new Vector2(52f, 24f), Vector2.Zero, Theme.captionSize);
        t.alignment = x < 0.5f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        t.color = color;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = Theme.captionSize;
        t.resizeTextMinSize = Theme.minReadableSize;
        return t;
    }
}
