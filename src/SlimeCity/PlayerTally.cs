using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.SlimeCity;

/// <summary>Follows the arena's player through a headless run: its level and how many foods it ate, for the summary line.</summary>
internal sealed class PlayerTally
{
    private EntryPointGame? game;
    private Slime? player;

    public int Eaten { get; private set; }

    /// <summary>Hook for <see cref="HeadlessHost.FrameDone"/>: finds the player once the scene has made it.</summary>
    public void AfterFrame(GameEngine engine)
    {
        if (player != null) return;
        game ??= engine.FindObjectOfType<EntryPointGame>(includeInactive: false);
        player = game?.player;
        if (player != null) player.Ate += _ => Eaten++;
    }

    /// <summary>
    /// The run's last lines: <c>headless: 3600 frames of NewYork, level 6, eaten 41</c>, then the board from
    /// first to last with level and points (<c>levels: Blobert 9/420, Player 8/300, ...</c>), and last the board's
    /// order with how many slimes were eaten and reborn: <c>board: Blobert, Player, ...; eaten 3, reborn 2</c>.
    /// </summary>
    public string Summary(int frames, string scene)
    {
        string head = player == null
            ? $"headless: {frames} frames of {scene}, no player"
            : $"headless: {frames} frames of {scene}, level {player.Level}, eaten {Eaten}";
        Leaderboard? board = game?.leaderboard;
        SlimeKeeper? keeper = game?.slimeKeeper;
        if (board == null || keeper == null) return head;
        string names = string.Join(", ", board.slimes.Select(s => s.Nickname));
        // Level and points of every entry, for judging the rivals' balance from a run.
        string levels = string.Join(", ", board.slimes.Select(s => $"{s.Nickname} {s.Level}/{s.EatenPoint:0}"));
        return head + "\n" + $"levels: {levels}\n" + $"board: {names}; eaten {keeper.eaten}, reborn {keeper.reborn}";
    }
}
