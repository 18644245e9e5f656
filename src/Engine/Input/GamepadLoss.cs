namespace Vornix.Engine;

/// <summary>
/// Gamepads that went away: the host notices a pad that was there last frame and is gone now and reports
/// it; the game hears it once, at the input step of the next frame (a round pauses).
/// </summary>
public sealed class GamepadLoss
{
    private readonly List<int> reported = new();
    private readonly List<int> raising = new();

    /// <summary>Raised with the pad's index for every pad unplugged since the last frame.</summary>
    public event Action<int> Disconnected = delegate { };

    /// <summary>Host side: the pad at <paramref name="index"/> is no longer there.</summary>
    public void ReportDisconnected(int index) => reported.Add(index);

    internal void BeginFrame()
    {
        if (reported.Count == 0) return;
        raising.Clear();
        raising.AddRange(reported);
        reported.Clear();
        foreach (int index in raising) Disconnected(index);
    }
}
