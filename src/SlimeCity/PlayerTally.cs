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

    /// <summary>The run's last line: <c>headless: 3600 frames of NewYork, level 6, eaten 41</c>.</summary>
    public string Summary(int frames, string scene)
        => player == null
            ? $"headless: {frames} frames of {scene}, no player"
            : $"headless: {frames} frames of {scene}, level {player.Level}, eaten {Eaten}";
}
