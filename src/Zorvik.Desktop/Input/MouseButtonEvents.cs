using Raylib_cs;

namespace Zorvik.Desktop;

/// <summary>
/// The left mouse button's presses and releases of one frame, in order. Where the X server's raw input can be read
/// they come from it, so a click that begins and ends between two frames still counts; elsewhere they come from
/// raylib's per-frame button state, which cannot see such a click. Poll once at the start of every frame, also
/// while the game sees no input, so that the button's state stays true.
/// </summary>
internal sealed class MouseButtonEvents : IDisposable
{
    private const int Capacity = 32;

    private readonly X11RawButtons? _raw;
    private readonly bool[] _transitions = new bool[Capacity];
    private int _count;

    public MouseButtonEvents(X11RawButtons? raw) => _raw = raw;

    /// <summary>True when every press is seen, however short.</summary>
    public bool SeesEveryClick => _raw is not null;

    /// <summary>This frame's transitions, oldest first: true for a press, false for a release.</summary>
    public ReadOnlySpan<bool> Transitions => _transitions.AsSpan(0, _count);

    /// <summary>True when the button was pressed at least once this frame.</summary>
    public bool AnyPress => Transitions.Contains(true);

    /// <summary>Whether the button is held after this frame's transitions.</summary>
    public bool IsDown { get; private set; }

    public static MouseButtonEvents Open() => new(X11RawButtons.TryOpen());

    public void Poll()
    {
        _count = _raw is not null ? _raw.Read(_transitions) : ReadFrameState();
        if (_count > 0)
        {
            IsDown = _transitions[_count - 1];
        }
    }

    public void Dispose() => _raw?.Dispose();

    private int ReadFrameState()
    {
        var count = 0;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _transitions[count++] = true;
        }

        if ((IsDown || count > 0) && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _transitions[count++] = false;
        }

        return count;
    }
}
