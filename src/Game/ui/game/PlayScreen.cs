using System.Globalization;
using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The read-outs of a round in play: the clock big at the top centre; the level, the points and the bar to
/// the next level at the top left with the kills under them; the mini leaderboard at the top right (the top
/// three and, when it is lower, the player's own row, each name in its slime's colour); the markers and the
/// point pop-ups over the world; the time-out warning under the clock; and, in a player's first rounds, a
/// line at the bottom on how to play. It also draws the joystick for the player's touches.
/// </summary>
public sealed class PlayScreen : MonoBehaviour, IUpdate
{
    /// <summary>Rows of the mini leaderboard: the top three, then the player's own.</summary>
    public const int boardRows = 4;
    public const float boardRowHeight = 26f;
    /// <summary>The player's first rounds get the how-to-play hint, until the slime has moved and eaten.</summary>
    public const int hintRounds = 3;
    /// <summary>How far the slime must have gone from where play started for the hint to count it as moved.</summary>
    public const float hintMoveDistance = 2f;
    /// <summary>Seconds the hint takes to fade away once it is no longer needed.</summary>
    public const float hintFadeTime = 0.4f;

    public TimeRunningOutView? timeRunningOutView;
    public EnemyMarkerViewer? markerViewer;
    public EatenPointViewer? pointViewer;
    public Text? timeText;
    public Text? levelText;
    public Text? pointText;
    public Text? killsText;
    public ProgressBar? progressBar;
    public JoystickView? joystickView;
    public Text[] boardNames = Array.Empty<Text>();
    public GameObject? playerPlace;
    public GameObject? hint;
    public CanvasGroup? hintGroup;
    public Text? hintText;
    private InputDevice? hintDevice;
    private Vector3 hintStart;
    private float hintStartPoints;
    private bool hintMoved;
    private float hintFade = -1f;
    /// <summary>The layer of markers and pop-ups, shown and hidden with the screen.</summary>
    public GameObject? worldLayer;
    public Pulse? levelPulse;
    public Pulse? killsPulse;
    public FormattedTime formattedTime = new();

    public Slime? player { get; private set; }
    public TimeCounter? timeCounter { get; private set; }

    private readonly Action<float> setTime;
    /// <summary>The board as last announced: the first announcement comes before play, when the player is not known yet.</summary>
    private List<Slime>? lastBoard;
    private int shownSecond = int.MinValue;
    private string shownLevel = "";
    private int shownPoint = int.MinValue;

    public PlayScreen() => setTime = SetTime;

