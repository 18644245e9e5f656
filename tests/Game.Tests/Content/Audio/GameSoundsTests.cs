/*
 * Checks the synthesised sounds themselves and the way the game looks them up. The takes come from
 * BuiltSounds, which xUnit makes once and shares between the tests of this class, so the tests
 * must only read its samples; the engine is new for each test. Some tests measure loudness,
 * length, repeatability and loop seams on those clips. The others compare recipe names with the
 * constants in the game's sound classes and check that registration is lazy and repeatable.
 */
using Vornix.Avatar;
using Vornix.Content.Audio;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.MainMenu;
using Vornix.UI.Kit;

namespace Vornix.Game.Tests;

/// <summary>The project's own synthesiser: what it makes for every sound of the game, and how the game finds it.</summary>
public sealed class GameSoundsTests : IClassFixture<BuiltSounds>, IDisposable
{
    private readonly BuiltSounds sounds;
    private readonly TestEngine t = new();

    public GameSoundsTests(BuiltSounds sounds) => this.sounds = sounds;

    public void Dispose() => t.Dispose();

    [Fact]
    public void EveryTakeIsHeardNeverClipsAndLastsWhatItDeclares()
    {
        // Faults are gathered over all takes and reported together, so one run shows every sound
        // that is off.
        var wrong = new List<string>();
        foreach ((SoundRecipe r, int take, SoundClip clip) in sounds.all)
        {
            string what = $"{r.Name} take {take}";
            float peak = Loudness.Peak(clip.Samples), rms = Loudness.Rms(clip.Samples);
            // The length is compared in whole frames, with the declared seconds rounded to the
            // nearest frame at the standard rate.
            if (clip.Frames != (int)Math.Round(r.Seconds * SoundClip.StandardRate)) wrong.Add($"{what}: {clip.Seconds:0.000} s, declared {r.Seconds:0.000} s");
            if (peak > 1f) wrong.Add($"{what}: peak {peak}");
            if (Loudness.Decibels(rms) < -40f) wrong.Add($"{what}: all but silent, {Loudness.Decibels(rms):0.0} dBFS RMS");
            // Adding 3 turns a peak of -3 dBFS into 0, so the check accepts -3.01 to -2.99, about
            // 0.708 of full scale. Only effects are held to this peak; music is judged by its RMS
            // in its own test.
            if (r.Bus == SoundBus.Effects && MathF.Abs(Loudness.Decibels(peak) + 3f) > 0.01f) wrong.Add($"{what}: peaks at {Loudness.Decibels(peak):0.00} dBFS, not -3");
            if (clip.Channels != (r.Bus == SoundBus.Music ? 2 : 1)) wrong.Add($"{what}: {clip.Channels} channels");
            // An effect that stops on a non-zero sample would click. Music is exempt because its
            // end runs on into its start.
            if (clip.Samples[^1] != 0f && r.Bus == SoundBus.Effects) wrong.Add($"{what}: ends on {clip.Samples[^1]}, not silence");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void TheSameSeedMakesTheSameTakeAndEachTakeOfAnEffectDiffers()
    {
        foreach ((SoundRecipe r, int take, SoundClip clip) in sounds.all.Where(s => s.recipe.Bus == SoundBus.Effects))
        {
            // Makes the take afresh and compares it sample by sample, so a recipe may not draw on
            // the clock or on a random state left by earlier calls.
            Assert.Equal(clip.Samples, r.Make(take).Samples);
            if (take > 0) Assert.NotEqual(sounds.all.First(s => s.recipe == r && s.take == 0).clip.Samples, clip.Samples);
        }
    }

    [Fact]
    public void EveryEffectHasThreeTakesOrMoreAndEachPlayWandersInPitch()
    {
        foreach (SoundRecipe r in GameSounds.Recipes.Where(r => r.Bus == SoundBus.Effects))
        {
            Assert.True(r.Takes >= 3, $"{r.Name} has {r.Takes} takes");
            // The lower bound is above zero, so an effect without any pitch jitter fails.
            Assert.InRange(r.PitchJitter, 0.01f, 0.05f);
        }
    }

    [Fact]
    public void EachMusicLoopLastsSixteenToThirtyTwoSecondsAtMinus18DbRmsAndFlowsFromItsEndIntoItsStart()
    {
        foreach ((SoundRecipe r, _, SoundClip clip) in sounds.all.Where(s => s.recipe.Bus == SoundBus.Music))
        {
            Assert.InRange(clip.Seconds, 16.0, 32.0);
            Assert.InRange(Loudness.Decibels(Loudness.Rms(clip.Samples)), -18.5f, -17.5f);
            Assert.InRange(Loudness.Decibels(Loudness.Peak(clip.Samples)), -12f, -0.4f);
            float[] s = clip.Samples;
            // Samples are interleaved, left and right in turn, so channel c begins at index c,
            // ends at Length - 2 + c, and its neighbouring samples are 2 apart.
            for (int c = 0; c < 2; c++)
            {
                // The step from the last sample to the first is like the steps just before it, not a cut.
                float seam = MathF.Abs(s[c] - s[s.Length - 2 + c]);
                // Holds the largest step between neighbours in the channel's last 1000 frames,
                // which is 999 steps. The jump across the loop point may be no bigger, apart from
                // 0.0001 for rounding.
                float usual = 0f;
                for (int i = s.Length - 2000 + c; i < s.Length - 2; i += 2) usual = MathF.Max(usual, MathF.Abs(s[i + 2] - s[i]));
                Assert.True(seam <= usual + 1e-4f, $"{r.Name} channel {c}: a step of {seam} at the loop point, at most {usual} just before it");
            }
        }
    }

    [Fact]
    public void EverySoundTheGameNamesHasItsRecipe()
    {
        // Reads the public string constants of the four classes by reflection. Names ending in
        // "Duck" are left out, as they are not matched to a recipe. Both lists are sorted the same
        // way, so a constant without a recipe, or a recipe without a constant, makes them differ.
        string[] named = new[] { typeof(SlimeSounds), typeof(UISounds), typeof(RoundSounds), typeof(MenuSounds) }
            .SelectMany(type => type.GetFields().Where(fi => fi.IsLiteral && fi.FieldType == typeof(string) && !fi.Name.EndsWith("Duck", StringComparison.Ordinal)))
            .Select(fi => (string)fi.GetRawConstantValue()!).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        string[] made = GameSounds.Recipes.Select(r => r.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(made, named);
        // The written-out list catches a sound renamed or dropped in both places at once. A new
        // sound must be added here and to the count of 23 in the registration test.
        Assert.Equal(new[]
        {
            "menu.curtain-down", "menu.curtain-up", "menu.podium-slide", "menu.purchase", "music.menu", "music.round",
            "round.coin-tick", "round.coin-total", "round.countdown-beep", "round.countdown-go", "round.half-time", "round.warning-tick",
            "slime.catch-car", "slime.catch-pedestrian", "slime.crown-lost", "slime.crown-won", "slime.eat-slime", "slime.eaten",
            "slime.level-up", "slime.swallow", "slime.swallow-many", "ui.click", "ui.window",
        }, made);
    }

    [Fact]
    public void RegisteringMakesNoClipAndASecondRegistrationChangesNothing()
    {
        GameSounds.Register();
        // Taken after the first registration, so only a change made by the second one can move it.
        int version = t.engine.Audio.Sounds.Version;
        GameSounds.Register();
        Assert.Equal(version, t.engine.Audio.Sounds.Version);
        Assert.Equal(23, t.engine.Audio.Sounds.Count);
        // Registration stores only the recipes; a clip is made later, which keeps the slow music
        // synthesis out of start-up.
        Assert.All(t.engine.Audio.Sounds.All, set => Assert.False(set.IsBuilt(0), $"{set.Name} was made at registration"));
        Assert.True(t.engine.Audio.Sounds.TryGet("music.round", out SoundSet round));
        Assert.True(round.Loops);
        Assert.True(t.engine.Audio.Sounds.TryGet("ui.click", out SoundSet click));
        // Interface clicks must still sound while the world is paused.
        Assert.False(click.PausesWithWorld);
    }
}
