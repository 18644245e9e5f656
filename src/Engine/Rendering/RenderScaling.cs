namespace Vornix.Engine;

/// <summary>How the 3D picture's resolution is chosen: by the frame's time, or a scale the player fixed.</summary>
public enum RenderScaleMode
{
    auto,
    fixedScale,
}

/// <summary>
/// The 3D picture's resolution relative to the window (the interface is always drawn at full resolution). A
/// fixed scale is what the player chose. The automatic one watches the frame's time before the buffer swap,
/// half a second at a time: while the slow end of it stays above the display's frame budget and GL is still
/// drawing when the rest of the frame is done (so fewer pixels would help), it steps down, never below
/// <see cref="Floor"/>; once there is room for a while, it steps back up, never above <see cref="ceiling"/>. A
/// step up that had to be taken back makes the next wait longer, so the scale does not swing.
/// </summary>
public sealed class RenderScaling
{
    /// <summary>The lowest scale either mode allows.</summary>
    public const float Floor = 0.6f;
    /// <summary>Scales move in steps of this, so the picture's target is not remade every half second.</summary>
    public const float Step = 0.05f;
    /// <summary>Frames in one reading (half a second at 60 a second).</summary>
    public const int WindowFrames = 30;
    /// <summary>The share of the budget the slow end of a reading must stay under; above it the scale steps down.</summary>
    public const float Over = 0.92f;
    /// <summary>Below this share of the budget a reading leaves room to step up.</summary>
    public const float Room = 0.7f;
    /// <summary>How long GL must still be busy after the rest of the frame, as a share of the budget, for fewer pixels to help.</summary>
    public const float PixelBound = 0.06f;
    /// <summary>
    /// The highest scale below full: scaling costs a pass over the whole window, which a twentieth fewer
    /// pixels does not pay for, so the first step down goes at least this far and the last step up goes to 1.
    /// </summary>
    public const float HighestScaled = 0.85f;

    private const int LeastWait = 2, LongestWait = 16;
    /// <summary>How much faster the slow end of the reading after a step down must be for the step to stay.</summary>
    public const float Gain = 0.95f;
    // Readings a step down that bought nothing keeps the scale from stepping down again, first and longest.
    private const int FirstHold = 20, LongestHold = 120;

    private bool checkGain;
    private double slowBefore;
    private float scaleBefore;
    private int hold;
    private int holdAfterNoGain = FirstHold;

    private readonly double[] window = new double[WindowFrames];
    private readonly double[] sorted = new double[WindowFrames];
    private int filled;
    private double finishSum;
    private int roomy;
    private int wait = LeastWait;
    private bool justRaised;

    public RenderScaleMode mode { get; private set; } = RenderScaleMode.auto;

    /// <summary>The scale the 3D picture is drawn at now.</summary>
    public float current { get; private set; } = 1f;

    /// <summary>The scale a fixed mode keeps.</summary>
    public float fixedScale { get; private set; } = 1f;

    private float ceilingField = 1f;

    /// <summary>The most the automatic scale rises to on this device (a weak one draws the menu at less).</summary>
    public float ceiling
    {
        get => ceilingField;
        set
        {
            ceilingField = float.IsFinite(value) ? Mathx.Clamp(value, Floor, 1f) : 1f;
            if (mode == RenderScaleMode.auto) current = MathF.Min(current, ceilingField);
        }
    }

    /// <summary>Readings so far that stepped the scale down, and up.</summary>
    public int stepsDown { get; private set; }
    public int stepsUp { get; private set; }

    /// <summary>The automatic scale, starting from the ceiling.</summary>
    public void Automatic()
    {
        mode = RenderScaleMode.auto;
        current = ceilingField;
        Restart();
    }

    /// <summary>A fixed scale from <see cref="Floor"/> to 1, whatever the frame's time.</summary>
    public void Fixed(float scale)
    {
        mode = RenderScaleMode.fixedScale;
        fixedScale = float.IsFinite(scale) ? Mathx.Clamp(scale, Floor, 1f) : 1f;
        current = fixedScale;
        Restart();
    }

    /// <summary>
    /// One frame's time before the buffer swap and, of it, how long the frame waited for GL to finish the
    /// picture after everything else was done, against the frame budget (all in milliseconds). Gives whether
    /// the scale changed.
    /// </summary>
    public bool Observe(double beforeSwapMs, double finishMs, double budgetMs)
    {
        if (mode != RenderScaleMode.auto || !(budgetMs > 0) || !double.IsFinite(beforeSwapMs)) return false;
        window[filled++] = beforeSwapMs;
        finishSum += Math.Max(0, finishMs);
        if (filled < WindowFrames) return false;
        Array.Copy(window, sorted, WindowFrames);
        Array.Sort(sorted);
        double slow = sorted[(int)(WindowFrames * 0.9)];
        double finish = finishSum / WindowFrames;
        filled = 0;
        finishSum = 0;
        float before = current;
        if (checkGain)
        {
            // Fewer pixels that did not make the frame faster (it waits on something else) are not worth the
            // blur: back up, and no step down for a while, longer each time it happens.
            checkGain = false;
            if (slow > slowBefore * Gain)
            {
                current = scaleBefore;
                hold = holdAfterNoGain;
                holdAfterNoGain = Math.Min(holdAfterNoGain * 2, LongestHold);
                stepsUp++;
                return true;
            }
        }
        bool holding = hold > 0;
        if (holding) hold--;
        if (slow > budgetMs * Over && finish > budgetMs * PixelBound && !holding && current > Floor)
        {
            // Pixels cost about the square of the scale: aim under the budget, a step or three at a time.
            float aim = current * (float)Math.Sqrt(budgetMs * Over * 0.9 / slow);
            float down = Math.Clamp(current - aim, Step, 3 * Step);
            current = Quantize(MathF.Max(Floor, MathF.Min(current - down, HighestScaled)));
            checkGain = true;
            slowBefore = slow;
            scaleBefore = before;
            roomy = 0;
            if (justRaised) wait = Math.Min(wait * 2, LongestWait);
            justRaised = false;
        }
        else if (slow < budgetMs * Room)
        {
            justRaised = false;
            // Room counts only below the ceiling, so a ceiling raised later starts a fresh wait.
            if (current >= ceilingField) roomy = 0;
            else if (++roomy >= wait)
            {
                float up = current + Step >= HighestScaled + Step * 0.5f ? 1f : current + Step;
                current = Quantize(MathF.Min(ceilingField, up));
                roomy = 0;
                justRaised = true;
            }
        }
        else
        {
            roomy = 0;
            // In budget with no room to spare: the last step up held, so the next may come sooner again.
            if (justRaised) wait = Math.Max(LeastWait, wait / 2);
            justRaised = false;
        }
        if (current < before) stepsDown++;
        else if (current > before) stepsUp++;
        return current != before;
    }

    private void Restart()
    {
        checkGain = false;
        hold = 0;
        holdAfterNoGain = FirstHold;
        filled = 0;
        finishSum = 0;
        roomy = 0;
        wait = LeastWait;
        justRaised = false;
    }

    private static float Quantize(float s) => MathF.Round(s / Step) * Step;
}
