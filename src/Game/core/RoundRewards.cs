namespace Vornix.Core;

/// <summary>
/// How places turn into currency at the end of a round: the base reward of the place, the player's currency
/// upgrade on its own row only, and the avatar's coefficient on every row. The upgrade's factor is worked out
/// in single precision and truncated, as the game has always paid it.
/// </summary>
public static class RoundRewards
{
    /// <summary>Base currency for places 0 to 9.</summary>
    public static readonly int[] defaultCurrencyPerPlace = { 500, 450, 400, 350, 300, 250, 200, 150, 100, 50 };

    /// <summary>The upgrade's bonus on a base value: trunc((1 + level × step) × value).</summary>
    public static int WithUpgrade(int value, int currencyMultiply)
    {
        float factor = 1f + currencyMultiply * GameSettings.currencyStep;
        return (int)(factor * value);
    }

    /// <summary>What the player earns at a place; nothing beyond the table. A coefficient of 0 means none.</summary>
    public static int Earned(int[] currencyPerPlace, int place, int currencyMultiply, int coefficient)
    {
        int basis = place >= 0 && place < currencyPerPlace.Length ? currencyPerPlace[place] : 0;
        int earned = WithUpgrade(basis, currencyMultiply);
        return coefficient > 0 ? earned * coefficient : earned;
    }

    /// <summary>
    /// The rewards shown on the game-over table, one per row of the place table: the player's row with the
    /// upgrade, every row with the coefficient, rows beyond the board 0.
    /// </summary>
    public static int[] PointPerPlace(int[] currencyPerPlace, int boardLength, int playerIndex, int currencyMultiply, int coefficient)
    {
        var rows = new int[currencyPerPlace.Length];
        for (int i = 0; i < rows.Length && i < boardLength; i++)
        {
            int value = currencyPerPlace[i];
            if (i == playerIndex) value = WithUpgrade(value, currencyMultiply);
            if (coefficient > 0) value *= coefficient;
            rows[i] = value;
        }
        return rows;
    }
}
