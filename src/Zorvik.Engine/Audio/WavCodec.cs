/*
 * Decodes 16-bit PCM WAVE streams into AudioClip objects and encodes clips back into a caller's
 * buffer. Decode checks the RIFF header, then walks the chunks until it meets the data chunk; the
 * format chunk must come first, because ReadFormat supplies the channel count and sample rate
 * needed to interpret the samples. With a path it returns a clip that records where the samples
 * lie, and ReadSamples can fill an array from that position later. Refused input ends in an
 * InvalidDataException built by Bad, which names the source. For writing, EncodedLength gives the
 * buffer size and Encode fills it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Zorvik.Engine;

/// <summary>Reads and writes RIFF WAVE files holding 16-bit PCM, mono or stereo.</summary>
internal static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    /// <summary>
    /// The sum of what Encode writes before the samples: 12 bytes of RIFF header, 8 + 16 of format
    /// chunk and 8 of data chunk header.
    /// </summary>
    private const int HeaderSize = 44;

    /// <summary>The part of a format chunk read; what follows it (extension fields) is skipped.</summary>
    private const int FormatBytesRead = 26;

    /// <summary>
    /// Reads the clip from a seekable stream positioned at the file's start. The samples are read straight into
    /// the clip, so a sound never sits in memory twice while it loads; or, given the stream's <paramref name="path"/>,
    /// left there for the clip to read when they are first asked for.
    /// </summary>
    public static AudioClip Decode(string name, Stream stream, string source, string? path = null)
    {
        // Chunk offsets below count from the start of the stream, so this length matches them only
        // when the stream is at position 0 on entry.
        var length = stream.Length - stream.Position;
        Span<byte> header = stackalloc byte[12];
        if (length < 12 || !TryRead(stream, header) || !HasTag(header, 0, "RIFF") || !HasTag(header, 8, "WAVE"))
        {
            throw Bad(source, "it is not a RIFF WAVE file");
        }

        var channels = 0;
        var sampleRate = 0;
        var haveFormat = false;
        var offset = 12L;
        Span<byte> chunkHeader = stackalloc byte[8];
        Span<byte> format = stackalloc byte[FormatBytesRead];
        // Stops when fewer than 8 bytes remain, too few for another chunk header; stray trailing
        // bytes are ignored.
        while (offset + 8 <= length)
        {
            stream.Position = offset;
            ReadExactly(stream, chunkHeader, source);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            var body = offset + 8;
            // The uint size is compared as a long, so a huge claimed size cannot wrap round and
            // pass. It also keeps the next offset at most one pad byte past the end.
            if (size > length - body)
            {
                throw Bad(source, $"its '{Tag(chunkHeader)}' chunk claims {size} bytes but only {length - body} remain");
            }

            if (HasTag(chunkHeader, 0, "fmt "))
            {
                if (size < 16)
                {
                    throw Bad(source, "its format chunk is too short");
                }

                // Takes 16 to 26 bytes: a plain 16-byte chunk is read whole, a 40-byte one only to
                // its 26th byte. Skipping the rest is left to the offset, which uses the full
                // size.
                var chunk = format[..(int)Math.Min(size, FormatBytesRead)];
                ReadExactly(stream, chunk, source);
                (channels, sampleRate) = ReadFormat(chunk, source);
                haveFormat = true;
            }
            else if (HasTag(chunkHeader, 0, "data"))
            {
                if (!haveFormat)
                {
                    throw Bad(source, "its data chunk comes before the format chunk");
                }

                // ReadFormat has limited channels to 1 or 2, so this is 2 or 4 and the remainder
                // below cannot divide by zero. A stereo chunk of 10 bytes is refused, since 10 % 4
                // is 2.
                var frameBytes = channels * 2;
                if (size % frameBytes != 0)
                {
                    throw Bad(source, $"its data chunk of {size} bytes does not hold whole {channels}-channel frames");
                }

                // Only the position and sample count are kept here, and no sample is read. Half of
                // the largest uint is 2147483647, so the cast to int cannot overflow.
                if (path is not null)
                {
                    return new AudioClip(name, path, body, (int)(size / 2), sampleRate, channels);
                }

                var pcm = new short[size / 2];
                ReadSamples(stream, pcm, source);
                return new AudioClip(name, pcm, sampleRate, channels);
            }

            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }

        throw Bad(source, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    /// <summary>Fills <paramref name="pcm"/> with the little-endian samples at the stream's position.</summary>
    public static void ReadSamples(Stream stream, short[] pcm, string source)
    {
        // The bytes land directly in the array's own memory, in file order; a big-endian machine
        // then swaps each sample in place. The array's length decides how much is read, and a
        // stream that ends sooner throws.
        ReadExactly(stream, MemoryMarshal.AsBytes(pcm.AsSpan()), source);
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(pcm, pcm);
        }
    }

    /// <summary>
    /// For 100 stereo frames this gives 44 + 100 * 2 * 2 = 444 bytes.
    /// </summary>
    public static int EncodedLength(AudioClip clip) => HeaderSize + (clip.Frames * clip.Channels * 2);

    public static void Encode(AudioClip clip, Span<byte> span)
    {
        if (clip.Channels > 2)
        {
            throw new InvalidOperationException($"The clip '{clip.Name}' has {clip.Channels} channels; WAV output supports mono and stereo.");
        }

        var dataSize = clip.Pcm.Length * 2;
        // A span that is too short throws here, before anything is written; in a longer one the
        // bytes past the clip stay untouched.
        span = span[..(HeaderSize + dataSize)];
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the tag and the size field itself: 436 for a 444-byte file.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(span.Length - 8));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second, so 44100 Hz stereo gives 176400; the next field is the bytes per
        // frame, here 4.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataSize);
        // Views the bytes after the header as shorts, so the samples are copied in one go without
        // a temporary array.
        var data = MemoryMarshal.Cast<byte, short>(span[HeaderSize..]);
        if (BitConverter.IsLittleEndian)
        {
            clip.Pcm.CopyTo(data);
        }
        else
        {
            BinaryPrimitives.ReverseEndianness(clip.Pcm, data);
        }
    }

    /// <summary>
    /// Needs at least 16 bytes, which Decode checks first, as the sample width is read from bytes
    /// 14 and 15.
    /// </summary>
    private static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> chunk, string source)
    {
        var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // Clamping before the cast keeps a rate above int.MaxValue from turning negative, so the
        // check below catches just zero.
        var sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
        var bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible form keeps the actual format code in the first two bytes of its
        // sub-format field, at offset 24. When the chunk is too short to hold it, the code stays
        // 65534 and is refused as not PCM.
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

        return (channels, sampleRate);
    }

    /// <summary>
    /// ReadAtLeast repeats partial reads until the buffer is full, so false means that the stream
    /// ended early.
    /// </summary>
    private static bool TryRead(Stream stream, Span<byte> buffer) => stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;

    /// <summary>Fills <paramref name="buffer"/>; a file cut short while it was read is refused as damaged.</summary>
    private static void ReadExactly(Stream stream, Span<byte> buffer, string source)
    {
        if (!TryRead(stream, buffer))
        {
            throw Bad(source, "it ended while it was read");
        }
    }

    private static InvalidDataException Bad(string source, string reason) =>
        new($"The sound '{source}' cannot be read: {reason}.");

    private static bool HasTag(ReadOnlySpan<byte> data, int offset, string tag) =>
        data[offset] == tag[0] && data[offset + 1] == tag[1] && data[offset + 2] == tag[2] && data[offset + 3] == tag[3];

    /// <summary>
    /// Makes a chunk tag fit for an error message: bytes outside printable ASCII become '?'.
    /// </summary>
    private static string Tag(ReadOnlySpan<byte> chunkHeader)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = chunkHeader[i];
            chars[i] = b is >= 32 and < 127 ? (char)b : '?';
        }

        return new string(chars);
    }

    /// <summary>
    /// The tags passed in are four ASCII characters, so narrowing each to a byte loses nothing.
    /// </summary>
    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
