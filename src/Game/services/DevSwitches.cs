namespace Vornix;

/// <summary>What <see cref="DevMode"/> holds: set once from the command line, kept for the run in the engine's registry.</summary>
public sealed class DevSwitches
{
    public bool enabled;
    public bool noTraffic;
    public int startLevel;
}
