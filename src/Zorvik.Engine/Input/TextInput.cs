namespace Zorvik.Engine;

/// <summary>
/// Characters typed on the keyboard, queued by the host and read during the next frame, in order, as
/// <see cref="Keyboard"/> reads keys: a character typed before a frame is seen in that frame only.
/// </summary>
public static class TextInput
{
    public const int MaxPerFrame = 64;

    private static readonly char[] s_queued = new char[MaxPerFrame];
    private static readonly char[] s_typed = new char[MaxPerFrame];
    private static int s_queuedCount;
    private static int s_typedCount;

    /// <summary>This frame's characters, oldest first.</summary>
    public static ReadOnlySpan<char> Typed => s_typed.AsSpan(0, s_typedCount);

    /// <summary>Records a typed character; control characters are not text and are dropped.</summary>
    public static void Queue(char character)
    {
        if (char.IsControl(character) || s_queuedCount == MaxPerFrame)
        {
            return;
        }

        s_queued[s_queuedCount++] = character;
        KeyboardSystem.EnsureRegistered();
    }

    internal static void BeginFrame()
    {
        Array.Copy(s_queued, s_typed, s_queuedCount);
        s_typedCount = s_queuedCount;
        s_queuedCount = 0;
    }

    internal static void Reset()
    {
        s_queuedCount = 0;
        s_typedCount = 0;
    }
}
