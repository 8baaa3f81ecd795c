namespace Zorvik.SoundGen.Synthesis;

/// <summary>
/// Seeded pseudo-random source (SplitMix64). Our own generator rather than
/// <see cref="Random"/> so the output bytes can never change with the runtime.
/// </summary>
public sealed class NoiseSource(ulong seed)
{
    private ulong _state = seed;

    /// <summary>Builds a seed from a name and a number, stable across runs and processes.</summary>
    public static NoiseSource ForName(string name, int variant)
    {
        // FNV-1a: string.GetHashCode is randomised per process, so it cannot be used here.
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        hash = (hash ^ (ulong)variant) * 1099511628211UL;
        return new NoiseSource(hash);
    }

    public ulong NextUInt64()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>White noise sample, uniform in [-1, 1).</summary>
    public double NextWhite() => NextDouble() * 2 - 1;

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform integer in [0, count).</summary>
    public int NextInt(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextDouble() * count);
    }
}
