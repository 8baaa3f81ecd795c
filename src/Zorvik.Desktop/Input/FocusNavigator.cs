using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The button a pad has selected, for playing with a pad alone. Only buttons a click at their centre would reach
/// can be selected, so the topmost screen or popup is the one navigated and hidden or covered buttons are passed
/// over. The d-pad moves to the nearest button in its direction; A clicks the selected one through the event
/// system, as the mouse would. While the board takes swipes, nothing is selected and the d-pad plays.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>The pointer the pad's clicks use; apart from the mouse and the swipe keys.</summary>
    public const int PointerId = 101;

    /// <summary>How much a step to the side counts against a step in the asked direction when choosing the nearest.</summary>
    private const float SidewaysWeight = 2f;

    private readonly List<Button> _buttons = [];

    /// <summary>The selected button, if any.</summary>
    public Button? Current { get; private set; }

    /// <summary>Where the focus ring goes (screen pixels, lower-left origin), when a button is selected.</summary>
    public Rect? CurrentRect => Current is { } button && EngineObject.IsLive(button) && button.GetComponent<UIRect>() is { } rect ? rect.ScreenRect : null;

    /// <summary>True while the board takes swipes: the d-pad plays rather than moves the selection.</summary>
    public static bool BoardTakesSwipes => KeyboardSwipes.WouldSwipe();

    /// <summary>Keeps the selection valid each frame: dropped in play, moved to the nearest button of a new screen.</summary>
    public void Refresh()
    {
        if (BoardTakesSwipes)
        {
            Current = null;
            return;
        }

        if (Current is null || !IsReachable(Current))
        {
            Current = Nearest(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), null, Vector2.Zero);
        }
    }

    /// <summary>
    /// Selects the nearest button in <paramref name="direction"/> (x right, y up); with nothing selected yet, selects
    /// the button nearest the centre. False when there is no button that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Current is null || !IsReachable(Current))
        {
            Current = Nearest(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), null, Vector2.Zero);
            return Current is not null;
        }

        var next = Nearest(Centre(Current), Current, direction);
        if (next is null)
        {
            return false;
        }

        Current = next;
        return true;
    }

    /// <summary>Clicks the selected button as a pointer would; false when none is selected.</summary>
    public bool Click()
    {
        if (Current is null || !IsReachable(Current))
        {
            return false;
        }

        var centre = Centre(Current);
        PointerInput.Press(centre, PointerId);
        PointerInput.Release(centre, PointerId);
        return true;
    }

    public void Clear() => Current = null;

    private Button? Nearest(Vector2 from, Button? exclude, Vector2 direction)
    {
        EngineObject.FindObjectsOfType(_buttons);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (ReferenceEquals(button, exclude) || !IsReachable(button))
            {
                continue;
            }

            var offset = Centre(button) - from;
            float score;
            if (direction == Vector2.Zero)
            {
                score = offset.LengthSquared();
            }
            else
            {
                var along = Vector2.Dot(offset, direction);
                if (along <= 1f)
                {
                    continue;
                }

                var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
                score = along + (SidewaysWeight * sideways);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        _buttons.Clear();
        return best;
    }

    private static Vector2 Centre(Button button) => button.GetComponent<UIRect>()?.ScreenRect.Center ?? Vector2.Zero;

    /// <summary>Live, interactable, on screen, and what a click at its centre would reach.</summary>
    private static bool IsReachable(Button button)
    {
        if (!EngineObject.IsLive(button) || !button.IsInteractable || button.GetComponent<UIRect>() is not { } rect)
        {
            return false;
        }

        var centre = rect.ScreenRect.Center;
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || centre.X < 0 || centre.Y < 0 || centre.X > Screen.Width || centre.Y > Screen.Height)
        {
            return false;
        }

        for (var t = EventSystem.Raycast(centre)?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, button.GameObject))
            {
                return true;
            }
        }

        return false;
    }
}
