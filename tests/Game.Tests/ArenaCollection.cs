namespace Vornix.Game.Tests;

/// <summary>Tests that touch process-wide state (the current engine, Nanny.instance, DevMode, Rng) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArenaCollection
{
    public const string Name = "arena";
}
