/*
 * Parses a WAV held in memory by checking tags at fixed offsets, then the format fields, then the
 * data size, and only then converting samples. Failed checks throw InvalidDataException, so no
 * partial result is returned.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zorvik.SoundGen.Wav;

/// <summary>Reads back the files <see cref="WavWriter"/> produces: mono 16-bit PCM, canonical header.</summary>
public static class WavReader
{
    public static WavAudio Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < WavWriter.HeaderSize)
        {
            throw new InvalidDataException($"WAV data is {bytes.Length} bytes, shorter than its {WavWriter.HeaderSize}-byte header.");
        }
        Expect(bytes, 0, "RIFF");
        Expect(bytes, 8, "WAVE");
        Expect(bytes, 12, "fmt ");
        Expect(bytes, 36, "data");
        // These fixed offsets hold because "data" was found at byte 36, which leaves room for just
        // a 16-byte format body after "fmt " and its size.
        var format = BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]);
        if (format != 1 || channels != 1 || bits != 16)
        {
            throw new InvalidDataException($"Expected mono 16-bit PCM, found format {format}, {channels} channel(s), {bits} bits.");
        }
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        if (dataSize < 0 || dataSize % 2 != 0 || WavWriter.HeaderSize + dataSize > bytes.Length)
        {
            throw new InvalidDataException($"Data chunk claims {dataSize} bytes but {bytes.Length - WavWriter.HeaderSize} follow the header.");
        }
        // Two bytes make one sample, so 200 data bytes give 100 floats. Bytes after the declared
        // data are ignored, and a size of zero gives an empty array.
        var samples = new float[dataSize / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Divides by the scale ToPcm multiplies by, so 32767 comes back as exactly 1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(WavWriter.HeaderSize + i * 2)..]) / 32767f;
        }
        return new WavAudio(sampleRate, samples);
    }

    private static void Expect(ReadOnlySpan<byte> bytes, int offset, string tag)
    {
        if (!bytes.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag)))
        {
            throw new InvalidDataException($"Not a canonical WAV file: expected '{tag}' at byte {offset}.");
        }
    }
}
