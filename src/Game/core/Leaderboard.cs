using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// Ranks every slime of the round by the points it has eaten. The board only grows: an eaten enemy keeps its
/// row and points, a reborn one joins at the end. Eating only raises a flag; the sort runs once a frame in the
/// board's own update, and places and <see cref="BoardChanged"/> follow only a sort that changed the order.
/// </summary>
public sealed class Leaderboard : MonoBehaviour, IUpdate, IBoardOrder
{
    /// <summary>The board; index 0 leads. Subscribers of <see cref="BoardChanged"/> read it and never change it.</summary>
    public readonly List<Slime> slimes = new(32);

    IReadOnlyList<Slime> IBoardOrder.slimes => slimes;

    /// <summary>Set by the first morsel any slime on the board eats; from then on the board re-sorts every frame.</summary>
    public bool needSorting { get; private set; }

    /// <summary>Raised with the board itself after a re-sort that changed the order, and by <see cref="ManualUpdate"/>.</summary>
    public event Action<List<Slime>> BoardChanged = delegate { };

    private readonly Action<float> requestSorting;

    public Leaderboard() => requestSorting = _ => needSorting = true;

    /// <summary>Puts a new slime at the end of the board.</summary>
    public void AddSlime(Slime slime)
    {
        slimes.Add(slime);
        slime.Ate += requestSorting;
    }

    /// <summary>A copy of the board in its current order, the caller's to keep or change.</summary>
    public Slime[] SlimeQueue() => slimes.ToArray();

    /// <summary>Announces the board as it stands, without sorting; the arena's start-up shows the first order so.</summary>
    public void ManualUpdate() => BoardChanged(slimes);

    public void Update()
    {
        if (needSorting) Sort();
    }

    /// <summary>
    /// Exchange sort by points, highest first: passes until one swaps nothing, each comparing every entry with
    /// every later one and swapping when the earlier has strictly fewer points. Equal slimes are never swapped
    /// with each other, yet one can still pass the other while a third is moved; that order is the board's.
    /// </summary>
    public void Sort()
    {
        List<Slime> board = slimes;
        int n = board.Count;
        bool changed = false;
        bool swapped;
        do
        {
            swapped = false;
            for (int i = 0; i < n - 1; i++)
            {
                for (int j = i + 1; j < n; j++)
                {
                    if (board[i].EatenPoint >= board[j].EatenPoint) continue;
                    (board[i], board[j]) = (board[j], board[i]);
                    swapped = true;
                }
            }
            changed |= swapped;
        }
        while (swapped);

        if (!changed) return;
        // Every slime hears its place, also an unchanged one, so the crown follows the new leader.
        for (int k = 0; k < n; k++) board[k].SetPlace(k);
        BoardChanged(board);
    }
}
