/*
 * Builds a whole WAVE file in memory, a 44-byte header and then the samples as little-endian
 * 16-bit integers in the order given, so stereo input must already be interleaved; Write saves
 * those bytes to disk.
 */
using System.Buffers.Binary;

namespace Vornix.Engine;

/// <summary>Sound as a RIFF WAVE file of 16-bit samples, the form every player and sound device reads.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>The file's bytes; samples beyond ±1 are clipped, the rest rounded to the nearest step.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        // Length counts the samples of all channels together, so the channel count does not enter
        // here.
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 44 − 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // integer samples
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 × 2 × 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        Span<byte> data = b[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends within a short: 1 becomes 32767, −1 becomes −32767.
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        // WriteAllBytes fails when the folder is missing, so it is made first.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(full, Encode(samples, channels, sampleRate));
    }
}
