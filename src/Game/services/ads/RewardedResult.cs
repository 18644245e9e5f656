namespace Vornix.Ads;

public sealed partial class Applovin
{
    /// <summary>How one reward-video request ended; every request delivers exactly one, possibly before the call returns.</summary>
    public enum RewardedResult
    {
        /// <summary>The video played to its reward.</summary>
        Rewarded = 0,
        /// <summary>No video was ready; nothing was shown.</summary>
        NotAvailable = 1,
        /// <summary>The video closed without its reward.</summary>
        Canceled = 2,
        /// <summary>The video could not be shown, failed while showing, or never ended in time.</summary>
        Failed = 3,
    }
}
