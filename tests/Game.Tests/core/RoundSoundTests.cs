/*
 * Plays one whole bot-driven round in the constructor and leaves two records behind: the host's
 * audio events, and the audio time and time scale of each finished frame. xUnit builds a new
 * instance for every test, so each test has its own engine and its own replay of the round. The
 * tests then only query those records: the order of the landmark sounds, what starts while the
 * world stands still, and how the gain of the two music tracks moves.
 */
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Bot;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.MainMenu;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>
/// A whole round as the headless recorder hears it: the bot presses Play in the menu, plays the round to its
/// end refusing the offers, and comes back to the menu.
/// </summary>
public sealed class RoundSoundTests : IDisposable
{
    /// <summary>
    /// The exact counts and order asserted below belong to the round played with this seed.
    /// </summary>
    private readonly TestEngine t = new(seed: 3);
    private readonly HeadlessHost host;
    /// <summary>
    /// The time is read from the audio clock, not the engine's, so that it can be compared with the
    /// Time of an audio event.
    /// </summary>
    private readonly List<(double time, float timeScale)> frames = new();

    public RoundSoundTests()
    {
        host = new HeadlessHost(engine: t.engine);
        // Persistent is static, so a profile left by an earlier test is dropped here, before the
        // menu loads.
        Persistent.playerData = null;
        Persistent.initialized = false;
        GameContent.RegisterAll(t.engine);
        t.engine.Scenes.LoadNow(MainMenuScene.Name);
        RoundBot bot = new GameObject("RoundBot").AddComponent<RoundBot>();
        bot.rounds = 1;
        // Subscribed before the run starts, so that the record has the frames of the whole run.
        host.FrameDone += e => frames.Add((host.Audio.Now, e.Time.timeScale));
        Assert.True(host.RunUntil(() => bot.finished, 400f), "the round never finished");
        // Three more seconds are recorded after the bot is done, so the sounds of the return to
        // the menu are in the record too.
        host.RunSeconds(3f);
    }

    public void Dispose() => t.Dispose();

    private IEnumerable<AudioEvent> Starts => host.Audio.Starts;

    [Fact]
    public void EachMomentOfTheRoundIsHeardInItsOrder()
    {
        // Eaten and CoinTotal are listened for but missing from the expected story, so the
        // comparison also fails if either of them is heard.
        string[] landmarks =
        {
            MenuSounds.Music, MenuSounds.CurtainDown, RoundSounds.Music, MenuSounds.CurtainUp, RoundSounds.CountdownBeep,
            RoundSounds.CountdownGo, RoundSounds.WarningTick, RoundSounds.HalfTime, UISounds.Window, SlimeSounds.Eaten, RoundSounds.CoinTotal,
        };
        string[] heard = Starts.Select(e => e.Sound).Where(landmarks.Contains).ToArray();
        // Repeats of one landmark count once: five ticks are a warning, three beeps a count-down.
        string[] story = heard.Where((s, i) => i == 0 || heard[i - 1] != s).ToArray();
        // WarningTick and Window each stand here twice because other landmarks sound between their
        // runs; only neighbours that are equal were merged.
        Assert.Equal(new[]
        {
            MenuSounds.Music, MenuSounds.CurtainDown, RoundSounds.Music, MenuSounds.CurtainUp, RoundSounds.CountdownBeep, RoundSounds.CountdownGo,
            RoundSounds.WarningTick, RoundSounds.HalfTime, UISounds.Window, RoundSounds.WarningTick, UISounds.Window,
            MenuSounds.CurtainDown, MenuSounds.Music, MenuSounds.CurtainUp,
        }, story);
        Assert.Equal(3, heard.Count(s => s == RoundSounds.CountdownBeep));
        // The story has two separate warnings, one before half time and one before the second
        // window; at five ticks each that makes ten.
        Assert.Equal(10, heard.Count(s => s == RoundSounds.WarningTick));
        // These sounds are not landmarks: each must start at least once, but when and how often is
        // left open.
        Assert.Contains(Starts, e => e.Sound == UISounds.Click);
        Assert.Contains(Starts, e => e.Sound == SlimeSounds.Swallow);
        Assert.Contains(Starts, e => e.Sound == SlimeSounds.SwallowMany);
        Assert.Contains(Starts, e => e.Sound == SlimeSounds.CatchPedestrian);
        Assert.Contains(Starts, e => e.Sound == SlimeSounds.CatchCar);
        Assert.Contains(Starts, e => e.Sound == RoundSounds.CoinTick);
    }

    [Fact]
    public void NoEffectOfTheWorldStartsWhileTheRoundIsPausedAndThoseSoundingStandStill()
    {
        var paused = frames.Where(f => f.timeScale == 0f).Select(f => f.time).ToHashSet();
        // Without a paused frame the next check would pass while testing nothing.
        Assert.NotEmpty(paused);
        Assert.DoesNotContain(Starts, e => e.Set.PausesWithWorld && paused.Contains(e.Time));
        Assert.Contains(host.Audio.Events, e => e.Kind == AudioEventKind.Pause);
        // The offers' sounds are the interface's and are heard.
        Assert.Contains(Starts, e => e.Sound == UISounds.Window && paused.Contains(e.Time));
    }

    [Fact]
    public void TheMenuSMusicCrossFadesIntoTheRoundSUnderTheCurtainAndDucksUnderTheOffers()
    {
        // Single also proves that the round's track starts exactly once, while the menu's starts
        // twice and needs First.
        AudioEvent round = Starts.Single(e => e.Sound == RoundSounds.Music);
        AudioEvent firstMenu = Starts.First(e => e.Sound == MenuSounds.Music);
        // Matched by voice and not by sound, so the second start of the menu's music cannot be
        // mistaken for the first.
        AudioEvent menuStop = host.Audio.Events.First(e => e.Voice == firstMenu.Voice && e.Kind == AudioEventKind.Stop);
        AudioEvent[] roundChanges = host.Audio.Events.Where(e => e.Voice == round.Voice && e.Kind == AudioEventKind.Gain).ToArray();
        float[] roundGains = roundChanges.Select(e => e.Gain).ToArray();
        float full = roundGains.Max();
        // The round's track rises from silence over the fade's 1.5 s while the menu's, from where it was, sinks and stops.
        Assert.Equal(0f, round.Gain);
        // The first change that reaches the maximum ends the rise; the times are compared to one
        // decimal place.
        Assert.Equal(1.5, roundChanges.First(e => e.Gain == full).Time - round.Time, 1);
        float[] menuFalling = host.Audio.Events.Where(e => e.Voice == firstMenu.Voice && e.Kind == AudioEventKind.Gain && e.Time > round.Time).Select(e => e.Gain).ToArray();
        Assert.NotEmpty(menuFalling);
        // A list equal to its own descending sort never rises; equal neighbours are allowed.
        Assert.Equal(menuFalling.OrderByDescending(g => g), menuFalling);
        Assert.InRange(menuStop.Time - round.Time, 0.1, 1.5);
        // 0.8 and 0.8 of the stored defaults, squared: 0.41.
        Assert.Equal(0.4096f, full, 3);
        // FindIndex gives -1 when no gain matches, so the check for more than 0 demands a duck
        // that comes after at least one earlier change.
        int ducked = Array.FindIndex(roundGains, g => MathF.Abs(g - full * RoundSounds.OfferDuckLevel) < 1e-3f);
        Assert.True(ducked > 0, "the music never ducked under the half-time offer");
        // From the duck onwards the full gain must turn up again, which shows that the music comes
        // back after the offer.
        Assert.Contains(full, roundGains[ducked..]);
    }
}
