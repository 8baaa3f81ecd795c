using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// Pointer input queued by the host in screen pixels (lower-left origin), delivered in order by the
/// <see cref="EventSystem"/> at the next frame's input phase. Pointer 0 is the mouse: it keeps hovering after a
/// release. Other ids are touches: they stop hovering when lifted.
/// </summary>
public static class PointerInput
{
    public const int MouseId = 0;

    private static List<PointerInputEvent> s_pending = [];
    private static List<PointerInputEvent> s_batch = [];

    /// <summary>Inputs waiting for the next frame.</summary>
    public static int PendingCount => s_pending.Count;

    public static void Press(Vector2 screenPosition, int pointerId = MouseId) => Enqueue(PointerInputKind.Press, screenPosition, pointerId);

    /// <summary>Moves a pressed pointer (a drag) or, for the mouse, sets the hover position.</summary>
    public static void MoveTo(Vector2 screenPosition, int pointerId = MouseId) => Enqueue(PointerInputKind.Move, screenPosition, pointerId);

    public static void Release(Vector2 screenPosition, int pointerId = MouseId) => Enqueue(PointerInputKind.Release, screenPosition, pointerId);

    /// <summary>The mouse wheel turned by <paramref name="notches"/> (y up, x right) with the pointer at <paramref name="screenPosition"/>.</summary>
    public static void Scroll(Vector2 screenPosition, Vector2 notches, int pointerId = MouseId)
    {
        if (!float.IsFinite(notches.X) || !float.IsFinite(notches.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(notches), notches, "A wheel turn must be finite.");
        }

        if (notches != Vector2.Zero)
        {
            Enqueue(PointerInputKind.Scroll, screenPosition, pointerId, notches);
        }
    }

    /// <summary>The pointer left the screen: it hovers nothing until it comes back.</summary>
    public static void Leave(int pointerId = MouseId) => Enqueue(PointerInputKind.Leave, Vector2.Zero, pointerId);

    /// <summary>Hands the queued inputs over and starts a new queue; inputs queued while they are handled wait for the next frame.</summary>
    internal static List<PointerInputEvent> TakeBatch()
    {
        (s_batch, s_pending) = (s_pending, s_batch);
        s_pending.Clear();
        return s_batch;
    }

    internal static void Reset()
    {
        s_pending.Clear();
        s_batch.Clear();
    }

    private static void Enqueue(PointerInputKind kind, Vector2 position, int pointerId, Vector2 scroll = default)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "A pointer position must be finite.");
        }

        s_pending.Add(new PointerInputEvent(kind, position, pointerId, scroll));
        EventSystem.EnsureRegistered();
    }
}
