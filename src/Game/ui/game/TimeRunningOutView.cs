using System.Numerics;
using Talvane;
using Talvane.UI;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// The warning under the clock five seconds before each mark of the round (half-time, the end, the end of
/// extra time): a title, a ringing clock and a five-second count-down that closes the warning as the mark
/// is reached. Its count-downs advance with the round's clock itself, so they stand still with the round while
/// paused, keep in step when the clock runs faster (the developer keys), and close on the very tick the mark is
/// reached, before an offer made at that mark shows; each second is heard as a tick, a little higher as the
/// mark nears; the clock's ringing runs on real time.
/// </summary>
public sealed class TimeRunningOutView : TransitionalWindow, IUpdate
{
    public Text? topic;
    public Text? time;
    public ClockAnimation? clockAnimator;
    public FormattedTime formattedTime = new();

    /// <summary>The warning's lead time and count-down, seconds.</summary>
    public float countTime = 5f;

    /// <summary>Elapsed round time of the half-time offer, the round's length and the extra time granted.</summary>
    public float adsTime = 45f;
    public float roundTime = 120f;
    public float additionalTime = 45f;

    public TimeCounter? timeLeft { get; private set; }
    public TimeCounter? timeCounter { get; private set; }
    public TimeCounter? bonusTimer { get; private set; }

    private readonly Action<float> showHalfTimeOut;
    private readonly Action<float> showAllTimeOut;
    private readonly Action<float> setTime;
    private readonly Action onTimeIsUp;
    private readonly Action showAddedTimeOut;
    private readonly Action<float> follow;
    private bool halfListening, allListening;
    /// <summary>The round clock's time at its last tick, so each tick advances the count-downs by what it added.</summary>
    private float lastClock;
    private TimeCounter? followed;
    private int shownTime = int.MinValue;

    public TimeRunningOutView()
    {
        showHalfTimeOut = ShowHalfTimeOut;
        showAllTimeOut = ShowAllTimeOut;
        setTime = SetTime;
        onTimeIsUp = OnTimeIsUp;
        showAddedTimeOut = ShowAddedTimeOut;
        follow = Follow;
    }

    /// <summary>Builds the warning, closed, at the top centre under the clock.</summary>
    public static TimeRunningOutView Build(Transform parent)
    {
        GameObject root = Element.Create("TimeRunningOut", parent);
        RectTransform.Of(root).Place(new Vector2(0.5f, 1f), new Vector2(360f, 120f), new Vector2(0f, -104f));
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        GameObject panel = Panel.Create(root.transform).gameObject;

        Text topic = Label.Create(panel.transform, "Topic", new Vector2(0.5f, 1f), new Vector2(320f, 40f), new Vector2(0f, -10f), Theme.smallSize);
        topic.resizeTextForBestFit = true;
        topic.resizeTextMaxSize = Theme.smallSize;
        topic.resizeTextMinSize = Theme.minReadableSize;
        ClockAnimation clock = ClockAnimation.Build(panel.transform, new Vector2(-60f, -22f), 56f);
        Text time = Label.Create(panel.transform, "Time", new Vector2(0.5f, 0.5f), new Vector2(120f, 60f), new Vector2(40f, -18f), Theme.titleSize + 8);
        time.color = ClockAnimation.alarm;

        Transition transition = WindowLook.AddPopTransition(root, panel, group);

        TimeRunningOutView view = root.AddComponent<TimeRunningOutView>();
        // Its ticks say it.
        view.openSound = null;
        view.canvasGroup = group;
        view.transition = transition;
        view.topic = topic;
        view.time = time;
        view.clockAnimator = clock;
        group.alpha = 0f;
        return view;
    }

    public void SetupTimers(TimeCounter timeCounter)
    {
        TryUnsubscribeTimer();
        this.timeCounter = timeCounter;
        formattedTime = new FormattedTime();
        FollowClock(timeCounter);
        timeCounter.TimeUpdated += showHalfTimeOut;
        timeCounter.TimeUpdated += showAllTimeOut;
        halfListening = allListening = true;
    }

