namespace Vornix.Core;

/// <summary>
/// The round's clock: counts played seconds up to the round's length and tells its listeners on every advance.
/// The round feeds it scaled frame time, so it stands still whenever the world is paused.
/// </summary>
public sealed class TimeCounter
{
    /// <summary>The length of the round: 120 s at first, longer after an extension.</summary>
    public float overallTime;

    /// <summary>The clock advances only while this is set.</summary>
    public bool played;

    /// <summary><see cref="TimeIsUp"/> has been raised for the current <see cref="overallTime"/>.</summary>
    public bool timeIsUp;

    public TimeCounter(float seconds)
    {
        overallTime = seconds;
        played = true;
    }

    /// <summary>Elapsed play time in seconds, 0 … <see cref="overallTime"/>.</summary>
    public float CurTime { get; private set; }

    /// <summary>The share of the round already played, in percent.</summary>
    public float NormalizedTime => overallTime > 0f ? CurTime / overallTime * 100f : 0f;

    /// <summary>Seconds played, on every advance.</summary>
    public event Action<float> TimeUpdated = delegate { };

    /// <summary>Seconds left, on every advance.</summary>
    public event Action<float> ReverseTimeUpdated = delegate { };

    /// <summary>Once, when the played time reaches the round's length.</summary>
    public event Action TimeIsUp = delegate { };

    public void Update(float dt)
    {
        if (!played) return;
        CurTime = Math.Clamp(CurTime + dt, 0f, overallTime);
        TimeUpdated(CurTime);
        ReverseTimeUpdated(overallTime - CurTime);
        if (CurTime >= overallTime && !timeIsUp)
        {
            // Set before raising: a listener that pauses or ends the round must not see it raised twice.
            timeIsUp = true;
            TimeIsUp();
        }
    }

    public void Pause() => played = false;

    public void Play() => played = true;

    /// <summary>Makes the round longer; the time-up is raised again at the new end.</summary>
    public void ExtendTime(int seconds)
    {
        timeIsUp = false;
        overallTime += seconds;
    }
}
