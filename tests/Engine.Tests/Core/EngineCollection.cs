namespace Vornix.Engine.Tests;

/// <summary>
/// The engine's tests that share process-wide state run one at a time, after the others: the device switches,
/// the data folder, the process's settings store, the log file and the shader kind registry. Everything else a
/// test touches is its own through <see cref="TestEngine"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