    /// <summary>The extra time was granted on <paramref name="timeCounter"/>: its own warning comes five seconds before it ends.</summary>
    public void SetupBounsTimers(TimeCounter timeCounter)
    {
        TryUnsubscribeTimer();
        FollowClock(timeCounter);
        if (bonusTimer != null) bonusTimer.TimeIsUp -= showAddedTimeOut;
        bonusTimer = new TimeCounter(additionalTime - countTime);
        bonusTimer.TimeIsUp += showAddedTimeOut;
    }

    public void ShowHalfTimeOut(float elapsed)
    {
        if (elapsed < adsTime - countTime) return;
        if (timeCounter != null) timeCounter.TimeUpdated -= showHalfTimeOut;
        halfListening = false;
        Warn("HALFTIME", elapsed - (adsTime - countTime));
    }

    public void ShowAllTimeOut(float elapsed)
    {
        if (elapsed < roundTime - countTime) return;
        if (timeCounter != null) timeCounter.TimeUpdated -= showAllTimeOut;
        allListening = false;
        Warn("ALLTIME", elapsed - (roundTime - countTime));
    }

    public void ShowAddedTimeOut()
    {
        if (bonusTimer != null) bonusTimer.TimeIsUp -= showAddedTimeOut;
        bonusTimer = null;
        Warn("ADDTIME", 0f);
    }

    public void SetTime(float value)
    {
        // Whole seconds rounded up: the warning reads 5, 4, 3, 2, 1 and closes at the mark.
        int whole = value > 0f ? (int)MathF.Ceiling(value - 1e-4f) : 0;
        if (whole == shownTime) return;
        shownTime = whole;
        if (time != null) time.text = formattedTime.FromSeconds(whole);
        if (whole > 0) Audio.Play(RoundSounds.WarningTick, 1f, 1f + 0.05f * (countTime - whole));
    }

    public void OnTimeIsUp()
    {
        Close(true);
        if (timeLeft != null)
        {
            timeLeft.ReverseTimeUpdated -= setTime;
            timeLeft.TimeIsUp -= onTimeIsUp;
        }
        timeLeft = null;
        clockAnimator?.Stop();
    }

    /// <summary>The count-downs advance by what the round's clock advanced; without a clock, by the world's frame time.</summary>
    public void Update()
    {
        if (followed == null) Advance(Time.deltaTime);
    }

    private void Follow(float clock)
    {
        float dt = clock - lastClock;
        lastClock = clock;
        if (dt > 0f) Advance(dt);
    }

    private void Advance(float dt)
    {
        timeLeft?.Update(dt);
        bonusTimer?.Update(dt);
    }

    private void FollowClock(TimeCounter clock)
    {
        if (followed == clock) return;
        if (followed != null) followed.TimeUpdated -= follow;
        followed = clock;
        lastClock = clock.CurTime;
        clock.TimeUpdated += follow;
    }

    /// <summary>Opens a warning whose count-down began <paramref name="late"/> seconds ago (a long tick overshoots the lead time).</summary>
    private void Warn(string titleKey, float late)
    {
        if (topic != null) topic.text = Loc.Text(titleKey);
        if (timeLeft != null)
        {
            timeLeft.ReverseTimeUpdated -= setTime;
            timeLeft.TimeIsUp -= onTimeIsUp;
        }
        timeLeft = new TimeCounter(countTime);
        timeLeft.ReverseTimeUpdated += setTime;
        timeLeft.TimeIsUp += onTimeIsUp;
        SetTime(countTime);
        clockAnimator?.Play();
        Open();
        if (late > 0f) timeLeft.Update(late);
    }

    private void TryUnsubscribeTimer()
    {
        if (timeCounter == null) return;
        if (halfListening) timeCounter.TimeUpdated -= showHalfTimeOut;
        if (allListening) timeCounter.TimeUpdated -= showAllTimeOut;
        halfListening = allListening = false;
    }
}
