using System.Globalization;

namespace Zorvik.Desktop;

/// <summary>Frame times of a run and the time to its first drawn frame, summarised for --stats.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMilliseconds = new(1 << 14);

    /// <summary>Milliseconds from the process's start to the end of its first drawn frame.</summary>
    public double? FirstFrameMilliseconds { get; set; }

    public int Count => _frameMilliseconds.Count;

    /// <summary>Scene vertices drawn in the last frame.</summary>
    public int Vertices { get; set; }

    /// <summary>Frames before this many are start-up and do not count toward the summary.</summary>
    public int WarmUpFrames { get; init; } = 30;

    private readonly List<double>[] _phases = [new(1 << 14), new(1 << 14), new(1 << 14), new(1 << 14)];
    private int _seen;

    /// <summary>The parts of a frame that are timed apart.</summary>
    public enum Phase
    {
        /// <summary>The engine's frame: input, game logic, physics, animation, audio.</summary>
        Step,

        /// <summary>Gathering and drawing the 3D scene and its image effects.</summary>
        Scene,

        /// <summary>The user interface and the advert overlay.</summary>
        Interface,

        /// <summary>Handing the frame to the display (and the wait of a frame-rate cap).</summary>
        Present,
    }

    public void Add(double milliseconds)
    {
        if (_seen++ >= WarmUpFrames)
        {
            _frameMilliseconds.Add(milliseconds);
        }
    }

    public void AddPhase(Phase phase, double milliseconds)
    {
        if (_seen >= WarmUpFrames)
        {
            _phases[(int)phase].Add(milliseconds);
        }
    }

    /// <summary>The value under which <paramref name="share"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (_frameMilliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = _frameMilliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Bytes allocated on the main thread by the last frame.</summary>
    public long AllocatedBytes { get; set; }

    public string Summary(int width, int height)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"zorvik stats: {Count} frames at {width}x{height}: median {Percentile(0.5):F2} ms, p99 {Percentile(0.99):F2} ms, max {Percentile(1):F2} ms");
        if (FirstFrameMilliseconds is not { } first)
        {
            return text;
        }

        return text + string.Create(CultureInfo.InvariantCulture,
            $"; first frame after {first:F0} ms; median step {Median(Phase.Step):F2} ms, scene {Median(Phase.Scene):F2} ms, "
            + $"interface {Median(Phase.Interface):F2} ms, present {Median(Phase.Present):F2} ms; {Vertices} scene vertices, {AllocatedBytes} bytes allocated in the last frame");
    }

    private double Median(Phase phase)
    {
        var values = _phases[(int)phase];
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
