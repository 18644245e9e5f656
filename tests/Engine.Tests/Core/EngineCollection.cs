namespace Vornix.Engine.Tests;

/// <summary>Tests that touch process-wide state (the current engine, Resources, Rng) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
