using System.Buffers.Binary;
using System.Text;
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    private static AudioClip Ramp(int channels) =>
        new("ramp", [.. Enumerable.Range(0, 400 * channels).Select(i => (i % 201 / 100f) - 1f)], 8000, channels);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_survives_a_wav_round_trip(int channels)
    {
        var clip = Ramp(channels);
        var copy = AudioClip.FromWav("copy", clip.ToWav());

        Assert.Equal((8000, channels, 400, 0.05f), (copy.SampleRate, copy.Channels, copy.Frames, copy.Length));
        Assert.Equal(clip.Pcm, copy.Pcm);
        for (var i = 0; i < copy.Pcm.Length; i++)
        {
            Assert.Equal((i % 201 / 100f) - 1f, copy.Sample(i), 1f / 32000f);
        }

        Assert.Equal(-1f, copy.Sample(0));
    }

    [Fact]
    public void Load_wav_reads_a_file_and_names_the_clip_after_it() => WithFile(Ramp(2).ToWav(), path =>
    {
        var clip = AudioClip.LoadWav(path);
        Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
        Assert.Equal(800, clip.Pcm.Length);
        Assert.Equal(Ramp(2).Pcm, clip.Pcm);
    });

    [Fact]
    public void A_clip_left_in_its_file_reads_its_samples_when_first_asked() => WithFile(Ramp(2).ToWav(), path =>
    {
        var clip = AudioClip.LoadWav(path, leaveSamplesInFile: true);
        Assert.Equal((path, false, 400, 2), (clip.FilePath, clip.HasSamplesInMemory, clip.Frames, clip.Channels));

        Assert.Equal(Ramp(2).Pcm, clip.Pcm);
        Assert.True(clip.HasSamplesInMemory);
        Assert.Equal(Ramp(2).ToWav(), clip.ToWav());
    });

    [Theory]
    [InlineData("deleted")]
    [InlineData("shortened")]
    public void A_clip_whose_file_is_gone_when_its_samples_are_read_plays_silence_with_a_warning(string damage) => WithFile(Ramp(1).ToWav(), path =>
    {
        var clip = AudioClip.LoadWav(path, leaveSamplesInFile: true);
        if (damage == "deleted")
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllBytes(path, Ramp(1).ToWav()[..^2]);
        }

        Assert.Equal(new short[400], clip.Pcm.ToArray());
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
    });

    [Fact]
    public void A_damaged_file_is_refused_at_load_even_when_its_samples_would_stay_in_it() => WithFile(Ramp(2).ToWav()[..^1], path =>
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path, leaveSamplesInFile: true));
        Assert.Contains("remain", error.Message, StringComparison.Ordinal);
    });

    [Fact]
    public void Other_chunks_and_their_padding_are_skipped()
    {
        var wav = Ramp(1).ToWav();

        // An odd-sized "LIST" chunk (with its pad byte) between the format and the data.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, (byte)'a', (byte)'b', (byte)'c', 0];
        byte[] data = [.. wav[..36], .. list, .. wav[36..]];
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), (uint)(data.Length - 8));

        Assert.Equal(Ramp(1).Pcm, AudioClip.FromWav("listed", data).Pcm);
    }

    [Theory]
    [InlineData("empty", "not a RIFF WAVE file")]
    [InlineData("text", "not a RIFF WAVE file")]
    [InlineData("8-bit", "8-bit samples")]
    [InlineData("float", "sample format 3 is not PCM")]
    [InlineData("surround", "6 channels")]
    [InlineData("truncated", "'data' chunk claims 1600 bytes but only 1599 remain")]
    [InlineData("half frame", "does not hold whole 2-channel frames")]
    [InlineData("no data", "no data chunk")]
    public void A_bad_file_is_refused_with_the_reason(string damage, string reason)
    {
        var wav = Ramp(2).ToWav();
        byte[] data = damage switch
        {
            "empty" => [],
            "text" => Encoding.ASCII.GetBytes("this is not a sound at all"),
            "8-bit" => Patch(wav, 34, 8),
            "float" => Patch(wav, 20, 3),
            "surround" => Patch(wav, 22, 6),
            "truncated" => wav[..^1],
            "half frame" => PatchSize(wav[..^2], 1598),
            "no data" => wav[..36],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("Crate", data));
        Assert.Contains("'Crate'", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    private static void WithFile(byte[] contents, Action<string> test)
    {
        var path = Path.Combine(Path.GetTempPath(), $"zorvik-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, contents);
            test(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Patch(byte[] wav, int offset, ushort value)
    {
        var copy = (byte[])wav.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(offset), value);
        return copy;
    }

    private static byte[] PatchSize(byte[] wav, uint dataSize)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(40), dataSize);
        return wav;
    }
}
