namespace Vornix.Content.Bot;

/// <summary>How well the bot plays: like someone new to the game, like an ordinary player, or flawlessly.</summary>
public enum BotSkill
{
    /// <summary>Slow to react, steers roughly, sees only the screen, ignores the rivals and now and then stops.</summary>
    novice,

    /// <summary>Half the novice's handicaps, and it keeps away from bigger slimes it sees.</summary>
    casual,

    /// <summary>Instant and exact: the nearest food within sight, small slimes chased, big ones fled.</summary>
    expert,
}
