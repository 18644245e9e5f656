using Vornix.Analytics;
using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>
/// The rate-us offer: after a good round and enough play, at most three times and at most once a day, the
/// player is asked for one to five stars. Five stars open the game's store page; any rating ends the offers
/// for good; closing the window puts the next offer off by a day (in UTC).
/// </summary>
public sealed class RateUs
{
    public enum Result { Closed = 0, NotRate = 1, Rate = 5 }

    public const int maxOfferNum = 3;
    public const int penaltySec = 86400;
    public const float minPlayTimeSec = 400f;

    private readonly PlayerData player;
    private readonly RateUsWindow window;
    private readonly string storeUrl;
    private readonly Func<DateTime> utcNow;
    private readonly Func<string, bool> openStore;

    /// <param name="storeUrl">The store page; null reads <see cref="RateUsSettings"/>.</param>
    /// <param name="utcNow">The clock; the machine's UTC time unless a test pins it.</param>
    /// <param name="openStore">What opens the page; the desktop's browser through the device unless a test watches it.</param>
    public RateUs(PlayerData player, RateUsWindow window, string? storeUrl = null, Func<DateTime>? utcNow = null,
        Func<string, bool>? openStore = null)
    {
        this.player = player;
        this.window = window;
        this.storeUrl = storeUrl ?? RateUsSettings.Load().storeUrl;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        this.openStore = openStore ?? Device.OpenURL;
    }

    /// <summary>Whether the offer may open now; <paramref name="succeed"/> is whether the last round went well.</summary>
    public bool TimeToShow(bool succeed)
    {
        Log.Info($"succeed={succeed}, rated={player.rated}, playtime={player.gameplayTime}");
        if (!succeed || player.rated) return false;
        if (!(player.gameplayTime > minPlayTimeSec)) return false;
        if (player.rateOfferedNum >= maxOfferNum) return false;
        return (utcNow() - AsUtc(player.lastRateTime)).TotalSeconds >= penaltySec;
    }

    /// <summary>Opens the window and counts the offer; the caller saves.</summary>
    public void Offer()
    {
        // Asking twice over an open window would count an offer the player never saw.
        if (window.isOpen) return;
        window.Prepare(OnRated);
        window.Open();
        Saturating.Increment(ref player.rateOfferedNum);
    }

    /// <summary>What the window reports: 0 when closed, else the stars, 1 to 5.</summary>
    public void OnRated(int result)
    {
        if (result == (int)Result.Closed) player.lastRateTime = utcNow();
        else
        {
            player.rated = true;
            if (result == (int)Result.Rate && !openStore(storeUrl)) Log.Warning("rate us: the store page could not be opened");
        }
        window.Close();
        Metrics.Instance.RateUs(result);
        Persistent.Save();
    }

    /// <summary>A stored time as UTC: a local one is converted, one of unknown kind is taken as UTC.</summary>
    private static DateTime AsUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Local => t.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Utc),
        _ => t,
    };
}
