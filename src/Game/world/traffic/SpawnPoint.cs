using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>A scene marker where the traffic places a road user at start-up; only walkers use them.</summary>
public sealed class SpawnPoint : Component
{
    public enum SpawnType
    {
        Human = 0,
        Car = 1,
    }

    public SpawnType type = SpawnType.Human;
}
