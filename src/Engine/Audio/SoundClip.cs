namespace Vornix.Engine;

/// <summary>
/// The samples of one sound: 32-bit floats from −1 to 1, interleaved when there are two channels. A clip is a
/// value: once made its samples are never changed, so one clip may play in several engines at once.
/// </summary>
public sealed class SoundClip
{
    /// <summary>The rate every sound of the game is made at.</summary>
    public const int StandardRate = 44100;

    public SoundClip(float[] samples, int sampleRate = StandardRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one channel or two");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(samples));
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Frames: one sample of every channel.</summary>
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;
}
