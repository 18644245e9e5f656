namespace Vornix;

/// <summary>How an avatar was granted, as analytics reports it.</summary>
public static class UnlockType
{
    public const string achievement = "specific_achievement";
    public const string currency = "specific_currency";
    /// <summary>Reward videos and the progress event.</summary>
    public const string ads = "specific_ads";
}
