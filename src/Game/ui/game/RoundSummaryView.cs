using System.Globalization;
using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The round in figures beside the game-over table: the biggest thing swallowed by name, then slimes eaten,
/// distance, the best place and how long it was held, and the level reached, on a light card.
/// </summary>
public sealed class RoundSummaryView : MonoBehaviour
{
    public const float rowHeight = 44f;

    public Text? biggest;
    public Text? slimes;
    public Text? distance;
    public Text? bestPlace;
    public Text? level;

    public static RoundSummaryView Build(Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        GameObject root = Element.Create("RoundSummary", parent);
        RectTransform.Of(root).Place(anchor, size, offset);
        Panel.AddCard(root);

        Transform t = root.transform;
        float inner = size.X - 32f;
        Text title = Label.Create(t, "Title", new Vector2(0.5f, 1f), new Vector2(inner, 38f), new Vector2(0f, -10f), Theme.smallSize + 4);
        title.text = Loc.Text("SUMMARY_TITLE");
        Text caption = Label.Create(t, "BiggestCaption", new Vector2(0.5f, 1f), new Vector2(inner, 24f), new Vector2(0f, -52f), Theme.captionSize);
        caption.text = Loc.Text("SUMMARY_BIGGEST");
        caption.color = new Color(Theme.ink.r, Theme.ink.g, Theme.ink.b, 0.7f);
        // "водонапорная башня" is long: the name shrinks to its box rather than spill.
        Text biggest = Label.FitOneLine(Label.Create(t, "Biggest", new Vector2(0.5f, 1f), new Vector2(inner, 38f), new Vector2(0f, -76f), Theme.bodySize));

        var view = root.AddComponent<RoundSummaryView>();
        view.biggest = biggest;
        float top = -124f;
        view.slimes = Row(t, "Slimes", "SUMMARY_SLIMES", inner, top);
        view.distance = Row(t, "Distance", "SUMMARY_DISTANCE", inner, top - rowHeight);
        view.bestPlace = Row(t, "BestPlace", "SUMMARY_BEST_PLACE", inner, top - rowHeight * 2f);
        view.level = Row(t, "Level", "SUMMARY_LEVEL", inner, top - rowHeight * 3f);
        return view;
    }

    private static Text Row(Transform parent, string name, string textKey, float width, float top) =>
        FigureRow.Create(parent, name, Loc.Text(textKey), new Vector2(0.5f, 1f), new Vector2(width, rowHeight), new Vector2(0f, top));

    /// <summary>"2nd for 0:34"; a place not held for a whole second (reached at the very end) stands alone: "8th".</summary>
    public static string BestPlaceText(RoundSummary summary)
    {
        if (summary.bestPlace < 0) return "-";
        if (summary.bestPlaceSeconds < 1f) return Loc.FormattedText("PLACE_ROW", summary.bestPlace + 1);
        return Loc.FormattedText("SUMMARY_BEST_PLACE_VALUE", summary.bestPlace + 1, StatText.Clock(summary.bestPlaceSeconds));
    }

    /// <summary>Fills the card from a finished round.</summary>
    public void Show(RoundSummary summary)
    {
        if (biggest != null) biggest.text = summary.biggestNameKey.Length > 0 ? Loc.Text(summary.biggestNameKey) : Loc.Text("SUMMARY_NOTHING");
        if (slimes != null) slimes.text = summary.slimesEaten.ToString(CultureInfo.InvariantCulture);
        if (distance != null) distance.text = StatText.Distance(summary.distance);
        if (bestPlace != null) bestPlace.text = BestPlaceText(summary);
        if (level != null) level.text = summary.levelReached.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
    }
}
