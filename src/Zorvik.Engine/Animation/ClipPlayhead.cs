namespace Zorvik.Engine;

/// <summary>
/// Where a clip is in its playback: advances time (looping or clamping at the end), fires the bound events whose
/// times it crosses (once per loop) and applies the clip's pose function.
/// </summary>
internal sealed class ClipPlayhead
{
    private static readonly BoundEvent[] s_noEvents = [];
    private BoundEvent[] _events = s_noEvents;

    // Events exactly at the head fire on the next advance: set on entering or seeking.
    private bool _inclusive = true;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds since the clip started, counting loops; clamped at the end of a clip that does not loop.</summary>
    public double Time { get; private set; }

    public float Duration => Clip is { Length: > 0f } clip ? clip.Length : 1f;

    public bool Loops => Clip?.Loop ?? false;

    public float NormalizedTime => (float)(Time / Duration);

    /// <summary>The time within the clip, as the pose function sees it.</summary>
    public float ClipTime => Loops ? (float)(Time % Duration) : (float)Math.Min(Time, Duration);

    public bool AtEnd => !Loops && Time >= Duration;

    /// <summary>True until the first advance after starting or seeking.</summary>
    public bool AtEntry => _inclusive;

    public void Start(AnimationClip? clip, BoundEvent[] events, float normalizedTime)
    {
        Clip = clip;
        _events = events;
        Seek(normalizedTime);
    }

    public void Seek(float normalizedTime)
    {
        var time = Math.Max(0.0, (double)normalizedTime * Duration);
        Time = Loops ? time : Math.Min(time, Duration);
        _inclusive = true;
    }

    /// <summary>Takes over another head's clip, events and position, as if it had been playing all along.</summary>
    public void ContinueFrom(ClipPlayhead other)
    {
        Clip = other.Clip;
        _events = other._events;
        Time = other.Time;
        _inclusive = other._inclusive;
    }

    public void Clear()
    {
        Clip = null;
        _events = s_noEvents;
        Time = 0;
        _inclusive = true;
    }

    /// <summary>Moves the head on by <paramref name="delta"/> seconds of clip time; a delta of zero or less changes nothing.</summary>
    public void Advance(double delta)
    {
        if (delta <= 0)
        {
            return;
        }

        var from = Time;
        var to = from + delta;
        if (!Loops)
        {
            to = Math.Min(to, Duration);
        }

        Time = to;
        var inclusive = _inclusive;
        _inclusive = false;
        if (_events.Length > 0 && (to > from || inclusive))
        {
            FireCrossed(from, to, inclusive);
        }
    }

    public void ApplyPose(GameObject target)
    {
        var sample = Clip?.Sample;
        if (sample is null)
        {
            return;
        }

        try
        {
            sample(target, ClipTime);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, target);
        }
    }

    private void FireCrossed(double from, double to, bool inclusive)
    {
        var events = _events;
        var length = (double)Duration;
        var loops = Loops;
        for (var i = 0; i < events.Length; i++)
        {
            var at = (double)events[i].Time;
            long count;
            if (!loops)
            {
                count = (inclusive ? from <= at : from < at) && at <= to ? 1 : 0;
            }
            else
            {
                // Occurrences at at + k * length for k >= 0 inside the crossed span.
                var first = inclusive ? Math.Ceiling((from - at) / length) : Math.Floor((from - at) / length) + 1;
                var last = Math.Floor((to - at) / length);
                count = (long)(last - Math.Max(first, 0) + 1);
            }

            for (var n = 0; n < count; n++)
            {
                Fire(events[i]);
            }
        }
    }

    private static void Fire(BoundEvent bound)
    {
        if (!EngineObject.IsLive(bound.Target))
        {
            return;
        }

        try
        {
            bound.Call();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, bound.Target);
        }
    }
}