    /// <summary>
    /// Builds the screen, hidden, under <paramref name="parent"/> (the read-outs) and <paramref name="world"/>
    /// (markers and pop-ups, under the read-outs).
    /// </summary>
    public static PlayScreen Build(Transform parent, Transform world)
    {
        GameObject root = Element.Create("PlayScreen", parent);
        RectTransform.Of(root).Stretch();

        // Clock: a dark pill at the top centre.
        GameObject clock = Element.Create("Clock", root.transform);
        RectTransform.Of(clock).Place(new Vector2(0.5f, 1f), new Vector2(170f, 70f), new Vector2(0f, -14f));
        Image clockFace = clock.AddComponent<Image>();
        clockFace.shape = ImageShape.Pill;
        clockFace.color = Theme.darkPanel;
        clockFace.shadow = true;
        clockFace.raycastTarget = false;
        Text time = Label.CreateFitted(clock.transform, "Time", new Vector2(12f, 4f), 50, LabelStyle.OverWorld);
        time.outline = false;

        // Level badge, progress bar with the points, kills under them.
        GameObject stats = Element.Create("Stats", root.transform);
        RectTransform.Of(stats).Place(new Vector2(0f, 1f), new Vector2(330f, 110f), new Vector2(16f, -14f));
        GameObject badge = Element.Create("Level", stats.transform);
        RectTransform.Of(badge).Place(new Vector2(0f, 1f), new Vector2(70f, 70f), Vector2.Zero);
        Image badgeFace = badge.AddComponent<Image>();
        badgeFace.shape = ImageShape.Circle;
        badgeFace.color = Theme.primary;
        badgeFace.shadow = true;
        badgeFace.raycastTarget = false;
        badgeFace.outlineWidth = 3f;
        badgeFace.outlineColor = Color.white;
        Text levelCaption = Label.Create(badge.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(60f, 22f), new Vector2(0f, -6f), Theme.captionSize - 4, LabelStyle.OverWorld);
        levelCaption.text = Loc.Text("LEVEL_SHORT");
        levelCaption.resizeTextForBestFit = true;
        levelCaption.resizeTextMaxSize = Theme.captionSize - 4;
        levelCaption.resizeTextMinSize = 10;
        Text level = Label.Create(badge.transform, "Number", new Vector2(0.5f, 0f), new Vector2(64f, 44f), new Vector2(0f, 6f), 34, LabelStyle.OverWorld);
        Pulse levelPulse = badge.AddComponent<Pulse>();

        ProgressBar bar = ProgressBar.Create(stats.transform, "Progress", new Vector2(0f, 1f), new Vector2(240f, 34f), new Vector2(82f, -18f), Theme.reward);
        Text point = bar.label!;
        Text kills = Label.Create(stats.transform, "Kills", new Vector2(0f, 1f), new Vector2(240f, 30f), new Vector2(86f, -60f), Theme.smallSize, LabelStyle.OverWorld);
        kills.alignment = TextAnchor.MiddleLeft;
        Pulse killsPulse = kills.gameObject.AddComponent<Pulse>();

        // Mini leaderboard: a dark card at the top right, three rows, a gap, the player's own row.
        GameObject board = Element.Create("Leaderboard", root.transform);
        float boardHeight = boardRowHeight * (boardRows + 0.4f) + 16f;
        RectTransform.Of(board).Place(new Vector2(1f, 1f), new Vector2(230f, boardHeight), new Vector2(-16f, -14f));
        Image boardFace = Panel.CreateDark(board.transform, "Card");
        boardFace.color = new Color(Theme.darkPanel.r, Theme.darkPanel.g, Theme.darkPanel.b, 0.7f);
        boardFace.raycastTarget = false;
        var names = new Text[boardRows];
        GameObject? own = null;
        for (int i = 0; i < boardRows; i++)
        {
            bool isOwn = i == boardRows - 1;
            Transform rowParent = board.transform;
            if (isOwn)
            {
                own = Element.Create("PlayerPlace", board.transform);
                RectTransform.Of(own).Stretch();
                rowParent = own.transform;
                // A thin rule sets the player's own row apart from the top three.
                GameObject rule = Element.Create("Rule", rowParent);
                RectTransform.Of(rule).Place(new Vector2(0.5f, 1f), new Vector2(190f, 2f), new Vector2(0f, -(8f + boardRowHeight * 3.2f)));
                Image line = rule.AddComponent<Image>();
                line.color = new Color(1f, 1f, 1f, 0.35f);
                line.raycastTarget = false;
            }
            float y = -(8f + boardRowHeight * (i + (isOwn ? 0.4f : 0f)));
            Text name = Label.Create(rowParent, "Row" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 1f), new Vector2(206f, boardRowHeight), new Vector2(12f, y), Theme.smallSize, LabelStyle.OverWorld);
            name.alignment = TextAnchor.MiddleLeft;
            name.resizeTextForBestFit = true;
            name.resizeTextMaxSize = Theme.smallSize;
            name.resizeTextMinSize = Theme.minReadableSize;
            names[i] = name;
        }
        own!.SetActive(false);

