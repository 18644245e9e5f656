using System.Globalization;
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The result of the round over the stopped world: the player's place out of how many slimes the board had as
/// the headline ("1st of 14!" in gold, "!" only on the podium, "9th of 14" below it), why the round ended, the table of the first seven with the player's row in its slime's colour, the currency
/// earned counting up, and one button to go on; beside the table, the round in figures (<see cref="RoundSummaryView"/>).
/// With more slimes than rows a player placed below the table
/// takes its last row, at its real place, so the player always finds itself. Its motion runs on real time.
/// </summary>
public sealed class GameOverScreen : MonoBehaviour, IUpdate
{
    public const int rowCount = 7;
    public const float rowHeight = 40f;
    public static readonly Vector2 panelSize = new(940f, 650f);
    public const float tableWidth = 540f;
    public const float summaryWidth = 330f;
    /// <summary>Room between the panel's sides and the table on the left, the summary on the right.</summary>
    public const float sideMargin = 24f;
    public static readonly Color gold = Color.Hex("#ffd700");

    public Text? headline;
    public Text? reason;
    public Text? earned;
    public Button? continueBtn;
    public PoinView[] pointViews = Array.Empty<PoinView>();
    public Action? LoadMainMenu;
    public Pulse? earnedPulse;
    public CanvasGroup? canvasGroup;
    public RectTransform? panel;
    public RoundSummaryView? summary;

    /// <summary>Places up to this one (0 first) get the headline with "!".</summary>
    public const int podiumPlaces = 3;

    /// <summary>Seconds the earned currency takes to count up, after a short wait for the window to land.</summary>
    public float countUpTime = 1.2f;
    public float countUpDelay = 0.35f;
    /// <summary>Largest and smallest scale of the place labels, from the top row down.</summary>
    public float topPlaceScale = 1.3f;
    public float lastPlaceScale = 0.8f;

    /// <summary>The player's place (0 first) and the currency shown as earned; -1 when the player has no row.</summary>
    public int playerPlace { get; private set; } = -1;
    public int earnedTarget { get; private set; }
    public int earnedShown { get; private set; } = -1;

    /// <summary>Real seconds between two coin ticks of the count-up at least.</summary>
    public float coinTickGap = 0.06f;

    private float shownFor;
    private float lastCoinTick = float.NegativeInfinity;
    private readonly AnimationCurve pop = Motion.Overshoot();

    public static GameOverScreen Build(Transform parent)
    {
        Image panelImage = WindowLook.BuildModal(parent, "GameOverScreen", panelSize, out GameObject root, out CanvasGroup group);
        RectTransform panelRect = panelImage.rectTransform;

        Text headline = Label.Create(panelImage.transform, "Headline", new Vector2(0.5f, 1f), new Vector2(560f, 84f), new Vector2(0f, -12f), 72, LabelStyle.OverWorld);
        headline.outlineWidth = Theme.outlineWidth * 2f;
        // "9-е место из 14" is longer than "9th of 14": the headline shrinks to its box rather than spill.
        headline.resizeTextForBestFit = true;
        headline.resizeTextMaxSize = 72;
        headline.resizeTextMinSize = Theme.titleSize;
        Text reason = Label.Create(panelImage.transform, "Reason", new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -92f), Theme.bodySize);
        reason.resizeTextForBestFit = true;
        reason.resizeTextMaxSize = Theme.bodySize;
        reason.resizeTextMinSize = Theme.minReadableSize;

        GameObject table = Element.Create("Table", panelImage.transform);
        float tableHeight = ListRow.StackHeight(rowCount, rowHeight);
        float tableX = -panelSize.X * 0.5f + sideMargin + tableWidth * 0.5f;
        RectTransform.Of(table).Place(new Vector2(0.5f, 1f), new Vector2(tableWidth, tableHeight), new Vector2(tableX, -136f));
        var rows = new PoinView[rowCount];
        for (int i = 0; i < rowCount; i++) rows[i] = PoinView.Create(table.transform, i, rowHeight);
        float summaryX = panelSize.X * 0.5f - sideMargin - summaryWidth * 0.5f;
        RoundSummaryView summary = RoundSummaryView.Build(panelImage.transform, new Vector2(0.5f, 1f), new Vector2(summaryWidth, tableHeight), new Vector2(summaryX, -136f));
        summary.gameObject.SetActive(false);

