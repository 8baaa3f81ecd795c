namespace Zorvik.Engine;

/// <summary>PCM sound: interleaved samples from -1 to 1 at a sample rate, one or more channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved: frame after frame, each holding one sample per channel.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A sound file larger than this is refused unread: ten minutes of CD-quality stereo.</summary>
    public const long MaxWavFileBytes = 128L << 20;

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo); the clip is named after the file.</summary>
    public static AudioClip LoadWav(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return WavCodec.Decode(Path.GetFileNameWithoutExtension(path), BoundedFileReader.ReadAllBytes(path, MaxWavFileBytes), path);
    }

    /// <summary>Decodes a 16-bit PCM WAV file (mono or stereo) held in memory.</summary>
    public static AudioClip FromWav(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        return WavCodec.Decode(name, data, name);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavCodec.Encode(this);

    public override string ToString() => Name;
}