        // The how-to-play line for a new player, low in the middle, clear of the slime.
        GameObject hint = Element.Create("Hint", root.transform);
        RectTransform.Of(hint).Place(new Vector2(0.5f, 0f), new Vector2(640f, 54f), new Vector2(0f, 26f));
        Image hintFace = hint.AddComponent<Image>();
        hintFace.shape = ImageShape.Pill;
        hintFace.color = new Color(Theme.darkPanel.r, Theme.darkPanel.g, Theme.darkPanel.b, 0.6f);
        hintFace.raycastTarget = false;
        Text hintText = Label.CreateFitted(hint.transform, "Text", new Vector2(24f, 6f), Theme.smallSize, LabelStyle.OverWorld);
        hintText.outline = false;
        hintText.text = Loc.Text(HintKey(InputDevice.Mouse));
        CanvasGroup hintGroup = hint.AddComponent<CanvasGroup>();
        hintGroup.blocksRaycasts = false;
        hint.SetActive(false);

        TimeRunningOutView warning = TimeRunningOutView.Build(root.transform);

        GameObject worldLayer = Element.Create("PlayWorld", world);
        RectTransform.Of(worldLayer).Stretch();
        EnemyMarkerViewer markers = EnemyMarkerViewer.Build(worldLayer.transform);
        EatenPointViewer points = EatenPointViewer.Build(worldLayer.transform);

