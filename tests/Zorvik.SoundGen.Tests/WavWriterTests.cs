using System.Buffers.Binary;
using System.Text;
using Zorvik.SoundGen.Wav;

namespace Zorvik.SoundGen.Tests;

public sealed class WavWriterTests
{
    [Fact]
    public void Header_is_the_canonical_44_byte_mono_16_bit_layout()
    {
        var bytes = WavWriter.Encode(new float[100], 22050);

        Assert.Equal(44 + 200, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(36 + 200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }

    [Fact]
    public void Buffer_round_trips_within_one_step_and_out_of_range_values_clip()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.123456f, 1.7f, -3f, float.NaN];
        float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 0.123456f, 1f, -32768f / 32767f, 0f];

        var audio = WavReader.Read(WavWriter.Encode(samples, 22050));

        Assert.Equal(22050, audio.SampleRate);
        Assert.Equal(expected.Length, audio.Samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(audio.Samples[i], expected[i] - 1f / 32767, expected[i] + 1f / 32767);
        }
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = WavWriter.Encode(new float[10], 22050);
        var notRiff = (byte[])good.Clone();
        notRiff[0] = (byte)'X';
        var stereo = (byte[])good.Clone();
        stereo[22] = 2;
        var overlongData = (byte[])good.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(overlongData.AsSpan(40), 1000);
        return new TheoryData<string, byte[]>
        {
            { "shorter", good[..20] },
            { "RIFF", notRiff },
            { "mono 16-bit", stereo },
            { "Data chunk", overlongData },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_rejected_with_a_message_saying_why(string expectedMessage, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes));
        Assert.Contains(expectedMessage, error.Message, StringComparison.Ordinal);
    }
}
