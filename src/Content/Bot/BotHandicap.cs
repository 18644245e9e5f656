namespace Vornix.Content.Bot;

/// <summary>
/// What keeps a bot from playing perfectly: how late its hand follows its eyes, how far its steering strays,
/// how often it makes up its mind, how often it stops for a moment, what it sees and whether it minds the
/// rivals. The expert has none of it.
/// </summary>
public sealed record BotHandicap
{
    /// <summary>Seconds from seeing to the stick moving.</summary>
    public float reaction { get; init; }

    /// <summary>Largest steering error either way, in degrees; a new error is drawn every <see cref="errorPeriod"/>.</summary>
    public float steeringError { get; init; }
    public float errorPeriod { get; init; } = 0.5f;

    /// <summary>Seconds between two decisions on where to go, drawn evenly from the range.</summary>
    public (float min, float max) decisionInterval { get; init; } = (0.2f, 0.2f);

    /// <summary>Chance, at each decision, of letting go of the stick for a while instead, and how long.</summary>
    public float idleChance { get; init; }
    public (float min, float max) idleSeconds { get; init; }

    /// <summary>Only food and slimes inside the view are seen; otherwise everything within the bot's sight.</summary>
    public bool screenOnly { get; init; }

    /// <summary>Keeps the chosen food in its aim between decisions (a person follows what they go for); otherwise the heading set at the decision stays.</summary>
    public bool followsTarget { get; init; }

    /// <summary>Runs from bigger slimes close by.</summary>
    public bool flees { get; init; }

    /// <summary>Goes after smaller slimes close by.</summary>
    public bool hunts { get; init; }

    /// <summary>Someone new to the game.</summary>
    public static readonly BotHandicap Novice = new()
    {
        reaction = 0.3f,
        steeringError = 25f,
        decisionInterval = (1f, 2f),
        idleChance = 0.1f,
        idleSeconds = (0.5f, 1.5f),
        screenOnly = true,
        followsTarget = true,
    };

    /// <summary>Half the novice's handicaps; it keeps clear of bigger slimes it sees, but hunts none.</summary>
    public static readonly BotHandicap Casual = Novice with
    {
        reaction = 0.15f,
        steeringError = 12.5f,
        decisionInterval = (0.5f, 1f),
        idleChance = 0.05f,
        idleSeconds = (0.25f, 0.75f),
        flees = true,
    };

    /// <summary>No handicap: a look around every 0.2 s, whatever is within sight, rivals fled and hunted.</summary>
    public static readonly BotHandicap Expert = new() { flees = true, hunts = true };

    public static BotHandicap For(BotSkill skill) => skill switch
    {
        BotSkill.novice => Novice,
        BotSkill.casual => Casual,
        _ => Expert,
    };
}
