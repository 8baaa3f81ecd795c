using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Reads the mouse and keyboard each frame and queues them for the engine: the mouse as pointer 0 (press, drag,
/// release, hover; screen origin lower-left), its button from the frame's <see cref="MouseButtonEvents"/> and key
/// presses from raylib's key queue (so quick clicks and taps are never missed) into <see cref="Keyboard"/>, and the
/// keys bound to the swipe actions also as swipes. F11 and Alt+Enter toggle fullscreen and go no further.
/// </summary>
internal sealed class DesktopInput(MouseButtonEvents buttons, Action toggleFullscreen, KeyboardFocus? keyboardFocus = null)
{
    private Vector2 _lastPosition = new(float.NaN, float.NaN);
    private bool _pressed;
    private bool _hovering;
    private bool _ignoreUntilRelease;

    /// <summary>Queues this frame's input; while <paramref name="blocked"/> (an advert shows) the game gets nothing.</summary>
    public void Poll(bool blocked)
    {
        if (blocked)
        {
            Block();
            return;
        }

        PollMouse();
        PollKeys();
    }

    private void Block()
    {
        while (Raylib.GetKeyPressed() != 0)
        {
        }

        while (Raylib.GetCharPressed() != 0)
        {
        }

        Mouse.SetSecondary(false);

        if (_hovering && !_pressed)
        {
            PointerInput.Leave();
            _hovering = false;
        }

        if (buttons.IsDown)
        {
            _ignoreUntilRelease = true;
        }
    }

    private void PollMouse()
    {
        var raw = Raylib.GetMousePosition();
        var transitions = buttons.Transitions;
        var onScreen = Raylib.IsCursorOnScreen();

        // A move and a press in the same instant: the window library has not yet seen the move, the server has.
        if (transitions.Contains(true) && buttons.TryPointerNow(out var now) && now.X >= 0 && now.Y >= 0 && now.X < Screen.Width && now.Y < Screen.Height)
        {
            raw = now;
            onScreen = true;
        }

        var position = new Vector2(raw.X, Screen.Height - raw.Y);
        if (_ignoreUntilRelease)
        {
            // A press that began while the game could not see it stays invisible until it ends.
            var release = transitions.IndexOf(false);
            if (release < 0)
            {
                return;
            }

            _ignoreUntilRelease = false;
            transitions = transitions[(release + 1)..];
        }
        else if (transitions.Length > 0 && transitions[0] && !_pressed && buttons.PressedBeforeMoving && _hovering && float.IsFinite(_lastPosition.X))
        {
            // A quick swipe pressed, moved and maybe let go within one frame: the press goes where it was made, so
            // that the move that follows drags.
            PointerInput.Press(_lastPosition);
            ActionInput.UseDevice(InputDevice.Mouse);
            _pressed = true;
            transitions = transitions[1..];
        }

        if ((onScreen || _pressed) && position != _lastPosition && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            PointerInput.MoveTo(position);
            _hovering = true;
            if (float.IsFinite(_lastPosition.X))
            {
                ActionInput.UseDevice(InputDevice.Mouse);
            }
        }

        _lastPosition = position;
        Mouse.SetPosition(position, onScreen);
        // The right button is held by the frame's state, and for one frame at least when the raw input saw a press.
        Mouse.SetSecondary(Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Right) || buttons.RightPressed);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (onScreen && (wheel.X != 0f || wheel.Y != 0f) && float.IsFinite(wheel.X) && float.IsFinite(wheel.Y) && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            // The window library counts a sideways turn to the left as positive; the engine counts right.
            PointerInput.Scroll(position, new Vector2(-wheel.X, wheel.Y));
        }

        foreach (var press in transitions)
        {
            if (press && !_pressed && (onScreen || !buttons.SeesEveryClick))
            {
                PointerInput.Press(position);
                ActionInput.UseDevice(InputDevice.Mouse);
                _pressed = true;
                _hovering = true;
            }
            else if (!press && _pressed)
            {
                PointerInput.Release(position);
                _pressed = false;
            }
        }

        if (!onScreen && _hovering && !_pressed)
        {
            PointerInput.Leave();
            _hovering = false;
            _lastPosition = new Vector2(float.NaN, float.NaN);
        }
    }

    private void PollKeys()
    {
        // The key state does not change within one poll: the modifiers are read once for every key of the frame. A
        // quick Ctrl+S can be pressed and let go between two frames, so a modifier met in the queue counts as held
        // for the keys that follow it.
        var modifiers = KeyMap.HeldModifiers();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            modifiers = KeyMap.WithPressedModifier(modifiers, (KeyboardKey)code);
            if (KeyMap.TryShortcut((KeyboardKey)code, (modifiers & KeyModifiers.Control) != 0, (modifiers & KeyModifiers.Shift) != 0, out var shortcut))
            {
                Keyboard.Queue(shortcut);
                continue;
            }

            if (!KeyMap.TryMap((KeyboardKey)code, out var key))
            {
                continue;
            }

            var chord = new KeyChord(key, modifiers);
            if (chord == KeyBindings.FullscreenKey || chord == KeyBindings.FullscreenChord)
            {
                toggleFullscreen();
                continue;
            }

            var previous = ActionInput.LastDevice;
            if (key is not (Key.Control or Key.Shift or Key.Alt))
            {
                ActionInput.UseDevice(InputDevice.Keyboard);
                if (keyboardFocus?.Handle(chord, previous) == true)
                {
                    continue;
                }
            }

            Keyboard.Queue(key);

            if (!ActionInput.KeysCaptured && KeyMap.TrySwipe(chord, out var direction))
            {
                KeyboardSwipes.Swipe(direction);
            }
        }

        foreach (var (raylib, engine) in KeyMap.Keys)
        {
            if (raylib != KeyboardKey.KpEnter && engine is not (Key.Control or Key.Shift or Key.Alt))
            {
                Keyboard.SetHeld(engine, Raylib.IsKeyDown(raylib));
            }
        }

        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            if (character is > 0 and <= char.MaxValue)
            {
                TextInput.Queue((char)character);
            }
        }

        Keyboard.SetHeld(Key.Control, (modifiers & KeyModifiers.Control) != 0);
        Keyboard.SetHeld(Key.Shift, (modifiers & KeyModifiers.Shift) != 0);
        Keyboard.SetHeld(Key.Alt, (modifiers & KeyModifiers.Alt) != 0);
    }
}
