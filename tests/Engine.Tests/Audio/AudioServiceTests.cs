/*
 * Drives the audio service through whole engine frames and reads what reached the recorder: the
 * starts, stops, pauses, resumes and gain changes of each voice. A test asks for sounds or changes
 * a setting, runs frames or seconds so the service can act on it, then compares the fixture's Gain
 * or Story with the expected result. Story numbers voices by when they started, so a play that was
 * dropped has no number. Waits are chosen against the sound lengths in AudioFixture and against
 * the music's fade of about 1.5 s.
 */
namespace Vornix.Engine.Tests;

/// <summary>The engine's sound as its recorder hears it: levels and buses, the voice cap, the world's pause, music, ducks, takes.</summary>
public sealed class AudioServiceTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that need another cap or no pitch jitter dispose this fixture and put
    /// their own in its place, which Dispose then cleans up.
    /// </summary>
    private AudioFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The volume settings act squared and the play's own volume as it is: master 0.5 gives 0.25,
    /// and effects 0.5 with a play at 0.4 gives 0.25 × 0.4 = 0.1. The row with music at 0 shows
    /// that an effect ignores the music volume.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, float> Mixes => new()
    {
        // master, effects, music, muted, the play's volume, the gain heard
        { 1f, 1f, 1f, false, 1f, 1f },
        { 0.5f, 1f, 1f, false, 1f, 0.25f },
        { 1f, 0.5f, 1f, false, 0.4f, 0.1f },
        { 1f, 1f, 0f, false, 1f, 1f },
        { 1f, 1f, 1f, true, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void APlayIsHeardAtItsFrameSEndAtItsVolumeUnderTheEffectsVolumeAndTheMaster(float master, float effects, float music, bool muted, float volume, float heard)
    {
        f.Audio.MasterVolume = master;
        f.Audio.EffectsVolume = effects;
        f.Audio.MusicVolume = music;
        f.Audio.Muted = muted;

        f.Audio.Play("hit", volume);
        // A play is a request until the frame ends, so nothing has reached the recorder yet.
        Assert.Empty(f.Recorder.Events);
        f.Frames(1);

        AudioEvent start = Assert.Single(f.Recorder.Starts);
        Assert.Equal("hit", start.Sound);
        Assert.Equal(SoundBus.Effects, start.Bus);
        Assert.Equal(heard, start.Gain, 5);
    }

    [Fact]
    public void TheMusicAnswersToTheMusicVolumeAndAVolumeChangeReachesTheVoicesPlaying()
    {
        f.Audio.MusicVolume = 0.5f;
        f.Audio.PlayMusic("menu");
        f.Audio.Play("hum");
        // Long enough for the music's fade-in to finish, so the gain read next is the volume's
        // alone: 0.5² = 0.25.
        f.Seconds(2f);
        Assert.Equal(0.25f, f.Gain("menu")!.Value, 5);
        Assert.Equal(1f, f.Gain("hum"));

        f.Audio.MasterVolume = 0.5f;
        f.Frames(1);
        // Both squares multiply: 0.5² for the music × 0.5² for the master = 0.0625.
        Assert.Equal(0.0625f, f.Gain("menu")!.Value, 5);
        Assert.Equal(0.25f, f.Gain("hum")!.Value, 5);
    }

    [Fact]
    public void PastItsCapTheQuietestVoiceGivesWayThenTheOldestAndAPlayQuieterThanAllIsDropped()
    {
        Dispose();
        f = new AudioFixture(cap: 2, jitter: 0f);
        // One frame per play, so each is judged against the voices left by the one before and
        // their ages differ.
        foreach (float volume in new[] { 1f, 0.5f, 0.8f, 0.3f, 1f, 1f })
        {
            f.Audio.Play("hit", volume);
            f.Frames(1);
        }
        // 1 and 2 fill the cap; 3 ousts the quieter 2; 4 is quieter than both and never starts; 5 ousts 3;
        // 6 is as loud as 1 and 5, and the older, 1, gives way.
        Assert.Equal(new[] { "start 1", "start 2", "stop 2", "start 3", "stop 3", "start 4", "stop 1", "start 5" }, f.Story("hit"));
        // The dropped play at 0.3 is missing here, and it shifts the story's numbers: the fifth
        // play is start 4 and the sixth is start 5.
        Assert.Equal(new[] { 1f, 0.5f, 0.8f, 1f, 1f }, f.Recorder.Starts.Select(e => e.Gain));
    }

    [Fact]
    public void AOneShotLeavesTheCapOnceItHasPlayedForItsLengthAtItsPitch()
    {
        Dispose();
        f = new AudioFixture(cap: 1, jitter: 0f);
        f.Audio.Play("hit", 1f, pitch: 2f);
        f.Seconds(0.2f);
        // At 0.2 s the first voice still has 0.05 s to go and holds the single place, so this
        // quieter play is dropped.
        f.Audio.Play("hit", 0.5f);
        f.Frames(1);
        Assert.Equal(1, f.Audio.VoicesOf("hit"));
        Assert.Single(f.Recorder.Starts);

        // At pitch 2 the half second lasts a quarter.
        f.Seconds(0.1f);
        Assert.Equal(0, f.Audio.VoicesOf("hit"));
        f.Audio.Play("hit", 0.5f);
        f.Frames(1);
        Assert.Equal(new[] { "start 1", "start 2" }, f.Story("hit"));
    }

    /// <summary>
    /// Both ways of stopping the world, a named hold and a time scale set to zero, must have the
    /// same effect on sound.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTimeScaleZeroTheWorldSEffectsStandStillAndNoNewOneStartsWhileTheInterfaceAndTheMusicPlayOn(bool byAHold)
    {
        f.Audio.PlayMusic("menu");
        f.Audio.Play("hum");
        f.Seconds(2f);
        float music = f.Gain("menu")!.Value;

        if (byAHold) f.t.engine.Time.holds.Hold("pause");
        else f.t.engine.Time.timeScale = 0f;
        f.Audio.Play("hum");
        f.Audio.Play("tap");
        f.Seconds(1f);
        // The second "hum" was asked for while the world stood still and has no start, whereas
        // "tap", which does not pause with the world, sounds at once.
        Assert.Equal(new[] { "start 1", "pause 1" }, f.Story("hum"));
        Assert.Single(f.Recorder.Starts, e => e.Sound == "tap");
        Assert.Equal(music, f.Gain("menu"));

        if (byAHold) f.t.engine.Time.holds.Release("pause");
        else f.t.engine.Time.timeScale = 1f;
        f.Frames(1);
        // The old voice goes on, and the play refused during the stop is not made up for in this
        // frame.
        Assert.Equal(new[] { "start 1", "pause 1", "resume 1" }, f.Story("hum"));
        Assert.Equal(new[] { "start 1" }, f.Story("menu"));
    }

    [Fact]
    public void APausedEffectKeepsTheRestOfItsLengthForWhenTheWorldGoesOn()
    {
        f.Audio.Play("hit");
        f.Seconds(0.25f);
        f.t.engine.Time.timeScale = 0f;
        f.Seconds(2f);
        f.t.engine.Time.timeScale = 1f;
        // With pitch between 0.95 and 1.05 the half second lasts 0.476 to 0.526 s. By now about
        // 0.45 s has been played, so the voice must still be there; 0.1 s more takes it past the
        // longest case.
        f.Seconds(0.2f);
        Assert.Equal(1, f.Audio.VoicesOf("hit"));
        f.Seconds(0.1f);
        Assert.Equal(0, f.Audio.VoicesOf("hit"));
    }

    [Fact]
    public void TheMusicCrossFadesFromTheMenuSTrackToTheRoundSOverTheFadeTime()
    {
        f.Audio.PlayMusic("menu");
        f.Frames(1);
        // A track starts silent and is faded in, even when no other music is playing.
        Assert.Equal(0f, f.Gain("menu"));
        f.Seconds(1.5f);
        Assert.Equal(1f, f.Gain("menu"));

        f.Audio.PlayMusic("round");
        f.Frames(1);
        f.Seconds(0.75f);
        // Halfway through the fade both tracks are near half. One decimal leaves room for the
        // frame or so by which the moment misses the exact middle.
        Assert.Equal(0.5f, f.Gain("menu")!.Value, 1);
        Assert.Equal(0.5f, f.Gain("round")!.Value, 1);
        f.Seconds(0.8f);
        Assert.Equal(1f, f.Gain("round"));
        Assert.Equal(new[] { "start 1", "stop 1" }, f.Story("menu"));
        Assert.Equal("round", f.Audio.MusicTrack);

        // The track playing already goes on as it is.
        f.Audio.PlayMusic("round");
        f.Seconds(0.5f);
        Assert.Equal(new[] { "start 1" }, f.Story("round"));
    }

    [Fact]
    public void ATrackAskedForAgainWhileItFadesOutComesBackWithoutStartingOver()
    {
        f.Audio.PlayMusic("menu");
        f.Seconds(2f);
        f.Audio.PlayMusic("round");
        // Shorter than the fade, so the voice of "menu" is still alive and can be brought back up.
        // After the full fade it would have been stopped and a second start would appear.
        f.Seconds(0.5f);
        f.Audio.PlayMusic("menu");
        f.Seconds(2f);
        Assert.Equal(new[] { "start 1" }, f.Story("menu"));
        Assert.Equal(1f, f.Gain("menu"));
        Assert.Equal(new[] { "start 1", "stop 1" }, f.Story("round"));
    }

    [Fact]
    public void AHeldDuckLowersTheMusicTheLowestDuckWinsAndReleasingThemBringsItBack()
    {
        f.Audio.PlayMusic("menu");
        f.Audio.Play("hum");
        f.Seconds(2f);

        f.Audio.HoldDuck("offer", 0.3f);
        f.Audio.HoldDuck("paused", 0.5f);
        f.Seconds(0.5f);
        // The lower duck applies by itself; multiplied together the two would give 0.15.
        Assert.Equal(0.3f, f.Gain("menu")!.Value, 5);
        f.Audio.ReleaseDuck("offer");
        f.Seconds(0.5f);
        Assert.Equal(0.5f, f.Gain("menu")!.Value, 5);
        f.Audio.ReleaseDuck("paused");
        f.Seconds(0.5f);
        Assert.Equal(1f, f.Gain("menu"));
        // Ducks are the music's: the effect never moved.
        Assert.DoesNotContain(f.Recorder.Events, e => e.Sound == "hum" && e.Kind == AudioEventKind.Gain);
    }

    [Fact]
    public void WhileTheWindowHasLostTheFocusEverythingDucks()
    {
        f.Audio.PlayMusic("menu");
        f.Seconds(2f);
        f.Audio.Focused = false;
        f.Seconds(1f);
        // Played after the focus is lost, so the duck must already be in its starting gain, and an
        // interface sound is covered as much as the music.
        f.Audio.Play("tap");
        f.Frames(1);
        Assert.Equal(0.25f, f.Gain("menu")!.Value, 5);
        Assert.Equal(0.25f, f.Gain("tap")!.Value, 5);

        f.Audio.Focused = true;
        f.Seconds(1f);
        Assert.Equal(1f, f.Gain("menu"));
    }

    [Fact]
    public void TakesAndPitchesComeFromTheSoundSOwnSourceTheSameForTheSameSeedAndLeaveTheGameSSequenceAlone()
    {
        (int take, float pitch)[] first = PlayTwenty(f);
        // Drawn after twenty plays and compared below with the first draw of an engine with the
        // same seed that played nothing. Had takes or pitches used the game's sequence, the two
        // would differ.
        float next = f.t.engine.Random.Value;

        using var again = new AudioFixture();
        Assert.Equal(first, PlayTwenty(again));
        using var silent = new AudioFixture();
        Assert.Equal(silent.t.engine.Random.Value, next);

        Assert.All(first, p => Assert.InRange(p.pitch, 0.95f, 1.05f));
        Assert.Equal(3, first.Select(p => p.take).Distinct().Count());
        // With three takes the same one is not picked twice running.
        for (int i = 1; i < first.Length; i++) Assert.NotEqual(first[i - 1].take, first[i].take);
    }

    private static (int, float)[] PlayTwenty(AudioFixture f)
    {
        for (int i = 0; i < 20; i++)
        {
            f.Audio.Play("hit");
            // Longer than "hit" at its lowest pitch, about 0.53 s, so each voice has ended before
            // the next play and the cap does not come into it.
            f.Seconds(0.6f);
        }
        return f.Recorder.Starts.Select(e => (e.Variation, e.Pitch)).ToArray();
    }

    [Fact]
    public void ANameNoSoundHasStaysSilentWithOneWarningAndABareEngineSaysNothing()
    {
        f.Audio.Play("nothing");
        f.Audio.Play("nothing");
        f.Frames(1);
        Assert.Empty(f.Recorder.Events);
        Assert.Single(f.t.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("'nothing'", StringComparison.Ordinal));

        // An engine with no output attached, where an unknown name must not add a second warning
        // to the log.
        var bare = new GameEngine();
        bare.Audio.Play("nothing");
        bare.Tick(1f / 60f);
        // Makes the fixture's engine the current one again after the bare engine was built and
        // ticked.
        f.t.engine.MakeCurrent();
        Assert.Equal(1, f.t.LogLines.Count(l => l.level == LogLevel.Warning));
    }

    [Fact]
    public void AnotherOutputTakesOverTheMusicAndTheOldOneStopsItsVoices()
    {
        f.Audio.PlayMusic("menu");
        f.Audio.Play("hum");
        f.Seconds(2f);
        var next = new AudioRecorder();
        f.Audio.Attach(next);
        f.Frames(1);

        Assert.Equal(new[] { "start 1", "stop 1" }, f.Story("menu"));
        Assert.Equal(new[] { "start 1", "stop 1" }, f.Story("hum"));
        // Music is started afresh on the new output, while the effect that was playing is stopped
        // on the old one and not carried over.
        Assert.Equal(new[] { "menu" }, next.Started);
    }
}
