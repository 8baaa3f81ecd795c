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
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            Assert.Equal(clip.Samples[i], copy.Samples[i], 1f / 32000f);
        }

        Assert.Equal(-1f, copy.Samples[0]);
    }

    [Fact]
    public void Load_wav_reads_a_file_and_names_the_clip_after_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"zorvik-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, Ramp(2).ToWav());
            var clip = AudioClip.LoadWav(path);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(800, clip.Samples.Length);
        }
        finally
        {
            File.Delete(path);
        }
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
