namespace Vornix.Game.Tests;

/// <summary>
/// The game's tests that share process-wide state run one at a time, after the others: the device switches
/// (memory override, vibration and cancel hooks, read by every arena start), the console's switches, the
/// avatar templates built once for the process, listeners on the process-wide log that would hear other
/// tests' lines, and the analytics' exit flush, which writes every events file of the process. Everything
/// else a test touches (its engine, the game registry, the settings store) is its own through
/// <see cref="TestEngine"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArenaCollection
{
    public const string Name = "arena";
}
