namespace Vornix.Engine;

/// <summary>
/// The reasons the world's clock stands still (an offer, the pause panel, the game hidden behind another
/// screen). Each holder adds and removes its own reason; the time scale is 0 while any is held, so one
/// holder letting go never restarts a world another still holds.
/// </summary>
public sealed class TimeHolds
{
    private readonly List<string> reasons = new();

    /// <summary>Something holds the clock.</summary>
    public bool Any => reasons.Count > 0;

    public IReadOnlyList<string> Reasons => reasons;

    /// <summary>Holds the clock for <paramref name="reason"/>; holding it again changes nothing.</summary>
    public void Hold(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (!reasons.Contains(reason)) reasons.Add(reason);
    }

    /// <summary>Lets go of <paramref name="reason"/>'s hold; one it does not have is no fault.</summary>
    public void Release(string reason) => reasons.Remove(reason);

    public bool Holds(string reason) => reasons.Contains(reason);

    /// <summary>A reason other than <paramref name="reason"/> holds the clock.</summary>
    public bool HeldBesides(string reason) => reasons.Exists(r => r != reason);
}
