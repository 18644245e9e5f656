using System.Globalization;
using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>
/// A count-down: big digits, then (unless <see cref="endsWithReady"/> is off) the "Go!" label, each popping in
/// at <see cref="scale"/> times its size with a beep (a brighter call for "Go!") and shrinking to rest within
/// half a second, one <see cref="stepTime"/> per step. The count-down before play runs on game time, so it
/// holds while the world is paused; the one after a pause runs on real time (<see cref="realTime"/>), since
/// the world stays frozen until it ends.
/// </summary>
public sealed class PrepareScreen : MonoBehaviour, IUpdate
{
    public const int digitFontSize = 150;
    public const int readyFontSize = 110;

    /// <summary>
    /// Where the labels hang from: a line a little below the middle of the view, under the slime the camera
    /// centres. They hang from their top edge and pop in about it, so even at full size they grow away from
    /// the slime and leave it in sight.
    /// </summary>
    public static readonly Vector2 labelAnchor = new(0.5f, 0.42f);
    public static readonly Vector2 labelPivot = new(0.5f, 1f);

    public CanvasGroup? canvasGroup;
    public Text? digit;
    public Text? ready;
    public Vector3 digitsStartScale = Vector3.One;
    public Vector3 readyStartScale = Vector3.One;
    /// <summary>The factor each label pops in at.</summary>
    public float scale = 2.3f;
    /// <summary>Seconds a label takes to shrink to rest, and seconds each step lasts.</summary>
    public float settleTime = 0.5f;
    public float stepTime = 1f;
    /// <summary>Counts real seconds rather than the world's.</summary>
    public bool realTime;
    /// <summary>Shows "Go!" after the last digit; off, the count ends with the last digit's step.</summary>
    public bool endsWithReady = true;

    /// <summary>The digit on screen now, 0 once the ready label shows; for tests and read-outs.</summary>
    public int shownDigit { get; private set; }
    public bool counting { get; private set; }

    private Action? onComplete;
    private float t;

    public static PrepareScreen Build(Transform parent, string name = "PrepareScreen")
    {
        GameObject root = Element.Create(name, parent);
        RectTransform.Of(root).Stretch();
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Text digit = Label.Create(root.transform, "Digit", labelAnchor, new Vector2(320f, 180f), Vector2.Zero, digitFontSize, LabelStyle.OverWorld);
        digit.rectTransform.pivot = labelPivot;
        digit.outlineWidth = Theme.outlineWidth * 3f;
        digit.shadow = true;
        Text ready = Label.Create(root.transform, "Ready", labelAnchor, new Vector2(640f, 150f), Vector2.Zero, readyFontSize, LabelStyle.OverWorld);
        ready.rectTransform.pivot = labelPivot;
        ready.outlineWidth = Theme.outlineWidth * 3f;
        ready.shadow = true;
        ready.color = Theme.primary;
        ready.text = Loc.Text("READY");
        ready.gameObject.SetActive(false);
        PrepareScreen screen = root.AddComponent<PrepareScreen>();
        screen.canvasGroup = group;
        screen.digit = digit;
        screen.ready = ready;
        root.SetActive(false);
        return screen;
    }

    public void Show(int seconds)
    {
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        if (digit != null)
        {
            digit.gameObject.SetActive(true);
            digit.text = seconds.ToString(CultureInfo.InvariantCulture);
            digit.rectTransform.localScale = digitsStartScale * scale;
        }
        if (ready != null) ready.gameObject.SetActive(false);
        shownDigit = seconds;
        gameObject.SetActive(true);
    }

    public void StartCounting(int seconds, Action onComplete)
    {
        if (!gameObject.activeSelf) Show(seconds);
        this.onComplete = onComplete;
        if (ready != null) ready.text = Loc.Text("READY");
        Begin(seconds);
        counting = true;
    }

    public void Update() => Step(realTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Ends the count-down where it is, hidden, without calling back.</summary>
    public void Stop()
    {
        counting = false;
        onComplete = null;
        gameObject.SetActive(false);
    }

    /// <summary>One frame of the count-down of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!counting) return;
        bool onReady = shownDigit <= 0;
        Vector3 start = onReady ? readyStartScale : digitsStartScale;
        float k = 1f - Mathx.Clamp01(t / settleTime);
        Vector3 s = start + (start * scale - start) * k;
        Text? label = onReady ? ready : digit;
        if (label != null) label.rectTransform.localScale = s;
        t += dt;
        if (t <= stepTime) return;
        if (!onReady && (endsWithReady || shownDigit > 1))
        {
            Begin(shownDigit - 1);
            return;
        }
        counting = false;
        gameObject.SetActive(false);
        Action? done = onComplete;
        onComplete = null;
        done?.Invoke();
    }

    /// <summary>Shows step <paramref name="value"/>: a digit, or the ready label at 0.</summary>
    private void Begin(int value)
    {
        shownDigit = value;
        t = 0f;
        Audio.Play(value > 0 ? RoundSounds.CountdownBeep : RoundSounds.CountdownGo);
        if (value > 0)
        {
            if (digit != null)
            {
                digit.gameObject.SetActive(true);
                digit.text = value.ToString(CultureInfo.InvariantCulture);
                digit.rectTransform.localScale = digitsStartScale * scale;
            }
            if (ready != null) ready.gameObject.SetActive(false);
            return;
        }
        if (digit != null) digit.gameObject.SetActive(false);
        if (ready != null)
        {
            ready.gameObject.SetActive(true);
            ready.rectTransform.localScale = readyStartScale * scale;
        }
    }
}
