namespace Zorvik.SoundGen.Synthesis;

/// <summary>
/// A buffer that clips are summed into. A looping mixer wraps anything that runs past
/// its end back onto its start, so note tails continue seamlessly across the loop point.
/// </summary>
public sealed class Mixer
{
    private readonly float[] _samples;

    public Mixer(int length, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _samples = new float[length];
        IsLoop = loop;
    }

    public int Length => _samples.Length;

    public bool IsLoop { get; }

    /// <summary>The mixed samples; the array is the mixer's own buffer.</summary>
    public float[] Samples => _samples;

    /// <summary>Adds <paramref name="clip"/> starting at sample <paramref name="offset"/>.</summary>
    public void Add(ReadOnlySpan<float> clip, int offset, double gain = 1)
    {
        for (var i = 0; i < clip.Length; i++)
        {
            var index = offset + i;
            if (IsLoop)
            {
                index = Modulo(index, _samples.Length);
            }
            else if (index < 0 || index >= _samples.Length)
            {
                continue;
            }
            _samples[index] += (float)(clip[i] * gain);
        }
    }

    /// <summary>
    /// Adds a continuous texture (wind, rumble, hum) rendered <paramref name="crossfade"/> samples
    /// longer than the loop. The extra tail is cross-faded over the loop's first samples, so the
    /// last sample of the loop is followed by exactly the sample that was rendered after it.
    /// The fade keeps equal power, which suits uncorrelated material such as filtered noise.
    /// </summary>
    public void AddFolded(ReadOnlySpan<float> texture, int crossfade, double gain = 1)
    {
        if (!IsLoop)
        {
            throw new InvalidOperationException("Only a looping mixer can fold a texture.");
        }
        if (texture.Length != _samples.Length + crossfade || crossfade <= 0 || crossfade > _samples.Length)
        {
            throw new ArgumentException(
                $"Texture must be the loop length ({_samples.Length}) plus the crossfade ({crossfade}); got {texture.Length}.",
                nameof(texture));
        }
        for (var i = 0; i < _samples.Length; i++)
        {
            double value = texture[i];
            if (i < crossfade)
            {
                var angle = 0.5 * Math.PI * i / crossfade;
                value = texture[i] * Math.Sin(angle) + texture[_samples.Length + i] * Math.Cos(angle);
            }
            _samples[i] += (float)(value * gain);
        }
    }

    private static int Modulo(int value, int length)
    {
        var result = value % length;
        return result < 0 ? result + length : result;
    }
}
