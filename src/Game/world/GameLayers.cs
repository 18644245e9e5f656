using Vornix.Engine;

namespace Vornix;

/// <summary>The game's layers, above the engine's own; content names them in each engine's layer table.</summary>
public static class GameLayers
{
    /// <summary>Props, pedestrians and cars a slime can eat.</summary>
    public const int Edible = 8;
    public const int Slime = 9;
    public const int Traffic = 10;

    public static void Name(LayerTable layers)
    {
        layers.Name(Edible, "Food");
        layers.Name(Slime, "Slime");
        layers.Name(Traffic, "Traffic");
    }
}
