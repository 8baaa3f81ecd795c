namespace Zorvik.Engine;

/// <summary>
/// PCM sound: interleaved 16-bit samples at a sample rate, one or more channels. Sounds are kept at the depth of
/// the files they come from, half the memory of floating-point samples; samples given as floats are rounded to
/// it exactly as they would be written to a file.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _pcm;

    /// <summary>A clip of <paramref name="samples"/> from -1 to 1 (values outside are clipped).</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    internal AudioClip(string name, short[] pcm, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        Name = name;
        _pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved 16-bit samples: frame after frame, each holding one sample per channel.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames => _pcm.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A sound file larger than this is refused unread: ten minutes of CD-quality stereo.</summary>
    public const long MaxWavFileBytes = 128L << 20;

    /// <summary>Sample <paramref name="index"/> of <see cref="Pcm"/>, from -1 to 1.</summary>
    public float Sample(int index) => _pcm[index] / 32768f;

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo); the clip is named after the file.</summary>
    public static AudioClip LoadWav(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = BoundedFileReader.OpenRead(path, MaxWavFileBytes);
        return WavCodec.Decode(Path.GetFileNameWithoutExtension(path), stream, path);
    }

    /// <summary>Decodes a 16-bit PCM WAV file (mono or stereo) held in memory.</summary>
    public static AudioClip FromWav(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream(data, writable: false);
        return WavCodec.Decode(name, stream, name);
    }

    /// <summary>The length of the clip as a 16-bit PCM WAV file.</summary>
    public int WavLength => WavCodec.EncodedLength(this);

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav()
    {
        var bytes = new byte[WavLength];
        WriteWav(bytes);
        return bytes;
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file into the first <see cref="WavLength"/> bytes of <paramref name="destination"/>.</summary>
    public void WriteWav(Span<byte> destination) => WavCodec.Encode(this, destination);

    public override string ToString() => Name;

    private static short[] ToPcm(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32768f);
            pcm[i] = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
        }

        return pcm;
    }
}
