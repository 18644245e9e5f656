namespace Vornix.Engine;

/// <summary>
/// What a game keeps beside its engine, in two lifetimes: <see cref="Run"/> lives as long as the engine (the
/// player's profile, the loaded texts, the services made once per run) and <see cref="Scene"/> as long as the
/// loaded scene: every scene load empties it, once the old scene's objects are gone and before the next scene
/// is built. Which lifetime an entry has is the scope it is put in.
/// </summary>
public sealed class ServiceRegistry
{
    public ServiceScope Run { get; } = new();
    public ServiceScope Scene { get; } = new();
}
