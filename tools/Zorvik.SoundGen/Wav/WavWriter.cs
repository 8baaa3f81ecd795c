/*
 * Builds a complete WAV file in memory: Encode fills the header at fixed offsets, then appends
 * each sample as converted by ToPcm. WavReader shares HeaderSize and expects this same layout, so
 * a change to either side must be matched in the other.
 */
using System.Buffers.Binary;
using System.Text;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Wav;

/// <summary>Writes mono 16-bit PCM WAV files with the canonical 44-byte RIFF header.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate = AudioFormat.SampleRate)
    {
        const int bytesPerSample = AudioFormat.BitsPerSample / 8;
        var dataSize = samples.Length * bytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..]);
        // RIFF counts the bytes after this field: the 44-byte header less 8, plus data. For 100
        // samples that is 236 in a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        // Size of the format body that follows; the 1 written next marks uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 at the default rate.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * AudioFormat.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], AudioFormat.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], AudioFormat.BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * bytesPerSample)..], ToPcm(samples[i]));
        }
        return bytes;
    }

    public static void WriteFile(string path, ReadOnlySpan<float> samples, int sampleRate = AudioFormat.SampleRate) =>
        File.WriteAllBytes(path, Encode(samples, sampleRate));

    /// <summary>Rounds to the nearest 16-bit value, clipping anything beyond full scale.</summary>
    public static short ToPcm(float sample)
    {
        // NaN passes through Round and Clamp unchanged and has no defined integer value, so it
        // becomes silence.
        if (float.IsNaN(sample))
        {
            return 0;
        }
        // Clamping comes before the cast so loud samples do not wrap: 1.5 scales to about 49150
        // and is stored as 32767.
        return (short)Math.Clamp(Math.Round(sample * 32767.0), short.MinValue, short.MaxValue);
    }
}
