using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Audio;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>The game-over screen's count-up as the recorder hears it: ticks rising as the coins climb, then the total once.</summary>
public sealed class CountUpSoundTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(300, true)]
    [InlineData(0, false)]
    public void CoinsTickHigherAsTheyClimbAtMostOneAGapAndTheTotalRingsOnce(int earned, bool heard)
    {
        var host = new HeadlessHost(engine: t.engine);
        Loc.LoadData();
        GameSounds.Register();
        GameOverScreen screen = GameOverScreen.Build(UICanvas.Create("ui", SortingOrder.windows).transform);
        Slime player = RivalFixtures.Slime<PlayerInput>("Me", 1, Vector3.Zero);
        screen.Show(new[] { player }, new[] { earned }, "Time is over", delegate { });
        host.RunSeconds(3f);

        AudioEvent[] ticks = host.Audio.Starts.Where(e => e.Sound == RoundSounds.CoinTick).ToArray();
        Assert.Equal(heard ? 1 : 0, host.Audio.Starts.Count(e => e.Sound == RoundSounds.CoinTotal));
        if (!heard)
        {
            Assert.Empty(ticks);
            return;
        }
        // 1.2 s of counting with a tick at most every 0.06 s, each a little higher than the one before.
        Assert.InRange(ticks.Length, 10, 20);
        for (int i = 1; i < ticks.Length; i++) Assert.True(ticks[i].Time - ticks[i - 1].Time >= 0.06 - 1e-6, "two ticks closer than the gap");
        Assert.True(ticks[^1].Pitch > ticks[0].Pitch * 1.2f, $"the ticks went from pitch {ticks[0].Pitch} to {ticks[^1].Pitch}");
        Assert.True(host.Audio.Starts.Last(e => e.Sound == RoundSounds.CoinTotal).Time > ticks[^1].Time);
    }
}
