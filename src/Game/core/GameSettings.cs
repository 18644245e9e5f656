using Vornix.Engine;

namespace Vornix.Core;

/// <summary>Arena settings: the game mode, the enemy count and the steps of the three currency upgrades.</summary>
public sealed class GameSettings : MonoBehaviour
{
    public enum GameMode { classic = 0, OneLast = 1, EatAll = 2 }

    public GameMode gameMode = GameMode.classic;
    public int enemyCount = 7;

    /// <summary>End-of-round currency is multiplied by 1 + level × this.</summary>
    public const float currencyStep = 0.1f;

    /// <summary>Added to the player's speed per upgrade level.</summary>
    public const float speedStep = 0.2f;

    /// <summary>Player's food points are multiplied by 1 + level × this.</summary>
    public const float foodPointStep = 0.1f;

    /// <summary>The next upgrade level costs (level + 1) × this.</summary>
    public const int price = 100;
}
