using Vornix.Avatar;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.MainMenu;
using Vornix.UI.Kit;
using static Vornix.Content.Audio.InterfaceEffects;
using static Vornix.Content.Audio.RoundEffects;

namespace Vornix.Content.Audio;

/// <summary>
/// Every sound of the game, made here by the project's own synthesiser: the name it is played by, its takes,
/// its level in the mix, how many voices of it may sound at once, and whether it stops with the world. The
/// sounds are made when first played (the desktop makes them all on a thread of its own as its window opens),
/// so registering them costs nothing at start-up.
/// </summary>
public static class GameSounds
{
    /// <summary>Every recipe, effects first.</summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } = new SoundRecipe[]
    {
        // Play: stops with the world.
        new(SlimeSounds.Swallow, GulpSeconds, 4, Gulp) { Volume = 0.7f, MaxVoices = 4 },
        new(SlimeSounds.SwallowMany, FeastSeconds, 3, Feast) { Volume = 0.8f, MaxVoices = 3 },
        new(SlimeSounds.CatchPedestrian, SqueakSeconds, 4, Squeak) { Volume = 0.55f, MaxVoices = 3 },
        new(SlimeSounds.CatchCar, HonkSeconds, 4, Honk) { Volume = 0.5f, MaxVoices = 2 },
        new(SlimeSounds.EatSlime, ChompSeconds, 3, Chomp) { Volume = 0.8f, MaxVoices = 2 },
        new(SlimeSounds.Eaten, EatenSeconds, 3, Eaten) { Volume = 0.75f, MaxVoices = 1, PitchJitter = 0.02f },
        new(SlimeSounds.LevelUp, LevelUpSeconds, 3, LevelUp) { Volume = 0.6f, MaxVoices = 2, PitchJitter = 0.02f },
        new(SlimeSounds.CrownWon, CrownWonSeconds, 3, CrownWon) { Volume = 0.6f, MaxVoices = 1, PitchJitter = 0.02f },
        new(SlimeSounds.CrownLost, CrownLostSeconds, 3, CrownLost) { Volume = 0.45f, MaxVoices = 1, PitchJitter = 0.02f },
        new(RoundSounds.WarningTick, TickSeconds, 3, Tick) { Volume = 0.45f, MaxVoices = 2 },
        // The interface: plays while the world stands still.
        new(RoundSounds.HalfTime, HalfTimeSeconds, 3, HalfTime) { Volume = 0.6f, MaxVoices = 1, PitchJitter = 0.01f, PausesWithWorld = false },
        new(RoundSounds.CountdownBeep, BeepSeconds, 3, Beep) { Volume = 0.5f, MaxVoices = 2, PitchJitter = 0.01f, PausesWithWorld = false },
        new(RoundSounds.CountdownGo, GoSeconds, 3, Go) { Volume = 0.6f, MaxVoices = 1, PitchJitter = 0.01f, PausesWithWorld = false },
        new(RoundSounds.CoinTick, CoinSeconds, 3, Coin) { Volume = 0.3f, MaxVoices = 3, PausesWithWorld = false },
        new(RoundSounds.CoinTotal, CoinTotalSeconds, 3, CoinTotal) { Volume = 0.55f, MaxVoices = 1, PausesWithWorld = false },
        new(UISounds.Click, ClickSeconds, 4, Click) { Volume = 0.35f, MaxVoices = 4, PausesWithWorld = false },
        new(UISounds.Window, WindowSeconds, 3, Window) { Volume = 0.45f, MaxVoices = 2, PausesWithWorld = false },
        new(MenuSounds.Purchase, PurchaseSeconds, 3, Purchase) { Volume = 0.6f, MaxVoices = 2, PausesWithWorld = false },
        new(MenuSounds.PodiumSlide, SlideSeconds, 3, Slide) { Volume = 0.35f, MaxVoices = 2, PausesWithWorld = false },
        new(MenuSounds.CurtainDown, CurtainSeconds, 3, CurtainDown) { Volume = 0.4f, MaxVoices = 1, PausesWithWorld = false },
        new(MenuSounds.CurtainUp, CurtainSeconds, 3, CurtainUp) { Volume = 0.4f, MaxVoices = 1, PausesWithWorld = false },
        // Music: loops, ducks and cross-fades, never stops with the world.
        new(MenuSounds.Music, MenuMusic.Seconds, 1, _ => MenuMusic.Build()) { Bus = SoundBus.Music, PitchJitter = 0f, MaxVoices = 1, PausesWithWorld = false },
        new(RoundSounds.Music, RoundMusic.Seconds, 1, _ => RoundMusic.Build()) { Bus = SoundBus.Music, PitchJitter = 0f, MaxVoices = 1, PausesWithWorld = false },
    };

    // Built once per engine, so each engine's takes are its own.
    private sealed record Sets(SoundSet[] all);

    /// <summary>Registers every sound with the current engine; later calls change nothing.</summary>
    public static void Register()
    {
        SoundSet[] sets = Resources.Cached(static () => new Sets(Recipes.Select(static r => r.ToSet()).ToArray())).all;
        SoundTable table = GameEngine.Current.Audio.Sounds;
        foreach (SoundSet set in sets) table.Register(set);
    }
}
