namespace Zorvik.Engine;

/// <summary>
/// PCM sound: interleaved 16-bit samples at a sample rate, one or more channels. Sounds are kept at the depth of
/// the files they come from, half the memory of floating-point samples; samples given as floats are rounded to
/// it exactly as they would be written to a file. A clip read from a file can leave its samples there until they
/// are first asked for (<see cref="LoadWav(string, bool)"/>), so that a long sound a player can stream from the file
/// never sits in memory.
/// </summary>
public sealed class AudioClip
{
    private readonly int _sampleCount;
    private readonly long _dataOffset;
    private short[]? _pcm;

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
        _sampleCount = pcm.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip whose <paramref name="sampleCount"/> samples are read from <paramref name="path"/> at <paramref name="dataOffset"/> when first asked for.</summary>
    internal AudioClip(string name, string path, long dataOffset, int sampleCount, int sampleRate, int channels)
    {
        Name = name;
        FilePath = path;
        _dataOffset = dataOffset;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>
    /// Interleaved 16-bit samples: frame after frame, each holding one sample per channel. A clip that left them in
    /// its file reads them now; if the file can no longer be read, the clip is silent (with a warning).
    /// </summary>
    public ReadOnlySpan<short> Pcm => _pcm ??= ReadFromFile();

    /// <summary>The WAV file a clip was read from, when it left its samples there; null for clips made in memory or read whole.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the samples are in memory (a clip that left them in its file has them once <see cref="Pcm"/> was read).</summary>
    public bool HasSamplesInMemory => _pcm is not null;

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames => _sampleCount / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A sound file larger than this is refused unread: ten minutes of CD-quality stereo.</summary>
    public const long MaxWavFileBytes = 128L << 20;

    /// <summary>Sample <paramref name="index"/> of <see cref="Pcm"/>, from -1 to 1.</summary>
    public float Sample(int index) => Pcm[index] / 32768f;

    /// <summary>
    /// Reads a 16-bit PCM WAV file (mono or stereo); the clip is named after the file. The whole file is checked
    /// now; with <paramref name="leaveSamplesInFile"/> the samples themselves are read when first asked for.
    /// </summary>
    public static AudioClip LoadWav(string path, bool leaveSamplesInFile = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = BoundedFileReader.OpenRead(path, MaxWavFileBytes);
        return WavCodec.Decode(Path.GetFileNameWithoutExtension(path), stream, path, leaveSamplesInFile ? path : null);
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

    private short[] ReadFromFile()
    {
        var pcm = new short[_sampleCount];
        try
        {
            using var stream = BoundedFileReader.OpenRead(FilePath!, MaxWavFileBytes);
            if (stream.Length < _dataOffset + (2L * _sampleCount))
            {
                throw new InvalidDataException("it is shorter than when it was first read");
            }

            stream.Position = _dataOffset;
            WavCodec.ReadSamples(stream, pcm, FilePath!);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound file '{FilePath}' can no longer be read and plays as silence: {exception.Message}");
            Array.Clear(pcm);
        }

        return pcm;
    }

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
