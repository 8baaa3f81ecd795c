namespace Zorvik.Engine;

/// <summary>
/// Key presses queued by the host. A key queued before a frame reads as pressed for that whole frame and is
/// cleared at the start of the next one, so a tap is never lost and never seen twice.
/// </summary>
public static class Keyboard
{
    private static readonly int s_keyCount = CountKeys();
    private static readonly bool[] s_queued = new bool[s_keyCount];
    private static readonly bool[] s_pressed = new bool[s_keyCount];
    private static readonly bool[] s_held = new bool[s_keyCount];
    private static bool s_anyQueued;
    private static bool s_anyPressed;

    /// <summary>True when some key reads as pressed this frame.</summary>
    public static bool AnyKeyPressed => s_anyPressed;

    /// <summary>Records a press; it is seen during the next frame.</summary>
    public static void Queue(Key key)
    {
        s_queued[Index(key)] = true;
        s_anyQueued = true;
        KeyboardSystem.EnsureRegistered();
    }

    /// <summary>True during the frame that follows the key's <see cref="Queue"/>.</summary>
    public static bool WasPressed(Key key) => s_pressed[Index(key)];

    /// <summary>Lets the host report whether a key is held down.</summary>
    public static void SetHeld(Key key, bool held) => s_held[Index(key)] = held;

    public static bool IsHeld(Key key) => s_held[Index(key)];

    /// <summary>Makes the queued presses current and forgets the previous frame's; run by the input phase.</summary>
    internal static void BeginFrame()
    {
        if (!s_anyQueued && !s_anyPressed)
        {
            return;
        }

        Array.Copy(s_queued, s_pressed, s_keyCount);
        Array.Clear(s_queued);
        s_anyPressed = s_anyQueued;
        s_anyQueued = false;
    }

    internal static void Reset()
    {
        Array.Clear(s_queued);
        Array.Clear(s_pressed);
        Array.Clear(s_held);
        s_anyQueued = false;
        s_anyPressed = false;
    }

    private static int Index(Key key)
    {
        var index = (int)key;
        if ((uint)index >= (uint)s_keyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a known key.");
        }

        return index;
    }

    private static int CountKeys()
    {
        var max = 0;
        foreach (var key in Enum.GetValues<Key>())
        {
            max = Math.Max(max, (int)key);
        }

        return max + 1;
    }
}
