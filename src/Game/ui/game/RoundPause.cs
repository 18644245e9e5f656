using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI;

namespace Vornix.GameUI;

/// <summary>
/// Pausing a round: the pause button (<see cref="PauseButton"/>), the window losing the focus and a gamepad
/// unplugged hold the world's clock and open the pause panel; Resume (or the pause button again) closes it and
/// counts "3, 2, 1" on real time before the world goes on; Leave asks first, then ends the round lost.
/// <para>A pause can be made from the count-down before play until the round ends; before the curtain is up
/// or while an offer's video plays, a pause the focus or a pad asked for waits and is made as soon as it can
/// (one the focus asked for is dropped when the focus comes back first). Over an offer the panel holds the
/// world beside the offer, and resuming gives the world back to the offer, with no count: nothing moves
/// until it is answered.</para>
/// </summary>
public sealed class RoundPause : MonoBehaviour, IUpdate, IDestroy
{
    /// <summary>What the pause holds the world's clock for, from the panel's opening to the end of its count.</summary>
    public const string pauseHold = "pause";

    /// <summary>The steps of the count after Resume, and the real seconds each lasts.</summary>
    public const int resumeSteps = 3;
    public const float resumeStepTime = 0.7f;

    public PausePanel? panel;
    public SelectionWindow? leaveQuestion;
    public PrepareScreen? resumeCount;

    /// <summary>Opens the settings over the panel; the scene's wiring fills it. Until then Settings is greyed out.</summary>
    public Action? openSettings;

    /// <summary>The settings screen is open over the panel: the pause button is its own (back) then.</summary>
    public Func<bool> settingsOpen = static () => false;

    /// <summary>Raised as the panel opens on a pause.</summary>
    public event Action Paused = delegate { };

    /// <summary>The panel (or the count after it) holds the world.</summary>
    public bool paused { get; private set; }

    /// <summary>The "3, 2, 1" after Resume is on screen.</summary>
    public bool resuming => resumeCount != null && resumeCount.counting;

    /// <summary>The leave question is open.</summary>
    public bool asking { get; private set; }

    private GameRound? round;
    private Slime? player;
    private GameEngine? engine;
    private bool playerWasActive;
    // A pause asked for while none could be made: by the focus (dropped when it comes back), by a pad (kept).
    private bool focusWaiting;
    private bool padWaiting;
    private Action<bool>? onFocus;
    private Action<int>? onPadGone;

    public static RoundPause Build(GameObject host, Transform windows, Transform hud)
    {
        RoundPause pause = host.AddComponent<RoundPause>();
        pause.panel = PausePanel.Build(windows);
        pause.leaveQuestion = WindowLook.BuildSelectionWindow<SelectionWindow>(windows, "LeaveQuestion");
        // Its answers are Stay (the window's accept) and Leave (its refusal): Escape or B must stay, never leave.
        pause.leaveQuestion.okButton!.isBack = true;
        pause.leaveQuestion.refuseButton!.isBack = false;
        pause.resumeCount = PrepareScreen.Build(hud, "ResumeCount");
        pause.resumeCount.realTime = true;
        pause.resumeCount.endsWithReady = false;
        pause.resumeCount.stepTime = resumeStepTime;
        pause.panel.ResumeClicked += pause.Resume;
        pause.panel.SettingsClicked += pause.OpenSettings;
        pause.panel.LeaveClicked += pause.AskToLeave;
        return pause;
    }

    /// <summary>
    /// The panel's Settings opens these in its place (a panel left behind would show through theirs); Escape
    /// or B on them is theirs until they close, and the panel comes back while the pause still holds.
    /// </summary>
    public void UseSettings(SettingsScreen settings)
    {
        openSettings = () =>
        {
            panel?.Close();
            settings.Open(() =>
            {
                if (paused && !asking) panel?.Open(true);
            });
        };
        settingsOpen = () => settings.isOpen;
    }

    /// <summary>Starts listening for the round: the focus and the pads of this engine.</summary>
    public void Initialize(GameRound round, Slime player)
    {
        this.round = round;
        this.player = player;
        engine = GameEngine.Current;
        onFocus ??= OnFocusChanged;
        onPadGone ??= _ => Want(pad: true);
        engine.Input.focus.Changed += onFocus;
        engine.Input.gamepads.Disconnected += onPadGone;
        if (!engine.Input.focus.focused) focusWaiting = true;
    }

    /// <summary>The round is in a phase a pause may stop: counting down or playing, not ended, no video on screen.</summary>
    public bool canPause => round != null && !round.ended && (round.countingDown || round.started) && !round.videoShowing;

