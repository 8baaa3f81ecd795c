using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Turns an arrow or WASD key into the swipe a finger would make: a quick drag from the screen's centre, queued
/// as pointer input so the interface's event system delivers it like any drag. A game that prefers to take the
/// direction itself can set <see cref="Handler"/>.
/// </summary>
public static class KeyboardSwipes
{
    /// <summary>The pointer the synthesised drags use; apart from the mouse so its hover is left alone.</summary>
    public const int PointerId = 100;

    /// <summary>Length of the synthesised drag in screen pixels.</summary>
    public const float Distance = 200f;

    /// <summary>When set, swipe keys call it with the direction (x right, y up) instead of queuing a drag.</summary>
    public static Action<Vector2>? Handler { get; set; }

    public static void Swipe(Vector2 direction)
    {
        var handler = Handler;
        if (handler is not null)
        {
            handler(direction);
            return;
        }

        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var end = centre + (direction * Distance);
        PointerInput.Press(centre, PointerId);
        PointerInput.MoveTo(end, PointerId);
        PointerInput.Release(end, PointerId);
    }
}
