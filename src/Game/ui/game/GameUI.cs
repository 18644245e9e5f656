using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The arena's interface: the count-down, the play screen and the result screen shown in turn, and the three
/// offers made by reward video (more time, a level at half-time, a second life). It decides nothing itself:
/// the round calls it at each phase and hands it what to run when the player answers; while an offer waits
/// for its answer the music ducks. Half time is heard with a chime. It passes the player's meals, kills and
/// touches on to the play screen.
/// </summary>
public sealed class GameUI : MonoBehaviour, IRoundScreens, IDestroy
{
    public PrepareScreen? prepareScreen;
    public PlayScreen? playScreen;
    public GameOverScreen? gameOverScreen;
    public SlimeProgress? slimeProgress;
    public SelectionWindow? halfTimeWnd;
    public SelectionWindow? deathWnd;
    public SelectionWindow? extraTimeWnd;
    public EnemyMarkerViewer? enemyMarkerViewer;
    /// <summary>The pause panel, its leave question and its count; the arena hands it the round.</summary>
    public RoundPause? roundPause;
    public Slime? player { get; private set; }

    public PlayScreen? PlayScreen => playScreen;
    public EnemyMarkerViewer? EnemyMarkerViewer => enemyMarkerViewer;

    private PlayerInput? input;
    private Action<float>? onAte;
    private Action<int>? onKilled;
    // A level given by a reward or a resurrection, with no swallow to show it.
    private Action? onLevelChanged;
    private Action<Vector3>? onTouch;
    private Action<Vector3>? onMoved;
    private Action? onUntouch;

    /// <summary>
    /// Builds the whole interface, every screen hidden: the read-outs on one canvas, markers and pop-ups on one
    /// under them, and the offers and the result over everything.
    /// </summary>
    public static GameUI Build(SlimeProgress? slimeProgress = null, JoystickView? joystick = null)
    {
        // The screens are built with their texts.
        Loc.LoadData();
        Canvas hud = UICanvas.Create("GameUI", SortingOrder.hud);
        Canvas world = UICanvas.Create("GameUIWorld", SortingOrder.world);
        Canvas windows = UICanvas.Create("GameUIWindows", SortingOrder.windows);

        GameUI ui = hud.gameObject.AddComponent<GameUI>();
        ui.slimeProgress = slimeProgress;
        ui.prepareScreen = PrepareScreen.Build(hud.transform);
        ui.playScreen = PlayScreen.Build(hud.transform, world.transform);
        ui.playScreen.joystickView = joystick;
        ui.enemyMarkerViewer = ui.playScreen.markerViewer;
        ui.halfTimeWnd = OfferWindow(windows.transform, "HalfTimeWindow");
        ui.deathWnd = OfferWindow(windows.transform, "DeathWindow");
        ui.extraTimeWnd = OfferWindow(windows.transform, "ExtraTimeWindow");
        ui.gameOverScreen = GameOverScreen.Build(windows.transform);
        ui.roundPause = RoundPause.Build(windows.gameObject, windows.transform, hud.transform);
        ui.roundPause.Paused += ui.HideJoystick;
        ui.roundPause.UseSettings(SettingsScreen.Build(windows.transform));
        return ui;
    }

    /// <summary>A choice window whose accept button is a reward video: green with a play sign.</summary>
    private static SelectionWindow OfferWindow(Transform parent, string name)
    {
        SelectionWindow window = WindowLook.BuildSelectionWindow<SelectionWindow>(parent, name);
        PillButton? ok = window.okButton?.GetComponent<PillButton>();
        if (ok == null) return window;
        ok.style = ButtonStyle.Reward;
        ok.AddIcon(UIIcon.Play);
        return window;
    }

    public void Initialize(Slime player)
    {
        Unsubscribe();
        this.player = player;
        prepareScreen?.gameObject.SetActive(false);
        playScreen?.Hide();
        gameOverScreen?.gameObject.SetActive(false);

        onAte ??= UpdateSlimePointUI;
        onKilled ??= SetKills;
        player.Ate += onAte;
        player.Killed += onKilled;
        onLevelChanged ??= () => { if (this.player != null) UpdateSlimePointUI(this.player.EatenPoint, popup: false); };
        player.LevelChanged += onLevelChanged;
        input = player.GetComponent<PlayerInput>();
        if (input != null)
        {
            onTouch ??= SetTouch;
            onMoved ??= TouchMoved;
            onUntouch ??= Untouch;
            input.onTouch += onTouch;
            input.onMoved += onMoved;
            input.unTouch += onUntouch;
        }
        halfTimeWnd?.Init();
        deathWnd?.Init();
        extraTimeWnd?.Init();
    }

    public void ShowPrepareScreen(int seconds) => prepareScreen?.Show(seconds);

    public void ShowPrepare(int seconds) => ShowPrepareScreen(seconds);

    public void StartCounting(int seconds, Action onComplete)
    {
        if (prepareScreen == null)
        {
            onComplete();
            return;
        }
        prepareScreen.StartCounting(seconds, onComplete);
    }

    public void SetActiveGameScreen(TimeCounter timeCounter)
    {
        if (playScreen == null || player == null) return;
        prepareScreen?.gameObject.SetActive(false);
        playScreen.SetActive(timeCounter, player);
        UpdateSlimePointUI(0f, popup: false);
    }

