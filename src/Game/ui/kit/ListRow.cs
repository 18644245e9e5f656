using System.Globalization;
using System.Numerics;
using Vornix.Engine;

namespace Vornix.UI.Kit;

/// <summary>
/// One line of a table of slimes (the leaderboard, the game-over table): place, name, points and, in the
/// game-over table, the reward with a coin. Columns are shares of the row's width, so a row lines up at any
/// screen size. The name is shown as given, never read as markup. Numbers are formatted only when they change.
/// </summary>
public sealed class ListRow : MonoBehaviour
{
    /// <summary>Right edges of the place, name and points columns, as shares of the row's width; the reward takes the rest.</summary>
    private static readonly float[] rewardColumns = { 0.12f, 0.58f, 0.8f };
    private static readonly float[] plainColumns = { 0.15f, 0.72f, 1f };
    /// <summary>Gap between stacked rows, as a share of a row's height.</summary>
    public const float gapShare = 0.12f;

    public Image? background;
    public Text? place;
    public Text? nick;
    public Text? points;
    public Text? reward;
    public Image? coin;
    public LabelStyle style;

    private int shownPlace = int.MinValue, shownPoints = int.MinValue, shownReward = int.MinValue;
    private bool highlighted;

    /// <summary>
    /// Row <paramref name="index"/> (0 at the top) of a table filling <paramref name="parent"/>'s width, each
    /// <paramref name="height"/> units high.
    /// </summary>
    public static ListRow Create(Transform parent, int index, float height, LabelStyle style, bool withReward)
    {
        GameObject go = Element.Create("Row" + index.ToString(CultureInfo.InvariantCulture), parent);
        RectTransform rt = RectTransform.Of(go);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = new Vector2(0f, -index * height * (1f + gapShare));

        Image bg = go.AddComponent<Image>();
        bg.shape = ImageShape.RoundedRect;
        bg.cornerRadius = MathF.Min(Theme.cornerRadius, height * 0.5f);
        bg.color = Color.clear;
        bg.raycastTarget = false;

        float[] cols = withReward ? rewardColumns : plainColumns;
        int size = (int)MathF.Round(height * 0.6f);
        float pad = height * 0.2f;
        ListRow row = go.AddComponent<ListRow>();
        row.background = bg;
        row.style = style;
        row.place = Column(go.transform, "Place", 0f, cols[0], pad, size, style, TextAnchor.MiddleCenter);
        row.nick = Column(go.transform, "Name", cols[0], cols[1], pad, size, style, TextAnchor.MiddleLeft);
        row.points = Column(go.transform, "Points", cols[1], cols[2], pad, size, style, TextAnchor.MiddleRight);
        if (withReward)
        {
            // The coin sits at the right end, the amount just before it.
            float coinSize = height * 0.6f;
            row.reward = Column(go.transform, "Reward", cols[2], 1f, pad, size, style, TextAnchor.MiddleRight);
            row.reward.rectTransform.offsetMax = new Vector2(-(pad + coinSize + pad * 0.5f), 0f);
            Image coin = IconImage.Create(go.transform, "Coin", UIIcon.Coin, Theme.currency);
            coin.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(coinSize, coinSize), new Vector2(-pad, 0f));
            row.coin = coin;
        }
        return row;
    }

    /// <summary>Height of <paramref name="rows"/> stacked rows, for the table that holds them.</summary>
    public static float StackHeight(int rows, float height) => rows <= 0 ? 0f : height * (rows + (rows - 1) * gapShare);

    /// <summary>Shows a slime's place (1 for the first), name and points.</summary>
    public void Show(int placeNumber, string name, int pointCount)
    {
        if (place != null && placeNumber != shownPlace)
        {
            shownPlace = placeNumber;
            place.text = placeNumber.ToString(CultureInfo.InvariantCulture);
        }
        if (nick != null) nick.text = name;
        if (points != null && pointCount != shownPoints)
        {
            shownPoints = pointCount;
            points.text = pointCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowReward(int amount)
    {
        if (reward == null || amount == shownReward) return;
        shownReward = amount;
        reward.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Marks the player's own row in its slime's colour, its text white with a rim to read on any colour.</summary>
    public void Highlight(bool on, Color colour)
    {
        highlighted = on;
        if (background != null) background.color = on ? colour : Color.clear;
        LabelStyle s = on ? LabelStyle.OverWorld : style;
        if (place != null) Label.Apply(place, s);
        if (nick != null) Label.Apply(nick, s);
        if (points != null) Label.Apply(points, s);
        if (reward != null) Label.Apply(reward, s);
    }

    public bool isHighlighted => highlighted;

    private static Text Column(Transform row, string name, float from, float to, float pad, int size, LabelStyle style, TextAnchor alignment)
    {
        Text t = Label.Create(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, size, style);
        RectTransform rt = t.rectTransform;
        rt.anchorMin = new Vector2(from, 0f);
        rt.anchorMax = new Vector2(to, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(pad, 0f);
        rt.offsetMax = new Vector2(-pad, 0f);
        t.alignment = alignment;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = size;
        t.resizeTextMinSize = Math.Min(size, Theme.minReadableSize);
        // A name breaks at characters rather than spilling into the next column.
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }
}
