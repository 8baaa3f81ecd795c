namespace Zorvik.Desktop;

/// <summary>The pad buttons the game uses, by position on a standard pad (A is the lower face button).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    DpadUp = 1,
    DpadDown = 2,
    DpadLeft = 4,
    DpadRight = 8,
    A = 16,
    B = 32,
    X = 64,
    Y = 128,
    Start = 256,
    Select = 512,
}
