/*
 * Checks how recorded audio events become samples, and how samples become a 16-bit WAVE file. The
 * render tests build events for a single voice with Start and Event, then pass them with a length
 * in seconds to AudioMixdown.Render. The mix is interleaved stereo, so frame n has its left sample
 * at 2n and its right at 2n + 1. The encoder gets a small array of its own.
 */
namespace Vornix.Engine.Tests;

/// <summary>The recorder's story turned into samples, and the samples into a WAVE file.</summary>
public sealed class AudioMixdownTests
{
    private const int Rate = SoundClip.StandardRate;

    private static readonly SoundSet hit = AudioFixture.Effect("hit", 0.1);
    private static readonly SoundSet loop = new("loop", new SoundVariation(0.1, () => Ramp())) { Bus = SoundBus.Music };

    /// <summary>
    /// A tenth of a second rising from 0 towards 1, so a sample's value tells its place in the clip
    /// and a loop that restarts at the wrong frame shows up.
    /// </summary>
    private static SoundClip Ramp()
    {
        var samples = new float[Rate / 10];
        for (int i = 0; i < samples.Length; i++) samples[i] = i / (float)samples.Length;
        return new SoundClip(samples);
    }

    private static AudioEvent Start(double time, SoundSet set, float gain = 1f, float pitch = 1f, float pan = 0f) =>
        new(time, AudioEventKind.Start, 1, set, 0, gain, pitch, pan);

    /// <summary>
    /// Shares voice 1 with Start, so these events act on the voice that Start began. The gain
    /// matters to the Gain kind alone.
    /// </summary>
    private static AudioEvent Event(double time, AudioEventKind kind, SoundSet set, float gain = 0f) => new(time, kind, 1, set, 0, gain, 1f, 0f);

    /// <summary>Seconds in which the left or right channel is not silent.</summary>
    private static double Sounding(float[] mix, int channel) => mix.Where((s, i) => i % 2 == channel && s != 0f).Count() / (double)Rate;

    public static TheoryData<float, float, float> Pans => new()
    {
        // pan, left, right: a 0.5 sample at gain 0.5 by the device's law
        { 0f, 0.171875f, 0.171875f },
        { -1f, 0.25f, 0f },
        { 1f, 0f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void AVoiceSoundsFromItsStartAtItsGainAndPan(float pan, float left, float right)
    {
        float[] mix = AudioMixdown.Render(new[] { Start(0.5, hit, 0.5f, 1f, pan) }, 1.0);
        Assert.Equal(2 * Rate, mix.Length);
        // The last frame before the half second is still silent, so the voice starts neither early
        // nor late.
        Assert.Equal(0f, mix[2 * (Rate / 2 - 1)]);
        Assert.Equal(left, mix[2 * (Rate / 2 + 10)], 5);
        Assert.Equal(right, mix[2 * (Rate / 2 + 10) + 1], 5);
        // The clip lasts 0.1 s, so one frame past 0.6 s it has ended.
        Assert.Equal(0f, mix[2 * (Rate * 6 / 10 + 1)]);
    }

    [Fact]
    public void PitchShortensAVoiceAPauseHoldsItAndAStopEndsIt()
    {
        Assert.Equal(0.05, Sounding(AudioMixdown.Render(new[] { Start(0, hit, pitch: 2f) }, 1.0), 0), 3);
        // Half the clip plays before the pause and half from 0.5 s on. Had the clip run on through
        // the pause, it would have ended at 0.1 s and sounded for just 0.05 s.
        float[] paused = AudioMixdown.Render(new[] { Start(0, hit), Event(0.05, AudioEventKind.Pause, hit), Event(0.5, AudioEventKind.Resume, hit) }, 1.0);
        Assert.Equal(0.1, Sounding(paused, 0), 3);
        Assert.NotEqual(0f, paused[2 * (Rate / 2 + 10)]);
        Assert.Equal(0.03, Sounding(AudioMixdown.Render(new[] { Start(0, hit), Event(0.03, AudioEventKind.Stop, hit) }, 1.0), 0), 3);
    }

    [Fact]
    public void AGainChangeArrivesWithinAFewMilliseconds()
    {
        float[] mix = AudioMixdown.Render(new[] { Start(0, hit, 1f), Event(0.05, AudioEventKind.Gain, hit, 0.5f) }, 0.2);
        Assert.Equal(0.34375f, mix[2 * (Rate / 100)], 5);
        // Ten milliseconds after the change the level must have settled: 0.5 sample × 0.5 gain ×
        // 0.6875 for the centre pan = 0.171875.
        Assert.Equal(0.171875f, mix[2 * (Rate * 6 / 100)], 5);
    }

    [Fact]
    public void ALoopingVoiceStartsAgainFromItsFirstSampleUntilItIsStopped()
    {
        float[] mix = AudioMixdown.Render(new[] { Start(0, loop), Event(0.35, AudioEventKind.Stop, loop) }, 1.0);
        int frames = Rate / 10;
        Assert.Equal(mix[2 * 100], mix[2 * (100 + frames)], 5);
        // Three lengths on is the fourth pass, which runs until the stop at 0.35 s.
        Assert.Equal(mix[2 * 100], mix[2 * (100 + 3 * frames)], 5);
        // Two decimals, because the ramp's first sample is 0 and counts as silence on each pass.
        Assert.Equal(0.35, Sounding(mix, 0), 2);
    }

    [Fact]
    public void AWaveFileHoldsSixteenBitSamplesClippedAtFullScaleBehindAStandardHeader()
    {
        byte[] file = WaveFile.Encode(new[] { 0f, 0.5f, -1f, 1.5f }, 1, 44100);
        // 44 bytes of header and four samples of two bytes; the RIFF size below leaves out the
        // first eight bytes, 52 − 8 = 44.
        Assert.Equal(52, file.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(44, BitConverter.ToInt32(file, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(new short[] { 1, 1 }, new[] { BitConverter.ToInt16(file, 20), BitConverter.ToInt16(file, 22) });
        Assert.Equal(new[] { 44100, 88200 }, new[] { BitConverter.ToInt32(file, 24), BitConverter.ToInt32(file, 28) });
        Assert.Equal(new short[] { 2, 16 }, new[] { BitConverter.ToInt16(file, 32), BitConverter.ToInt16(file, 34) });
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(8, BitConverter.ToInt32(file, 40));
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, −1 gives −32767, and
        // 1.5 is clipped.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(file, 44 + 2 * i)));
    }
}
