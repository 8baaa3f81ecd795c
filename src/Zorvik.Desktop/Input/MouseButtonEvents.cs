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
    private readonly RawRead? _read;
    private readonly Func<bool> _pressedThisFrame;
    private readonly Func<bool> _held;
    private readonly bool[] _transitions = new bool[Capacity];
    private int _count;
    private bool _rawPressLastFrame;
    private bool _heldFromFrameState;

    /// <summary>Reads from <paramref name="raw"/> where there is one, and from raylib's frame state.</summary>
    public MouseButtonEvents(X11RawButtons? raw)
        : this(raw is null ? null : raw.Read, static () => Raylib.IsMouseButtonPressed(MouseButton.Left), static () => Raylib.IsMouseButtonDown(MouseButton.Left)) =>
        _raw = raw;

    /// <summary>
    /// Reads raw transitions with <paramref name="read"/> (none: the frame state only) and the frame's state with
    /// <paramref name="pressedThisFrame"/> (the button went down since the last frame) and <paramref name="held"/>.
    /// </summary>
    public MouseButtonEvents(RawRead? read, Func<bool> pressedThisFrame, Func<bool> held)
    {
        _read = read;
        _pressedThisFrame = pressedThisFrame;
        _held = held;
    }

    /// <summary>Writes the transitions since the last call, oldest first (true: press), and returns how many.</summary>
    public delegate int RawRead(Span<bool> pressed);

    /// <summary>True when the right button went down during the last frame, by the raw input (false without it).</summary>
    public bool RightPressed => _raw?.RightPressed ?? false;

    /// <summary>
    /// True when this frame's first transition is a press made before the pointer moved in this frame, and the
    /// pointer moved after it (by the raw input; false without it): a drag that began where the pointer was at the
    /// end of the last frame.
    /// </summary>
    public bool PressedBeforeMoving => _raw?.PressedBeforeMoving ?? false;

    /// <summary>True when every press is seen, however short.</summary>
    public bool SeesEveryClick => _read is not null;

    /// <summary>The pointer's place in the window (origin top-left) as the X server has it now, where the raw input can ask.</summary>
    public bool TryPointerNow(out System.Numerics.Vector2 position)
    {
        position = default;
        if (_raw is null || !_raw.TryPointer(out var onScreen))
        {
            return false;
        }

        position = onScreen - Raylib.GetWindowPosition();
        return true;
    }

    /// <summary>This frame's transitions, oldest first: true for a press, false for a release.</summary>
    public ReadOnlySpan<bool> Transitions => _transitions.AsSpan(0, _count);

    /// <summary>True when the button was pressed at least once this frame.</summary>
    public bool AnyPress => Transitions.Contains(true);

    /// <summary>Whether the button is held after this frame's transitions.</summary>
    public bool IsDown { get; private set; }

    public static MouseButtonEvents Open() => new(X11RawButtons.TryOpen());

    public void Poll()
    {
        _count = _read?.Invoke(_transitions) ?? 0;
        var rawPress = Transitions.Contains(true);
        AddFrameState(explained: _read is not null && (rawPress || _rawPressLastFrame));
        _rawPressLastFrame = rawPress;
        if (_count > 0)
        {
            IsDown = _transitions[_count - 1];
        }
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>
    /// raylib's press, when the raw input did not report one in this frame or the one before (raylib reads the
    /// window's events just before the raw ones are read, so the two agree within a frame): that is every press
    /// without raw input, and with it a press it cannot see, such as a touch the X server turns into a click.
    /// </summary>
    private void AddFrameState(bool explained)
    {
        if (_pressedThisFrame() && !explained && !_heldFromFrameState && _count < Capacity)
        {
            _transitions[_count++] = true;
            _heldFromFrameState = true;
        }

        if (_heldFromFrameState && !_held() && _count < Capacity)
        {
            _transitions[_count++] = false;
            _heldFromFrameState = false;
        }
    }
}