    public void ResetTimer(TimeCounter timeCounter) => playScreen?.ResetTimer(timeCounter);

    public void HideJoystick() => playScreen?.HideJoystick();

    public void ShowGameOver(IReadOnlyList<Slime> slimes, int[] pointPerPlace, string reason, Action LoadMainMenu, RoundSummary? summary = null)
    {
        // A round left from the pause may end with an offer still open under the panel: it goes with the round.
        foreach (SelectionWindow? offer in new[] { halfTimeWnd, deathWnd, extraTimeWnd })
        {
            if (offer != null && offer.isOpen) offer.Close();
        }
        Audio.ReleaseDuck(RoundSounds.OfferDuck);
        playScreen?.Hide();
        gameOverScreen?.Show(slimes, pointPerPlace, reason, LoadMainMenu, summary);
    }

    void IRoundScreens.ShowGameOver(Slime[] board, int[] pointPerPlace, string reason, RoundSummary summary, Action back) => ShowGameOver(board, pointPerPlace, reason, back, summary);

    public void ShowContinueChoice(Action OkClicked, Action RefuseClicked, bool okActive, bool refuseActive) =>
        Offer(extraTimeWnd, OkClicked, RefuseClicked, okActive, refuseActive, "NEED_TIME_MSG", "EXTRA_TIME", "ADD_TIME", "REFUSE");

    public void ShowTimeOutChoice(Action OkClicked, Action RefuseClicked, bool okActive, bool refuseActive)
    {
        Audio.Play(RoundSounds.HalfTime);
        Offer(halfTimeWnd, OkClicked, RefuseClicked, okActive, refuseActive, "ADS_REWARD", "HALF_TIME", "GET_BIG", "REFUSE");
    }

    public void OfferResurrection(Action OkClicked, Action RefuseClicked, bool okActive, bool refuseActive) =>
        Offer(deathWnd, OkClicked, RefuseClicked, okActive, refuseActive, "DEATH_MSG", "GAME_OVER", "COME_BACK", "REFUSE");

    public void SetProgressBar(float startPoint, float endPoint, float curPoint) => playScreen?.SetProgressBar(startPoint, endPoint, curPoint);
    public void SetPoint(float point) => playScreen?.SetPoint(point);
    public void SetLevel(int level) => playScreen?.SetLevel(level);
    public void ShowEatenPoint(float point, Vector3 worldPosition) => playScreen?.ShowEatenPoint(point, worldPosition);
    public void SetKills(int kills) => playScreen?.SetKills(kills);
    public void SetTouch(Vector3 position) => playScreen?.ShowJoystick(position);
    public void TouchMoved(Vector3 position) => playScreen?.SetUpJoystickPosition(position);
    public void Untouch() => playScreen?.HideJoystick();

    /// <summary>The player ate <paramref name="point"/>: bar, points, level, and a pop-up where it ate.</summary>
    public void UpdateSlimePointUI(float point) => UpdateSlimePointUI(point, popup: true);

    private void UpdateSlimePointUI(float point, bool popup)
    {
        if (player == null) return;
        SlimeProgress? progress = slimeProgress ?? player.SlimeProgress;
        if (progress != null)
        {
            int level = player.Level;
            float from = progress.GetAllPointToLevel(level);
            // At the top level the bar stays full: there is no next level to fill toward.
            float to = level >= progress.maxLevel ? from : progress.GetAllPointToLevel(level + 1);
            SetProgressBar(from, to, player.EatenPoint);
        }
        SetPoint(player.EatenPoint);
        SetLevel(player.Level);
        if (popup) ShowEatenPoint(point, player.position);
    }

    private static void Offer(SelectionWindow? window, Action OkClicked, Action RefuseClicked, bool okActive, bool refuseActive,
        string messageKey, string titleKey, string okKey, string refuseKey)
    {
        if (window == null) return;
        Audio.HoldDuck(RoundSounds.OfferDuck, RoundSounds.OfferDuckLevel);
        // The music comes back with the answer, before the answer's own work (a video, the next offer) begins.
        window.Prepare(() => Answered(OkClicked), () => Answered(RefuseClicked), messageKey, titleKey, okKey, refuseKey);
        window.OkButtonActive(okActive);
        window.RefuseButtonActive(refuseActive);
        window.Open();
    }

    private static void Answered(Action answer)
    {
        Audio.ReleaseDuck(RoundSounds.OfferDuck);
        answer();
    }

    /// <summary>An offer left unanswered when the arena goes keeps no duck on the next scene's music.</summary>
    public void OnDestroy() => Audio.ReleaseDuck(RoundSounds.OfferDuck);

    private void Unsubscribe()
    {
        if (player != null)
        {
            if (onAte != null) player.Ate -= onAte;
            if (onKilled != null) player.Killed -= onKilled;
            if (onLevelChanged != null) player.LevelChanged -= onLevelChanged;
        }
        if (input != null)
        {
            if (onTouch != null) input.onTouch -= onTouch;
            if (onMoved != null) input.onMoved -= onMoved;
            if (onUntouch != null) input.unTouch -= onUntouch;
        }
        input = null;
    }
}
