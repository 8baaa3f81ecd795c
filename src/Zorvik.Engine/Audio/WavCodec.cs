using System.Buffers.Binary;

namespace Zorvik.Engine;

/// <summary>Reads and writes RIFF WAVE files holding 16-bit PCM, mono or stereo.</summary>
internal static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    private const int HeaderSize = 44;

    public static AudioClip Decode(string name, byte[] data, string source)
    {
        if (data.Length < 12 || !HasTag(data, 0, "RIFF") || !HasTag(data, 8, "WAVE"))
        {
            throw Bad(source, "it is not a RIFF WAVE file");
        }

        var channels = 0;
        var sampleRate = 0;
        var bitsPerSample = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 4));
            var body = offset + 8;
            if (size > (uint)(data.Length - body))
            {
                throw Bad(source, $"its '{Tag(data, offset)}' chunk claims {size} bytes but only {data.Length - body} remain");
            }

            var chunk = data.AsSpan(body, (int)size);
            if (HasTag(data, offset, "fmt "))
            {
                if (chunk.Length < 16)
                {
                    throw Bad(source, "its format chunk is too short");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible && chunk.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                if (format != FormatPcm)
                {
                    throw Bad(source, $"its sample format {format} is not PCM");
                }

                if (bitsPerSample != 16)
                {
                    throw Bad(source, $"it has {bitsPerSample}-bit samples; only 16-bit PCM is supported");
                }

                if (channels is < 1 or > 2)
                {
                    throw Bad(source, $"it has {channels} channels; only mono and stereo are supported");
                }

                if (sampleRate <= 0)
                {
                    throw Bad(source, "its sample rate is zero");
                }

                haveFormat = true;
            }
            else if (HasTag(data, offset, "data"))
            {
                if (!haveFormat)
                {
                    throw Bad(source, "its data chunk comes before the format chunk");
                }

                var frameBytes = channels * 2;
                if (chunk.Length % frameBytes != 0)
                {
                    throw Bad(source, $"its data chunk of {chunk.Length} bytes does not hold whole {channels}-channel frames");
                }

                var samples = new float[chunk.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]) / 32768f;
                }

                return new AudioClip(name, samples, sampleRate, channels);
            }

            // Chunks are padded to an even size.
            offset = body + (int)size + (int)(size & 1);
        }

        throw Bad(source, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    public static byte[] Encode(AudioClip clip)
    {
        if (clip.Channels > 2)
        {
            throw new InvalidOperationException($"The clip '{clip.Name}' has {clip.Channels} channels; WAV output supports mono and stereo.");
        }

        var dataSize = clip.Frames * clip.Channels * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(bytes.Length - 8));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataSize);
        var count = dataSize / 2;
        for (var i = 0; i < count; i++)
        {
            var value = MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * 32768f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], (short)Math.Clamp(value, short.MinValue, short.MaxValue));
        }

        return bytes;
    }

    private static InvalidDataException Bad(string source, string reason) =>
        new($"The sound '{source}' cannot be read: {reason}.");

    private static bool HasTag(byte[] data, int offset, string tag) =>
        data[offset] == tag[0] && data[offset + 1] == tag[1] && data[offset + 2] == tag[2] && data[offset + 3] == tag[3];

    private static string Tag(byte[] data, int offset)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = data[offset + i];
            chars[i] = b is >= 32 and < 127 ? (char)b : '?';
        }

        return new string(chars);
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
