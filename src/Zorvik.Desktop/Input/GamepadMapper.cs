using System.Numerics;

namespace Zorvik.Desktop;

/// <summary>
/// Turns a pad's frames into actions: the d-pad and the left stick swipe, A confirms, B goes back, Start pauses,
/// X undoes, Y asks for a hint and Select retries. A button acts once when pressed; the stick acts once when pushed
/// past <see cref="DeadZone"/> and again only after it came back inside <see cref="ReleaseZone"/>. What is held when
/// a pad appears does nothing until let go, and a pad that disappears leaves nothing held.
/// </summary>
public sealed class GamepadMapper
{
    /// <summary>How far the stick must be pushed (of its full throw) to swipe.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How near the centre the stick must come back before it can swipe again.</summary>
    public const float ReleaseZone = 0.3f;

    private static readonly (GamepadButtons Button, InputAction Action)[] s_buttons =
    [
        (GamepadButtons.DpadUp, InputAction.SwipeUp), (GamepadButtons.DpadDown, InputAction.SwipeDown),
        (GamepadButtons.DpadLeft, InputAction.SwipeLeft), (GamepadButtons.DpadRight, InputAction.SwipeRight),
        (GamepadButtons.A, InputAction.Confirm), (GamepadButtons.B, InputAction.Back), (GamepadButtons.Start, InputAction.Pause),
        (GamepadButtons.X, InputAction.Undo), (GamepadButtons.Y, InputAction.Hint), (GamepadButtons.Select, InputAction.Retry),
    ];

    private GamepadButtons _held;
    private bool _stickArmed;

    /// <summary>Whether a pad was connected at the last frame.</summary>
    public bool Connected { get; private set; }

    /// <summary>Adds the frame's actions to <paramref name="actions"/>, in a fixed order; true when the pad appeared or disappeared.</summary>
    public bool Update(GamepadFrame frame, List<InputAction> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (!frame.Connected)
        {
            var lost = Connected;
            Connected = false;
            _held = GamepadButtons.None;
            _stickArmed = false;
            return lost;
        }

        var stick = Sanitised(frame.LeftStick);
        if (!Connected)
        {
            Connected = true;
            _held = frame.Buttons;
            _stickArmed = stick.Length() < ReleaseZone;
            return true;
        }

        var pressed = frame.Buttons & ~_held;
        _held = frame.Buttons;
        foreach (var (button, action) in s_buttons)
        {
            if ((pressed & button) != 0)
            {
                actions.Add(action);
            }
        }

        var length = stick.Length();
        if (_stickArmed && length >= DeadZone)
        {
            _stickArmed = false;
            actions.Add(MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? (stick.X > 0 ? InputAction.SwipeRight : InputAction.SwipeLeft)
                : (stick.Y > 0 ? InputAction.SwipeUp : InputAction.SwipeDown));
        }
        else if (length < ReleaseZone)
        {
            _stickArmed = true;
        }

        return false;
    }

    /// <summary>A direction, or null, for a swipe action.</summary>
    public static Vector2? Direction(InputAction action) => action switch
    {
        InputAction.SwipeUp => new Vector2(0, 1),
        InputAction.SwipeDown => new Vector2(0, -1),
        InputAction.SwipeLeft => new Vector2(-1, 0),
        InputAction.SwipeRight => new Vector2(1, 0),
        _ => null,
    };

    private static Vector2 Sanitised(Vector2 stick) =>
        float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;
}
