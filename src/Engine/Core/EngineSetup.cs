namespace Vornix.Engine;

/// <summary>
/// What an engine's own services start from, given by whoever makes the engine (the executable, a test, a
/// tool): where the data folder is, which log file to write, what the device should pretend. The engine names
/// no game: the folder and file names come from here.
/// </summary>
public sealed record EngineSetup
{
    /// <summary>The folder for settings, profile and log; null: <see cref="AppFolderName"/> in the user's local data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The application's folder in the user's local data folder, used when <see cref="DataFolder"/> is null.</summary>
    public string? AppFolderName { get; init; }

    /// <summary>The log file in the data folder, opened when the engine is made; null: the log writes to the console only.</summary>
    public string? LogFileName { get; init; }

    /// <summary>
    /// A lock file in the data folder that the engine holds for the process's run, taken before the log opens,
    /// so a second process on the same folder writes nothing (<see cref="DataFolderInUseException"/>); null: no lock.
    /// </summary>
    public string? LockFileName { get; init; }

    /// <summary>Memory in MB the device reports instead of the machine's; null for the real value.</summary>
    public int? MemoryOverrideMb { get; init; }

    /// <summary>The device reports no internet connection whatever the machine has.</summary>
    public bool Offline { get; init; }

    /// <summary>The disk the settings store writes to; null: the real one (a test gives a model of a disk).</summary>
    public IStoreFiles? StoreFiles { get; init; }

    /// <summary>Fixes the engine's random sequence, for repeatable runs; null: a fresh sequence.</summary>
    public int? Seed { get; init; }
}
