namespace Zorvik.Engine;

/// <summary>Keyboard keys the hosts report.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Enter,
    Escape,
    R,
    Space,
    Backspace,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    Tab,
    P,
    M,
    Q,
    E,
    H,

    /// <summary>Ctrl+V (or Shift+Insert): paste.</summary>
    Paste,

    /// <summary>Ctrl+C: copy.</summary>
    Copy,

    Delete,

    /// <summary>Ctrl+S: save.</summary>
    Save,
}