    public void Update()
    {
        if (round == null) return;
        if (round.ended)
        {
            if (paused) EndPause();
            return;
        }
        if (!paused && (focusWaiting || padWaiting) && canPause)
        {
            Pause(WaitReason(padWaiting));
            return;
        }
        if (!PauseButton.pressed || settingsOpen()) return;
        if (!paused)
        {
            if (canPause) Pause("the pause button");
        }
        else if (asking)
        {
            // The pause button closes the question as its Stay button does.
            leaveQuestion?.Close();
            Stay();
        }
        else if (resuming) BackToPanel();
        else Resume();
    }

    /// <summary>Stops the world and opens the panel; nothing when a pause cannot be made now.</summary>
    public void Pause(string why = "asked")
    {
        if (paused || !canPause) return;
        Log.Info($"round paused: {why}");
        paused = true;
        focusWaiting = padWaiting = false;
        Time.Hold(pauseHold);
        Audio.HoldDuck(RoundSounds.PauseDuck, RoundSounds.PauseDuckLevel);
        // The player's steering stops with the world; an offer or the count-down may have stopped it already.
        playerWasActive = player != null && player.active;
        player?.Disable();
        // A drag the pause cut ends with it: after the pause the pointer steers again from a new press.
        if (player != null && player.GetComponent<PlayerInput>() is { } input) input.wasInput = false;
        OpenPanel();
        Paused();
    }

    /// <summary>Closes the panel; the world goes on after the count, or at once where nothing would move.</summary>
    public void Resume()
    {
        if (!paused || asking || resuming) return;
        panel?.Close();
        Audio.ReleaseDuck(RoundSounds.PauseDuck);
        // Before play the round's own count-down is the count; over an offer the world stays stopped anyway.
        bool count = round != null && round.started && !Time.holds.HeldBesides(pauseHold) && resumeCount != null;
        if (count) resumeCount!.StartCounting(resumeSteps, EndPause);
        else EndPause();
    }

    private void BackToPanel()
    {
        resumeCount?.Stop();
        Audio.HoldDuck(RoundSounds.PauseDuck, RoundSounds.PauseDuckLevel);
        OpenPanel();
    }

    // Settings is greyed out until the scene has wired a settings screen.
    private void OpenPanel() => panel?.Open(openSettings != null);

    private void OpenSettings() => openSettings?.Invoke();

    /// <summary>Leave asks first: the panel gives way to the question.</summary>
    public void AskToLeave()
    {
        if (!paused || asking || leaveQuestion == null) return;
        asking = true;
        panel?.Close();
        leaveQuestion.Prepare(Stay, Leave, "PAUSE_LEAVE_MSG", "PAUSE_LEAVE_TITLE", "PAUSE_STAY", "PAUSE_LEAVE");
        leaveQuestion.Open();
    }

    private void Stay()
    {
        if (!asking) return;
        asking = false;
        OpenPanel();
    }

    /// <summary>The question's Leave: the round ends lost through its normal end.</summary>
    private void Leave()
    {
        Log.Info("round left from the pause");
        asking = false;
        round?.Leave();
        EndPause();
    }

    private void EndPause()
    {
        if (!paused) return;
        if (round != null && !round.ended) Log.Info("round resumed");
        paused = false;
        asking = false;
        if (panel != null && panel.isOpen) panel.Close();
        resumeCount?.Stop();
        Audio.ReleaseDuck(RoundSounds.PauseDuck);
        Time.Release(pauseHold);
        if (playerWasActive && round != null && !round.ended && player != null && !player.active) player.Enable();
        playerWasActive = false;
    }

    private static string WaitReason(bool pad) => pad ? "a gamepad was unplugged" : "the window lost the focus";

    private void OnFocusChanged(bool focused)
    {
        if (focused) focusWaiting = false;
        else Want(pad: false);
    }

    private void Want(bool pad)
    {
        if (paused)
        {
            // Lost during the count after Resume: the world must not go on with nobody there.
            if (resuming) BackToPanel();
            return;
        }
        if (canPause)
        {
            Pause(WaitReason(pad));
            return;
        }
        if (pad) padWaiting = true;
        else focusWaiting = true;
    }

    /// <summary>The arena left behind keeps no hold on the clock or the music.</summary>
    public void OnDestroy()
    {
        if (engine != null)
        {
            if (onFocus != null) engine.Input.focus.Changed -= onFocus;
            if (onPadGone != null) engine.Input.gamepads.Disconnected -= onPadGone;
        }
        Time.Release(pauseHold);
        Audio.ReleaseDuck(RoundSounds.PauseDuck);
    }
}
