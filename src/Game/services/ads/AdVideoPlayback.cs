namespace Vornix.Ads;

/// <summary>
/// One video as the local SDK plays it, on real time: seconds left, whether its reward is earned, and the
/// viewer's two actions (click the card, close). A view draws it; the SDK advances it and turns it into events.
/// </summary>
public sealed class AdVideoPlayback
{
    public readonly AdInfo info;
    public readonly float videoSeconds;
    public readonly float endCardSeconds;

    /// <summary>Real seconds since the video started.</summary>
    public float elapsed { get; private set; }
    /// <summary>The countdown reached zero: the reward is earned.</summary>
    public bool earned { get; private set; }
    /// <summary>The video is over: closed by the viewer or at the end of its end card.</summary>
    public bool closed { get; private set; }
    /// <summary>How many times the card was clicked.</summary>
    public int clicks { get; private set; }

    internal Action onClick = delegate { };
    internal Action onEarned = delegate { };
    internal Action onClose = delegate { };

    public AdVideoPlayback(AdInfo info, float videoSeconds, float endCardSeconds)
    {
        this.info = info;
        this.videoSeconds = videoSeconds;
        this.endCardSeconds = endCardSeconds;
    }

    /// <summary>Whole seconds left on the countdown, as shown: 0 once earned.</summary>
    public int SecondsLeft => earned ? 0 : Math.Max(1, (int)MathF.Ceiling(videoSeconds - elapsed));

    /// <summary>0 at the start to 1 when the reward is earned.</summary>
    public float Progress => videoSeconds <= 0f ? 1f : Math.Clamp(elapsed / videoSeconds, 0f, 1f);

    /// <summary>The viewer clicked the card.</summary>
    public void Click()
    {
        if (closed) return;
        clicks++;
        onClick();
    }

    /// <summary>The viewer closed the video; before the end of the countdown it earns nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        onClose();
    }

    /// <summary>Advances the video; at the end of the countdown the reward is earned, at the end of the end card it closes.</summary>
    internal void Advance(float realSeconds)
    {
        if (closed) return;
        elapsed += Math.Max(0f, realSeconds);
        if (!earned && elapsed >= videoSeconds)
        {
            earned = true;
            onEarned();
        }
        if (earned && elapsed >= videoSeconds + endCardSeconds) Close();
    }
}
