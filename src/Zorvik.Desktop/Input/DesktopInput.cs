using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Reads raylib's mouse and keyboard each frame and queues them for the engine: the mouse as pointer 0 (press,
/// drag, release, hover; screen origin lower-left), key presses from raylib's key queue (so quick taps are never
/// missed) into <see cref="Keyboard"/>, and the arrow and WASD keys also as swipes.
/// </summary>
internal sealed class DesktopInput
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

        if (_hovering && !_pressed)
        {
            PointerInput.Leave();
            _hovering = false;
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _ignoreUntilRelease = true;
        }
    }

    private void PollMouse()
    {
        var raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, Screen.Height - raw.Y);
        var onScreen = Raylib.IsCursorOnScreen();
        if (_ignoreUntilRelease)
        {
            // A press that began while the game could not see it stays invisible until it ends.
            if (!Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                _ignoreUntilRelease = false;
            }

            return;
        }

        if ((onScreen || _pressed) && position != _lastPosition && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            PointerInput.MoveTo(position);
            _hovering = true;
        }

        _lastPosition = position;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_pressed)
        {
            PointerInput.Press(position);
            _pressed = true;
            _hovering = true;
        }

        if (_pressed && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            PointerInput.Release(position);
            _pressed = false;
        }

        if (!onScreen && _hovering && !_pressed)
        {
            PointerInput.Leave();
            _hovering = false;
            _lastPosition = new Vector2(float.NaN, float.NaN);
        }
    }

    private static void PollKeys()
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!KeyMap.TryMap((KeyboardKey)code, out var key))
            {
                continue;
            }

            Keyboard.Queue(key);
            if (KeyMap.TrySwipe(key, out var direction))
            {
                KeyboardSwipes.Swipe(direction);
            }
        }

        foreach (var (raylib, engine) in KeyMap.Keys)
        {
            if (raylib != KeyboardKey.KpEnter)
            {
                Keyboard.SetHeld(engine, Raylib.IsKeyDown(raylib));
            }
        }
    }
}
