namespace Zorvik;

/// <summary>What the player asks of the game, whichever key or button asked it.</summary>
public enum InputAction
{
    SwipeUp,
    SwipeDown,
    SwipeLeft,
    SwipeRight,
    Confirm,
    Back,
    Pause,
    Retry,
    Undo,
    Hint,
}
