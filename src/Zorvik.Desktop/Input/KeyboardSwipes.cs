using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Turns an arrow or WASD key into the swipe a finger would make: a quick drag from the screen's centre, queued
/// as pointer input so the interface's event system delivers it like any drag. It is only made where a finger's
/// drag would be taken (something under the centre handles drags), so a key never presses a button that
/// happens to lie there. A game that prefers to take the direction itself can set <see cref="Handler"/>.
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

        if (!WouldSwipe())
        {
            return;
        }

        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var end = centre + (direction * Distance);
        PointerInput.Press(centre, PointerId);
        PointerInput.MoveTo(end, PointerId);
        PointerInput.Release(end, PointerId);
    }

    /// <summary>
    /// True when a swipe would be taken: something under the screen's centre handles drags. Not in the level editor:
    /// its board takes drags to paint, and the swipe keys are its own there (the arrows resize the grid).
    /// </summary>
    public static bool WouldSwipe() =>
        !PlayState.EditorTakesKeys && TakesDrags(EventSystem.Raycast(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f))?.GameObject);

    /// <summary>
    /// True when the object or one of its ancestors has an enabled drag handler. A page container is left out: a
    /// finger's drag to the right shows the page on the left, while the arrow keys turn its pages the way they point
    /// (the screen that shows it reads them).
    /// </summary>
    private static bool TakesDrags(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDragHandler and not PageView && components[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