        // The currency earned, with its coin, between the table and the button.
        GameObject earnedGo = Element.Create("Earned", panelImage.transform);
        RectTransform.Of(earnedGo).Place(new Vector2(0.5f, 0f), new Vector2(300f, 56f), new Vector2(0f, 110f));
        Text earned = Label.Create(earnedGo.transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(220f, 56f), new Vector2(-26f, 0f), Theme.titleSize, LabelStyle.OverWorld);
        earned.color = Theme.currency;
        earned.alignment = TextAnchor.MiddleRight;
        Image coin = IconImage.Create(earnedGo.transform, "Coin", UIIcon.Coin, Theme.currency);
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), new Vector2(110f, 0f));
        Pulse pulse = earnedGo.AddComponent<Pulse>();

        PillButton go = PillButton.Create(panelImage.transform, "Continue", ButtonStyle.Primary, Loc.Text("CONTINUE"), new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        // Going on is the only way back from here, so Escape and the pad's B take it too.
        go.button!.isBack = true;
        go.button.focusFirst = true;
        // In the gap between the table and the amount: only while progress is not reaching the disk.
        SaveNotice.Build(panelImage.transform, new Vector2(0.5f, 0f), new Vector2(0f, 169f), new Vector2(540f, 34f));

        GameOverScreen screen = root.AddComponent<GameOverScreen>();
        screen.canvasGroup = group;
        screen.panel = panelRect;
        screen.headline = headline;
        screen.reason = reason;
        screen.earned = earned;
        screen.earnedPulse = pulse;
        screen.pointViews = rows;
        screen.summary = summary;
        screen.continueBtn = go.button;
        go.button!.onClick += screen.GoToMainMenu;
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Shows the result: <paramref name="slimes"/> in board order, <paramref name="pointPerPlace"/> the
    /// currency of each place (the player's already with its bonus), the reason as given, and the player's round
    /// in figures beside the table when there is one.
    /// </summary>
    public void Show(IReadOnlyList<Slime> slimes, int[] pointPerPlace, string reason, Action LoadMainMenu, RoundSummary? roundSummary = null)
    {
        if (roundSummary != null) summary?.Show(roundSummary);
        else summary?.gameObject.SetActive(false);
        this.LoadMainMenu = LoadMainMenu;
        if (this.reason != null) this.reason.text = ReasonText(reason);
        if (continueBtn != null) KitButton.SetInteractable(continueBtn, true);

        playerPlace = -1;
        for (int i = 0; i < slimes.Count; i++)
        {
            if (slimes[i].GetComponent<PlayerInput>() != null)
            {
                playerPlace = i;
                break;
            }
        }

        int rows = Math.Min(pointViews.Length, slimes.Count);
        for (int i = 0; i < pointViews.Length; i++)
        {
            PoinView view = pointViews[i];
            bool used = i < rows;
            view.gameObject.SetActive(used);
            if (!used) continue;
            // The last row goes to a player placed below the table, at its real place.
            int index = i == rows - 1 && playerPlace >= rows ? playerPlace : i;
            Slime slime = slimes[index];
            int reward = index < pointPerPlace.Length ? pointPerPlace[index] : 0;
            view.Show(PlaceText(index), slime.Nickname, (int)slime.EatenPoint, reward, index == playerPlace, slime.color);
            if (view.place != null)
            {
                float s = topPlaceScale + (lastPlaceScale - topPlaceScale) * (i / (float)pointViews.Length);
                view.place.rectTransform.localScale = new Vector3(s, s, 1f);
            }
        }

        earnedTarget = playerPlace >= 0 && playerPlace < pointPerPlace.Length ? pointPerPlace[playerPlace] : 0;
        earnedShown = -1;
        SetEarned(0);
        if (headline != null)
        {
            // A round left has no place to boast of.
            bool left = reason == GameRound.leftReason;
            headline.text = left ? Loc.Text("ROUND_OVER") : HeadlineText(playerPlace, slimes.Count);
            headline.color = playerPlace == 0 && !left ? gold : Color.white;
        }
        shownFor = 0f;
        gameObject.SetActive(true);
        if (panel != null) panel.localScale = new Vector3(Motion.popFromScale, Motion.popFromScale, 1f);
        if (canvasGroup != null) canvasGroup.alpha = 0f;
    }

    /// <summary>A row's place label: "1st", "9-е".</summary>
    public static string PlaceText(int index) => Loc.FormattedText("PLACE_ROW", index + 1);

    /// <summary>The headline for the player at <paramref name="place"/> (0 first, -1 none) of <paramref name="of"/> slimes.</summary>
    public static string HeadlineText(int place, int of)
    {
        if (place < 0) return Loc.Text("ROUND_OVER");
        return Loc.FormattedText(place < podiumPlaces ? "PLACE_HEADLINE_TOP" : "PLACE_HEADLINE", place + 1, of);
    }

    /// <summary>The round's reason in the player's language; a reason the table has no text for shows as given.</summary>
    public static string ReasonText(string reason) => reason switch
    {
        GameRound.timeOverReason => Loc.Text("REASON_TIME"),
        GameRound.eatenReason => Loc.Text("REASON_EATEN"),
        GameRound.leftReason => Loc.Text("REASON_LEFT"),
        _ => reason,
    };

    public void GoToMainMenu()
    {
        if (continueBtn != null) KitButton.SetInteractable(continueBtn, false);
        // The world the round left stopped goes again under the curtain.
        Time.Release(GameRound.offerHold);
        Time.timeScale = 1f;
        Action? load = LoadMainMenu;
        if (load == null) return;
        // The curtain comes down first when the run has one; the menu then rises from behind it.
        LoadScreen? curtain = FindObjectOfType<LoadScreen>(true);
        if (curtain == null)
        {
            load();
            return;
        }
        curtain.OnHideComplete += load;
        curtain.StartHide();
    }

    public void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>The pop-in and the count-up, <paramref name="dt"/> real seconds on.</summary>
    public void Step(float dt)
    {
        shownFor += dt;
        float k = Mathx.Clamp01(shownFor / Motion.popLength);
        float s = Motion.popFromScale + (1f - Motion.popFromScale) * pop.Evaluate(k);
        if (panel != null) panel.localScale = new Vector3(s, s, 1f);
        if (canvasGroup != null) canvasGroup.alpha = Mathx.Clamp01(k * 2f);
        float c = countUpTime > 0f ? Mathx.Clamp01((shownFor - countUpDelay) / countUpTime) : 1f;
        // Eases out: the last coins come slowly, and the final amount lands with a pulse.
        float eased = 1f - (1f - c) * (1f - c);
        int amount = (int)MathF.Round(earnedTarget * eased);
        bool landed = amount == earnedTarget && earnedShown != earnedTarget;
        SetEarned(amount);
        if (landed && c >= 1f) earnedPulse?.Play();
    }

    private void SetEarned(int amount)
    {
        if (amount == earnedShown) return;
        CountUpSound(amount);
        earnedShown = amount;
        if (earned != null) earned.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Coins tick as the amount climbs, higher toward the end, at most one a <see cref="coinTickGap"/>; the total rings once.</summary>
    private void CountUpSound(int amount)
    {
        if (amount <= 0 || earnedShown < 0) return;
        if (amount == earnedTarget)
        {
            Audio.Play(RoundSounds.CoinTotal);
            return;
        }
        if (shownFor - lastCoinTick < coinTickGap) return;
        lastCoinTick = shownFor;
        Audio.Play(RoundSounds.CoinTick, 1f, 1f + 0.5f * amount / MathF.Max(1, earnedTarget));
    }
}
