namespace Zorvik.Desktop;

/// <summary>
/// Durations in milliseconds counted in fixed buckets, so that a run of any length keeps the same few kilobytes:
/// exact to the microsecond below 2.048 ms, within 0.1 % above it (up to half a minute; longer ones count as that).
/// The smallest and the largest are kept exactly. Adding allocates nothing.
/// </summary>
public sealed class TimeHistogram
{
    private const int LinearBuckets = 2048;
    private const int SubBuckets = 1024;
    private const int SubBucketBits = 10;
    private const int FirstOctave = 11;
    private const int Octaves = 14;
    private const long LargestMicroseconds = (1L << (FirstOctave + Octaves)) - 1;

    private readonly int[] _counts = new int[LinearBuckets + (Octaves * SubBuckets)];
    private double _min = double.PositiveInfinity;
    private double _max = double.NegativeInfinity;

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds))
        {
            return;
        }

        milliseconds = Math.Max(milliseconds, 0);
        _counts[BucketOf(milliseconds)]++;
        Count++;
        _min = Math.Min(_min, milliseconds);
        _max = Math.Max(_max, milliseconds);
    }

    /// <summary>The duration under which <paramref name="share"/> of those added fall (nearest rank); 0 when empty.</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Clamp((long)Math.Ceiling(share * Count) - 1, 0, Count - 1);
        if (rank == Count - 1)
        {
            return _max;
        }

        if (rank == 0)
        {
            return _min;
        }

        long seen = 0;
        for (var bucket = 0; bucket < _counts.Length; bucket++)
        {
            seen += _counts[bucket];
            if (seen > rank)
            {
                return Math.Clamp(Representative(bucket), _min, _max);
            }
        }

        return _max;
    }

    private static int BucketOf(double milliseconds)
    {
        var microseconds = (long)Math.Min(Math.Round(milliseconds * 1000.0), LargestMicroseconds);
        if (microseconds < LinearBuckets)
        {
            return (int)microseconds;
        }

        var octave = 63 - (int)long.LeadingZeroCount(microseconds);
        var shift = octave - SubBucketBits;
        var sub = (int)((microseconds >> shift) - SubBuckets);
        return LinearBuckets + ((octave - FirstOctave) * SubBuckets) + sub;
    }

    /// <summary>A bucket's value in milliseconds: exact below the linear range, the middle of the bucket above it.</summary>
    private static double Representative(int bucket)
    {
        if (bucket < LinearBuckets)
        {
            return bucket / 1000.0;
        }

        var octave = ((bucket - LinearBuckets) / SubBuckets) + FirstOctave;
        var sub = (bucket - LinearBuckets) % SubBuckets;
        var width = 1L << (octave - SubBucketBits);
        var low = (SubBuckets + sub) * width;
        return (low + ((width - 1) / 2.0)) / 1000.0;
    }
}
