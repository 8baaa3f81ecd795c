using System.Diagnostics;

namespace Zorvik.Desktop;

/// <summary>
/// Holds the frame rate at its cap by sleeping the rest of each frame. raylib's own wait spins on the clock for
/// the last part of it, which keeps a core busy for nothing; a wake-up up to a millisecond early is caught up by
/// the next frame, since deadlines advance by whole frames.
/// </summary>
internal sealed class FramePacer
{
    private long _deadline;
    private int _rate;

    /// <summary>Frames per second; 0 or less draws as fast as the machine allows.</summary>
    public int Rate
    {
        get => _rate;
        set
        {
            _rate = value;
            _deadline = 0;
        }
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        if (_rate <= 0)
        {
            return;
        }

        var period = Stopwatch.Frequency / _rate;
        var now = Stopwatch.GetTimestamp();
        if (_deadline == 0 || now - _deadline >= period)
        {
            // The first frame, or one that ran a whole frame late: the rhythm starts again from now.
            _deadline = now + period;
            return;
        }

        if (now < _deadline)
        {
            var milliseconds = (int)((_deadline - now) * 1000 / Stopwatch.Frequency);
            if (milliseconds > 0)
            {
                Thread.Sleep(milliseconds);
            }
        }

        _deadline += period;
    }
}