        PlayScreen screen = root.AddComponent<PlayScreen>();
        screen.timeText = time;
        screen.levelText = level;
        screen.pointText = point;
        screen.killsText = kills;
        screen.progressBar = bar;
        screen.boardNames = names;
        screen.playerPlace = own;
        screen.hint = hint;
        screen.hintGroup = hintGroup;
        screen.hintText = hintText;
        screen.timeRunningOutView = warning;
        screen.markerViewer = markers;
        screen.pointViewer = points;
        screen.worldLayer = worldLayer;
        screen.levelPulse = levelPulse;
        screen.killsPulse = killsPulse;
        screen.SetKills(0);
        screen.SetLevel(1);
        screen.SetPoint(0f);
        root.SetActive(false);
        worldLayer.SetActive(false);
        return screen;
    }

    public void SetActive(TimeCounter timeCounter, Slime player)
    {
        this.player = player;
        Follow(timeCounter);
        gameObject.SetActive(true);
        worldLayer?.SetActive(true);
        SetProgressBar(0f, 1f, 0f);
        formattedTime = new FormattedTime();
        shownSecond = int.MinValue;
        SetTime(timeCounter.overallTime - timeCounter.CurTime);
        SetLevel(player.Level);
        SetPoint(player.EatenPoint);
        SetKills(player.kills);
        hint?.SetActive(Persistent.PlayerData.playLevelCount < hintRounds);
        hintStart = player.position;
        hintStartPoints = player.EatenPoint;
        hintMoved = false;
        hintFade = -1f;
        if (hintGroup != null) hintGroup.alpha = 1f;
        if (lastBoard != null) UpdateLeaderboard(lastBoard);
        timeRunningOutView?.SetupTimers(timeCounter);
    }

    public void ResetTimer(TimeCounter timeCounter)
    {
        Follow(timeCounter);
        SetTime(timeCounter.overallTime - timeCounter.CurTime);
        timeRunningOutView?.SetupBounsTimers(timeCounter);
    }

    public void Hide()
    {
        if (timeCounter != null && following) timeCounter.ReverseTimeUpdated -= setTime;
        following = false;
        gameObject.SetActive(false);
        worldLayer?.SetActive(false);
        HideJoystick();
    }

    public void SetTime(float secondsLeft)
    {
        // The clock shows whole seconds, rounded up as a count-down reads (2:00 at the start, 0:01 in the last
        // second, the same figure as the time-out warning); the text is made only when the second changes.
        int whole = float.IsFinite(secondsLeft) && secondsLeft > 0f ? (int)MathF.Min(MathF.Ceiling(secondsLeft - 1e-4f), int.MaxValue / 2) : 0;
        if (whole == shownSecond) return;
        shownSecond = whole;
        if (timeText != null) timeText.text = formattedTime.FromSeconds(whole);
    }

    public void SetLevel(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        if (text == shownLevel) return;
        bool first = shownLevel.Length == 0;
        shownLevel = text;
        if (levelText != null) levelText.text = text;
        if (!first) levelPulse?.Play();
    }

    public void SetPoint(float point)
    {
        int whole = (int)MathF.Truncate(point);
        if (whole == shownPoint) return;
        shownPoint = whole;
        if (pointText != null) pointText.text = whole.ToString(CultureInfo.InvariantCulture);
    }

    public void SetKills(int kills)
    {
        if (killsText == null) return;
        string text = Loc.FormattedText("KILLS", kills);
        if (text == killsText.text) return;
        bool first = killsText.text.Length == 0;
        killsText.text = text;
        if (!first && kills > 0) killsPulse?.Play();
    }

    public void SetProgressBar(float startPoint, float endPoint, float curPoint)
    {
        if (progressBar == null) return;
        float span = endPoint - startPoint;
        progressBar.value = span != 0f ? Mathx.Clamp01((curPoint - startPoint) / span) : 1f;
    }

    public void ShowEatenPoint(float point, Vector3 worldPosition) => pointViewer?.ShowPoint(point, worldPosition);

    public void ShowJoystick(Vector3 position)
    {
        if (joystickView == null) return;
        joystickView.SetVisible(true);
        joystickView.SetDownPiecePosition(position);
    }

    public void SetUpJoystickPosition(Vector3 position) => joystickView?.SetUpPiecePosition(position);

    public void HideJoystick() => joystickView?.SetVisible(false);

    public void Update()
    {
        markerViewer?.LogicUpdate();
        UpdateHint(Time.unscaledDeltaTime);
    }

    /// <summary>The how-to line's text for the mouse, the keys or a gamepad.</summary>
    public static string HintKey(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "HINT_MOVE_KEYS",
        InputDevice.Gamepad => "HINT_MOVE_PAD",
        _ => "HINT_MOVE",
    };

    /// <summary>The how-to line goes once the player has both moved the slime and eaten something.</summary>
    private void UpdateHint(float dt)
    {
        if (hint == null || !hint.activeSelf || player == null) return;
        // The hint names the controls in the player's hands: the last thing used, the mouse until then.
        InputDevice device = Input.lastDevice;
        if (device != hintDevice && hintText != null)
        {
            hintDevice = device;
            hintText.text = Loc.Text(HintKey(device));
        }
        if (hintFade < 0f)
        {
            Vector3 d = player.position - hintStart;
            if (d.X * d.X + d.Z * d.Z >= hintMoveDistance * hintMoveDistance) hintMoved = true;
            if (hintMoved && player.EatenPoint > hintStartPoints) hintFade = 0f;
            return;
        }
        hintFade += dt;
        float a = 1f - Mathx.Clamp01(hintFade / hintFadeTime);
        if (hintGroup != null) hintGroup.alpha = a;
        if (a <= 0f) hint.SetActive(false);
    }

    /// <summary>The board changed: the top three, and the player's own row when it is lower.</summary>
    public void UpdateLeaderboard(List<Slime> slimes)
    {
        lastBoard = slimes;
        if (boardNames.Length == 0) return;
        bool ownRow = player != null && player.Place > 2;
        playerPlace?.SetActive(ownRow);
        if (ownRow) ShowRow(boardNames[^1], player!);
        int top = Math.Min(Math.Min(3, boardNames.Length - 1), slimes.Count);
        for (int i = 0; i < top; i++) ShowRow(boardNames[i], slimes[i]);
        for (int i = top; i < Math.Min(3, boardNames.Length - 1); i++) boardNames[i].text = "";
    }

    private static void ShowRow(Text label, Slime slime)
    {
        label.text = (slime.Place + 1).ToString(CultureInfo.InvariantCulture) + " " + slime.Nickname;
        label.color = slime.color;
    }

    private void Follow(TimeCounter counter)
    {
        if (timeCounter == counter && following) return;
        if (timeCounter != null && following) timeCounter.ReverseTimeUpdated -= setTime;
        counter.ReverseTimeUpdated += setTime;
        following = true;
        timeCounter = counter;
    }

    private bool following;
}
