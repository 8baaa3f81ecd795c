using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The button a pad has selected, for playing with a pad alone. Only buttons a click at their centre would reach
/// can be selected, so the topmost screen or popup is the one navigated and hidden or covered buttons are passed
/// over. The d-pad moves to the nearest button in its direction; A clicks the selected one through the event
/// system, as the mouse would. While the board takes swipes, nothing is selected and the d-pad plays.
/// </summary>
/// <param name="inPlay">Whether a level is being played; the game's own state unless a test says otherwise.</param>
public sealed class FocusNavigator(Func<bool>? inPlay = null)
{
    /// <summary>The pointer the pad's clicks use; apart from the mouse and the swipe keys.</summary>
    public const int PointerId = 101;

    /// <summary>How much a step to the side counts against a step in the asked direction when choosing the nearest.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>Buttons whose areas differ by less than this share count as one size.</summary>
    private const float SameSizeTolerance = 0.05f;

    private readonly List<Button> _buttons = [];

    /// <summary>The selected button, if any.</summary>
    public Button? Current { get; private set; }

    /// <summary>Where the focus ring goes (screen pixels, lower-left origin), when a button is selected.</summary>
    /// <remarks>None while the selected button cannot be reached, as when a popup has just opened over it: the ring
    /// would show an empty box there for the frame before the selection moves on.</remarks>
    public Rect? CurrentRect => Current is { } button && IsReachable(button) && button.GetComponent<UIRect>() is { } rect ? rect.ScreenRect : null;

    /// <summary>True while a level is played and the board takes swipes: the d-pad plays rather than moves the selection.</summary>
    public bool BoardTakesSwipes => (inPlay?.Invoke() ?? PlayState.TakesSwipes) && KeyboardSwipes.WouldSwipe();

    /// <summary>Keeps the selection valid each frame: dropped in play, moved to the first button of a new screen.</summary>
    public void Refresh()
    {
        if (BoardTakesSwipes)
        {
            Current = null;
            return;
        }

        if (Current is null || !IsReachable(Current))
        {
            Current = First();
        }
    }

    /// <summary>
    /// Selects the nearest button in <paramref name="direction"/> (x right, y up); with nothing selected yet, selects
    /// the screen's first button. False when there is no button that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Current is null || !IsReachable(Current))
        {
            Current = First();
            return Current is not null;
        }

        // A selected slider takes left and right itself, until it reaches its end.
        if (direction.Y == 0f && direction.X != 0f && Steppable(Current) is { } steppable && steppable.Step(MathF.Sign(direction.X)))
        {
            return true;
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

    /// <summary>
    /// The button a screen starts on: its largest (the main choice, as Play or Next level), and among buttons of one
    /// size the one a reader meets first, top row first, then from the left.
    /// </summary>
    private Button? First()
    {
        EngineObject.FindObjectsOfType(_buttons);
        Button? best = null;
        var bestRect = default(Rect);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (!IsReachable(button))
            {
                continue;
            }

            var rect = button.GetComponent<UIRect>()!.ScreenRect;
            if (best is null || ComesFirst(rect, bestRect))
            {
                best = button;
                bestRect = rect;
            }
        }

        _buttons.Clear();
        return best;
    }

    private static bool ComesFirst(Rect candidate, Rect best)
    {
        var area = candidate.Width * candidate.Height;
        var bestArea = best.Width * best.Height;
        if (MathF.Abs(area - bestArea) > SameSizeTolerance * MathF.Max(area, bestArea))
        {
            return area > bestArea;
        }

        var row = MathF.Min(candidate.Height, best.Height) * 0.5f;
        if (MathF.Abs(candidate.Center.Y - best.Center.Y) > row)
        {
            return candidate.Center.Y > best.Center.Y;
        }

        return candidate.Center.X < best.Center.X;
    }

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
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var score = along + (SidewaysWeight * MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X)));

            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        _buttons.Clear();
        return best;
    }

    private static ISteppable? Steppable(Button button)
    {
        var components = button.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISteppable steppable && components[i].IsActiveAndEnabled)
            {
                return steppable;
            }
        }

        return null;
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
