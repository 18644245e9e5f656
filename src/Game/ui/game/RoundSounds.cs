namespace Vornix.GameUI;

/// <summary>The round's screens' sounds and music, by the names content makes them under.</summary>
public static class RoundSounds
{
    public const string Music = "music.round";

    /// <summary>Each digit of the count-down, then its "Go!".</summary>
    public const string CountdownBeep = "round.countdown-beep";
    public const string CountdownGo = "round.countdown-go";

    /// <summary>Each second of a time-out warning.</summary>
    public const string WarningTick = "round.warning-tick";

    /// <summary>Half time is reached (its offer opens with it).</summary>
    public const string HalfTime = "round.half-time";

    /// <summary>The currency counting up on the game-over screen, and its total landing.</summary>
    public const string CoinTick = "round.coin-tick";
    public const string CoinTotal = "round.coin-total";

    /// <summary>What the music ducks for while an offer waits for its answer.</summary>
    public const string OfferDuck = "offer";

    /// <summary>The level the music ducks to under an offer.</summary>
    public const float OfferDuckLevel = 0.3f;

    /// <summary>What the music ducks for under the pause panel, and how far.</summary>
    public const string PauseDuck = "pause";
    public const float PauseDuckLevel = 0.3f;
}
