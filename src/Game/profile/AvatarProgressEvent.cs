using Vornix.Engine;

namespace Vornix;

/// <summary>
/// The event that gives a series of avatars for finishing rounds in the first three places: each avatar
/// needs a number of such finishes counted from the previous one. It keeps nothing of its own between menu
/// visits; <see cref="Init"/> reads the profile's count of top-three finishes and says which avatar the menu
/// shows, how far along it is, and whether the finished avatar is offered for a video first.
/// </summary>
public sealed class AvatarProgressEvent : MonoBehaviour
{
    /// <summary>The series' avatars, in the order they are won.</summary>
    public int[] eventAvatarsID = Array.Empty<int>();

    /// <summary>For each avatar, the top-three finishes it needs after the previous one.</summary>
    public int[] playedLevel = Array.Empty<int>();

    /// <summary>Running totals of <see cref="playedLevel"/>: the count at which avatar i is complete.</summary>
    public int[] needLevels = Array.Empty<int>();

    public bool NeedToShowProgress { get; private set; }
    public int NeedShowAvatarID { get; private set; }
    /// <summary>Finishes counted towards the shown avatar, 1 to <see cref="Max"/>.</summary>
    public int Current { get; private set; }
    public int Max { get; private set; }
    /// <summary>The completed avatar is offered with a video; never for the first of the series.</summary>
    public bool WithViewAd { get; private set; }

    /// <summary>Takes the series from the event's table.</summary>
    public void Configure(ProgressEventSeries series)
    {
        eventAvatarsID = series.avatarIDs.ToArray();
        playedLevel = series.finishes.ToArray();
    }

    /// <summary>Works out what the menu shows from the profile; called only after a top-three finish.</summary>
    public void Init()
    {
        NeedToShowProgress = false;
        int n = Math.Min(eventAvatarsID.Length, playedLevel.Length);
        needLevels = new int[n];
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            total += playedLevel[i];
            needLevels[i] = total;
        }
        // An empty series has nothing to show (the table's check keeps one from shipping).
        if (n == 0) return;

        int f = Persistent.PlayerData.firstSecondThirdPlace;
        if (f > needLevels[n - 1]) return;
        NeedToShowProgress = true;
        if (f <= needLevels[0])
        {
            NeedShowAvatarID = eventAvatarsID[0];
            Current = f;
            Max = needLevels[0];
            WithViewAd = false;
            return;
        }
        for (int i = 1; i < n; i++)
        {
            if (needLevels[i - 1] < f && f <= needLevels[i])
            {
                NeedShowAvatarID = eventAvatarsID[i];
                Current = f - needLevels[i - 1];
                Max = playedLevel[i];
                WithViewAd = true;
                return;
            }
        }
    }
}
