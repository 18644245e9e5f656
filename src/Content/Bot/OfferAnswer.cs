namespace Vornix.Content.Bot;

/// <summary>How the bot answers the round's reward-video offers.</summary>
public enum OfferAnswer
{
    /// <summary>No thanks, every time.</summary>
    refuse,

    /// <summary>Watch the video whenever one can be shown (and sit it out to the end).</summary>
    accept,
}
